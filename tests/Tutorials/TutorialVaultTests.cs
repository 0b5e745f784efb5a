/*
 * Plays the vault and samples its state around the moments when it should change. Each test loads
 * the tutorial and moves the hero by snapping it to a spot instead of walking it there. A few
 * frames are then stepped, so that the room can notice the new position before its stone index or
 * lightness is read.
 */
using System.Numerics;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tools;

namespace Halcyforge.Tests.Tutorials;

/// <summary>
/// The crash site's vault, from content: it lies dark, with daylight by its exit; its ceiling comes down
/// once the hero heads for the door, the first stone a second after, then the stones in turn.
/// </summary>
public sealed class TutorialVaultTests : IDisposable
{
    private readonly TutorialDriver d = new();

    public void Dispose() => d.Dispose();

    private static void PutHeroAt(TutorialLevelManager level, float x, float y) =>
        level.LastSpawnedHero.Root.GetComponent<WorldObject>().SnapTo2D(TopDown2DVector.FromGameSpace(new Vector2(x, y), 0f));

    [Fact]
    public void The_ceiling_holds_until_the_hero_heads_for_the_door_then_drops_its_stones_in_turn()
    {
        var level = d.LoadAndRun<TutorialLevelManager>(Scenes.Tutorial);
        var vault = Assert.IsType<TutorialCaveRoom>(level.CurrentRoom);
        d.Wait(3f);
        Assert.False(vault.HasRoomBeenEntered);
        Assert.Equal(-1, vault.LastIndex);

        PutHeroAt(level, 250f, 120f);
        d.Step(3);
        Assert.True(vault.HasRoomBeenEntered);
        // The two waits bracket the one-second delay: roughly 0.9 seconds after entry the index is
        // still -1, and by about 1.2 seconds it is 0.
        d.Wait(0.9f);
        Assert.Equal(-1, vault.LastIndex);
        d.Wait(0.3f);
        Assert.Equal(0, vault.LastIndex);
        var seen = new List<int> { 0 };
        // Notes the index only when it changes, so frames spent on the same stone add nothing. The
        // loop ends at seven entries, enough to show the wrap from 4 to 0, or after 720 frames.
        for (int i = 0; i < 60 * 12 && seen.Count < 7; i++)
        {
            d.Step(1);
            if (vault.LastIndex != seen[^1]) seen.Add(vault.LastIndex);
        }
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 0, 1 }, seen);
        Assert.True(d.Host.ErrorCount == 0, d.Host.ErrorsText());
    }

    [Fact]
    public void The_vault_lies_dark_and_the_daylight_by_its_exit_lights_it_while_the_hero_stands_there()
    {
        var level = d.LoadAndRun<TutorialLevelManager>(Scenes.Tutorial);
        var vault = level.CurrentRoom;
        Assert.Equal(0.55f, vault.Lightness, 3);
        PutHeroAt(level, 400f, 80f);
        d.Step(3);
        Assert.Equal(1f, vault.Lightness, 3);
        // Moving away again shows that the light follows the hero's position and is not switched
        // on for good.
        PutHeroAt(level, 150f, 120f);
        d.Step(3);
        Assert.Equal(0.55f, vault.Lightness, 3);
    }
}
