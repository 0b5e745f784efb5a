/*
 * Checks how a hint node picks its line from the biome of a tagged room in the current world.
 * World puts a blueprint made of the given rooms into the fixture's save, and Hint builds a node
 * with one line for each of three biomes. Speaking the hint routes straight to the chosen line,
 * which the tests read as the view's current node. World has to run before Speak, because the
 * rooms are searched when the hint is routed.
 */
using Halcyforge.Glowshard.Narrative.Dialogue;
using Halcyforge.Glowshard.WorldGen;
using static Halcyforge.Tests.Narrative.Dialogue.DialogueFixture;
using Pair = Halcyforge.Glowshard.WorldGen.RoomGridBlueprint.RoomCaveBlueprintPair;

namespace Halcyforge.Tests.Narrative.Dialogue;

public sealed class TwinExplorerHintTests : IDisposable
{
    private readonly DialogueFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Shared by all hints built here, so identity alone tells which entry was chosen.
    /// </summary>
    private static readonly SpeechDialogueNode Foothills = Line("foothills"), Forest = Line("forest"), Swamp = Line("swamp");

    private static TwinExplorerHintDecisionNode Hint() => new()
    {
        Name = "hint",
        tagToFind = PointOfInterestTags.TwinExplorerBoy,
        nodes =
        {
            new() { biomeID = BiomeID.Foothills, node = Foothills },
            new() { biomeID = BiomeID.Forest, node = Forest },
            new() { biomeID = BiomeID.Swamp, node = Swamp },
        },
    };

    /// <summary>
    /// Rooms keep the order of the arguments, on which the rule that the first match wins depends.
    /// </summary>
    private void World(params (BiomeID Biome, PointOfInterestTags Tags)[] rooms)
    {
        var pairs = new List<Pair>();
        foreach (var (biome, tags) in rooms) pairs.Add(new() { Room = new RoomBlueprint { BiomeID = biome, PointOfInterestTagsToSpawn = tags } });
        fx.Save.CurrentWorldBlueprint = new WorldBlueprint(new RoomGridBlueprint(pairs, pairs.Count, new List<Quest>()));
    }

    [Fact]
    public void TheHintNamesTheBiomeOfTheFirstRoomWithExactlyTheTag()
    {
        // The first room's tags are a combination and so not equal to the wanted one. The swamp
        // matches exactly, and the last forest, also exact, loses by coming later.
        World((BiomeID.Forest, PointOfInterestTags.TwinExplorerBoy | PointOfInterestTags.JetpackRacer),
              (BiomeID.Swamp, PointOfInterestTags.TwinExplorerBoy),
              (BiomeID.Forest, PointOfInterestTags.TwinExplorerBoy));
        fx.Speak(Hint());
        // The forest room holds the tag among others, which does not count.
        Assert.Same(Swamp, fx.View.CurrentDialogueNode);
    }

    [Fact]
    public void WithoutAMatchingRoomTheHintFallsBackToTheFoothillsAndEndsWithoutAnEntryForIt()
    {
        World((BiomeID.Forest, PointOfInterestTags.TwinExplorerGirl));
        var hint = Hint();
        fx.Speak(hint);
        Assert.Same(Foothills, fx.View.CurrentDialogueNode);

        // Takes out the foothills entry, so the fallback biome has no line and the result is null.
        // The node is still no leaf, as two entries remain; only an empty list makes it one.
        hint.nodes.RemoveAt(0);
        Assert.Null(hint.GetNextNodeForResponse(null, DialogueNode.NoResponse));
        Assert.False(hint.IsLeafNode);
        hint.nodes.Clear();
        Assert.True(hint.IsLeafNode);
    }
}
