using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Tests.AI;

/// <summary>
/// A sight line takes its layers from the collision matrix of the world it is cast in, read at every
/// look: the mask in a world in hand is the mask a hit mask reads by itself, and a matrix change shows
/// at the next look along the very same line, both ways.
/// </summary>
public class SightLineMaskTests : IDisposable
{
    readonly AIFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void ALookFollowsTheCollisionMatrixAtOnceAlongTheSameLine()
    {
        var (_, brain) = f.SpawnGrunt(AIFixture.OpenGround);
        brain.SendMsg(new BrainAIFighter.Messages.SetEngaged(false));
        // On a layer of no name, which only the matrix row of the mask's base layer can bring in.
        const int Unnamed = 3;
        var wall = new SceneObject("Wall") { Layer = Unnamed };
        wall.AddComponent<BoxCollider2D>().Size = new Vector2(4f, 80f);
        wall.Transform.Position = new Vector3(AIFixture.OpenGround - new Vector2(20f, 0f), 0f);
        f.Step(2);
        var hero = f.Opponent(AIFixture.OpenGround - new Vector2(40f, 0f));
        var at = hero.Root.TopDownPosition;
        var mask = brain.targetingLOSHitMask;
        var world = Physics2D.World;
        int row = Physics2D.GetLayerCollisionMask(mask.baseMask);
        try
        {
            foreach (bool wallsCount in new[] { false, true, false, true })
            {
                Physics2D.SetLayerCollisionMask(mask.baseMask, wallsCount ? row | (1 << Unnamed) : row & ~(1 << Unnamed));
                Assert.Equal(wallsCount, (mask.Mask & (1 << Unnamed)) != 0);
                Assert.Equal(mask.Mask, mask.MaskIn(world));
                // Asked twice: the second look may be answered from the first and must agree.
                Assert.Equal(!wallsCount, brain.DoesControlledObjectHaveLOSTo(at, mask, hitTriggers: true));
                Assert.Equal(!wallsCount, brain.DoesControlledObjectHaveLOSTo(at, mask, hitTriggers: true));
            }
        }
        finally
        {
            Physics2D.SetLayerCollisionMask(mask.baseMask, row);
        }
    }
}
