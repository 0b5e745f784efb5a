using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Zones;

namespace Halcyforge.Tests.Interactables;

/// <summary>
/// Big chests with one-time rewards from the global reward table: the reward lands with the chest's record,
/// a reward taken before the room was built turns into the fallback, and a room shows a chest opened once
/// the save holds its source as taken.
/// </summary>
public sealed class ChestRewardTests : IDisposable
{
    private readonly InteractablesFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    private RewardSourceID Source(string name) => fixture.Content.GetAsset<RewardSourceID>(name);

    private Reward RewardNamed(string name) => fixture.Content.GetAsset<Reward>(name);

    private static Room MakeRoom(Vector2 at)
    {
        var o = new SceneObject("Room");
        o.Transform.Position = new Vector3(at, 0f);
        var room = o.AddComponent<Room>();
        room.sizeInTiles = new Vector2(30f, 17f);
        return room;
    }

    /// <summary>The authored big chest, its reward from the given source, standing in the room.</summary>
    private TreasureChestInteractable BigChest(Room room, Vector2 at, string source)
    {
        var chest = EngineObject.Instantiate(fixture.Content.GetTemplate("Prop_BigChest"), room.Transform);
        chest.Transform.Position = new Vector3(at, 0f);
        chest.GetComponent<LootDropper>().RewardSourceID = Source(source);
        return chest.GetComponent<TreasureChestInteractable>();
    }

    private int Scrap(Inventory inventory) => inventory.GetAmountOfCurrency(ItemLibrary.Instance.Currencies.Scrap);

    [Fact]
    public void A_rewarded_chest_left_before_its_hand_over_is_closed_on_return_and_pays_then()
    {
        var (_, user, inventory) = fixture.SpawnHero(new Vector2(200f, 100f));
        var reward = RewardNamed("LightningGunSchematic");
        var room = MakeRoom(new Vector2(0f, 0f));
        var first = BigChest(room, new Vector2(208f, 100f), "EncounterReward_Ambush");
        bool recorded = false;
        first.TreasureChest.ChestOpened += _ => recorded = true;
        fixture.Step(2);
        user.StartUsingInteractableWhenAble(first);
        fixture.StepSeconds(TreasureChestInteractable.GiveItemDelay / 2f);
        Assert.True(first.TreasureChest.IsOpen);
        // The level goes with the chest before the hand-over: neither the record nor the reward may stay behind alone.
        EngineObject.DestroyImmediate(first.SceneObject);
        fixture.Step(2);
        Assert.Equal(recorded, inventory.HasReward(reward));
        Assert.False(fixture.Save.GetGlobalRewardAcquired(Source("EncounterReward_Ambush")));

        // The room built again from the save: the chest comes up as the record says and still pays.
        var again = BigChest(room, new Vector2(208f, 100f), "EncounterReward_Ambush");
        if (recorded) again.TreasureChest.SendMsg(new TreasureChest.Messages.Open(true));
        fixture.Step(2);
        Assert.False(again.TreasureChest.IsOpen);
        user.StartUsingInteractableWhenAble(again);
        fixture.StepSeconds(TreasureChestInteractable.GiveItemDelay + 0.1f);
        Assert.True(inventory.HasReward(reward));
        Assert.True(fixture.Save.GetGlobalRewardAcquired(Source("EncounterReward_Ambush")));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_big_chest_gives_its_one_time_reward_once_and_the_fallback_when_it_was_already_taken(bool takenBefore)
    {
        var (_, user, inventory) = fixture.SpawnHero(new Vector2(200f, 100f));
        var source = Source("EncounterReward_Nails");
        var reward = RewardNamed("RocketBootsSchematic");
        if (takenBefore) fixture.Save.SetGlobalRewardAcquired(source, true);
        var room = MakeRoom(new Vector2(0f, 0f));
        var chest = BigChest(room, new Vector2(208f, 100f), "EncounterReward_Nails");
        room.ReplaceTakenBigChestRewards();
        room.SetEnabled(true);
        fixture.Step(2);
        Assert.False(chest.TreasureChest.IsOpen);
        int scrapBefore = Scrap(inventory);

        user.StartUsingInteractableWhenAble(chest);
        fixture.StepSeconds(TreasureChestInteractable.GiveItemDelay + 0.1f);

        Assert.True(chest.TreasureChest.IsOpen);
        Assert.Equal(!takenBefore, inventory.HasReward(reward));
        Assert.Equal(takenBefore ? 50 : 0, Scrap(inventory) - scrapBefore);
        Assert.True(fixture.Save.GetGlobalRewardAcquired(source));
        // Taken once is taken: the source is never listed twice.
        Assert.Equal(1, fixture.Save.acquiredGlobalRewardIDs.Count(id => id == source.SaveableGUID));
    }

    [Fact]
    public void A_chest_whose_source_the_save_holds_as_taken_comes_up_opened_when_its_room_is_enabled()
    {
        var room = MakeRoom(new Vector2(0f, 0f));
        var taken = BigChest(room, new Vector2(100f, 100f), "EncounterReward_Vault").TreasureChest;
        var other = BigChest(room, new Vector2(160f, 100f), "EncounterReward_HoldOut").TreasureChest;
        fixture.Step(2);
        fixture.Save.SetGlobalRewardAcquired(Source("EncounterReward_Vault"), true);

        Assert.True(RoomSaveData.Current.HasAcquiredRewardSource(Source("EncounterReward_Vault")));
        Assert.False(RoomSaveData.Current.HasAcquiredRewardSource(Source("EncounterReward_HoldOut")));
        room.SetEnabled(true);
        fixture.Step(1);

        Assert.True(taken.IsOpened && taken.WasFastForwarded);
        Assert.False(other.IsOpened);
    }
}
