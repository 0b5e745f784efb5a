/*
 * Plays the host's game of one jackpot among closed chests, where the hero picks a chest and the
 * host then reveals an empty one. Game builds the chests, one picker for each, and the encounter,
 * which puts the jackpot loot into one of the chests during the first steps. The tests ask the
 * encounter where the jackpot went and work out their pick from that, so they hold wherever it
 * lands.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Encounters;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Items;

namespace Halcyforge.Tests.Encounters;

/// <summary>Monty's haul: the host's reveal opens neither the hero's first pick nor the jackpot's chest, and only once.</summary>
public sealed class MontysHaulEncounterTests : IDisposable
{
    private const int Rounds = 12;
    private readonly EncounterFixture fixture = new();
    private readonly LootInfo jackpot = new() { Name = "Jackpot" };

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// The chests and pickers are listed in the same order, so an index means the same chest in
    /// both. The two steps at the end are needed before JackpotChest can be read.
    /// </summary>
    private MontysHaulEncounter Game(int chests = 3)
    {
        var list = new List<TreasureChest>();
        var pickers = new List<TalkInteractable>();
        for (int i = 0; i < chests; i++)
        {
            var chest = EngineObject.Instantiate(fixture.Content.GetTemplate("TreasureChest")).GetComponent<TreasureChest>();
            chest.Transform.Position = new Vector3(200f + 30f * i, 120f, 0f);
            list.Add(chest);
            var picker = new SceneObject("Picker" + i);
            pickers.Add(picker.AddComponent<TalkInteractable>());
        }
        var game = EncounterFixture.MakeEncounter<MontysHaulEncounter>(e =>
        {
            e.chestsToControl.AddRange(list);
            e.chestPicksToControl.AddRange(pickers);
            e.pickOneJackpotLoot = jackpot;
        });
        fixture.Step(2);
        return game;
    }

    /// <summary>
    /// Each round builds a new game in the same fixture, and the earlier chests stay in the scene.
    /// The checks therefore look only at the chests of the current game.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_reveal_opens_one_empty_chest_that_is_neither_the_pick_nor_the_jackpot_and_a_second_reveal_opens_nothing(bool pickTheJackpot)
    {
        for (int round = 0; round < Rounds; round++)
        {
            var game = Game();
            var jackpotChest = game.JackpotChest;
            Assert.NotNull(jackpotChest);
            Assert.Same(jackpot, jackpotChest.Loot);
            Assert.Single(game.chestsToControl, c => c.Loot != null);
            int jackpotIndex = game.chestsToControl.IndexOf(jackpotChest);
            // The offset is 1 or 2 by turns, so the pick is never the jackpot and both empty
            // chests get picked. With the jackpot at 2 and an odd round, (2 + 1 + 1) % 3 gives 1.
            int pick = pickTheJackpot ? jackpotIndex : (jackpotIndex + 1 + round % 2) % 3;
            game.SetFirstChestSelected(pick);

            game.OpenAnUnpickedEmptyChest();
            fixture.Step();
            var opened = game.chestsToControl.Where(c => c.IsOpen).ToList();
            var revealed = Assert.Single(opened);
            Assert.NotSame(game.chestsToControl[pick], revealed);
            Assert.NotSame(jackpotChest, revealed);

            game.OpenAnUnpickedEmptyChest();
            fixture.Step();
            Assert.Single(game.chestsToControl, c => c.IsOpen);
        }
        Assert.True(fixture.Host.ErrorCount == 0, fixture.Host.ErrorsText());
    }

    [Fact]
    public void With_no_empty_chest_but_the_pick_the_reveal_opens_nothing()
    {
        var game = Game(chests: 2);
        int jackpotIndex = game.chestsToControl.IndexOf(game.JackpotChest);
        // Of two chests, 1 - index is the other one: 0 becomes 1 and 1 becomes 0. The only empty
        // chest is then the pick, so the reveal is used up without opening anything.
        game.SetFirstChestSelected(1 - jackpotIndex);
        game.OpenAnUnpickedEmptyChest();
        fixture.Step();
        Assert.DoesNotContain(game.chestsToControl, c => c.IsOpen);
        Assert.True(game.AlreadyRevealedAGoat);
    }

    /// <summary>
    /// The status follows the chests that are open, not the pick: the jackpot is picked here, yet
    /// the revealed chest alone reads as a loss. Once the jackpot's chest is open it outweighs the
    /// losing one, which is still open.
    /// </summary>
    [Fact]
    public void The_revealed_chest_alone_is_a_loss_and_the_jackpots_chest_opened_is_a_win()
    {
        var game = Game();
        int jackpotIndex = game.chestsToControl.IndexOf(game.JackpotChest);
        game.SetFirstChestSelected(jackpotIndex);
        game.OpenAnUnpickedEmptyChest();
        fixture.Step();
        Assert.Equal(MontysHaulEncounter.ChestPickStatus.OpenedLosingChest, game.GetChestPickStatus());
        // The jackpot's chest throws its loot as it opens; it still counts as the jackpot's.
        game.JackpotChest.SendMsg(new TreasureChest.Messages.Open(false));
        fixture.Step();
        Assert.Equal(MontysHaulEncounter.ChestPickStatus.OpenedWinningChest, game.GetChestPickStatus());
    }
}
