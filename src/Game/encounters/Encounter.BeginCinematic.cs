namespace Halcyforge.Glowshard.Encounters;

public abstract partial class Encounter
{
    private bool HasBeginCinematic => HasCountdown;

    private void StartBeginCinematic() => SendMsg(new Messages.CinematicCompleted());
}
