namespace Halcyforge.Glowshard.Cinematics;

/// <summary>
/// The swamp titan's intro once it has been seen: the door slams, the lights all come up with the music
/// while the titan rises, and the title card shows briefly. Its end engages the fight as the full one does.
/// </summary>
public class BossIntroCinematicSwampQuick : BossIntroCinematicSwamp
{
    public const float QuickLength = 5f;

    protected override void SetupCinematicTimeline()
    {
        SetDuration(QuickLength);
        AddCinematicEvent(0.5f, StopHeroWalking);
        AddCinematicEvent(0.5f, FaceTowardsBoss);
        AddCinematicEvent(0.75f, SlamDoor);
        AddCinematicEvent(1f, MoveCameraToBoss);
        AddCinematicEvent(1f, StartBossMusic);
        AddCinematicEvent(1f, TurnOnAllLights);
        AddCinematicEvent(1.25f, StartBossIntro);
        AddCinematicEvent(2.5f, PlayBossRoar);
        AddCinematicEvent(2.5f, DoRumbleRumble);
        AddCinematicEvent(2.75f, ShowBossDialog);
    }

    private void TurnOnAllLights()
    {
        TurnOnLight(firstLight, 1f);
        TurnOnLight(secondLight, 1f);
        TurnOnLight(thirdLight, 1f);
        TurnOnLight(fourthLight, 1f);
    }
}
