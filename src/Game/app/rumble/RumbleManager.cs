using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.App;

/// <summary>Starts rumble sources and keeps the list of those alive; lives in "Singletons".</summary>
public sealed class RumbleManager : Singleton<RumbleManager>
{
    private List<RumbleSource> activeRumbleSources;

    protected override void Initialize()
    {
        base.Initialize();
        activeRumbleSources = new List<RumbleSource>(8);
    }

    /// <summary>The live sources; destroyed ones are dropped first.</summary>
    public List<RumbleSource> ActiveRumbleSources
    {
        get
        {
            activeRumbleSources ??= new List<RumbleSource>(8);
            for (int i = activeRumbleSources.Count - 1; i >= 0; i--)
                if (activeRumbleSources[i] == null)
                    activeRumbleSources.RemoveAt(i);
            return activeRumbleSources;
        }
    }

    public void RegisterRumbleSource(RumbleSource source)
    {
        if (source == null) return;
        activeRumbleSources ??= new List<RumbleSource>(8);
        if (!activeRumbleSources.Contains(source)) activeRumbleSources.Add(source);
    }

    /// <summary>A new source for the description at the world origin.</summary>
    public RumbleSource SpawnRumble(RumbleInfo rumbleInfo)
    {
        var o = new SceneObject("[Rumble] " + (rumbleInfo != null ? rumbleInfo.Name : ""));
        var source = o.AddComponent<RumbleSource>();
        source.Info = rumbleInfo;
        return source;
    }

    public RumbleSource StartRumble(Vector3 position, RumbleInfo rumbleInfo)
    {
        var source = SpawnRumble(rumbleInfo);
        source.Transform.Position = position;
        return source;
    }
}
