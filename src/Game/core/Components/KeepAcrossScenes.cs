using Halcyforge.Engine;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.App;

/// <summary>Marks its scene object (and everything under it) to survive scene loads.</summary>
public sealed class KeepAcrossScenes : HFBehaviour
{
    protected override void Initialize()
    {
        base.Initialize();
        EngineObject.KeepAcrossScenes(SceneObject);
    }
}
