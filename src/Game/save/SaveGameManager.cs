using System.Collections;
using Halcyforge.Engine;
using Halcyforge.Engine.Storage;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Save;

/// <summary>
/// The three save slots: the record of each, which one is current, new games from the authored
/// initial record, and the slot files in the primary player's storage. It decides nothing about
/// when to save. A slot whose file is there but cannot be read (or upgraded) is damaged: it holds no
/// record, and a new game never replaces its file.
/// </summary>
public partial class SaveGameManager : Singleton<SaveGameManager>
{
    public const int MaxNumSaveFiles = 3;

    public enum SlotState
    {
        Empty = 0,
        Loaded = 1,
        Damaged = 2,
    }

    /// <summary>The authored record every new game starts as a copy of.</summary>
    public InitialSaveGame initialSaveGame;

    private int currentSaveGameIndex = -1;
    private SaveGameData[] saveGames;
    private SlotState[] slotStates = new SlotState[MaxNumSaveFiles];

    // The record a new game is being set up in, read by the mode's rules before it takes its slot.
    private SaveGameData recordBeingSetUp;
    private int indexBeingSetUp = -1;

    public SaveGameData InitialSaveGame => initialSaveGame?.saveGame;

    public int CurrentSaveGameIndex => currentSaveGameIndex;

    protected override void Initialize()
    {
        base.Initialize();
        if (Instance != this)
            return;
        saveGames = new SaveGameData[MaxNumSaveFiles];
        InstallServices(Host.Require());
    }

    protected override void HandleDestroyed()
    {
        base.HandleDestroyed();
        UninstallServices(Host.Current);
    }

    public SaveGameData GetCurrentSaveGame() =>
        saveGames != null && currentSaveGameIndex >= 0 && currentSaveGameIndex < saveGames.Length ? saveGames[currentSaveGameIndex] : null;

    public SaveGameData[] GetAllSaveGames() => saveGames;

    public SaveGameData GetSaveGameDataAtIndex(int index) => saveGames[index];

    /// <summary>Whether the slot holds nothing, a record, or a file that could not be read.</summary>
    public SlotState GetSlotState(int index) => slotStates[index];

    public bool IsSlotDamaged(int index) => slotStates[index] == SlotState.Damaged;

