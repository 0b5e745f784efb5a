/*
 * Picks and starts the cinematic that runs between an encounter's begin and its play, and turns
 * its completion into the CinematicCompleted message on which IntroCinematic changes to Playing.
 */
using Halcyforge.Glowshard.Cinematics;

namespace Halcyforge.Glowshard.Encounters;

public abstract partial class Encounter
{
    public const float CountdownInitialDelay = 1f;

    public CinematicManager cinematicOnBegin;

    public CinematicManager CinematicOnBegin { get => cinematicOnBegin; set => cinematicOnBegin = value; }

    private bool HasBeginCinematic => HasCountdown || cinematicOnBegin != null;

    // A countdown wins over a begin cinematic; its completion moves the encounter on to play.
    private void StartBeginCinematic()
    {
        var cinematic = HasCountdown
            ? MinigameCountdownCinematic.BuildCinematic(CountdownInitialDelay, countdownTime, minigameHUD)
            : cinematicOnBegin;
        // Subscribed before the start, so a completion raised during StartCinematic is still
        // heard.
        cinematic.CinematicComplete += () => SendMsg(new Messages.CinematicCompleted());
        cinematic.StartCinematic();
    }
}
