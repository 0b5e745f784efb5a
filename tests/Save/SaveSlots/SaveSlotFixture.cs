using Halcyforge.Engine;
using Halcyforge.Engine.Content;
using Halcyforge.Engine.Storage;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Save;

namespace Halcyforge.Tests.Save.SaveSlots;

/// <summary>
/// The singletons scene (application root with the authored game modes, item library, save-game
/// keys, save slots) on a headless host, and a primary player whose files live in a
/// fresh temporary folder.
/// </summary>
internal sealed class SaveSlotFixture : IDisposable
{
    public readonly HeadlessHost Host = new();
    public readonly ContentLibrary Content;
    public readonly TempFolder Folder = new();
    public readonly User User;
    public readonly SaveGameManager Slots;
    public readonly ItemLibrary Library;
    public readonly ApplicationManager Root;

    public SaveSlotFixture()
    {
        Content = GameHostSetup.Install(Host);
        Host.Scenes.LoadScene("Singletons", SceneLoadMode.Additive);
        Host.StepFrames(1);
        Slots = SaveGameManager.Instance;
        Library = ItemLibrary.Instance;
        Root = ApplicationManager.Instance;
        User = new User(Folder.Path);
        Player.SetActive(0, new Player(0, User));
    }

    public string SlotPath(int index) => Folder.File($"SaveSlot{index}.save");

    /// <summary>Writes a slot file holding <paramref name="json"/> in the stored encoding.</summary>
    public void WriteSlotJson(int index, string json) => File.WriteAllBytes(SlotPath(index), StringRecordStream.Encode(json));

    public string ReadSlotJson(int index) => StringRecordStream.Decode(File.ReadAllBytes(SlotPath(index)), SlotPath(index));

    /// <summary>A patch made in code and entered in the item library, so saved data can name it.</summary>
    public Patch LibraryPatch(string name, int health = 0, int energy = 0, string guid = null)
    {
        var patch = new Patch { Name = name, healthToAdd = health, maxEnergyToAdd = energy, saveableGUID = new SaveableGUID(guid ?? name + "-patch") };
        Library.patches.Add(patch);
        Library.BuildRewardGUIDMap();
        return patch;
    }

    public T Asset<T>(string name) where T : DataAsset => Content.GetAsset<T>(name);

    /// <summary>A new game in the slot, made current first as the title screen does.</summary>
    public SaveGameData NewGame(int index, GameMode mode)
    {
        Slots.SetCurrentGameIndex(index);
        var op = Slots.CreateNewSaveFile(index, record => Root.GameModeData.SetupSaveGameForGameMode(record, mode));
        Assert.Equal(AsyncStatus.Success, op.Status);
        return Slots.GetSaveGameDataAtIndex(index);
    }

    public void Dispose()
    {
        Player.SetActive(0, null);
        Host.Dispose();
        Folder.Dispose();
    }
}
