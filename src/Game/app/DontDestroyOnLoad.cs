using Halcyforge.Engine;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.App;

/// <summary>Marks its scene object persistent, so it survives every single-mode scene load; the roots of "Singletons" carry it.</summary>
public sealed class DontDestroyOnLoad : HFBehaviour
{
    protected override void Initialize()
    {
        base.Initialize();
        EngineObject.KeepAcrossScenes(SceneObject);
    }
}
