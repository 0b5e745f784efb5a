/*
 * Checks the way from scene content to live physics objects. A scene is written as JSON into a
 * temporary folder, a content library rooted there is installed on a headless host, and the scene
 * is loaded by the name its file carries. Two frames run before the static Physics2D queries,
 * whose answers are compared with the authored sizes, offsets and body settings. The folder is
 * deleted even when an assertion fails.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Content;
using Halcyforge.Engine.Physics;

namespace Halcyforge.Tests.Engine.Physics;

/// <summary>Physics components authored in content come up with their shapes and settings.</summary>
public class PhysicsContentTests
{
    [Fact]
    public void SceneFromContentHasItsCollidersAndBodies()
    {
        using var host = new HeadlessHost();
        string root = Path.Combine(Path.GetTempPath(), "hf-physics-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "scenes"));
        File.WriteAllText(Path.Combine(root, "scenes", "Room.scene.json"), """
        { "objects": [
          { "name": "Wall", "position": [100, 0], "components": [ { "type": "BoxCollider2D", "size": [20, 200] } ] },
          { "name": "Door", "position": [50, 0], "components": [
            { "type": "BoxCollider2D", "size": [10, 10], "isTrigger": true, "offset": [0, 20] } ] },
          { "name": "Ledge", "components": [ { "type": "EdgeCollider2D", "points": [[0, -30], [40, -30]] } ] },
          { "name": "Crate", "position": [20, 0], "components": [
            { "type": "Rigidbody2D", "bodyType": "Kinematic", "mass": 4 },
            { "type": "CapsuleCollider2D", "size": [4, 8], "direction": "Vertical" } ] }
        ] }
        """);
        try
        {
            new ContentLibrary(root, host, new ContentTypes()).Install();
            host.Scenes.LoadScene("Room");
            host.StepFrames(2, 0.02f);

            // The wall is 20 wide around x = 100, so its near face lies at 90.
            var hit = Physics2D.Raycast(new Vector2(60f, 0f), Vector2.UnitX, 200f);
            Assert.Equal("Wall", hit.Collider.Name);
            Assert.Equal(90f, hit.Point.X, 2);
            // The door's box is found here because its offset lifts the centre from (50, 0) to
            // (50, 20).
            var door = Physics2D.OverlapPoint(new Vector2(50f, 20f));
            Assert.True(door.IsTrigger);
            Assert.Equal("Ledge", Physics2D.Raycast(new Vector2(10f, 0f), -Vector2.UnitY, 100f).Collider.Name);
            // The capsule is 4 wide around x = 20, which puts its left side at 18. The door spans
            // y 15 to 25 and stays clear of this ray.
            var crate = Physics2D.Raycast(new Vector2(0f, 0f), Vector2.UnitX, 200f);
            Assert.Equal("Crate", crate.Collider.Name);
            Assert.Equal(18f, crate.Point.X, 2);
            Assert.True(crate.Rigidbody.IsKinematic);
            Assert.Equal(4f, crate.Rigidbody.Mass);
            Assert.Equal(0, host.ErrorCount);
        }
        finally { Directory.Delete(root, recursive: true); }
    }
}
