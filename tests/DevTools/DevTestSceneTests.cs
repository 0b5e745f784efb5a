using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Input;
using Halcyforge.Engine.Content;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.DevTools;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Tests.DevTools;

/// <summary>The scene the game boots into, loaded on a headless host and walked with scripted input.</summary>
public class DevTestSceneTests : IDisposable
{
    const float Frame = Support.DevRoomDriver.Frame;

    readonly Support.DevRoomDriver room = new();
    readonly HeadlessHost host;
    readonly DevRoomGround ground;
    readonly Glowshard.Hero.Hero walker;
    readonly BipedController2D hero;
    readonly List<SurfaceID> surfacesSeen = new();

    public DevTestSceneTests()
    {
        host = room.Host;
        // The walks pass the AI grunt's home zone; it is left out of them.
        FindInScene<Glowshard.Zones.Room>().enemyActivityEngaged = false;
        ground = FindInScene<DevRoomGround>();
        walker = FindInScene<Glowshard.Hero.Hero>();
        hero = walker.GetComponent<BipedController2D>();
    }

    public void Dispose() => room.Dispose();

    /// <summary>The components of a type in every loaded scene, the kept-across-scenes one too.</summary>
    List<T> FindAll<T>() where T : Component
    {
        var all = new List<T>();
        var roots = new List<SceneObject>();
        var found = new List<T>();
        var scenes = new List<Scene> { host.Scenes.PersistentScene };
        for (int i = 0; i < host.Scenes.SceneCount; i++) scenes.Add(host.Scenes.GetSceneAt(i));
        foreach (var scene in scenes)
        {
            roots.Clear();
            scene.GetRootObjects(roots);
            foreach (var root in roots)
            {
                root.GetComponentsInChildren(found);
                all.AddRange(found);
            }
        }
        return all;
    }

    T FindInScene<T>() where T : Component
    {
        var roots = new List<SceneObject>();
        host.Scenes.ActiveScene.GetRootObjects(roots);
        foreach (var root in roots)
        {
            var found = root.GetComponentInChildren<T>();
            if (found != null) return found;
        }
        throw new InvalidOperationException($"No {typeof(T).Name} in the scene");
    }

    Vector2 Where => hero.Root.TopDownPosition.GameSpaceXY;

    void Step(Vector2 stick)
    {
        room.Step(stick);
        surfacesSeen.Add(hero.CurrentSurfaceID);
    }

    /// <summary>Holds the stick toward a game point until the hero is there; false when it never got there.</summary>
    bool WalkTo(float x, float y, int maxFrames = 400) =>
        room.WalkTo(walker, new Vector2(x, y), maxFrames, () => surfacesSeen.Add(hero.CurrentSurfaceID));

    float Drift(int frames)
    {
        var start = Where;
        for (int i = 0; i < frames; i++) Step(Vector2.Zero);
        return Vector2.Distance(start, Where);
    }

    [Fact]
    public void TheHeroFallsIntoThePitComesBackClimbsTheRampSlidesOnIceAndJumpsOffTheCliff()
    {
        host.StepFrames(5, Frame);
        Assert.Equal(0f, hero.GroundHeight, 3);

        // The pit: its edge pulls the hero in, it falls, and it comes back where it last stood safely.
        var body = hero.GetComponent<Glowshard.Hero.Hero>();
        bool fell = false;
        for (int i = 0; i < 400 && !fell; i++)
        {
            Step(Vector2.Normalize(new Vector2(72f, 200f) - Where));
            fell = body.StateMachineInstance.CurrentState is Fighter.FighterStateMachine.PitFall;
        }
        Assert.True(fell, $"never fell into the pit, at {Where}");
        for (int i = 0; i < 240 && body.StateMachineInstance.CurrentState is not Fighter.FighterStateMachine.Idle; i++) Step(Vector2.Zero);
        Assert.NotEqual(SurfaceID.Pit, hero.CurrentSurfaceID);
        Assert.True(hero.IsGrounded);

        // Low ground to the foot of the ramp: grass stops a walker within a few steps.
        Assert.True(WalkTo(72f, 72f), $"stopped at {Where}");
        Assert.True(WalkTo(328f, 72f), $"stopped at {Where} on the way to the ramp");
        float stop = Drift(30);
        Assert.True(stop < 10f, $"drifted {stop} on grass");
        Assert.Equal(0f, hero.GroundHeight, 3);

        // Up the ramp onto the plateau: one layer higher.
        Assert.True(WalkTo(328f, 184f), $"stopped at {Where} on the ramp");
        host.StepFrames(2, Frame);
        Assert.Equal(WorldPhysics.HeightPerLayer, hero.GroundHeight, 2);
        Assert.Equal(WorldPhysics.HeightPerLayer, hero.TotalHeight, 2);

        // Onto the ice, then let go: the hero slides on.
        Assert.True(WalkTo(372f, 192f), $"stopped at {Where} before the ice");
        Assert.Equal(SurfaceID.Ice, hero.CurrentSurfaceID);
        float slide = Drift(60);
        Assert.True(slide > 30f, $"slid {slide} to {Where}, on {hero.CurrentSurfaceID}, velocity {hero.Velocity}");

        // Off the plateau's north edge: the ground hidden behind the cliff has none, so the hero is moved
        // onto the low ground beyond it, a layer down.
        Assert.True(WalkTo(440f, 200f), $"stopped at {Where} leaving the ice");
        Assert.True(WalkTo(440f, 262f), $"stopped at {Where} at the cliff's edge");
        host.StepFrames(30, Frame);
        Assert.Equal(0f, hero.GroundHeight, 2);
        Assert.True(hero.IsGrounded);
        Assert.Contains(SurfaceID.Grass, surfacesSeen);

        Assert.Equal(0, host.ErrorCount);
    }

