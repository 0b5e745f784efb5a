using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard.Enemies;
using Halcyforge.Tests.Support;

namespace Halcyforge.Tests.Enemies;

/// <summary>
/// A fighter hangs what a fight gives it on its root (its voice each time it sets off, an attack's volume):
/// the root has room for them from the start, so a kamikaze setting off again and again, its voices
/// overlapping, grows no child list in the fight.
/// </summary>
[Collection(SteadyStateCollection.Name)]
public sealed class FighterChildRoomTests : IDisposable
{
    readonly EnemyFixture world = new();

    // The voices play through the game's sound manager.
    public FighterChildRoomTests() => world.Arena.Host.Scenes.LoadScene("Singletons", SceneLoadMode.Additive);

    public void Dispose() => world.Dispose();

    // Sets off, stops and sets off again, so each start's walking voice still plays when the next starts.
    int StopAndGo(KamikazeGrunt grunt, int starts)
    {
        int most = 0;
        for (int i = 0; i < starts * 6; i++)
        {
            grunt.WantsTo.MoveDirection = Vector2.UnitX;
            grunt.WantsTo.FaceDirection = Vector2.UnitX;
            grunt.WantsTo.MoveThrottle = i % 6 < 3 ? 1f : 0f;
            world.Step();
            most = Math.Max(most, grunt.Root.Transform.ChildCount);
        }
        grunt.WantsTo.MoveThrottle = 0f;
        return most;
    }

    [Fact]
    public void A_kamikaze_setting_off_again_and_again_grows_no_child_list()
    {
        // Another kamikaze's outing first: the voice's copies' first lives and the states' first use are not what is measured.
        var first = world.Spawn<KamikazeGrunt>(EnemyFixture.Kamikaze, EnemyFixture.OpenGround);
        StopAndGo(first, KamikazeGrunt.ReservedBlasts);
        world.Step(120);
        StopAndGo(first, KamikazeGrunt.ReservedBlasts);
        world.Step(120);

        var grunt = world.Spawn<KamikazeGrunt>(EnemyFixture.Kamikaze, EnemyFixture.OpenGround + new Vector2(-120f, 0f));
        world.Step(30);
        // As a built level does when it starts running: room for what comes into the scene and the world.
        world.Arena.Host.Scenes.ActiveScene.ReserveRoomToGrow();
        PhysicsWorld2D.Of(world.Arena.Host).ReserveRoomToGrow();
        int own = grunt.Root.Transform.ChildCount;
        long before = GC.GetAllocatedBytesForCurrentThread();
        int most = StopAndGo(grunt, KamikazeGrunt.ReservedBlasts);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Past the eight a list first holds, with the kamikaze's own six or seven children.
        Assert.True(most >= own + 3 && most > 8, $"{own} children of its own, at most {most}: the voices did not overlap");
        Assert.Equal(0, allocated);
        Assert.Equal(0, world.Arena.Host.ErrorCount);
    }
}