    public void SetCurrentGameIndex(int index)
    {
        if (index < 0 || index >= MaxNumSaveFiles)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"Supplied index of [{index}] is out-of-range!  Max number of SaveGameDatas is [{MaxNumSaveFiles}].");
        currentSaveGameIndex = index;
    }

    public AsyncOp SaveCurrentGame() =>
        saveGames == null || currentSaveGameIndex < 0 || currentSaveGameIndex >= saveGames.Length
            ? new AsyncOp(AsyncStatus.Canceled)
            : SaveGameDataAtIndexToDisk(currentSaveGameIndex);

    /// <summary>
    /// Writes the current slot now, for progress that must not wait for the next scene change (it goes
    /// with an achievement that the platform keeps at once). A failure is logged; the record stays in
    /// memory for the next save.
    /// </summary>
    public static void WriteCurrentSlot(string what)
    {
        var manager = Instance;
        if (manager == null || manager.GetCurrentSaveGame() == null) return;
        var op = manager.SaveCurrentGame();
        if (op != null && op.Status != AsyncStatus.Pending && op.Status != AsyncStatus.Success)
            Log.Error($"{what} could not be written to save slot {manager.CurrentSaveGameIndex} ({op.Status}: {op.Error}); it is kept in memory for the next save.");
    }

    public AsyncOp SaveGameDataAtIndexToDisk(int index)
    {
        var record = saveGames[index];
        if (record == null)
            return new AsyncOp(AsyncStatus.Canceled);
        return RequireStorage().Save(record, GetFilenameForIndex(index));
    }

    /// <summary>The cloud's copies replace all three slots at once.</summary>
    public void SetAllSaveGames(SaveGameData[] games)
    {
        ArgumentNullException.ThrowIfNull(games);
        if (games.Length != MaxNumSaveFiles)
            throw new ArgumentException("Trying to set all Saves to a value that does not equal the MaxNumSaves. Value: " + games.Length, nameof(games));
        saveGames = games;
        for (int i = 0; i < MaxNumSaveFiles; i++)
            slotStates[i] = games[i] != null ? SlotState.Loaded : SlotState.Empty;
    }

    /// <summary>
    /// Starts a new game in the slot and writes it. The record is built completely (copy, set-up,
    /// initializer) before it replaces the slot's record, so a failing set-up leaves the slot as it
    /// was. A damaged slot is refused with <see cref="AsyncStatus.Failed"/>: its file is the player's.
    /// </summary>
    public AsyncOp CreateNewSaveFile(int index, Action<SaveGameData> initializer)
    {
        _ = saveGames[index];
        if (slotStates[index] == SlotState.Damaged)
        {
            Log.Warning($"Save slot {index} holds a file that could not be read ({GetFilenameForIndex(index)}); a new game is not started over it.");
            return new AsyncOp(AsyncStatus.Failed);
        }

        var record = CopyOfInitialSaveGame();
        record.SetupInstance();
        recordBeingSetUp = record;
        indexBeingSetUp = index;
        try
        {
            initializer?.Invoke(record);
        }
        finally
        {
            recordBeingSetUp = null;
            indexBeingSetUp = -1;
        }

        saveGames[index] = record;
        slotStates[index] = SlotState.Loaded;
        return SaveGameDataAtIndexToDisk(index);
    }

    public AsyncOp ResetCurrentGame(Action<SaveGameData> initializer) => CreateNewSaveFile(currentSaveGameIndex, initializer);

    /// <summary>Reads the slot's file into a new record; the storage finishes before it returns, the routine then ends.</summary>
    public IEnumerator LoadGame(int index) => LoadGame(index, loadImmediately: false);

    public void LoadGameImmediate(int index)
    {
        var routine = LoadGame(index, loadImmediately: true);
        while (routine.MoveNext())
        {
        }
    }

    public void UnloadGame(int index)
    {
        saveGames[index] = null;
        if (slotStates[index] == SlotState.Loaded)
            slotStates[index] = SlotState.Empty;
    }

    /// <summary>
    /// Deletes the slot's file; the record stays until it is unloaded. A damaged slot whose file is
    /// gone is empty. The outcome tells whether the file is gone (<see cref="IsDeleted"/>).
    /// </summary>
    public AsyncOp DeleteSaveFile(int index)
    {
        _ = saveGames[index];
        var op = RequireStorage().Delete(GetFilenameForIndex(index));
        if (IsDeleted(op) && slotStates[index] == SlotState.Damaged)
            slotStates[index] = SlotState.Empty;
        return op;
    }

    /// <summary>Whether a delete's outcome means the file is gone.</summary>
    public static bool IsDeleted(AsyncOp op) => op.Status == AsyncStatus.Success || op.Status == UserStorage.Status.FileNotFound;

    /// <summary>The slot index a storage file name belongs to, or -1 for a file that is no slot's.</summary>
    public static int SlotIndexOf(string fileName)
    {
        for (int i = 0; i < MaxNumSaveFiles; i++)
        {
            if (fileName == GetFilenameForIndex(i))
                return i;
        }
        return -1;
    }

    private IEnumerator LoadGame(int index, bool loadImmediately)
    {
        _ = saveGames[index];
        var record = new SaveGameData();
        var op = RequireStorage().Load(GetFilenameForIndex(index), record);
        while (op.Status == AsyncStatus.Pending)
        {
            if (!loadImmediately)
                yield return null;
        }

        if (op.Status == AsyncStatus.Success)
        {
            saveGames[index] = record;
            slotStates[index] = SlotState.Loaded;
            record.LoadSerializedAssets();
        }
        else
        {
            saveGames[index] = null;
            slotStates[index] = op.Status == UserStorage.Status.FileNotFound ? SlotState.Empty : SlotState.Damaged;
        }
    }

    private SaveGameData CopyOfInitialSaveGame()
    {
        var initial = InitialSaveGame
            ?? throw new InvalidOperationException($"SaveGameManager [{Name}]: no initial save game is authored, so no new game can start.");
        return FieldJson.FromJson<SaveGameData>(FieldJson.ToJson(initial));
    }

    private static UserStorage RequireStorage() => Player.Primary?.User?.Storage
        ?? throw new InvalidOperationException("Save slots are read and written through the primary player's storage, and there is no primary player with a user.");

    private static string GetFilenameForIndex(int index) => string.Format(System.Globalization.CultureInfo.InvariantCulture, "SaveSlot{0}.save", index);
}
