using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.World;
using static Halcyforge.Tests.World.WorldFixtures;

namespace Halcyforge.Tests.World;

// The surface manager remembers ground cells that no surface area reaches; these read the ground
// again and again, as the bodies of a busy room do, and check that what is remembered never hides an
// area that has come, gone or moved.
public class SurfaceCellTests : IDisposable
{
    const float Step = 0.02f;
    readonly HeadlessHost host = new(new HostSettings { RethrowExceptions = true });
    readonly SurfaceManager manager;

    public SurfaceCellTests()
    {
        WorldPhysics.ClearHeightMaps();
        manager = MakeSurfaceManager();
    }

    public void Dispose()
    {
        WorldPhysics.ClearHeightMaps();
        host.Dispose();
    }

    // Reads each point over several steps, with reads of the cells round it in between.
    SurfaceID ReadRepeatedly(float x, float y)
    {
        var answer = manager.GetSurfaceBelowPosition(At(x, y));
        for (int i = 0; i < 4; i++)
        {
            host.StepFrames(1, Step);
            for (int dx = -1; dx <= 1; dx++)
                for (int dy = -1; dy <= 1; dy++)
                    manager.GetSurfaceBelowPosition(At(x + 16f * dx, y + 16f * dy));
            Assert.Equal(answer, manager.GetSurfaceBelowPosition(At(x, y)));
        }
        return answer;
    }

    // An ice area over x 32..48, y 0..16: one ground cell exactly, and the cells round it touch its edges.
    [Theory]
    [InlineData(40f, 8f, SurfaceID.Ice)]
    [InlineData(32.05f, 8f, SurfaceID.Ice)]
    [InlineData(47.95f, 15.95f, SurfaceID.Ice)]
    [InlineData(31.95f, 8f, SurfaceID.Grass)]
    [InlineData(48.05f, 8f, SurfaceID.Grass)]
    [InlineData(40f, -0.05f, SurfaceID.Grass)]
    [InlineData(40f, 16.05f, SurfaceID.Grass)]
    [InlineData(8f, 8f, SurfaceID.Grass)]
    public void PointsBesideAnAreasEdgesReadAsTheFirstTime(float x, float y, SurfaceID expected)
    {
        MakeSurfaceArea(SurfaceID.Ice, new Vector2(40f, 8f), new Vector2(16f, 16f));
        host.StepFrames(3, Step);
        Assert.Equal(expected, ReadRepeatedly(x, y));
    }

    [Fact]
    public void AnAreaMadeOnGroundReadAsGrassIsFound()
    {
        Assert.Equal(SurfaceID.Grass, ReadRepeatedly(20f, 20f));
        MakeSurfaceArea(SurfaceID.Ice, new Vector2(20f, 20f), new Vector2(8f, 8f));
        host.StepFrames(1, Step);
        Assert.Equal(SurfaceID.Ice, manager.GetSurfaceBelowPosition(At(20f, 20f)));
    }

    [Fact]
    public void AnAreaSwitchedOffReadsAsGrassAgainAndSwitchedOnAsItsSurface()
    {
        var area = MakeSurfaceArea(SurfaceID.Acid, new Vector2(100f, 40f), new Vector2(48f, 16f));
        host.StepFrames(3, Step);
        Assert.Equal(SurfaceID.Acid, ReadRepeatedly(100f, 40f));
        area.SceneObject.SetActive(false);
        host.StepFrames(1, Step);
        Assert.Equal(SurfaceID.Grass, ReadRepeatedly(100f, 40f));
        area.SceneObject.SetActive(true);
        host.StepFrames(1, Step);
        Assert.Equal(SurfaceID.Acid, manager.GetSurfaceBelowPosition(At(100f, 40f)));
    }

