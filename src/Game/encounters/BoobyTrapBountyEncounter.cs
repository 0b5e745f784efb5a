using Halcyforge.Engine;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Narrative.Dialogue;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Encounters;

/// <summary>
/// The host's game of chance: shuffled chests hold currency loot or shown-only rewards among which
/// are skulls and a bomb. Every other chest is a prize; all prizes win, the third skull or any bomb
/// loses. Currency picked up during the game is taken back at the end, win or lose; the room's doors
/// stay shut meanwhile (a locked encounter), so nothing found leaves before it is counted.
/// </summary>
public class BoobyTrapBountyEncounter : Encounter
{
    public const float SkullShoutSeconds = 5f;
    public const float BombShoutSeconds = 7f;
    public const float PrizesShoutSeconds = 5f;
    public const int SkullsToLose = 3;
    public const int AnnouncedPrizesRemaining = 5;

    public Talker gameHost;
    public List<TreasureChest> chests = new();
    public List<LootInfo> loots = new();
    public List<Reward> rewards = new();
    public Reward skullReward;
    public Reward bombReward;
    public Currency currencyAwarded;
    public SoundEffect skullFoundSound;
    public SoundEffect bombFoundSound;
    public SpeechDialogueNode[] firstSkullShouts = Array.Empty<SpeechDialogueNode>();
    public SpeechDialogueNode[] secondSkullShouts = Array.Empty<SpeechDialogueNode>();
    public SpeechDialogueNode[] thirdSkullShouts = Array.Empty<SpeechDialogueNode>();
    public SpeechDialogueNode[] bombShouts = Array.Empty<SpeechDialogueNode>();
    public SpeechDialogueNode[] fivePrizesRemainingShouts = Array.Empty<SpeechDialogueNode>();

    private int initialCurrencyAmount;
    private int prizesRemaining;
    private int skullsCollected;
    private int bombsCollected;
    private bool isMisconfigured;

    public int PrizesRemaining => prizesRemaining;
    public int SkullsCollected => skullsCollected;
    public int BombsCollected => bombsCollected;

    /// <summary>The chests, loots and rewards do not add up: the game fails as soon as it is played.</summary>
    public bool IsMisconfigured => isMisconfigured;

    public int PlayerCurrencyAmount
    {
        get
        {
            var inventory = PlayerHero != null ? PlayerHero.Inventory : null;
            return inventory != null && currencyAwarded != null ? inventory.GetAmountOfCurrency(currencyAwarded) : 0;
        }
    }

    protected override void OnLateInitialize()
    {
        base.OnLateInitialize();
        for (int i = 0; i < chests.Count; i++)
            if (chests[i] != null) chests[i].ChestOpened += OnChestOpened;
        InitializeChests(loots, rewards);
    }

    // A game whose pieces do not add up is a content fault: it must never pay out, so it fails on its
    // first frame of play and the chests keep what the room gave them.
    public override bool CheckForSuccess() => !isMisconfigured && prizesRemaining == 0;

    public override bool CheckForFailure() => isMisconfigured || skullsCollected >= SkullsToLose || bombsCollected > 0;

    public void InitializeChests(List<LootInfo> lootsToPlace, List<Reward> rewardsToPlace)
    {
        int lootCount = lootsToPlace?.Count ?? 0;
        int rewardCount = rewardsToPlace?.Count ?? 0;
        if (lootCount + rewardCount != chests.Count)
        {
            isMisconfigured = true;
            Log.Error($"BoobyTrapBounty \"{Name}\": The total number of loot infos and rewards must equal the number of chests "
                + $"({lootCount} + {rewardCount} for {chests.Count} chests); the game fails when played.", this);
            return;
        }
        isMisconfigured = false;
        for (int i = 0; i < chests.Count; i++)
        {
            chests[i].Loot = null;
            chests[i].Reward = null;
            chests[i].SpoofReward = false;
        }
        SetChestsInteractable(false);
        chests.Shuffle();
        for (int i = 0; i < lootCount; i++) chests[i].Loot = lootsToPlace[i];
        prizesRemaining = chests.Count;
        for (int i = 0; i < rewardCount; i++)
        {
            var chest = chests[lootCount + i];
            chest.Reward = rewardsToPlace[i];
            chest.SpoofReward = true;
            if (IsTrap(rewardsToPlace[i])) prizesRemaining--;
        }
    }

