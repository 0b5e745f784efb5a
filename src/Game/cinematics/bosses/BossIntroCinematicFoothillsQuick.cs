using System.Collections;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Bosses;

namespace Halcyforge.Glowshard.Cinematics;

/// <summary>
/// The bore titan's intro once the companion is the hero's: the door slams, the camera turns to the
/// titan with the music, and the titan vacuums, slams, roars and shows its title card. The room has lit
/// its torches and hidden the companion figure before this starts.
/// </summary>
public class BossIntroCinematicFoothillsQuick : BossIntroCinematicFoothills
{
    public const float QuickTitleCardSeconds = 2f;

    protected override void SetupCinematicTimeline()
    {
        SetDuration(-1f);
        AddCinematicEvent(0.75f, StopHeroWalking);
        AddCinematicEvent(0.75f, FaceTowardsBoss);
        AddCinematicEvent(1f, () => StartRoutine(QuickRoutine()));
    }

    private IEnumerator QuickRoutine()
    {
        var wait = new WaitForSeconds(0f);
        SlamDoor();
        yield return wait.Restart(0.5f);
        FaceTowardsBoss();
        MoveCameraToBoss();
        StartBossMusic();
        yield return wait.Restart(0.5f);
        Boss?.SendMsg(new Fighter.Messages.PerformAttack(Fighter.AttackType.Special3));
        yield return null;
        var vacuum = Titan != null ? Titan.VacuumAttractor : null;
        var heroBody = ControlledHero != null ? ControlledHero.BipedController : null;
        if (vacuum != null && heroBody != null) vacuum.AddIgnoredObject(heroBody);
        yield return wait.Restart(2f);
        Boss?.SendMsg(new Fighter.Messages.PerformAttack(Fighter.AttackType.Melee1));
        yield return wait.Restart(1f);
        PlayBossRoar();
        yield return wait.Restart(0.25f);
        DoRumbleRumble();
        Titan?.BoreTitanAnchor?.SendMsg(new BoreTitanAnchor.Messages.SetSlowIdle(false));
        yield return wait.Restart(0.25f);
        ShowBossDialog();
        yield return wait.Restart(QuickTitleCardSeconds);
        if (vacuum != null && heroBody != null) vacuum.RemoveIgnoredObject(heroBody);
        EndCinematic();
    }
}
