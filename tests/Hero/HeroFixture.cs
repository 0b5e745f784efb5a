using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Content;
using Halcyforge.Engine.Input;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.DevTools;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;
using HeroBody = Halcyforge.Glowshard.Hero.Hero;

namespace Halcyforge.Tests.Hero;

/// <summary>A save record in memory: what the hero shares with and records in the current slot.</summary>
public sealed class FakeHeroSave : IHeroSaveData
{
    public readonly HashSet<Reward> Seen = new();
    public readonly List<Reward> SeenOrder = new();
    public readonly ItemData[] Items = new ItemData[2];

    public ClampedValue SavedHealthPoints { get; } = new(5, 6);
    public ClampedValue SavedEnergyPoints { get; } = new(2, 4);
    public bool HasSeenReward(Reward reward) => Seen.Contains(reward) || reward.NeverShowAcquiredText;

    public void SetRewardSeen(Reward reward)
    {
        if (Seen.Add(reward)) SeenOrder.Add(reward);
    }

    public ItemData GetEquippedItem(int slotIndex) => Items[slotIndex];
    public void SetEquippedItem(ItemData itemData, int slotIndex) => Items[slotIndex] = itemData;
    public Widget EquippedWidget { get; private set; }
    public void SetEquippedWidget(Widget widget) => EquippedWidget = widget;
    public int AccumulatedJumpDownTiles { get; set; }
    public Glowshard.Save.GameEndScenario LastGameEndScenario { get; set; }
    public PatchBoard.Data SavedPatchBoardData => null;
}

/// <summary>
/// The fighter arena on a headless host with a scripted input layer: the primary player on a
/// joystick (or the keyboard) drives the content's hero through its human brain.
/// </summary>
public sealed class HeroFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    public readonly HeadlessHost Host = new();
    public readonly InputSystem Input = new();
    public readonly Joystick Pad;
    public readonly ContentLibrary Library;
    public FakeHeroSave Save;
    public Player Player;
    double clock;

    /// <summary>Held buttons by action for the next frames; the stick.</summary>
    public readonly HashSet<int> Held = new();
    public Vector2 Stick;

    public HeroFixture()
    {
        Support.GameThread.Seed();
        WorldPhysics.ClearHeightMaps();
        Glowshard.Hero.Player.SetActive(0, null);
        Glowshard.Hero.Player.SetActive(1, null);
        HeroBody.CurrentSaveSource = null;
        GameHostSetup.Install(Host);
        Host.SetService(Input);
        DevFighterArena.Load(Host);
        Library = Host.GetService<ContentLibrary>();
        Pad = Input.ConnectJoystick(0, "Test pad");
    }

    public void Dispose()
    {
        Glowshard.Hero.Player.SetActive(0, null);
        Glowshard.Hero.Player.SetActive(1, null);
        HeroBody.CurrentSaveSource = null;
        Host.Dispose();
        WorldPhysics.ClearHeightMaps();
    }

    /// <summary>The primary player on the pad, with a save record when asked.</summary>
    public Player MakePlayer(bool withSave = false)
    {
        Player = new Player(0);
        Glowshard.Hero.Player.SetActive(0, Player);
        Player.GiveJoystickToPlayer(Player, Pad);
        if (withSave)
        {
            Save = new FakeHeroSave();
            HeroBody.CurrentSaveSource = () => Save;
        }
        return Player;
    }

    /// <summary>The content's hero with the inventory at a game point, the player's (made when missing), settled into idle.</summary>
    public HeroBody SpawnHero(Vector2 at, Inventory inventory = null, bool withSave = false, int settleFrames = 4)
    {
        if (Player == null) MakePlayer(withSave);
        var hero = HeroSpawner.SpawnForPlayer(HeroSpawner.TemplateFrom(Library), at, Player, inventory ?? new Inventory());
        Step(settleFrames);
        return hero;
    }

    public Inventory InventoryWith(params string[] gear)
    {
        var inventory = new Inventory();
        foreach (var name in gear) inventory.AddInvention(Library.GetAsset<Gear>(name), Invention.Progress.Invented);
        return inventory;
    }

    /// <summary>One frame of input (the held buttons, the stick on the pad), then one frame of the game.</summary>
    public void Step(int frames = 1)
    {
        for (int f = 0; f < frames; f++)
        {
            FeedPad(Input, Pad, ref clock, Held, Stick);
            Host.Step(Frame);
        }
    }

    /// <summary>One input frame of the first player: the held buttons and the stick, all on the pad.</summary>
    public static void FeedPad(InputSystem input, Joystick pad, ref double clock, HashSet<int> held, Vector2 stick)
    {
        clock += Frame;
        input.BeginFrame(clock);
        var p = input.GetPlayer(0);
        foreach (int action in held) p.FeedButton(action, true, pad);
        p.FeedAxis(InputConsts.Action.Movement_Move_Horizontal, stick.X, pad);
        p.FeedAxis(InputConsts.Action.Movement_Move_Vertical, stick.Y, pad);
        input.EndFrame();
    }

    public static Type StateOf(HeroBody hero) => hero.StateMachineInstance.CurrentState.GetType();

    public static bool IsIn<T>(HeroBody hero) => hero.StateMachineInstance.CurrentState is T;

    /// <summary>Whether the current state is the given one or nested inside it (in the fighter's classes too).</summary>
    public static bool IsWithin(HeroBody hero, Type state)
    {
        for (var t = StateOf(hero); t != null; t = t.DeclaringType)
            if (t == state || state.IsAssignableFrom(t)) return true;
        return false;
    }
}
