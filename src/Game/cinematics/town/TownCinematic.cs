using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Narrative.Dialogue;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.Cinematics;

/// <summary>What the town's scenes share: turning the held hero, a talker's lines and the town level itself.</summary>
public abstract class TownCinematic : CinematicManager
{
    public static readonly Vector2 FaceDown = new(0f, -1f);

    protected void FaceHero(Vector2 direction)
    {
        if (ControlledHero != null) ControlledHero.WantsTo.FaceDirection = direction;
    }

    /// <summary>The hero turns to the object: the game-space offset between the root nodes, seen in the world and normalised.</summary>
    protected void FaceHeroTowards(WorldObject target)
    {
        if (ControlledHero == null || target == null || target.Root == null) return;
        var world = (target.Root.TopDownPosition - ControlledHero.Root.TopDownPosition).Normalized.WorldSpaceVector;
        if (world.X == 0f && world.Y == 0f) return;
        ControlledHero.WantsTo.FaceDirection = new Vector2(world.X, world.Y);
    }

    /// <summary>The talker speaks the node; <paramref name="onClose"/> runs when the conversation closes.</summary>
    protected void Speak(Talker talker, DialogueNode node, float autoAdvanceTime, Action onClose)
    {
        if (talker == null) throw new ContentException($"Cinematic [{Name}]: its talker is not set");
        if (node == null) throw new ContentException($"Cinematic [{Name}]: a line for [{talker.Name}] is not set");
        talker.Speak(node, null, onClose == null ? null : (_, _) => onClose(), null, autoAdvanceTime);
    }

    /// <summary>The scene's level as the town; any other level is broken content.</summary>
    protected TownLevelManager TownLevel()
    {
        var level = LevelManager.Instance;
        return level as TownLevelManager
            ?? throw new InvalidCastException($"Cinematic [{Name}] plays in '{level?.SceneObject.Scene?.Name}', whose level is not the town");
    }
}
