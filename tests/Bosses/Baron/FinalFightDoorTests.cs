/*
 * Checks how the final fight wires, shuts and reopens its platform doors, using the room's own
 * content. The constructor enters the room, places the hero and begins the encounter, so each test
 * starts a few frames into a running fight. The tests then follow the doors through that fight:
 * shut at the start, shut while platforms are played through, open after the win. The last test
 * opens a door by message to check the crossing between platforms without winning first.
 */
using System.Numerics;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Encounters;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Tests.Bosses.Baron;

/// <summary>The doors of the final fight's platforms as the dig authors them: a ring between the platforms, shut by the fight, opened by its win.</summary>
public sealed class FinalFightDoorTests : IDisposable
{
    private readonly BaronFixture f = new();

    public FinalFightDoorTests()
    {
        f.EnterRoom(f.Final);
        f.Hero.SnapTo2D(new TopDown2DVector(new Vector2(320f, 660f)));
        f.Final.TryBegin();
        f.Step(3);
    }

    public void Dispose() => f.Dispose();

    private BaronBossPlatform Platform(int i) => f.Final.Platforms[i];

    /// <summary>
    /// Walks the platforms in order, left door before right. It is lazy, so each call reads the
    /// platforms and doors afresh.
    /// </summary>
    private IEnumerable<DoorInteractable> AllDoors()
    {
        foreach (var platform in f.Final.Platforms)
        {
            yield return platform.LeftDoor;
            yield return platform.RightDoor;
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Each_platforms_right_door_leads_both_ways_to_the_left_door_of_the_next_platform(int index)
    {
        var platform = Platform(index);
        // The modulo closes the ring: with three platforms, index 2 gives (2 + 1) % 3 = 0, so the
        // last platform leads back to the first.
        var next = Platform((index + 1) % f.Final.Platforms.Count);
        Assert.NotNull(platform.LeftDoor);
        Assert.NotNull(platform.RightDoor);
        Assert.Same(next.LeftDoor.Portal, platform.RightDoor.Portal.DestinationPortal);
        Assert.Same(platform.RightDoor.Portal, next.LeftDoor.Portal.DestinationPortal);
        // The platform a door leads to is the parent of the door on the far side.
        Assert.Same(next.Transform, platform.RightDoor.Portal.DestinationPortal.Transform.Parent);
        Assert.Same(platform.Transform, next.LeftDoor.Portal.DestinationPortal.Transform.Parent);
    }

    [Fact]
    public void The_fight_shuts_every_platform_door_so_none_can_be_used()
    {
        Assert.True(f.Final.IsLockedEncounter);
        // Compared as sets, so the order in which the fight lists its doors does not matter, but a
        // missing or extra door fails.
        Assert.Equal(AllDoors().Select(d => d.Door).ToHashSet(), f.Final.DoorsToControl.ToHashSet());
        foreach (var door in AllDoors())
        {
            Assert.False(door.Door.IsOpen, $"{door.SceneObject.Transform.GetFullPath()} is open during the fight");
            Assert.False(door.IsUsable, $"{door.SceneObject.Transform.GetFullPath()} can be used during the fight");
        }
        var p0 = Platform(0);
        Assert.True(p0.RightDoor.Door.CollisionEnabled, "a shut door does not block");
        // Still shut once the platform's enemies are coming.
        f.StepSeconds(4f);
        Assert.True(p0.NumEnemiesSpawned > 0);
        Assert.False(p0.LeftDoor.Door.IsOpen);
        Assert.False(p0.RightDoor.Door.IsOpen);
    }

    [Fact]
    public void The_doors_stay_shut_through_the_platforms_and_open_when_the_fight_is_won()
    {
        for (int p = 0; p < 3; p++)
        {
            var platform = f.Final.CurrentPlatform;
            Assert.Same(Platform(p), platform);
            Assert.All(AllDoors(), d => Assert.False(d.Door.IsOpen));
            // The handler is called directly, which skips killing the platform's enemies and
            // lighting its seal.
            platform.HandleSealSwitchSteppedInto();
            // Twelve seconds outlast the seal scene, so the next pass finds the following platform
            // current.
            f.StepSeconds(12f);
        }
        Assert.True(f.Final.HasBossReceivedFatalHit, "the boss was never told to die");
        f.StepSeconds(1f);
        Assert.True(f.Final.IsSuccess, f.Final.CurrentStateName);
        f.StepSeconds(1f);
        // Read again after the win, because the door checks below concern whichever platform the
        // fight ended on.
        var current = f.Final.CurrentPlatform;
        Assert.NotNull(current);
        Assert.True(current.LeftDoor.Door.IsOpen, "the current platform's left door stayed shut after the win");
        Assert.True(current.RightDoor.Door.IsOpen, "the current platform's right door stayed shut after the win");
    }

    [Fact]
    public void Going_through_an_open_door_switches_the_platform_off_and_the_one_beyond_on_with_the_hero_standing_on_it()
    {
        var p0 = Platform(0);
        var p1 = Platform(1);
        var door = p0.RightDoor;
        // The fight has shut this door, so it is opened by message; the two frames after it let
        // the door become usable.
        door.Door.SendMsg(new Door.Messages.OpenImmediately());
        f.Step(2);
        Assert.True(door.IsUsable);
        f.Hero.InteractableUser.StartUsingInteractableWhenAble(door);
        bool left = false;
        // Steps up to 600 frames, ten seconds at 60 a second, and stops once the first platform is
        // off, the hero is no longer interacting and nothing is queued. Checking the platform
        // alone could stop while the hero is still in the middle of the crossing.
        for (int i = 0; i < 60 * 10 && !(left = !p0.SceneObject.ActiveInHierarchy && !f.Hero.InteractableUser.IsInteracting && f.Hero.InteractableUser.QueuedInteractables.Count == 0); i++) f.Step();
        Assert.True(left, $"the hero never came through: p0 active {p0.SceneObject.ActiveInHierarchy}, current {f.Final.CurrentPlatform?.SceneObject.Name}: {f.ErrorsText()}");
        Assert.Same(p1, f.Final.CurrentPlatform);
        Assert.False(Platform(2).SceneObject.ActiveInHierarchy);
        var arrival = p1.LeftDoor.Door.Root.TopDownPosition.GameSpaceXY;
        // Arrival is measured against the far door's root with a tolerance of 40 units, since the
        // hero stands near the door and not exactly on it.
        Assert.True(Vector2.Distance(arrival, f.Hero.Root.TopDownPosition.GameSpaceXY) < 40f, $"the hero stands at {f.Hero.Root.TopDownPosition.GameSpaceXY}, the door at {arrival}");
        // The platform beyond fights from its own list.
        f.StepSeconds(2.5f);
        Assert.True(p1.NumEnemiesSpawned > 0, "the platform the hero came to spawns nothing");
        Assert.Equal(string.Empty, f.ErrorsText());
    }
}