    // A platform's area moves without coming or going: the ground it moves over must not be remembered as bare.
    [Fact]
    public void APlatformsAreaMovedOverGroundReadAsGrassIsFound()
    {
        var platform = MakeBody<PlatformController2D>(At(200f, 200f));
        var ride = platform.GetComponentInChildren<CircleCollider2D>();
        ride.IsTrigger = true;
        ride.Radius = 12f;
        platform.SceneObject.AddComponent<SurfaceOverride>().SurfaceID = SurfaceID.Dirt;
        host.StepFrames(3, Step);
        Assert.Equal(SurfaceID.Grass, ReadRepeatedly(40f, 40f));
        platform.SnapToPosition(At(40f, 40f));
        host.StepFrames(1, Step);
        Assert.Equal(SurfaceID.Dirt, manager.GetSurfaceBelowPosition(At(40f, 40f)));
    }

    // One ground cell (64..80 × 0..16) reached by two areas that overlap in its middle, the acid drawn
    // over the ice: each point of the cell reads what covers it, and grass where neither does.
    [Theory]
    [InlineData(66f, 8f, SurfaceID.Ice)]
    [InlineData(78f, 8f, SurfaceID.Acid)]
    [InlineData(72f, 8f, SurfaceID.Acid)]
    [InlineData(72f, 14f, SurfaceID.Grass)]
    [InlineData(79.95f, 1f, SurfaceID.Grass)]
    public void PointsOfACellTwoAreasShareReadWhatCoversThem(float x, float y, SurfaceID expected)
    {
        DrawnAt(MakeSurfaceArea(SurfaceID.Ice, new Vector2(69f, 6f), new Vector2(10f, 8f)), 1);
        DrawnAt(MakeSurfaceArea(SurfaceID.Acid, new Vector2(75f, 6f), new Vector2(8f, 8f)), 2);
        host.StepFrames(3, Step);
        Assert.Equal(expected, ReadRepeatedly(x, y));
    }

    // The area stays in play while its trigger is switched off and on: the ground follows the trigger.
    [Fact]
    public void AnAreasTriggerSwitchedOffAndOnIsFollowed()
    {
        var area = MakeSurfaceArea(SurfaceID.Ice, new Vector2(104f, 8f), new Vector2(8f, 8f));
        host.StepFrames(3, Step);
        Assert.Equal(SurfaceID.Ice, ReadRepeatedly(104f, 8f));
        var trigger = area.GetComponent<BoxCollider2D>();
        trigger.Enabled = false;
        host.StepFrames(1, Step);
        Assert.Equal(SurfaceID.Grass, ReadRepeatedly(104f, 8f));
        trigger.Enabled = true;
        host.StepFrames(1, Step);
        Assert.Equal(SurfaceID.Ice, ReadRepeatedly(104f, 8f));
    }

    // A body notes the clear cell it stands in, to skip the table while it moves about that cell: the
    // note must go when the table forgets its cells, for the table then looks at the cell afresh. An
    // area moved in by its transform neither comes nor goes, so only a fresh look finds it there.
    [Fact]
    public void ABodysNoteOfAClearCellGoesWhenTheTableForgetsItsCells()
    {
        var area = MakeSurfaceArea(SurfaceID.Ice, new Vector2(408f, 8f), new Vector2(8f, 8f));
        var body = MakeBody<BaseController2D>(At(262f, 262f));
        host.StepFrames(3, Step);
        Assert.Equal(SurfaceID.Grass, body.CurrentSurfaceID);
        area.Transform.Position = new Vector3(266f, 266f, 0f);
        host.StepFrames(2, Step);
        body.SnapToPosition(At(263f, 263f));
        // More cells than the table keeps: it forgets them all and starts again.
        for (int i = 0; i <= 4096; i++) manager.GetSurfaceBelowPosition(At(1000f + 16f * (i % 64), 1000f + 16f * (i / 64)));
        body.SnapToPosition(At(265f, 265f));
        Assert.Equal(SurfaceID.Ice, manager.GetSurfaceBelowPosition(At(265f, 265f)));
        Assert.Equal(SurfaceID.Ice, body.CurrentSurfaceID);
    }

    static void DrawnAt(SurfaceOverride area, int order)
    {
        var look = new SceneObject("Look");
        look.Transform.SetParent(area.Transform, false);
        look.AddComponent<SpriteRenderer>().SortingOrder = order;
        area.firstChildRenderer = look.GetComponent<SpriteRenderer>();
    }
}
