/*
 * Boots the companion's room in a headless host and drives it with simulated keyboard axes at 60
 * frames a second. The constructor installs the game services and input before the boot, runs ten
 * idle frames, and then takes the scene's one hero and its companion. Tests advance through Step,
 * which feeds input and host together. Player slot 0 and the height maps are static, so they are
 * cleared both before and after each test.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Input;
using Halcyforge.Engine.Tilemaps;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.DevTools;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;
using CompanionBody = Halcyforge.Glowshard.Hero.Companion;
using HeroBody = Halcyforge.Glowshard.Hero.Hero;

namespace Halcyforge.Tests.Companion;

/// <summary>The companion's try-out room as the running game loads it: the pond, the muck and the buried chest.</summary>
public class DevCompanionRoomTests : IDisposable
{
    const float Frame = 1f / 60f;
    readonly HeadlessHost host = new();
    readonly InputSystem input = new();
    double clock;
    readonly HeroBody hero;
    readonly CompanionBody companion;

    public DevCompanionRoomTests()
    {
        WorldPhysics.ClearHeightMaps();
        Glowshard.Hero.Player.SetActive(0, null);
        GameHostSetup.Install(host);
        host.SetService(input);
        DevWeatherScenes.Boot(host, DevCompanionRoom.Name);
        Step(Vector2.Zero, 10);
        var heroes = new List<HeroBody>();
        host.Scenes.ActiveScene.FindComponents(heroes);
        hero = Assert.Single(heroes);
        companion = hero.Companion;
    }

    public void Dispose()
    {
        Glowshard.Hero.Player.SetActive(0, null);
        host.Dispose();
        WorldPhysics.ClearHeightMaps();
    }

    void Step(Vector2 stick, int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            // The clock grows by the same amount as the host's step, so input time and game time
            // stay together.
            clock += Frame;
            input.BeginFrame(clock);
            input.GetPlayer(0).FeedAxis(InputConsts.Action.Movement_Move_Horizontal, stick.X, input.Keyboard);
            input.GetPlayer(0).FeedAxis(InputConsts.Action.Movement_Move_Vertical, stick.Y, input.Keyboard);
            // The input frame is closed before the host steps, so the game reads this frame's
            // stick and not the previous one.
            input.EndFrame();
            host.Step(Frame);
        }
    }

    [Fact]
    public void The_companion_follows_the_hero_into_the_pond_where_the_hero_swims_with_its_gear()
    {
        Assert.NotNull(companion);
        // Holds the stick left for 150 frames, which is 2.5 seconds; the next 90 idle frames give
        // the companion 1.5 seconds to catch up.
        Step(new Vector2(-1f, 0f), 150);
        Assert.True(CompanionFixture.IsWithin(hero, typeof(HeroBody.HeroStateMachine.Swimming)), hero.StateMachineInstance.CurrentStateName);
        Step(Vector2.Zero, 90);
        Assert.InRange(Vector2.Distance(companion.Root.TopDownPosition.GameSpaceXY, hero.Root.TopDownPosition.GameSpaceXY), 0f, 30f);
        Assert.True(host.ErrorCount == 0, host.ErrorsText());
    }

    [Fact]
    public void Over_the_shallow_muck_the_vacuum_takes_its_tiles_and_the_deep_muck_stays()
    {
        var muck = new List<TilemapComponent>();
        host.Scenes.ActiveScene.FindComponents(muck);
        var tiles = Assert.Single(muck, t => t.SceneObject.Name == nameof(SurfaceID.MuckShallow));
        int before = tiles.Tilemap.TileCount;
        Assert.Equal(8 * 6, before);
        companion.WantsToCompanion.UseMuckVac = true;
        // Columns 19 to 26 are the eight cells of row 7; the first cell's centre is at 19 * 16 + 8
        // = 312 and 7 * 16 + 8 = 120.
        for (int x = 19; x <= 26; x++)
        {
            for (int f = 0; f < 3; f++)
            {
                // Position and wish are set again before each of the three frames, so the
                // companion's own movement can't carry it off the cell.
                companion.SnapTo2D(TopDown2DVector.FromGameSpace(new Vector2(x * 16 + 8, 7 * 16 + 8), companion.Root.TopDownPosition.GameHeight));
                companion.WantsToCompanion.UseMuckVac = true;
                Step(Vector2.Zero);
            }
        }
        // One tile goes for each cell visited, so 48 becomes 40 and the other five rows stay.
        Assert.Equal(before - 8, tiles.Tilemap.TileCount);
        companion.SnapTo2D(TopDown2DVector.FromGameSpace(new Vector2(22 * 16 + 8, 12 * 16 + 8), companion.Root.TopDownPosition.GameHeight));
        Assert.False(companion.CastForMuckBelowPosition(companion.Root.TopDownPosition).isMuck);
        Assert.True(host.ErrorCount == 0, host.ErrorsText());
    }
}
