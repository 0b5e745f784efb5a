using Halcyforge.Engine;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.WorldGen;

namespace Halcyforge.Glowshard.Save;

// The current slot as the rest of the game sees it: its game mode for combat and the inventory,
// its counters for the inventory, and the record itself for world generation and quests.
public partial class SaveGameManager : IGameModeSource, IItemServices, ICurrentSaveGameDataSource
{
    /// <summary>The record the rules apply to: a new game being set up in the current slot, else the current record.</summary>
    public SaveGameData RecordForRules =>
        recordBeingSetUp != null && indexBeingSetUp == currentSaveGameIndex ? recordBeingSetUp : GetCurrentSaveGame();

    /// <summary>The current save's mode; <see cref="GameMode.Invalid"/> without a save.</summary>
    public GameMode CurrentGameMode => RecordForRules?.GameMode ?? GameMode.Invalid;

    bool IGameModeSource.IsOneHeart => CurrentGameMode == GameMode.OneHeart;

    bool IGameModeSource.IsGadgetsOnly => CurrentGameMode == GameMode.GadgetsOnly;

    bool IGameModeSource.IsNewGamePlus => CurrentGameMode == GameMode.NewGamePlus;

    bool IItemServices.IsHardcore => CurrentGameMode == GameMode.Hardcore;

    GlobalAchievementData IItemServices.GlobalAchievementData => App.ApplicationManager.Instance?.GlobalAchievementData;

    IWorldGeneratorSaveData ICurrentSaveGameDataSource.CurrentSaveGameData => RecordForRules;

    bool IItemServices.TryReplaceReward(Reward reward, out Reward replacement)
    {
        var entry = SaveGameContext.Current?.GameModeData?.ReplaceRewardIfNeeded(reward, CurrentGameMode);
        replacement = entry?.ReplacementReward;
        return entry != null;
    }

    void IItemServices.AddToTotalCurrencyAmounts(CurrencyAmount amount) => RecordForRules?.AddToTotalCurrencyAmounts(amount);

    int IItemServices.AddToScrapAcquiredThisRun(int amount)
    {
        var record = RecordForRules;
        if (record == null)
            return 0;
        return record.ScrapAcquiredThisRun += amount;
    }

    void IItemServices.CommitPatchBoard(PatchBoard.Data data)
    {
        var record = RecordForRules;
        if (record != null && data != null)
            record.SavedPatchBoardData = new PatchBoard.Data { PatchBoardSize = data.PatchBoardSize, EquippedPatches = (SaveableGUID[])data.EquippedPatches.Clone() };
    }

    private void InstallServices(Host host)
    {
        GameModeRules.Install(host, this);
        ItemServices.Install(host, this);
        host.SetService<ICurrentSaveGameDataSource>(this);
    }

    private void UninstallServices(Host host)
    {
        if (host == null)
            return;
        if (ReferenceEquals(host.GetService<IGameModeSource>(), this))
            host.SetService<IGameModeSource>(null);
        if (ReferenceEquals(host.GetService<IItemServices>(), this))
            host.SetService<IItemServices>(null);
        if (ReferenceEquals(host.GetService<ICurrentSaveGameDataSource>(), this))
            host.SetService<ICurrentSaveGameDataSource>(null);
    }
}
