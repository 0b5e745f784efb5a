/*
 * Checks that a path component turns its authored points into a path measured by distance, placed
 * by its object's transform and kept up to date after a move, with errors that name the object.
 * xUnit makes a new class instance, and so a new host, for each test.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Paths;

namespace Halcyforge.Tests.Engine.Paths;

public class BezierPathComponentTests : IDisposable
{
    private readonly HeadlessHost host = new(new HostSettings { RethrowExceptions = true });

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Four evenly spaced points on one line make a single straight cubic segment of length 30, so
    /// distance along it equals x: 15 gives (15, 0, 0) before the transform is applied.
    /// </summary>
    private static BezierPathComponent Line(SceneObject owner)
    {
        var component = owner.AddComponent<BezierPathComponent>();
        component.points = [Vector3.Zero, new Vector3(10f, 0f, 0f), new Vector3(20f, 0f, 0f), new Vector3(30f, 0f, 0f)];
        return component;
    }

    [Fact]
    public void AuthoredPointsArePlacedByTheTransformAndFollowMoves()
    {
        var room = new SceneObject("Room");
        room.Transform.Position = new Vector3(100f, 200f, 0f);
        var path = Line(room);
        Assert.Equal(new Vector3(115f, 200f, 0f), path.Path.GetPointAtDistance(15f));
        var first = path.Path;
        Assert.Same(first, path.Path); // not rebuilt while nothing moves
        room.Transform.Position = new Vector3(0f, 0f, 0f);
        Assert.Equal(new Vector3(15f, 0f, 0f), path.Path.GetPointAtDistance(15f));
    }

    [Fact]
    public void ABadPathNamesItsSceneObject()
    {
        var path = new SceneObject("Racetrack").AddComponent<BezierPathComponent>();
        path.points = [Vector3.Zero, Vector3.One];
        // Assigning two points raises nothing; the error comes when Path is read.
        var ex = Assert.Throws<ArgumentException>(() => path.Path);
        Assert.Contains("Racetrack", ex.Message);
    }

    [Fact]
    public void CopiesCarryThePoints()
    {
        var owner = new SceneObject("Loop");
        Line(owner);
        var copy = EngineObject.Instantiate(owner, new Vector3(0f, 50f, 0f));
        Assert.Equal(30f, copy.GetComponent<BezierPathComponent>().Path.Length, 3);
        Assert.Equal(50f, copy.GetComponent<BezierPathComponent>().Path.GetPointAtDistance(0f).Y);
    }
}
