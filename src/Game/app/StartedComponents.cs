using Halcyforge.Engine;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.App;

/// <summary>Whether the game components of an object tree have all had their first frame.</summary>
public static class StartedComponents
{
    /// <summary>True when every enabled game component on the object and below it has started (inactive objects only when asked).</summary>
    public static bool HaveAllStarted(SceneObject root, bool includeInactive = false)
    {
        if (root == null) return true;
        var components = ListPool.Allocate<HFBehaviour>();
        root.GetComponentsInChildren(components, includeInactive);
        bool started = true;
        for (int i = 0; i < components.Count && started; i++)
            if (components[i].Enabled && !components[i].HasStarted) started = false;
        ListPool.Free(components);
        return started;
    }
}
