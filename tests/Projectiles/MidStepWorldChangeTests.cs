using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Tools;
using static Halcyforge.Tests.Projectiles.ProjectileFixture;

namespace Halcyforge.Tests.Projectiles;

/// <summary>
/// A shot's hit may change the solid world in the middle of a physics step; the shots that sweep later
/// in that same step must meet the world as it now is, not as the step found it.
/// </summary>
public class MidStepWorldChangeTests
{
    public enum MidStepChange { Nothing, WallMovedIn, WallDestroyed, WallEnabled, WallTurnedTrigger, WallChangedLayer }

    private const int Rows = 80;

    /// <summary>
    /// A column of shots flies east toward wall B; a first shot strikes wall A in the second step, in the
    /// same step but before the others' turns, and its hit changes B.
    /// </summary>
    [Theory]
    [InlineData(MidStepChange.Nothing, true)]
    [InlineData(MidStepChange.WallMovedIn, true)]
    [InlineData(MidStepChange.WallDestroyed, false)]
    [InlineData(MidStepChange.WallEnabled, true)]
    [InlineData(MidStepChange.WallTurnedTrigger, false)]
    [InlineData(MidStepChange.WallChangedLayer, false)]
    public void A_hit_that_changes_the_solid_world_is_met_by_the_later_shots_of_the_step(MidStepChange change, bool columnBounces)
    {
        using var f = new ProjectileFixture();
        var template = f.Template("Shot", radius: 2f);
        template.hitMask = Projectile.HitMaskSet.PassThroughAll;
        // The first to step: it reaches wall A's face (x = 4) in the second step.
        var first = Fire(template, new Vector2(-3f, -30f), Vector2.UnitX, 150f);
        Wall(new Vector2(7f, -30f), new Vector2(6f, 6f));
        var column = new List<Projectile>();
        for (int i = 0; i < Rows; i++) column.Add(Fire(template, new Vector2(0f, 4f * i), Vector2.UnitX, 150f));
        // Wall B's face at x = 7: the column's circles (3 units a step) reach it in the second step.
        var b = Wall(change == MidStepChange.WallMovedIn ? new Vector2(1000f, 160f) : new Vector2(9f, 160f), new Vector2(4f, 400f), name: "B");
        if (change == MidStepChange.WallEnabled) b.Enabled = false;
        int changedAtStep = -1, step = 0;
        first.ProjectileController2D.Hit += (_, _) =>
        {
            if (changedAtStep >= 0) return;
            changedAtStep = step;
            switch (change)
            {
                case MidStepChange.WallMovedIn:
                    b.Transform.Position = new Vector3(9f, 160f, 0f);
                    Physics2D.SyncTransforms();
                    break;
                case MidStepChange.WallDestroyed: EngineObject.DestroyImmediate(b.SceneObject); break;
                case MidStepChange.WallEnabled: b.Enabled = true; break;
                case MidStepChange.WallTurnedTrigger: b.IsTrigger = true; break;
                case MidStepChange.WallChangedLayer: b.SceneObject.Layer = Layers.IgnoreRaycast; break;
            }
        };
        var turnedAtStep = new int[Rows];
        Array.Fill(turnedAtStep, -1);
        for (; step < 6; step++)
        {
            f.StepPhysics();
            for (int i = 0; i < Rows; i++)
                if (turnedAtStep[i] < 0 && column[i].ProjectileController2D.MoveDirection.X < 0f) turnedAtStep[i] = step;
        }
        Assert.Equal(1, changedAtStep);
        // Wall B turned the whole column back in the very step of the change, or let all of it by.
        Assert.All(turnedAtStep, turned => Assert.Equal(columnBounces ? changedAtStep : -1, turned));
    }
}
