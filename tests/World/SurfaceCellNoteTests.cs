using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.World;
using Halcyforge.Tests.Interactables;
using static Halcyforge.Tests.World.WorldFixtures;

namespace Halcyforge.Tests.World;

/// <summary>
/// A reader that keeps a note of the last clear surface cell it read (a fighter checking the tile it
/// would come back to) gets what a reader without one gets, before and after the areas change.
/// </summary>
public sealed class SurfaceCellNoteTests : IDisposable
{
    private readonly InteractablesFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    // A walk over clear ground, into and out of a patch, crossing cell borders both ways and back.
    private static IEnumerable<Vector2> Walk()
    {
        for (float x = 80f; x <= 280f; x += 3.7f) yield return new Vector2(x, 100f);
        for (float y = 60f; y <= 140f; y += 5.3f) yield return new Vector2(150f, y);
        for (float x = 280f; x >= 80f; x -= 6.1f) yield return new Vector2(x, 96f + (x % 7f));
        yield return new Vector2(150f, 100f);
        yield return new Vector2(150f, 100f);
        yield return new Vector2(-40.5f, -17.25f);
    }

    // The cells are trusted only a couple of steps after the first read that follows a change of the areas.
    private void Settle(SurfaceManager manager)
    {
        manager.GetSurfaceBelowPosition(TopDown2DVector.FromGameSpace(new Vector2(0f, 0f), 0f), out _);
        fixture.Step(4);
    }

    private static void AssertNotedReadsArePlain(SurfaceManager manager, ref ClearSurfaceCell note)
    {
        foreach (var p in Walk())
        {
            var at = TopDown2DVector.FromGameSpace(p, 0f);
            var plain = manager.GetSurfaceBelowPosition(at, out var plainObject);
            var noted = manager.GetSurfaceBelowPosition(at, out var notedObject, ref note);
            Assert.Equal(plain, noted);
            Assert.Same(plainObject, notedObject);
        }
    }

    [Fact]
    public void NotedReadsMatchPlainOnesAsAreasComeMoveAndGo()
    {
        var patch = MakeSurfaceArea(SurfaceID.WaterShallow, new Vector2(220f, 100f), new Vector2(60f, 60f));
        fixture.Step(10);
        var manager = SurfaceManager.Instance;
        Assert.NotNull(manager);
        var note = default(ClearSurfaceCell);
        AssertNotedReadsArePlain(manager, ref note);
        Settle(manager);
        AssertNotedReadsArePlain(manager, ref note);
        AssertNotedReadsArePlain(manager, ref note);

        // A new area where the note last said clear: the very next read must see it.
        var at = TopDown2DVector.FromGameSpace(new Vector2(150f, 100f), 0f);
        Assert.Equal(SurfaceID.Grass, manager.GetSurfaceBelowPosition(at, out _, ref note));
        Assert.Equal(manager.Serial, note.ManagerSerial);    // the note holds this cell as clear
        var puddle = MakeSurfaceArea(SurfaceID.Acid, new Vector2(150f, 100f), new Vector2(20f, 20f));
        Assert.Equal(SurfaceID.Acid, manager.GetSurfaceBelowPosition(at, out var over, ref note));
        Assert.Same(puddle.SceneObject, over);
        AssertNotedReadsArePlain(manager, ref note);
        Settle(manager);
        AssertNotedReadsArePlain(manager, ref note);

        puddle.Transform.Position = new Vector3(100f, 100f, 0f);
        fixture.Step(1);
        AssertNotedReadsArePlain(manager, ref note);
        EngineObject.Destroy(patch.SceneObject);
        fixture.Step(1);
        AssertNotedReadsArePlain(manager, ref note);
        Settle(manager);
        AssertNotedReadsArePlain(manager, ref note);
    }
}
