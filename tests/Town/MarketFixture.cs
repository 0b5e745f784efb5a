using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Input;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.UI;
using Halcyforge.StateMachine;
using Halcyforge.Tests.Levels;
using Halcyforge.Tests.Save;
using Halcyforge.Tests.Support;
using Halcyforge.Tools;

namespace Halcyforge.Tests.Town;

/// <summary>
/// The town as shipped, running for a new slot (prepared as the test says before the town loads),
/// with its hero, the hero's inventory and the Market's shops and machines.
/// </summary>
internal sealed class MarketFixture : IDisposable
{
    public const float Frame = 1f / 60f;
    public readonly HeadlessHost Host = new();
    public readonly TempFolder Folder = new();
    public readonly SaveGameData Save;
    public readonly TownLevelManager Town;
    public readonly Halcyforge.Glowshard.Hero.Hero Hero;
    public readonly InteractableUser User;
    public readonly Inventory Inventory;

    public MarketFixture(Action<SaveGameData> prepare = null)
    {
        GameHostSetup.Install(Host);
        Save = TownFixture.BootWithNewSlot(Host, Folder);
        Save.GameEndScenario = GameEndScenario.Death;
        prepare?.Invoke(Save);
        Host.Scenes.LoadScene(Scenes.Town, SceneLoadMode.Additive);
        Host.Scenes.SetActiveScene(Host.Scenes.GetSceneByName(Scenes.Town));
        for (int i = 0; i < 600 && LevelManager.Instance?.CurrentStateName != "Running"; i++) Step();
        Assert.True(Host.ErrorCount == 0, Host.ErrorsText());
        Town = Assert.IsType<TownLevelManager>(LevelManager.Instance);
        Hero = Assert.IsType<Halcyforge.Glowshard.Hero.Hero>(Town.LastSpawnedHero);
        User = Hero.GetComponent<InteractableUser>();
        Inventory = Hero.GetComponent<InventoryUser>().Inventory;
        Step(10);
    }

    public void Dispose()
    {
        Player.SetActive(0, null);
        Host.Dispose();
        Folder.Dispose();
    }

    public void Step(int frames = 1) => Host.StepFrames(frames, Frame);

    private InputSystem keyboardInput;

    /// <summary>One frame with these buttons held and the stick pushed this way, through the keyboard as the desktop feeds it.</summary>
    public void StepWithKeys(Vector2 stick, params int[] buttons)
    {
        if (keyboardInput == null)
        {
            keyboardInput = InputSystem.Current;
            UIInputActions.InstallCategories(keyboardInput);
            keyboardInput.GetPlayer(0).AddController(keyboardInput.Keyboard);
        }
        KeyboardFeed.Frame(keyboardInput, Host.Time.UnscaledTime, stick, buttons);
        Host.Step(Frame);
    }

    /// <summary>A button pressed for one frame and let go for the next.</summary>
    public void Press(int button)
    {
        StepWithKeys(Vector2.Zero, button);
        StepWithKeys(Vector2.Zero);
    }

    /// <summary>Steps with no key held until the condition holds; false when the time ran out first.</summary>
    public bool StepUntil(Func<bool> condition, float seconds)
    {
        for (int i = 0; i < (int)(seconds / Frame); i++)
        {
            if (condition()) return true;
            StepWithKeys(Vector2.Zero);
        }
        return condition();
    }

    /// <summary>Holds the stick toward a point of the town until the condition holds; false when the time ran out first.</summary>
    public bool WalkToward(Vector2 target, Func<bool> until, float seconds = 8f)
    {
        for (int i = 0; i < (int)(seconds / Frame); i++)
        {
            if (until()) return true;
            var p = Hero.Root.Transform.Position;
            var offset = target - new Vector2(p.X, p.Y);
            StepWithKeys(offset.LengthSquared() > 1f ? Vector2.Normalize(offset) : Vector2.Zero);
        }
        return until();
    }

    public Vector2 HeroXY => new(Hero.Root.Transform.Position.X, Hero.Root.Transform.Position.Y);

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / Frame));

    public T Find<T>(string name) where T : Component =>
        Town.SceneObject.Scene.FindByName(name)?.GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} on '{name}' in the town");

    public void AddScrap(int amount) => Inventory.AddCurrencyAmount(new CurrencyAmount(ItemLibrary.Instance.Currencies.Scrap, amount));

    public int Scrap => Inventory.GetAmountOfCurrency(ItemLibrary.Instance.Currencies.Scrap);

    /// <summary>A dialog template of type T made in code (what a screen needs to show), on this host.</summary>
    public T DialogTemplate<T>() where T : UIDialog, new()
    {
        var root = new SceneObject(typeof(T).Name, Host, asTemplate: true);
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        root.AddComponent<CanvasGroup>();
        return root.AddComponent<T>();
    }

    /// <summary>Leaves the town for the title, which saves the slot on the way out, and reads the slot back from disk.</summary>
    public SaveGameData LeaveAndReadTheSlot()
    {
        string path = Path.Combine(Folder.Path, "SaveSlot0.save");
        var before = File.Exists(path) ? File.GetLastWriteTimeUtc(path) : DateTime.MinValue;
        SceneLoader.LoadScene(Scenes.Title);
        for (int i = 0; i < 1200 && Host.Scenes.GetSceneByName(Scenes.Town) != null; i++) Step();
        Assert.Null(Host.Scenes.GetSceneByName(Scenes.Town));
        Assert.True(File.Exists(path), "leaving the town wrote no slot");
        var onDisk = new SaveGameData();
        Halcyforge.Engine.Storage.StoredRecord.Decode(File.ReadAllBytes(path), onDisk, path);
        return onDisk;
    }
}

/// <summary>Writes down, in order, what the inventory tells its listeners.</summary>
internal sealed class InventoryLog : IMessageReceiver
{
    public readonly List<string> Entries = new();

    public void ReceiveMsg(MessageView msg)
    {
        if (msg.Is(out Inventory.Notify.CurrencyRemoved removed))
            Entries.Add($"paid {removed.CurrencyAmount.Amount} {removed.CurrencyAmount.Currency.Name}");
        else if (msg.Is(out Inventory.Notify.RewardAdded added))
            Entries.Add($"got {added.Reward.Name}");
    }
}
