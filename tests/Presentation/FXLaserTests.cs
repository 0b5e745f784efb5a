/*
 * Exercises the laser effects against walls, damageable targets, tracked nodes and chained end
 * effects. Each test adjusts a template from LaserTemplate, or builds its own, then spawns it,
 * aims it with SetTarget where needed and steps frames before reading EndPosition. Template fields
 * such as the masks and damage are set before the spawn. The host rethrows exceptions, so an error
 * inside a frame fails the test that stepped it.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Tests.World;
using Halcyforge.Tools;
using static Halcyforge.Tests.Presentation.FXFixtures;

namespace Halcyforge.Tests.Presentation;

public class FXLaserTests : IDisposable
{
    private const float Frame = 0.02f;
    private readonly HeadlessHost host = new(new HostSettings { RethrowExceptions = true });

    public FXLaserTests()
    {
        RecordingFX.Log.Clear();
        WorldPhysics.ClearHeightMaps();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Builds a position from game-space coordinates, with the height h in Z, which is why the
    /// tests read height back from GameSpaceVector.Z.
    /// </summary>
    private static TopDown2DVector P(float x, float y, float h = 0f) => TopDown2DVector.FromGameSpace(new Vector3(x, y, h));

    /// <summary>
    /// The beam's LineRenderer sits on a child object, and the laser finds it there. The one-second
    /// Die animation keeps a laser that dies normally around for many 0.02 s frames.
    /// </summary>
    private static FXLaser LaserTemplate()
    {
        var laser = Template<FXLaser>("laser", Anims(
            (FX.AnimID.IdleLoop, WorldFixtures.MakeAnim("Idle", 0.2f, loop: true)),
            (FX.AnimID.Die, WorldFixtures.MakeAnim("Die", 1f, loop: false))));
        var beam = new SceneObject("Beam");
        beam.Transform.SetParent(laser.Transform, false);
        beam.AddComponent<LineRenderer>().StartWidth = 2f;
        return laser;
    }

    /// <summary>
    /// The box is centred on x and 4 wide, so Wall(50) covers 48 to 52 along the beam and its near
    /// face is at 48. Its height of 200 keeps a beam along the X axis from passing above or below.
    /// </summary>
    private static void Wall(float x)
    {
        var wall = new SceneObject("Wall") { Layer = Layers.Wall };
        wall.Transform.Position = new Vector3(x, 0, 0);
        wall.AddComponent<BoxCollider2D>().Size = new Vector2(4f, 200f);
    }

    private const int TargetHealth = 100;

    /// <summary>
    /// The collider sits on a child in the Enemy layer, which is what a damage mask has to match,
    /// while the health belongs to the spawned actor. With radius 3, a target at x 30 reaches from
    /// 27 to 33.
    /// </summary>
    private static Health Target(float x, float y = 0f)
    {
        var template = WorldFixtures.MakeActorTemplate<QuietActor>(null);
        var body = new SceneObject("Body") { Layer = Layers.Enemy };
        body.Transform.SetParent(template.Transform, false);
        body.AddComponent<CircleCollider2D>().Radius = 3f;
        var actor = WorldObject.Spawn2D<QuietActor>(template, P(x, y));
        actor.SceneObject.AddComponent<TeamUser>().Team = Team.Badguys;
        return HealthUser.CreateComponent(actor, new HealthConfig { Name = "TargetHealth", maxHealth = TargetHealth }).Health;
    }

    private static DamageInfo OnePoint() => new() { Name = "Beam", amount = 1f };

    [Fact]
    public void UnaimedBeamReachesItsFullLengthAlongTheFacing()
    {
        var laser = WorldObject.Spawn2D<FXLaser>(LaserTemplate(), P(0, 0), faceHeading: 0f);
        host.StepFrames(2, Frame);
        // With no target set the beam runs its default length of 10000 along heading 0, which is
        // the positive X axis.
        Assert.Equal(10000f, laser.EndPosition.GameSpaceVector.X, 1);
        Assert.Equal(laser.EndPosition.WorldSpaceVector, laser.LineRenderer.GetPosition(1));
    }

    [Fact]
    public void WallStopsTheBeamAtAHeightAlongIt()
    {
        Wall(50f);
        var template = LaserTemplate();
        template.blockMask = (1 << Layers.Wall);
        var laser = WorldObject.Spawn2D<FXLaser>(template, P(0, 0, 0), faceHeading: 0f);
        // The beam climbs 20 over a distance of 100, so where it stops near x = 48 its height is
        // about 48 / 100 * 20 = 9.6. The check works this out from the actual end and compares
        // rounded to whole units.
        laser.SetTarget(P(100, 0, 20));
        host.StepFrames(3, Frame);
        var end = laser.EndPosition.GameSpaceVector;
        Assert.InRange(end.X, 45f, 49f);
        Assert.Equal(end.X / 100f * 20f, end.Z, 0);
    }

    /// <summary>
    /// The wall stands at x 50, squarely between the laser and its target, yet blockMask is left at
    /// its default, so the beam goes through to 100.
    /// </summary>
    [Fact]
    public void WithoutABlockMaskTheBeamReachesItsTarget()
    {
        Wall(50f);
        var laser = WorldObject.Spawn2D<FXLaser>(LaserTemplate(), P(0, 0), faceHeading: 0f);
        laser.SetTarget(P(100, 0));
        host.StepFrames(3, Frame);
        Assert.Equal(100f, laser.EndPosition.GameSpaceVector.X, 3);
    }

    [Fact]
    public void BeamDamagesWhatItCrossesEveryPhysicsStep()
    {
        var target = Target(30f);
        var template = LaserTemplate();
        template.damageMask = (1 << Layers.Enemy);
        template.damage = OnePoint();
        var laser = WorldObject.Spawn2D<FXLaser>(template, P(0, 0), faceHeading: 0f);
        laser.SetTarget(P(60, 0));
        host.StepFrames(10, Frame);
        Assert.True(target.CurrentHealth < TargetHealth);

        // The beam runs along y = 0 from x 0 to 60. This target lies within that span in X, but
        // its circle covers only y 37 to 43, so it must keep full health.
        var inert = Target(45f, 40f);   // off the beam
        host.StepFrames(5, Frame);
        Assert.Equal(TargetHealth, inert.CurrentHealth);
    }

    /// <summary>
    /// The mask matches and the beam crosses the target as in the damage test; leaving the damage
    /// field unset is the only thing that prevents harm.
    /// </summary>
    [Fact]
    public void NoDamageWithoutDamageData()
    {
        var target = Target(30f);
        var template = LaserTemplate();
        template.damageMask = (1 << Layers.Enemy);
        var laser = WorldObject.Spawn2D<FXLaser>(template, P(0, 0), faceHeading: 0f);
        laser.SetTarget(P(60, 0));
        host.StepFrames(10, Frame);
        Assert.Equal(TargetHealth, target.CurrentHealth);
    }

    [Fact]
    public void TrackedNodeThatGoesLeavesTheBeamAtItsLastEnd()
    {
        var laser = WorldObject.Spawn2D<FXLaser>(LaserTemplate(), P(0, 0), faceHeading: 0f);
        // Target returns the Health, whose Owner gives the actor with the Root node to track. It
        // stands at (40, 10), and the beam must still end there after the actor has been
        // destroyed.
        var target = Target(40f, 10f).Owner;
        laser.SetTarget(target.Root);
        host.StepFrames(2, Frame);
        EngineObject.Destroy(target.SceneObject);
        host.StepFrames(3, Frame);
        Assert.Equal(new Vector3(40, 10, 0), laser.EndPosition.GameSpaceVector);
    }

    /// <summary>
    /// Covers both ways of dying with one source effect. Its Die animation lasts 0.2 s, ten frames,
    /// so one frame after a normal death it is still playing and "source dying" is logged. An
    /// immediate death destroys it within that frame and logs no dying phase.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EndEffectsDieTheWayTheLaserDies(bool immediately)
    {
        var template = LaserTemplate();
        template.sourceFXTemplate = Recording("source", Anims((FX.AnimID.IdleLoop, WorldFixtures.MakeAnim("Idle", 0.2f, loop: true)), (FX.AnimID.Die, WorldFixtures.MakeAnim("Die", 0.2f, loop: false))));
        template.endFXTemplate = Recording("end");
        var laser = WorldObject.Spawn2D<FXLaser>(template, P(0, 0), faceHeading: 0f);
        host.StepFrames(2, Frame);
        Assert.NotNull(laser.SourceFX);

        var source = laser.SourceFX;
        laser.Die(immediately);
        host.StepFrames(1, Frame);
        Assert.Equal(immediately, source.IsDestroyed);
        Assert.Equal(!immediately, RecordingFX.Log.Contains("source dying"));
    }

    [Fact]
    public void LaserWithoutALineNamesWhatIsMissing()
    {
        // This template has no child with a LineRenderer, so the spawn itself throws. The check
        // searches ToString, which also includes inner exceptions, so a wrapped error passes too.
        var template = Template<FXLaser>("bare");
        var e = Assert.ThrowsAny<Exception>(() => WorldObject.Spawn2D<FXLaser>(template, P(0, 0)));
        Assert.Contains("LineRenderer", e.ToString());
    }

    [Fact]
    public void SkippedTeleportSequenceShowsItsEndAtOnce()
    {
        var template = Template<VaultSealLaserFX>("seal", Anims((FX.AnimID.IdleLoop, WorldFixtures.MakeAnim("Idle", 0.2f, loop: true))));
        var beam = new SceneObject("Beam");
        beam.Transform.SetParent(template.Transform, false);
        beam.AddComponent<LineRenderer>().StartWidth = 2f;
        var targetObject = new SceneObject("Target");
        targetObject.Transform.SetParent(template.Transform, false);
        // The target is 100 up while maxLength is 50, which gives the skipped sequence a visible
        // distance to move it.
        targetObject.Transform.LocalPosition = new Vector3(0, 100, 0);
        var targetNode = targetObject.AddComponent<Node>();
        targetNode.nodeID = NodeID.Target0;
        template.laserTarget = targetNode;
        template.maxLength = 50f;
        template.laserWidth = new FloatBounds(1f, 6f);
        var seal = WorldObject.Spawn2D<VaultSealLaserFX>(template, P(0, 0));
        host.StepFrames(1, Frame);

        // Position and width are checked before another frame is stepped, so SkipAnimation must
        // apply the end state itself. The target ends up lower by 50 times ZUnitsToYUnits, and the
        // line has the lower bound of laserWidth, 1.
        seal.SkipAnimation(VaultSealLaserFX.AnimSequence.HeroTeleportIn);
        Assert.Equal(100f - 50f * Consts.ZUnitsToYUnits, seal.laserTarget.Transform.Position.Y, 3);
        Assert.Equal(1f, seal.LineRenderer.StartWidth, 4);
        // The beam's own end is compared only after further frames, once the laser has followed
        // the moved target.
        host.StepFrames(2, Frame);
        Assert.Equal(seal.laserTarget.TopDownPosition, seal.EndPosition);
    }
}
