using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Bosses;
using Halcyforge.Glowshard.Save;

namespace Halcyforge.Glowshard.Cinematics;

/// <summary>
/// The swamp titan's intro: the forest's steps, with the titan rising a little later, after the second
/// light. In New Game Plus it sprays acid over the pool and the acid surface comes up before the title
/// card goes. At its end the titan's brain and the room's enemies are engaged at once.
/// </summary>
public class BossIntroCinematicSwamp : BossIntroCinematicForest
{
    public const float NewGamePlusSpewStart = 7.5f;
    public const float NewGamePlusAcidOn = 9.5f;
    public const float NewGamePlusSpewStop = 10.5f;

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
        AddCinematicEvent(4f, () => TurnOnLight(secondLight, 0.5f));
        AddCinematicEvent(4f, StartBossIntro);
        AddCinematicEvent(5f, () => TurnOnLight(thirdLight, 0.75f));
        AddCinematicEvent(6f, () => TurnOnLight(fourthLight, 1f));
        AddCinematicEvent(8f, PlayBossRoar);
        AddCinematicEvent(8.25f, DoRumbleRumble);
        AddCinematicEvent(8.5f, ShowBossDialog);
        AddNewGamePlusAcid();
    }

    protected override void OnCinematicComplete()
    {
        base.OnCinematicComplete();
        EngageTheFight(this);
    }

    /// <summary>Only in New Game Plus itself, not in a mode that mixes it with others.</summary>
    protected void AddNewGamePlusAcid()
    {
        var mode = ApplicationManager.Instance != null ? ApplicationManager.Instance.CurrentGameMode : GameMode.Invalid;
        if (mode != GameMode.NewGamePlus) return;
        AddBossMessage(NewGamePlusSpewStart, new ScubaTitan.Messages.StartSpewingAcid());
        AddBossMessage(NewGamePlusAcidOn, new ScubaTitan.Messages.TurnAcidSurfaceOn());
        AddBossMessage(NewGamePlusSpewStop, new ScubaTitan.Messages.StopSpewingAcid());
    }

    private void AddBossMessage<T>(float time, T msg) where T : struct => AddCinematicEvent(time, () => Boss?.SendMsg(msg));

    internal static void EngageTheFight(BossCinematic scene)
    {
        var boss = scene.Boss;
        boss?.Brain?.SendMsg(new BrainAIFighter.Messages.SetEngaged(true));
        var room = LevelManager.Instance != null ? LevelManager.Instance.CurrentRoom : null;
        room?.SetAIEngagement(true, false);
    }
}
