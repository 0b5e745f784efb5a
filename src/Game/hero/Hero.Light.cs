using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Presentation;

namespace Halcyforge.Glowshard.Hero;

// The light the hero carries: it shows wherever a room is darker than full light.
public partial class Hero
{
    public LightMapLight lightTemplateDefault;
    public LightMapLight lightTemplateShardLight;

    private Engine.SceneObject light;

    /// <summary>The hero's own light under its centre of mass, made at the first frame; none without a light template.</summary>
    public Engine.SceneObject Light => light;

    /// <summary>Chosen once, by the gear the hero has at its first frame: the shard light's when it has that gear.</summary>
    private void CreateLight()
    {
        var template = HasGear(GearAttribute.GearEnabledFunctionality.ShardLight) ? lightTemplateShardLight : lightTemplateDefault;
        if (template == null) return;
        light = Engine.EngineObject.Instantiate(template.SceneObject);
        light.Transform.SetParent(CenterOfMassNode.Transform, worldPositionStays: false);
        if (HasGear(GearAttribute.GearEnabledFunctionality.ImprovedShardLight)) light.Transform.LocalScale = new System.Numerics.Vector3(2f, 2f, 2f);
    }
}
