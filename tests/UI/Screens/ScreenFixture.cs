using Halcyforge.Engine;
using Halcyforge.Engine.Content;
using Halcyforge.Engine.Input;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.UI;
using Halcyforge.Glowshard.World;
using Halcyforge.Tests.Save;
using Halcyforge.Tools;

namespace Halcyforge.Tests.UI.Screens;

/// <summary>
/// The game's content and persistent managers on a headless host, keyboard input fed frame by frame,
/// and a primary player whose profile and slots live in a fresh temporary folder.
/// </summary>
internal sealed class ScreenFixture : IDisposable
{
    public const float Frame = 1f / 60f;
    public readonly HeadlessHost Host = new();
    public readonly ContentLibrary Content;
    public readonly InputSystem Input = new();
    public readonly TempFolder Folder = new();
    public readonly User User;
    public readonly Player Player;
    private System.Numerics.Vector2 pointer = new(-100f, -100f);
    private bool pointerDown;

    public ScreenFixture(bool withPlayer = true)
    {
        WorldPhysics.ClearHeightMaps();
        Host.SetService(Input);
        Content = GameHostSetup.Install(Host);
        UIInputActions.InstallCategories(Input);
        Input.GetPlayer(0).AddController(Input.Keyboard);
        Host.Scenes.LoadScene(Scenes.Singletons, SceneLoadMode.Additive);
        LevelManager.IsSingletonSceneLoaded = true;
        User = new User(Folder.Path);
        PlayerAcquisition.CreateUser = () => User;
        if (withPlayer)
        {
            Player = new Player(0, User);
            Player.SetActive(0, Player);
        }
        Host.StepFrames(1);
    }

    public SaveGameManager Slots => SaveGameManager.Instance;

    /// <summary>A new game in the slot, made current first as the title does.</summary>
    public SaveGameData NewGame(int index, GameMode mode)
    {
        Slots.SetCurrentGameIndex(index);
        Assert.Equal(AsyncStatus.Success, Slots.CreateNewSaveFile(index, r => ApplicationManager.Instance.GameModeData.SetupSaveGameForGameMode(r, mode)).Status);
        return Slots.GetSaveGameDataAtIndex(index);
    }

    public string SlotPath(int index) => Folder.File($"SaveSlot{index}.save");

    public T Template<T>(string name) where T : Component => Content.GetTemplate(name).GetComponent<T>();

    /// <summary>One frame with the actions held on the keyboard (as the desktop feeds the player and the system player).</summary>
    public void Step(params int[] actions)
    {
        Support.KeyboardFeed.Frame(Input, Host.Time.UnscaledTime, System.Numerics.Vector2.Zero, actions);
        Halcyforge.Engine.UI.UISystem.For(Host).SetPointer(pointer, pointerDown, true);
        Host.Step(Frame);
    }

    /// <summary>Moves the mouse over the element's centre, presses for a frame and releases, as a player clicks.</summary>
    public void Click(Component element)
    {
        element.GetComponent<Halcyforge.Engine.UI.RectTransform>().GetScreenRect(out var min, out var size);
        pointer = min + size * 0.5f;
        Step();
        pointerDown = true;
        Step();
        pointerDown = false;
        Step();
    }

    /// <summary>Two clicks on the element's centre, the second right after the first, as a player double-clicks.</summary>
    public void DoubleClick(Component element)
    {
        Click(element);
        pointerDown = true;
        Step();
        pointerDown = false;
        Step();
    }

    public void Press(int action)
    {
        Step(action);
        Step();
    }

    public void Wait(float seconds)
    {
        for (int i = 0; i < (int)MathF.Ceiling(seconds / Frame); i++)
            Step();
    }

    public bool StepUntil(Func<bool> condition, float seconds = 10f)
    {
        for (int i = 0; i < (int)(seconds / Frame); i++)
        {
            if (condition())
                return true;
            Step();
        }
        return condition();
    }

    public static string RequestedScene => SceneLoader.ExistingLoader?.NextSceneName;

    public void Dispose()
    {
        PlayerAcquisition.CreateUser = null;
        Player.SetActive(0, null);
        Host.Dispose();
        Folder.Dispose();
        WorldPhysics.ClearHeightMaps();
    }
}
