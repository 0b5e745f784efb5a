using System.Numerics;
using Halcyforge.Engine.Physics;

namespace Halcyforge.Tests.Engine.Physics;

/// <summary>
/// Static colliders' own solver bodies stay out of the solver's body list, yet an island still takes in
/// every wall its bodies touch: its arrays must hold them all.
/// </summary>
public class SolverBodyListTests
{
    [Theory]
    [InlineData(40)]
    [InlineData(100)]
    [InlineData(300)]
    public void BodyHemmedInByMoreWallsThanBodiesIsHeldByEveryOne(int walls)
    {
        var t = new PhysicsTestWorld();
        var ring = new PhysicsCollider[walls];
        for (int i = 0; i < walls; i++)
        {
            float angle = MathF.Tau * i / walls;
            var toward = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            ring[i] = t.Wall(toward * 4.4f, new Vector2(1f, 1f));
        }
        // Walls that came and went leave no count behind.
        for (int i = 0; i < 10; i++) t.World.Destroy(t.Wall(new Vector2(100f + i, 0f), Vector2.One));
        var (body, collider) = t.Mover(BodyType2D.Dynamic, Vector2.Zero, radius: 4f);

        for (int step = 0; step < 20; step++)
        {
            body.Velocity = new Vector2(50f, 0f);
            t.World.Step(PhysicsTestWorld.Dt);
        }

        Assert.InRange(body.Position.Length(), 0f, 2f);
        foreach (var wall in ring)
            Assert.True(t.Count(ContactPhase.Enter, wall) > 0, "a wall of the ring never met the body");
    }
}
