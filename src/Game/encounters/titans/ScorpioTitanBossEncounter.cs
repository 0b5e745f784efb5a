#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.Encounters;

/// <summary>
/// The scorpio titan's room: the six arena points (its brain walks the four corners) and the rectangle its
/// tail slam aims into. Its intro is the full one on a first visit, the quick one after.
/// </summary>
public class ScorpioTitanBossEncounter : BossEncounter
{
    public SceneObject navPointTopLeft;
    public SceneObject navPointTopCenter;
    public SceneObject navPointTopRight;
    public SceneObject navPointBottomLeft;
    public SceneObject navPointBottomCenter;
    public SceneObject navPointBottomRight;
    public WorldRect scatteredBarrageArea;

    public TopDown2DVector NavPositionTopLeft => TitanArena.NavPosition(navPointTopLeft, nameof(navPointTopLeft), this);
    public TopDown2DVector NavPositionTopCenter => TitanArena.NavPosition(navPointTopCenter, nameof(navPointTopCenter), this);
    public TopDown2DVector NavPositionTopRight => TitanArena.NavPosition(navPointTopRight, nameof(navPointTopRight), this);
    public TopDown2DVector NavPositionBottomLeft => TitanArena.NavPosition(navPointBottomLeft, nameof(navPointBottomLeft), this);
    public TopDown2DVector NavPositionBottomCenter => TitanArena.NavPosition(navPointBottomCenter, nameof(navPointBottomCenter), this);
    public TopDown2DVector NavPositionBottomRight => TitanArena.NavPosition(navPointBottomRight, nameof(navPointBottomRight), this);

    public WorldRect ScatteredBarrageArea => TitanArena.Moved(scatteredBarrageArea, Transform.Position);

    protected override void SetupRoomForNormalIntroCinematic() => CinematicOnBegin = bossIntroCinematic;

    protected override void SetupRoomForQuickIntroCinematic() => CinematicOnBegin = bossQuickIntroCinematic != null ? bossQuickIntroCinematic : bossIntroCinematic;
}