    private bool IsTrap(Reward reward) => reward != null && (reward == skullReward || reward == bombReward);

    public void SetChestsInteractable(bool interactable)
    {
        for (int i = 0; i < chests.Count; i++)
        {
            var use = chests[i] != null ? chests[i].GetComponent<Interactable>() : null;
            use?.SetInteractTriggerEnabled(interactable);
        }
    }

    protected override void OnInProgressEnter()
    {
        base.OnInProgressEnter();
        initialCurrencyAmount = PlayerCurrencyAmount;
        Log.Info($"Initial Player Currency: {initialCurrencyAmount}", this);
        if (!isMisconfigured) SetChestsInteractable(true);
    }

    public void OnChestOpened(TreasureChest chest)
    {
        var reward = chest.Reward;
        if (reward != null && reward == skullReward)
        {
            skullsCollected++;
            PlaySound(skullFoundSound);
            var shouts = skullsCollected switch { 1 => firstSkullShouts, 2 => secondSkullShouts, 3 => thirdSkullShouts, _ => null };
            if (shouts != null) Shout(shouts, SkullShoutSeconds);
        }
        else if (reward != null && reward == bombReward)
        {
            bombsCollected++;
            PlaySound(bombFoundSound);
            Shout(bombShouts, BombShoutSeconds);
        }
        else
        {
            prizesRemaining--;
            if (prizesRemaining == AnnouncedPrizesRemaining) Shout(fivePrizesRemainingShouts, PrizesShoutSeconds);
        }
    }

    public void Shout(SpeechDialogueNode[] nodes, float autoAdvanceTime)
    {
        if (nodes == null || nodes.Length == 0) return;
        Shout(nodes[RandomUtilities.RNGSingleton.Next(nodes.Length)], autoAdvanceTime);
    }

    public void Shout(SpeechDialogueNode node, float autoAdvanceTime)
    {
        if (gameHost != null && node != null) gameHost.Speak(node, null, null, null, autoAdvanceTime);
    }

    private static void PlaySound(SoundEffect sound)
    {
        if (sound != null) SoundManager.Instance?.PlaySound2D(sound);
    }

    // The room is shut only while the game runs: a lost game must not keep the hero in it.
    protected override void OnFailEnter()
    {
        base.OnFailEnter();
        ReopenLockedInDoors();
    }

    protected override void OnInProgressExit()
    {
        base.OnInProgressExit();
        RemoveCurrency(PlayerCurrencyAmount - initialCurrencyAmount);
        DestroyRemainingLootPickups();
        SetChestsInteractable(false);
    }

    /// <summary>Takes back what the game paid; never gives currency when the hero ends with less than it began.</summary>
    public void RemoveCurrency(int amount)
    {
        var inventory = PlayerHero != null ? PlayerHero.Inventory : null;
        if (amount <= 0 || inventory == null || currencyAwarded == null) return;
        inventory.RemoveCurrencyAmount(new CurrencyAmount(currencyAwarded, amount));
    }

    public void DestroyRemainingLootPickups()
    {
        var scene = SceneObject.Scene;
        if (scene == null) return;
        var roots = ListPool.Allocate<SceneObject>();
        scene.GetRootObjects(roots);
        for (int i = 0; i < roots.Count; i++)
            if (roots[i].GetComponent<Pickup>() != null) Destroy(roots[i]);
        ListPool.Free(roots);
    }
}
