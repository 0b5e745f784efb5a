/*
 * Spawns the authored door template against a save slot prepared by the test case, then reads the
 * door's state and the look of its seals. The save is filled before the door spawns, so the door
 * starts out from that progress.
 */
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.WorldGen;

namespace Halcyforge.Tests.Interactables;

/// <summary>The foyer door into the mountains as authored: its seals and lock from the slot's beaten bosses.</summary>
public sealed class MountainsDoorContentTests : IDisposable
{
    /// <summary>
    /// The order matters: it must match the door's own seal array, and the first bossesBeaten
    /// entries are the ones marked as defeated.
    /// </summary>
    private static readonly BiomeID[] Sealed = { BiomeID.Foothills, BiomeID.Forest, BiomeID.Swamp, BiomeID.Desert };

    private readonly InteractablesFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Theory]
    [InlineData(0, false, "ClosedLocked")]
    [InlineData(3, false, "ClosedLocked")]
    [InlineData(4, false, "ClosedUnlocked")]
    [InlineData(0, true, "Opened")]
    public void The_mountains_door_opens_only_once_every_seal_is_broken_or_the_story_says_so(int bossesBeaten, bool storyFlag, string doorState)
    {
        for (int i = 0; i < bossesBeaten; i++) fixture.Save.SetBossDefeatedForBiome(Sealed[i]);
        var key = fixture.Content.GetAsset<SaveGameKey>("MountainsDoorHasBeenOpened");
        if (storyFlag) fixture.Save.GenericProgression.SetBool(key, true);

        var door = WorldObject.Spawn2D<Door>(fixture.Content.GetTemplate("Door_FoyerMountains"), new TopDown2DVector(new System.Numerics.Vector3(300f, 100f, 0f)));
        var doorLock = door.GetComponent<MountainsDoorLock>();
        fixture.Step(3);

        Assert.Equal(doorState, door.CurrentStateName);
        Assert.Equal(Sealed, Array.ConvertAll(doorLock.seals, s => s.Biome));
        // Seals show only while one is unbroken and the story flag is unset. With 3 bosses beaten,
        // seals 0 to 2 are on and seal 3 is off; with 4, or with the flag, all four are hidden.
        bool sealsShown = bossesBeaten < Sealed.Length && !storyFlag;
        for (int i = 0; i < Sealed.Length; i++)
        {
            var seal = doorLock.seals[i].Seal;
            Assert.Equal(sealsShown, seal.SceneObject.ActiveSelf);
            if (sealsShown)
            {
                Assert.Equal(i < bossesBeaten, seal.IsOn);
                Assert.Equal(i < bossesBeaten, seal.GetComponentInChildren<InteractablePlaceholderSprite>().IsShownPressed);
            }
        }
    }
}
