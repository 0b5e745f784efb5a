using Halcyforge.Engine;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.Combat;

/// <summary>Spawns and ends the effects a buff shows on its holder.</summary>
internal static class BuffEffects
{
    private const float Heading = -90f;

    /// <summary>Spawns the effect at the holder's position as a child of the holder; null without either.</summary>
    public static SceneObject SpawnOn(SceneObject template, WorldObject holder)
    {
        if (template == null || holder == null)
            return null;
        var position = new TopDown2DVector(holder.Transform.Position);
        SceneObject spawnedObject;
        if (template.GetComponent<WorldObject>() != null)
            spawnedObject = WorldObject.Spawn2D<WorldObject>(template, position, Heading).SceneObject;
        else
            spawnedObject = EngineObject.Instantiate(template, position.WorldSpaceVector);
        spawnedObject.Transform.SetParent(holder.Transform, worldPositionStays: true);
        return spawnedObject;
    }

    /// <summary>Lets a looping effect play its dying part; a plain object is simply removed.</summary>
    public static void End(SceneObject effect)
    {
        if (effect == null)
            return;
        var fx = effect.GetComponent<FX>();
        if (fx != null)
            fx.Die(false);
        else
            EngineObject.Destroy(effect);
    }
}
