namespace Halcyforge.Glowshard.Cinematics;

/// <summary>
/// The desert titan's intro once it has been seen: the forest's quick form, held a little longer so the
/// titan's pounds and sweep end before the hero is let go.
/// </summary>
public class BossIntroCinematicDesertQuick : BossIntroCinematicForestQuick
{
    public const float DesertQuickLength = 5.5f;

    protected override void SetupCinematicTimeline()
    {
        base.SetupCinematicTimeline();
        SetDuration(DesertQuickLength);
    }
}
