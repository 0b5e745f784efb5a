using Halcyforge.Engine;
using Halcyforge.Glowshard.UI;

namespace Halcyforge.Glowshard.Cinematics;

/// <summary>
/// The countdown before a room challenge: built at run time by the encounter, it holds the hero for
/// the initial delay plus the countdown while the minigame HUD counts the seconds down. The camera
/// stays where it is.
/// </summary>
public sealed class MinigameCountdownCinematic : CinematicManager
{
    public const string ObjectName = "MinigameCountdown Cinematic";
    public const float DefaultInitialDelay = 1f;

    private int countdownTime;
    private float initialDelay = DefaultInitialDelay;

    public int CountdownTime { get => countdownTime; set => countdownTime = value; }
    public float InitialDelay => initialDelay;
    public MinigameHUD MinigameHUD { get; private set; }

    /// <summary>A new countdown in the active scene; the caller starts it and listens for its completion.</summary>
    public static MinigameCountdownCinematic BuildCinematic(float initialDelay, int countdownTime, MinigameHUD minigameHUD)
    {
        var cinematic = new SceneObject(ObjectName).AddComponent<MinigameCountdownCinematic>();
        cinematic.initialDelay = initialDelay;
        cinematic.countdownTime = countdownTime;
        cinematic.MinigameHUD = minigameHUD;
        cinematic.Actors = new List<SceneObject>();
        cinematic.PlayAtCameraPosition = true;
        return cinematic;
    }

    protected override void SetupCinematicTimeline()
    {
        base.SetupCinematicTimeline();
        SetDuration(initialDelay + countdownTime);
        AddCinematicEvent(initialDelay, BeginCountdown);
    }

    protected override void OnCinematicStarted()
    {
        base.OnCinematicStarted();
        if (ControlledHero != null) ControlledHero.WantsTo.MoveThrottle = 0f;
    }

    private void BeginCountdown()
    {
        if (MinigameHUD != null) MinigameHUD.BeginCountdown(countdownTime);
    }
}
