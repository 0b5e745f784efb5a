/*
 * Checks which colliders may affect each other or answer a query. The step tests build a small
 * PhysicsTestWorld, set the layer matrix or ignore a pair, run steps and then read body positions
 * or recorded contact events. The query tests place walls and triggers along a ray and vary the
 * filter, so the collider that comes back tells what the filter let through. Layers and masks are
 * set before the step or query that has to obey them.
 */
using System.Numerics;
using Halcyforge.Engine.Physics;

namespace Halcyforge.Tests.Engine.Physics;

/// <summary>Layer matrix, per-pair ignores, depth ranges and the trigger choice of queries.</summary>
public class PhysicsFilteringTests
{
    /// <summary>
    /// These are layer indices from 0 to 31. A mask needs the shifted form, such as 1 &lt;&lt;
    /// Player.
    /// </summary>
    private const int Wall = 8, Player = 9, Enemy = 10, Trigger = 15;

    [Fact]
    public void LayerMatrixIsSymmetricAndMasksMirror()
    {
        var matrix = new PhysicsWorld2D().LayerMatrix;
        matrix.IgnoreLayerCollision(Player, Enemy);
        Assert.True(matrix.GetIgnoreLayerCollision(Enemy, Player));
        Assert.Equal(0, matrix.GetLayerCollisionMask(Enemy) & (1 << Player));

        // Setting a mask decides the layer's whole row: bits 9 and 25 stay on, so Enemy and the
        // Trigger layer itself become ignored. The change also shows when the pair is asked from
        // Player's side.
        matrix.SetLayerCollisionMask(Trigger, (1 << Player) | (1 << 25));
        Assert.Equal((1 << Player) | (1 << 25), matrix.GetLayerCollisionMask(Trigger));
        Assert.False(matrix.GetIgnoreLayerCollision(Player, Trigger));
        Assert.True(matrix.GetIgnoreLayerCollision(Enemy, Trigger));
        Assert.True(matrix.GetIgnoreLayerCollision(Trigger, Trigger));
        Assert.Throws<ArgumentOutOfRangeException>(() => matrix.GetIgnoreLayerCollision(32, 0));
    }

    [Theory]
    [InlineData(Player, true)]
    [InlineData(Enemy, false)]
    public void TriggerAreaReportsOnlyLayersItsMaskAllows(int moverLayer, bool reported)
    {
        var t = new PhysicsTestWorld();
        t.World.LayerMatrix.SetLayerCollisionMask(Trigger, 1 << Player);
        var area = t.StaticTrigger(new Vector2(10f, 0f), new Vector2(10f, 10f), Trigger);
        var (body, _) = t.Mover(BodyType2D.Kinematic, Vector2.Zero, 2f, moverLayer);
        // The circle of radius 2 starts clear of the area, which spans x 5 to 15, and is moved to
        // its centre. An Enter can thus come from this move alone.
        body.MovePosition(new Vector2(10f, 0f));
        t.Steps(2);
        Assert.Equal(reported ? 1 : 0, t.Count(ContactPhase.Enter, area));
    }

    [Fact]
    public void LayersThatDoNotCollideLetDynamicBodiesPass()
    {
        var t = new PhysicsTestWorld();
        t.World.LayerMatrix.IgnoreLayerCollision(Wall, Enemy);
        t.Wall(new Vector2(50f, 0f), new Vector2(10f, 100f), Wall);
        var (enemy, _) = t.Mover(BodyType2D.Dynamic, Vector2.Zero, 3f, Enemy);
        var (player, _) = t.Mover(BodyType2D.Dynamic, new Vector2(0f, 30f), 3f, Player);
        for (int i = 0; i < 60; i++)
        {
            // Velocity is set again before each step so that neither gravity nor the wall's
            // response builds up. Unhindered, 60 steps of 0.02 at speed 100 cover 120 units, well
            // past 80; the player has to stop before the wall's face at x = 45.
            enemy.Velocity = player.Velocity = new Vector2(100f, 0f);
            t.World.Step(PhysicsTestWorld.Dt);
        }
        Assert.True(enemy.Position.X > 80f);
        Assert.True(player.Position.X < 45f);
    }

    [Fact]
    public void IgnoredPairHasNoSolidResponseNorTriggerEvents()
    {
        var t = new PhysicsTestWorld();
        var wall = t.Wall(new Vector2(50f, 0f), new Vector2(10f, 100f));
        var area = t.StaticTrigger(new Vector2(20f, 0f), new Vector2(10f, 10f));
        var (body, collider) = t.Mover(BodyType2D.Dynamic, Vector2.Zero, 3f);
        t.World.IgnoreCollision(collider, wall);
        // The trigger comes first here while the mover came first above, and the check below swaps
        // the wall pair too: an ignored pair has no order.
        t.World.IgnoreCollision(area, collider);
        Assert.True(t.World.GetIgnoreCollision(wall, collider));
        for (int i = 0; i < 60; i++)
        {
            body.Velocity = new Vector2(100f, 0f);
            t.World.Step(PhysicsTestWorld.Dt);
        }
        Assert.True(body.Position.X > 80f);
        Assert.Empty(t.Events);
    }

