/*
 * Polls the keyboard each frame and turns a press of Space into one shot between two marker nodes.
 * HandleFrame keeps the index into shotTests, and Shoot spawns the template, solves the arc and
 * hands the result to the shot's controller. The spawn has to come first, because the solver needs
 * the gravity scale of the spawned controller.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Input;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.DevTools;

/// <summary>
/// Ballistic shots between markers: Space launches the shot template from the current test's origin to
/// its destination on the high arc solved for the set speed, angle or apex height; keys 1 to 9 pick the test.
/// </summary>
public class TrajectoryAdhocLevelManager : AdhocLevelManager
{
    public enum TrajectoryMode { FixedSpeed = 0, FixedAngle = 1, FixedHeight = 2 }

    [Serializable]
    public class ShotTest
    {
        public Node Origin;
        public Node Destination;
    }

    public WorldObject shotTemplate;
    public TrajectoryMode shotMode;
    /// <summary>
    /// Shoot reads just one of these three numbers, the one that shotMode selects.
    /// </summary>
    public int shotSpeed;
    public int shotAngle;
    public int shotHeight;
    public ShotTest[] shotTests = [];
    public int currentShotTestIndex;

    /// <summary>The last shot launched, for a look at it.</summary>
    public WorldObject LastShot { get; private set; }

    protected override void HandleFrame()
    {
        base.HandleFrame();
        if (PlayerObject == null) return;
        if (KeyPressed(KeyCode.Space)) Shoot();
        // The index is stored without a look at the array's length; with three tests, key 5 stores
        // 4, and Space then does nothing until a key from 1 to 3 is pressed.
        for (int i = 0; i < 9; i++)
            if (KeyPressed(KeyCode.D1 + i)) currentShotTestIndex = i;
    }

    private void Shoot()
    {
        if (shotTemplate == null || shotTests == null || currentShotTestIndex < 0 || currentShotTestIndex >= shotTests.Length) return;
        var test = shotTests[currentShotTestIndex];
        if (test?.Origin == null || test.Destination == null) return;
        var shot = WorldObject.Spawn2D<WorldObject>(shotTemplate, test.Origin.TopDownPosition, -90f);
        if (shot == null) return;
        LastShot = shot;
        var controller = shot.GetComponent<BaseController2D>();
        if (controller == null) return;
        var walker = controller as BipedController2D;
        // Holds a walking shot still, so that it stays at the origin if no valid trajectory is
        // found below.
        if (walker != null) walker.DesiredBiped2d.MoveScale = 0f;
        var trajectory = new Trajectory(test.Origin.TopDownPosition, test.Destination.TopDownPosition, controller.GravityScale);
        switch (shotMode)
        {
            case TrajectoryMode.FixedSpeed: trajectory.CalculateTrajectoryForSpeed(shotSpeed); break;
            case TrajectoryMode.FixedAngle: trajectory.CalculateTrajectoryForAngle(shotAngle); break;
            case TrajectoryMode.FixedHeight: trajectory.CalculateTrajectoryForHeight(shotHeight); break;
        }
        if (!trajectory.IsValid) return;
        var arc = trajectory.HighArc;
        // The arc is solved in a vertical plane: Y is the upward speed, and X is the speed along
        // the ground, which only a biped controller receives.
        controller.SetVerticalSpeed(arc.LaunchVelocity.Y);
        if (walker == null) return;
        walker.ConfigBiped2d.moveSpeed = arc.LaunchVelocity.X;
        walker.DesiredBiped2d.MoveScale = 1f;
        var planar = new Vector2(trajectory.Direction.X, trajectory.Direction.Y);
        // Normalizing a zero vector would give NaN, so a shot whose origin and destination
        // coincide keeps the zero direction.
        walker.DesiredBiped2d.MoveDirection = planar.LengthSquared() > 0f ? Vector2.Normalize(planar) : planar;
    }
}