    [Fact]
    public void TheSameRoomBuiltAgainDrawsFromTheTilesItHasAndNumbersNoNewSprites()
    {
        int sprites = Halcyforge.Engine.Rendering.SpriteTable.Current.Count;
        var again = DevTestScene.BuildRoomGround(host.GetService<ContentLibrary>(), DevTestScene.RoomTemplate, DevTestScene.Openings, DevTestScene.Path, out _);

        Assert.Equal(sprites, Halcyforge.Engine.Rendering.SpriteTable.Current.Count);
        Assert.Equal(ground.GetLookAt(24, 13), again.GetLookAt(24, 13));
    }

    [Fact]
    public void TheHeroCannotWalkUpACliffFace()
    {
        // Straight north from the low ground into the plateau's south face, beside the ramp.
        Assert.True(WalkTo(296f, 120f));
        Assert.False(WalkTo(296f, 184f, maxFrames: 120));
        Assert.True(Where.Y < 144f);
        Assert.Equal(0f, hero.GroundHeight, 3);
        Assert.Equal(0, host.ErrorCount);
    }

    [Theory]
    [InlineData(4, 12, DevGroundKind.Pit, 0)]
    [InlineData(8, 3, DevGroundKind.WaterDeep, 0)]
    [InlineData(6, 3, DevGroundKind.WaterShallow, 0)]
    [InlineData(2, 2, DevGroundKind.Ground, 0)]
    [InlineData(18, 13, DevGroundKind.Ground, 1)]   // plateau cell (18, 12), lifted a tile
    [InlineData(18, 9, DevGroundKind.Wall, 1)]      // its south face
    [InlineData(20, 9, DevGroundKind.Ramp, 1)]      // the ramp's top meets the plateau
    [InlineData(20, 6, DevGroundKind.Ramp, 0)]
    [InlineData(24, 13, DevGroundKind.Ice, 1)]      // ice on the plateau at (24, 12)
    [InlineData(29, 7, DevGroundKind.Wall, 2)]      // the closed east exit's wall of layer 2
    [InlineData(29, 11, DevGroundKind.Ground, 2)]
    [InlineData(14, 16, DevGroundKind.Dirt, 0)]     // the path through the open north exit
    public void GroundIsDrawnPerLayerWithFacesAndSurfaces(int column, int drawnRow, DevGroundKind kind, int layer)
    {
        var look = ground.GetLookAt(column, drawnRow);
        Assert.Equal((kind, layer), (look.Kind, look.Layer));
        Assert.Same(ground.HeightMap, WorldPhysics.GetHeightMapAtPosition(TopDown2DVector.FromGameSpace(new Vector2(100f, 100f), 0f)));
        Assert.Equal(0, host.ErrorCount);
    }

    [Fact]
    public void WalkingSoundsItsStepsWhileSparksGoOffTheMusicPlaysAndTheSparringFightersTradeBlows()
    {
        int footsteps = 0, sparks = 0;
        for (int i = 0; i < 180; i++)
        {
            Step(new Vector2(0f, i < 90 ? -1f : 1f));
            foreach (var sound in FindAll<SoundInstance>())
                if (sound.SoundEffect != null && sound.SoundEffect.Name == "SFX_Footstep") footsteps++;
            sparks = Math.Max(sparks, FindAll<FX>().Count);
        }
        Assert.True(footsteps > 0, "no footstep sound while walking");
        Assert.True(sparks > 0, "no spark effect went off");
        Assert.True(MusicManager.Instance.IsPlayingTrack(host.GetService<ContentLibrary>().GetAsset<MusicTrack>(DevTestScene.MusicTrackName)));

        var fighters = FindAll<Fighter>().Where(f => f.Name.StartsWith("Sparring ", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, fighters.Count);
        Assert.Contains(fighters, f => f.HealthUser.Health.CurrentHealth < f.HealthUser.Health.MaxHealth);
        Assert.Equal(0, host.ErrorCount);
    }
}
