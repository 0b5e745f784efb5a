using System.Numerics;

namespace Halcyforge.Engine.Input;

/// <summary>
/// The engine-neutral input layer: players by id, the known devices, touches, and the events the host raises
/// when a controller comes or goes. The device layer calls <see cref="BeginFrame"/>, feeds each player's
/// actions, then <see cref="EndFrame"/>, once per frame before the game updates.
/// </summary>
public sealed partial class InputSystem
{
    public const int SystemPlayerId = 9999999;

    private static InputSystem fallback;

    private readonly List<InputPlayer> players = new();
    private readonly List<Controller> controllers = new();
    private readonly List<Joystick> joysticks = new();
    private readonly List<Touch> touches = new();

    /// <summary>
    /// The input system of the running host (a host service, made on first use), so each headless host in
    /// a test run has its own; without a host, one shared instance.
    /// </summary>
    public static InputSystem Current
    {
        get
        {
            var host = Host.Current;
            if (host == null)
                return fallback ??= new InputSystem();
            var system = host.GetService<InputSystem>();
            if (system == null)
            {
                system = new InputSystem();
                host.SetService(system);
            }
            return system;
        }
    }

    public InputSystem(int playerCount = 2)
    {
        for (int i = 0; i < playerCount; i++)
            players.Add(new InputPlayer(this, i, $"Player{i + 1}"));
        SystemPlayer = new InputPlayer(this, SystemPlayerId, "System");
        Keyboard = new Controller(0, ControllerType.Keyboard, "Keyboard");
        Mouse = new Controller(0, ControllerType.Mouse, "Mouse");
        controllers.Add(Keyboard);
        controllers.Add(Mouse);
    }

    /// <summary>Seconds of real time as the input layer counts it; set by the host each frame.</summary>
    public double UnscaledTime { get; private set; }

    public Controller Keyboard { get; }
    public Controller Mouse { get; }
    public IReadOnlyList<Controller> Controllers => controllers;
    public IReadOnlyList<Joystick> Joysticks => joysticks;
    public IReadOnlyList<InputPlayer> Players => players;

    /// <summary>The player that system menus read; it holds every device.</summary>
    public InputPlayer SystemPlayer { get; }

    public int TouchCount => touches.Count;
    public Touch GetTouch(int index) => touches[index];

    public event Action<Controller> ControllerConnected;
    public event Action<Controller> ControllerPreDisconnect;
    public event Action<Controller> ControllerDisconnected;

    /// <summary>Raised after every input update, once the frame's values are all in.</summary>
    public event Action InputUpdated;

    /// <summary>The player with that id (0, 1 or the system player); none for any other id.</summary>
    public InputPlayer GetPlayer(int id)
    {
        if (id == SystemPlayerId)
            return SystemPlayer;
        return id >= 0 && id < players.Count ? players[id] : null;
    }

    /// <summary>Which player holds the device, or none.</summary>
    public InputPlayer FindOwner(Controller c)
    {
        foreach (var p in players)
            if (p.HasController(c))
                return p;
        return null;
    }

    public bool IsAssignedToAnyPlayer(Controller c) => FindOwner(c) != null;

    internal void RemoveFromAllPlayers(Controller c)
    {
        foreach (var p in players)
            p.RemoveController(c);
    }

    // ---- called by the host's device layer ----

    public Joystick ConnectJoystick(int id, string name, Guid hardwareTypeGuid = default)
    {
        foreach (var existing in joysticks)
            if (existing.Id == id)
                return existing;
        var j = new Joystick(this, id, name, hardwareTypeGuid);
        joysticks.Add(j);
        controllers.Add(j);
        ControllerConnected?.Invoke(j);
        return j;
    }

    public void DisconnectJoystick(Joystick j)
    {
        if (j == null || !joysticks.Contains(j))
            return;
        ControllerPreDisconnect?.Invoke(j);
        j.IsConnected = false;
        j.StopVibration();
        RemoveFromAllPlayers(j);
        joysticks.Remove(j);
        controllers.Remove(j);
        ControllerDisconnected?.Invoke(j);
    }

    public void BeginFrame(double unscaledTime)
    {
        UnscaledTime = unscaledTime;
        BeginKeysFrame();
        foreach (var p in players)
            p.BeginFrame();
        SystemPlayer.BeginFrame();
        foreach (var c in controllers)
            c.AnyButtonDownThisFrame = false;
        touches.Clear();
    }

    /// <summary>A device pressed a button this frame (for last-press times and "press any button" prompts).</summary>
    public void ReportButtonPress(Controller c)
    {
        if (c == null)
            return;
        c.AnyButtonDownThisFrame = true;
        c.LastButtonPressTime = UnscaledTime;
    }

    public void AddTouch(int fingerId, Vector2 position, Vector2 delta, TouchPhase phase) => touches.Add(new Touch(fingerId, position, delta, phase));

    public void EndFrame()
    {
        foreach (var p in players)
            p.EndFrame();
        SystemPlayer.EndFrame();
        InputUpdated?.Invoke();
    }
}
