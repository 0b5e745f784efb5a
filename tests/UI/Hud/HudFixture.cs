using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Content;
using Halcyforge.Engine.Input;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.UI;
using Halcyforge.Tests.Actors;

namespace Halcyforge.Tests.UI.Hud;

/// <summary>The game's content on a headless host with a time manager, a primary player and input fed frame by frame.</summary>
internal sealed class HudFixture : IDisposable
{
    public const float Frame = HeadlessHost.DefaultFrameTime;

    public readonly HeadlessHost Host = new(new HostSettings { RethrowExceptions = true });
    public readonly ContentLibrary Library;
    public readonly TimeManager Time;
    public readonly Player Player = new(0);
    public readonly InputSystem Input;
    public Controller Device;
    private Vector2 pointer = new(-100f, -100f);
    private bool pointerDown;

    public HudFixture()
    {
        Input = new InputSystem();
        Host.SetService(Input);
        Library = GameHostSetup.Install(Host);
        UIInputActions.InstallCategories(Input);
        Input.GetPlayer(0).AddController(Input.Keyboard);
        Device = Input.Keyboard;
        Time = new SceneObject("TimeManager").AddComponent<TimeManager>();
        Player.SetActive(0, Player);
    }

    public UISystem UI => UISystem.For(Host);

    /// <summary>Loads the fighters' arena, so code-built fighters have ground to stand on.</summary>
    public void Arena()
    {
        Halcyforge.Glowshard.World.WorldPhysics.ClearHeightMaps();
        Halcyforge.Glowshard.DevTools.DevFighterArena.Load(Host);
    }

    public void Dispose()
    {
        Player.SetActive(0, null);
        Halcyforge.Glowshard.GlowshardDebug.IsHUDHidden = false;
        LevelHUD.SetStandIn(null);
        Host.Dispose();
        Halcyforge.Glowshard.World.WorldPhysics.ClearHeightMaps();
    }

    /// <summary>One frame with the actions held on the current device (the device also counts as used).</summary>
    public void Step(params int[] actions)
    {
        Input.BeginFrame(Host.Time.UnscaledTime);
        var player = Input.GetPlayer(0);
        player.ReportActivity(Device);
        foreach (int a in actions)
            player.FeedButton(a, true, Device);
        Input.EndFrame();
        UI.SetPointer(pointer, pointerDown, true);
        Host.Step(Frame);
    }

    public void StepFrames(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    public void StepSeconds(float seconds) => StepFrames((int)MathF.Round(seconds / Frame));

    public void Press(int action)
    {
        Step(action);
        Step();
    }

    /// <summary>Puts the pointer on the element's centre and clicks it.</summary>
    public void Click(Component element)
    {
        element.GetComponent<RectTransform>().GetScreenRect(out var min, out var size);
        pointer = min + size * 0.5f;
        Step();
        pointerDown = true;
        Step();
        pointerDown = false;
        Step();
    }

    /// <summary>Puts the pointer at a screen point, pressed or not, for the next frames.</summary>
    public void Pointer(Vector2 at, bool down)
    {
        pointer = at;
        pointerDown = down;
    }

    /// <summary>A root canvas to hang widgets under.</summary>
    public SceneObject Canvas(string name = "Canvas")
    {
        var o = new SceneObject(name);
        o.AddComponent<RectTransform>();
        o.AddComponent<Canvas>();
        o.AddComponent<CanvasScaler>();
        return o;
    }

    /// <summary>An element with a rectangle of the size (and a canvas group) under the parent, inactive until the caller activates it.</summary>
    public static SceneObject Element(string name, SceneObject parent, Vector2 size, bool group = true)
    {
        var o = new SceneObject(name);
        o.SetActive(false);
        if (parent != null) o.Transform.SetParent(parent.Transform, false);
        var rect = o.AddComponent<RectTransform>();
        rect.SizeDelta = size;
        if (group) o.AddComponent<CanvasGroup>();
        return o;
    }

    /// <summary>The primary player's body: a code-built hero under the player's control (a brain that does nothing) with health, energy, buffs and an inventory.</summary>
    public Halcyforge.Glowshard.Hero.Hero Hero(int maxHealth = 5, int maxEnergy = 4)
    {
        var hero = ArenaFixture.BuildFighter<Halcyforge.Glowshard.Hero.Hero>(new Vector2(100f, 100f), Team.Goodguys, maxHealth, h =>
        {
            h.humanBrain = Library.GetTemplate("BrainDummy").GetComponent<Halcyforge.Glowshard.Actors.Brain>();
            h.SceneObject.AddComponent<BuffUser>();
            h.SceneObject.AddComponent<EnergyUser>().Energy.TrackEnergyPoints(new Halcyforge.Tools.ClampedValue(maxEnergy, maxEnergy));
            h.SceneObject.AddComponent<InventoryUser>().Inventory = new Inventory();
        });
        Player.PlayerObject = hero.SceneObject;
        return hero;
    }
}

/// <summary>Writes authored fields the way content does, for widgets built in code.</summary>
internal static class Authored
{
    public static T Set<T>(this T component, string field, object value) where T : class
    {
        var info = AuthoredFields.Find(component.GetType(), field)
            ?? throw new InvalidOperationException($"{component.GetType().Name} has no authored field '{field}'");
        info.SetValue(component, value);
        return component;
    }
}
