#pragma warning disable CS0649 // authored fields: set from content
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Tools;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Narrative.Dialogue;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.Cinematics;

/// <summary>
/// The base of the airship tutorial's scenes: open-ended, the companion does the talking while the
/// hero stands still, and each scene moves on when a conversation closes.
/// </summary>
public abstract class TutorialCinematic : CinematicManager
{
    public static readonly Vector2 FaceRight = new(1f, 0f);
    public static readonly Vector2 FaceLeft = new(-1f, 0f);
    public static readonly Vector2 FaceDown = new(0f, -1f);

    protected override void SetupCinematicTimeline()
    {
        base.SetupCinematicTimeline();
        SetDuration(-1f);
    }

    protected Fighter HeldCompanion => ControlledCompanion as Fighter;

    /// <summary>
    /// The held companion says the node; <paramref name="onClose"/> runs when the conversation closes.
    /// The tutorial levels always bring the companion, so a scene held without one is broken content. The
    /// bubble keeps off <paramref name="about"/>, the thing the line shows the player.
    /// </summary>
    protected void CompanionSays(DialogueNode node, Action onClose, Transform about = null)
    {
        var companion = ControlledCompanion as Hero.Companion
            ?? throw new InvalidOperationException($"Cinematic [{Name}]: no companion is held to say [{node?.Name}]");
        if (node == null) throw new ContentException($"Cinematic [{Name}]: a companion line is not set");
        companion.Talk(node, -1f, onClose, about);
    }

    protected void StopHero()
    {
        if (ControlledHero != null) ControlledHero.WantsTo.MoveThrottle = 0f;
    }

    protected void FaceHero(Vector2 direction)
    {
        if (ControlledHero != null) ControlledHero.WantsTo.FaceDirection = direction;
    }

    /// <summary>The weather flashes with the curve and a rumble starts at the hero.</summary>
    protected void DoLightning(Curve curve, RumbleInfo rumble)
    {
        var weather = CameraManager.Instance?.GetCurrentWeatherEffect();
        var effect = weather != null ? weather.GetComponent<WeatherEffect>() : null;
        if (effect != null) effect.DoLightning(curve);
        if (rumble != null && ControlledHero != null)
            RumbleManager.Instance?.StartRumble(ControlledHero.Transform.Position, rumble);
    }

    protected static void PlaySound2D(SoundEffect sound)
    {
        if (sound != null) SoundManager.Instance?.PlaySound2D(sound);
    }

    /// <summary>
    /// One frame of the companion's walk: arrived within the stop distance, else full speed far out,
    /// slowing with the squared distance inside the slow-down range.
    /// </summary>
    public static bool TickRobotMoveToDestination(Fighter robot, TopDown2DVector destination, float stopDistanceSqr, float slowDownDistanceSqr) =>
        TickFighterMoveToDestination(robot, destination, 1f, stopDistanceSqr, slowDownDistanceSqr);

    /// <summary>After an abandon-ship scene the companion stays parked where the scene left it.</summary>
    protected void ParkCompanion()
    {
        var playerObject = Hero.Player.FromIndex(0)?.PlayerObject
            ?? throw new InvalidOperationException($"Cinematic [{Name}]: player slot 0 has no hero");
        var hero = playerObject.GetComponent<Hero.Hero>()
            ?? throw new InvalidOperationException($"Cinematic [{Name}]: player slot 0 has no hero");
        var companion = hero.Companion;
        var brain = companion != null ? companion.GetComponentInChildren<Brain>() : null;
        brain?.SendMsg(new Brain.Messages.PauseControl(this));
    }
}
