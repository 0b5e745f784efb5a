namespace Halcyforge.Glowshard.Cinematics;

/// <summary>
/// The desert titan's intro: the forest's walk in, slammed door, lights and title card, with the titan
/// starting its performance as the first light comes on, so that its two tail pounds and its laser sweep
/// are over before it roars.
/// </summary>
public class BossIntroCinematicDesert : BossIntroCinematicForest
{
    public const float StartIntroTime = 3f;

    protected override void SetupCinematicTimeline()
    {
        SetDuration(Length);
        AddCinematicEvent(0.75f, StopHeroWalking);
        AddCinematicEvent(0.75f, FaceTowardsBoss);
        AddCinematicEvent(1f, SlamDoor);
        AddCinematicEvent(1.4f, TurnToDoor);
        AddCinematicEvent(2.5f, FaceTowardsBoss);
        AddCinematicEvent(2.5f, MoveCameraToBoss);
        AddCinematicEvent(2.5f, StartBossMusic);
        AddCinematicEvent(3f, () => TurnOnLight(firstLight, 0.25f));
        AddCinematicEvent(StartIntroTime, StartBossIntro);
        AddCinematicEvent(4f, () => TurnOnLight(secondLight, 0.5f));
        AddCinematicEvent(5f, () => TurnOnLight(thirdLight, 0.75f));
        AddCinematicEvent(6f, () => TurnOnLight(fourthLight, 1f));
        AddCinematicEvent(8f, PlayBossRoar);
        AddCinematicEvent(8.25f, DoRumbleRumble);
        AddCinematicEvent(8.5f, ShowBossDialog);
    }
}