    [Fact]
    public void IgnoringATouchingPairEndsItsContact()
    {
        var t = new PhysicsTestWorld();
        var area = t.StaticTrigger(Vector2.Zero, new Vector2(10f, 10f));
        var (_, collider) = t.Mover(BodyType2D.Kinematic, Vector2.Zero, 2f);
        t.Steps(2);
        // The Exit is expected from the next step, though neither collider has moved.
        t.World.IgnoreCollision(collider, area);
        t.Steps(1);
        Assert.Equal(1, t.Count(ContactPhase.Exit, area));
        // Lifting the ignore while the two still overlap begins a new contact, so the Enter count
        // goes from 1 to 2.
        t.World.IgnoreCollision(collider, area, ignore: false);
        t.Steps(1);
        Assert.Equal(2, t.Count(ContactPhase.Enter, area));
    }

    [Theory]
    [InlineData(-1f, 1f, true)]
    [InlineData(0.5f, 3f, false)]
    [InlineData(-5f, 0f, true)]
    public void QueriesHonourDepthRange(float minDepth, float maxDepth, bool hit)
    {
        var t = new PhysicsTestWorld();
        var wall = t.Wall(new Vector2(10f, 0f), new Vector2(4f, 4f));
        // The wall's depth of 0 lies inside -1 to 1 and outside 0.5 to 3. The range -5 to 0 shows
        // that the upper bound is inclusive.
        wall.Depth = 0f;
        var filter = ContactFilter2D.Create(-1, false, minDepth, maxDepth);
        Assert.Equal(hit, (bool)t.World.RayCast(Vector2.Zero, Vector2.UnitX, 50f, filter));
        Assert.Equal(hit, t.World.OverlapPoint(new Vector2(10f, 0f), filter) != null);
    }

    [Fact]
    public void QueryTriggerChoiceDecidesWhetherTriggersBlockTheRay()
    {
        var t = new PhysicsTestWorld();
        var area = t.StaticTrigger(new Vector2(10f, 0f), new Vector2(4f, 4f));
        var wall = t.Wall(new Vector2(30f, 0f), new Vector2(4f, 4f));
        // The trigger's near face is at x = 8 and the wall's at 28, so the trigger is the first
        // hit unless the filter leaves it out.
        Assert.Same(wall, t.World.LineCast(Vector2.Zero, new Vector2(50f, 0f), ContactFilter2D.Create(-1, useTriggers: false)).Shape);
        Assert.Same(area, t.World.LineCast(Vector2.Zero, new Vector2(50f, 0f), ContactFilter2D.Create(-1, useTriggers: true)).Shape);

        // MakeFilter takes its trigger choice from this world setting, so it is set before the
        // filter is made.
        t.World.QueriesHitTriggers = false;
        Assert.Same(wall, t.World.RayCast(Vector2.Zero, Vector2.UnitX, 50f, t.World.MakeFilter(-1)).Shape);
    }

    [Fact]
    public void DefaultRaycastLayersSkipIgnoreRaycast()
    {
        var t = new PhysicsTestWorld();
        t.Wall(new Vector2(10f, 0f), new Vector2(4f, 4f), layer: PhysicsWorld2D.IgnoreRaycastLayer);
        var wall = t.Wall(new Vector2(30f, 0f), new Vector2(4f, 4f), layer: Wall);
        var hit = t.World.RayCast(Vector2.Zero, Vector2.UnitX, 50f, t.World.MakeFilter(PhysicsWorld2D.DefaultRaycastLayers));
        Assert.Same(wall, hit.Shape);
    }

    [Fact]
    public void LayerMaskSelectsColliders()
    {
        var t = new PhysicsTestWorld();
        t.Wall(new Vector2(10f, 0f), new Vector2(4f, 4f), layer: Enemy);
        var wall = t.Wall(new Vector2(30f, 0f), new Vector2(4f, 4f), layer: Wall);
        var hits = new RaycastHit2D[4];
        int n = t.World.RayCast(Vector2.Zero, Vector2.UnitX, 50f, ContactFilter2D.Create(1 << Wall, false), hits);
        // The ray crosses both boxes and the buffer has room for four, so the count of 1 comes
        // from the mask.
        Assert.Equal(1, n);
        Assert.Same(wall, hits[0].Shape);
    }
}
