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

    // Per description, the object its sources are copied from: sources are pooled, so a slam's rumble
    // takes a parked copy instead of building an object and its name every time.
    private readonly Dictionary<RumbleInfo, SceneObject> sourceTemplates = new();
    private SceneObject unnamedSourceTemplate;

    /// <summary>A source for the description at the world origin ("[Rumble] " and the description's name).</summary>
    public RumbleSource SpawnRumble(RumbleInfo rumbleInfo)
    {
        var template = SourceTemplate(rumbleInfo);
        var o = Instantiate(template, Vector3.Zero);
        o.Name = template.Name;
        var source = o.GetComponent<RumbleSource>();
        source.Info = rumbleInfo;
        return source;
    }

    private SceneObject SourceTemplate(RumbleInfo rumbleInfo)
    {
        if (rumbleInfo == null)
            return unnamedSourceTemplate != null ? unnamedSourceTemplate : unnamedSourceTemplate = MakeSourceTemplate("");
        if (sourceTemplates.TryGetValue(rumbleInfo, out var template) && template != null) return template;
        template = MakeSourceTemplate(rumbleInfo.Name);
        sourceTemplates[rumbleInfo] = template;
        return template;
    }

    private static SceneObject MakeSourceTemplate(string name)
    {
        var template = SceneObject.CreateTemplate("[Rumble] " + name);
        template.AddComponent<RumbleSource>();
        return template;
    }

    public RumbleSource StartRumble(Vector3 position, RumbleInfo rumbleInfo)
    {
        var source = SpawnRumble(rumbleInfo);
        source.Transform.Position = position;
        return source;
    }
}
