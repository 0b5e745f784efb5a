/*
 * Plays a chest-opening game in which loots and ordinary rewards are prizes, the third skull or a
 * single bomb loses, and finding every prize wins. The constructor gives a hero 10 scrap, Game
 * builds the chests and the encounter around them, and each test then calls TryBegin and opens
 * chests one at a time. State changes are read after stepping the fixture, so the steps between
 * actions matter. xUnit makes a new instance for each test, so fixture, hero and balance start
 * afresh.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Encounters;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Items;
using HeroBody = Halcyforge.Glowshard.Hero.Hero;

namespace Halcyforge.Tests.Encounters;

public sealed class BoobyTrapBountyTests : IDisposable
{
    private readonly EncounterFixture fixture = new();
    private readonly Currency scrap;
    private readonly Currency skull = new() { Name = "Skull" };
    private readonly Currency bomb = new() { Name = "Bomb" };
    /// <summary>
    /// Game gives skull and bomb a role in the encounter but not this one, so it counts as an
    /// ordinary prize.
    /// </summary>
    private readonly Currency trinket = new() { Name = "Trinket" };
    private readonly HeroBody hero;

    public BoobyTrapBountyTests()
    {
        scrap = fixture.Content.GetAsset<Currency>("Scrap");
        hero = fixture.SpawnHero(new Vector2(150f, 150f));
        // The opening balance that later checks count from: 10 again after a loss, 6 after
        // spending 4.
        hero.Inventory.AddCurrencyAmount(new CurrencyAmount(scrap, 10));
    }

    public void Dispose() => fixture.Dispose();

    private List<TreasureChest> Chests(int count)
    {
        var chests = new List<TreasureChest>();
        for (int i = 0; i < count; i++)
        {
            var chest = EngineObject.Instantiate(fixture.Content.GetTemplate("TreasureChest")).GetComponent<TreasureChest>();
            chest.Transform.Position = new Vector3(200f + 20f * i, 120f, 0f);
            chests.Add(chest);
        }
        return chests;
    }

    /// <summary>
    /// For a playable game chestCount must equal lootCount plus the number of rewards, as in 7 = 3
    /// + 4. Any other count is reported as a misconfiguration.
    /// </summary>
    private BoobyTrapBountyEncounter Game(int chestCount, int lootCount, params Reward[] rewards)
    {
        var chests = Chests(chestCount);
        var reward = new SceneObject("Payout");
        var game = EncounterFixture.MakeEncounter<BoobyTrapBountyEncounter>(e =>
        {
            e.chests.AddRange(chests);
            for (int i = 0; i < lootCount; i++) e.loots.Add(new LootInfo { Name = "Loot" + i });
            e.rewards.AddRange(rewards);
            e.skullReward = skull;
            e.bombReward = bomb;
            e.currencyAwarded = scrap;
            e.rewardToActivate = reward;
        });
        // Callers read PrizesRemaining and the chests' contents before TryBegin, so the encounter
        // gets a step first.
        fixture.Step(1);
        return game;
    }

    private static TreasureChest ChestWith(BoobyTrapBountyEncounter game, Reward reward, int nth = 0)
    {
        // The countdown runs only on a matching chest, because && stops at a mismatch. With nth 1
        // the first match lowers it to 0 and the second is returned.
        foreach (var chest in game.chests)
            if (chest.Reward == reward && nth-- == 0) return chest;
        throw new InvalidOperationException("no such chest");
    }

    // A chest that throws its loot forgets it, so loot chests are told by the reward they lack.
    private static TreasureChest LootChest(BoobyTrapBountyEncounter game, int nth = 0)
    {
        // Opened loot chests still match, so a second loot chest has to be asked for with nth 1,
        // not 0 again.
        foreach (var chest in game.chests)
            if (chest.Reward == null && nth-- == 0) return chest;
        throw new InvalidOperationException("no such chest");
    }

    private void Open(TreasureChest chest)
    {
        // The step after the message lets the encounter react before the caller opens another
        // chest or reads the state.
        chest.SendMsg(new TreasureChest.Messages.Open(false));
        fixture.Step(1);
    }

    private static bool IsUsable(TreasureChest chest) => chest.GetComponent<Interactable>().InteractTrigger.Enabled;

    [Fact]
    public void Three_loots_and_four_rewards_in_seven_chests_make_four_prizes_and_the_third_skull_loses_the_gains()
    {
        var game = Game(7, 3, skull, skull, skull, trinket);
        // Three loots and the trinket make four prizes; the skulls are not counted.
        Assert.Equal(4, game.PrizesRemaining);
        Assert.All(game.chests, c => Assert.False(IsUsable(c)));
        Assert.All(game.chests.Where(c => c.Reward != null), c => Assert.True(c.SpoofReward));

        game.TryBegin();
        fixture.Step(1);
        Assert.All(game.chests, c => Assert.True(IsUsable(c)));
        Open(LootChest(game));
        // Raises the balance from 10 to 35, so the loss below has gains to take away.
        hero.Inventory.AddCurrencyAmount(new CurrencyAmount(scrap, 25));
        Assert.Equal(3, game.PrizesRemaining);
        // An opened skull chest keeps its Reward, so the indexes 0, 1 and 2 reach three different
        // chests.
        Open(ChestWith(game, skull, 0));
        Open(ChestWith(game, skull, 1));
        Assert.Equal("Playing", EncounterFixture.StateOf(game));
        Open(ChestWith(game, skull, 2));
        fixture.Step(1);

        Assert.Equal("Failed", EncounterFixture.StateOf(game));
        // 35 less the 25 gained during play leaves the balance held at the start.
        Assert.Equal(10, hero.Inventory.GetAmountOfCurrency(scrap));
        Assert.All(game.chests, c => Assert.False(IsUsable(c)));
        Assert.False(game.RewardToActivate.ActiveSelf);
    }

    [Fact]
    public void Finding_every_prize_wins_and_a_bomb_loses_at_once()
    {
        // Four chests hold two loots, a trinket and a skull, which makes three prizes. The skull
        // opened midway does not end the game.
        var won = Game(4, 2, trinket, skull);
        won.TryBegin();
        fixture.Step(1);
        Open(LootChest(won, 0));
        Open(ChestWith(won, skull));
        Open(LootChest(won, 1));
        // Two of the three prizes are found, so the game must still be running.
        Assert.Equal("Playing", EncounterFixture.StateOf(won));
        Open(ChestWith(won, trinket));
        fixture.Step(1);
        Assert.Equal("Succeeded", EncounterFixture.StateOf(won));
        Assert.True(won.RewardToActivate.ActiveSelf);

        var bombed = Game(3, 2, bomb);
        bombed.TryBegin();
        fixture.Step(1);
        // Both loots are still unopened, so the bomb alone decides the result.
        Open(ChestWith(bombed, bomb));
        fixture.Step(1);
        Assert.Equal("Failed", EncounterFixture.StateOf(bombed));
    }

    // The pieces not adding up is a content fault: the game must never pay out.
    [Fact]
    public void A_game_whose_loots_and_rewards_do_not_match_its_chests_is_reported_and_fails_instead_of_paying_out()
    {
        // Counted beforehand so that just the errors raised by building this game are compared.
        int errorsBefore = fixture.Host.ErrorCount;
        // Two loots and four rewards make six pieces for seven chests.
        var game = Game(7, 2, skull, skull, trinket, trinket);
        Assert.Equal(1, fixture.Host.ErrorCount - errorsBefore);
        Assert.Contains("must equal the number of chests", fixture.Host.ErrorsText());
        Assert.True(game.IsMisconfigured);
        // No chest may hold loot once the game is found misconfigured.
        Assert.All(game.chests, c => Assert.Null(c.Loot));

        game.TryBegin();
        fixture.Step(2);
        Assert.Equal("Failed", EncounterFixture.StateOf(game));
        Assert.False(game.RewardToActivate.ActiveSelf);
    }

    [Fact]
    public void Currency_spent_during_the_game_is_never_given_back()
    {
        var game = Game(2, 1, skull);
        game.TryBegin();
        fixture.Step(1);
        // Takes the balance from 10 to 6 while the game is being played.
        hero.Inventory.RemoveCurrencyAmount(new CurrencyAmount(scrap, 4));
        // The only loot is the only prize, so opening it wins with the skull chest still shut.
        Open(LootChest(game));
        fixture.Step(1);
        Assert.Equal("Succeeded", EncounterFixture.StateOf(game));
        Assert.Equal(6, hero.Inventory.GetAmountOfCurrency(scrap));
    }
}
