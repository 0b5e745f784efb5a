using Halcyforge.Engine;
using Halcyforge.Engine.Input;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Save;

namespace Halcyforge.Glowshard.Hero;

/// <summary>
/// One local person at the device: a slot (0 plays the hero, 1 the companion in co-op), the input
/// player that reads that person's devices, the object the person controls, its rumble listener and,
/// for slot 0 only, the platform user. The slots outlive scenes.
/// </summary>
public sealed partial class Player
{
    // Per thread, as each test host runs on its own.
    [ThreadStatic] private static Player[] activePlayers;

    private int index = -1;
    private SceneObject playerObject;
    private RumbleListener rumbleListener;
    private User user;

    /// <summary>Raised once per joystick taken from this player by <see cref="UnbindAllJoysticks"/>.</summary>
    public event Action<Player, Joystick> OnJoystickUnbound;

    // The desktop and phone builds here are not Android: the back key needs no special handling.
    private static bool IsAndroid => false;

    private Player() { }

    /// <summary>A player for a slot, not placed in it (tests and tools place it with <see cref="SetActive"/>).</summary>
    public Player(int slot, User user = null)
    {
        index = slot;
        this.user = user;
    }

    private static Player[] Slots => activePlayers ??= new Player[Tools.Consts.MaxNumPlayers];

    public int Index => index;

    /// <summary>The slot number; the same as <see cref="Index"/>.</summary>
    public int Slot => index;

    /// <summary>The platform user bound to this player (slot 0), or null.</summary>
    public User User
    {
        get => user;
        set => user = value;
    }

    /// <summary>The input layer's player whose id is this player's slot; none once destroyed.</summary>
    public InputPlayer Input => index < 0 ? null : InputSystem.Current.GetPlayer(index);

    public static Player Primary => FromIndex(0);

    public static Player Secondary => FromIndex(1);

    public static int NumActivePlayers
    {
        get
        {
            int n = 0;
            var slots = Slots;
            for (int i = 0; i < slots.Length; i++)
                if (slots[i] != null) n++;
            return n;
        }
    }

    public static bool Is2ndPlayerPresent => NumActivePlayers > 1;

    /// <summary>The player in a slot (0 or 1); none for any other index and for an empty slot.</summary>
    public static Player FromIndex(int slot)
    {
        var slots = Slots;
        return slot >= 0 && slot < slots.Length ? slots[slot] : null;
    }

    /// <summary>Places a player in its slot (null empties the slot).</summary>
    public static void SetActive(int slot, Player player)
    {
        Slots[slot] = player;
        if (player != null) player.index = slot;
    }

    /// <summary>
    /// The first player, slot 0 before slot 1, whose controlled object is the given one; asked for
    /// none, the first player that controls nothing.
    /// </summary>
    public static Player FromSceneObject(SceneObject sceneObject)
    {
        var slots = Slots;
        for (int i = 0; i < slots.Length; i++)
        {
            var player = slots[i];
            if (player == null) continue;
            if (sceneObject == null ? player.PlayerObject == null : player.PlayerObject == sceneObject) return player;
        }
        return null;
    }

    /// <summary>
    /// The object this player controls (the hero, or the companion). Setting an object moves the
    /// player's rumble listener under it (made when missing); setting none removes the listener.
    /// </summary>
    public SceneObject PlayerObject
    {
        get => playerObject == null ? null : playerObject;
        set
        {
            playerObject = value;
            if (value != null) AssignPlayerRumbleListener();
            else DeleteRumbleListener();
        }
    }

    public RumbleListener RumbleListener => rumbleListener == null ? null : rumbleListener;

    private void AssignPlayerRumbleListener()
    {
        if (rumbleListener == null) rumbleListener = RumbleListener.Create(this);
        rumbleListener.SceneObject.Transform.SetParent(playerObject.Transform, worldPositionStays: false);
    }

    private void DeleteRumbleListener()
    {
        if (rumbleListener == null)
        {
            rumbleListener = null;
            return;
        }
        EngineObject.Destroy(rumbleListener.SceneObject);
        rumbleListener = null;
    }

    // ---- creation and release ----

    /// <summary>
    /// A new player from this frame's presses, first match wins: a touch (on a phone) or a key while
    /// nobody has keyboard and mouse makes one with keyboard and mouse; else the first pressed
    /// joystick nobody holds makes one with that joystick only; else none.
    /// </summary>
    public static Player CreateIfButtonPressed()
    {
        var input = InputSystem.Current;
        if (IsTouchScreenPressed && !IsKeyboardAndMouseAssignedToAnyone)
            return Create(null, useKeyboardAndMouse: true);
        if (input.Keyboard.AnyButtonDownThisFrame && !IsKeyboardAndMouseAssignedToAnyone)
            return Create(null, useKeyboardAndMouse: true);
        var joysticks = input.Joysticks;
        for (int i = 0; i < joysticks.Count; i++)
        {
            var joystick = joysticks[i];
            if (joystick.AnyButtonDownThisFrame && !IsJoystickAssignedToAnyone(joystick))
                return Create(joystick, useKeyboardAndMouse: false);
        }
        return null;
    }

    /// <summary>A player with the first joystick (if any) and keyboard and mouse.</summary>
    public static Player CreateDefault()
    {
        var joysticks = InputSystem.Current.Joysticks;
        return Create(joysticks.Count > 0 ? joysticks[0] : null, useKeyboardAndMouse: true);
    }

    private static Player Create(Joystick joystick, bool useKeyboardAndMouse)
    {
        if (!User.EnsureValidLogin(joystick, useKeyboardAndMouse)) return null;
        int slot = FreeSlot();
        if (slot < 0) return null;
        var player = new Player();
        Slots[slot] = player;
        player.index = slot;
        var input = player.Input;
        if (IsAndroid) InputSystem.Current.InputUpdated += player.HandleInputSourceUpdate;
        if (joystick != null) GiveJoystickToPlayer(player, joystick);
        input.HasKeyboard = useKeyboardAndMouse;
        input.HasMouse = useKeyboardAndMouse;
        if (useKeyboardAndMouse)
        {
            input.AddController(InputSystem.Current.Keyboard);
            input.AddController(InputSystem.Current.Mouse);
        }
        player.user = CreateUser(slot, joystick, useKeyboardAndMouse);
        return player;
    }

    // The primary slot is free only when empty: its player owns the user and the profile, so a player
    // that controls nothing there (on the title, between scenes) is never swapped for a new one without
    // them. The second slot is free when empty or when its player controls nothing; such a player is
    // replaced, not destroyed.
    private static int FreeSlot()
    {
        var slots = Slots;
        for (int i = 0; i < slots.Length; i++)
        {
            if (slots[i] == null) return i;
            if (i > 0 && slots[i].PlayerObject == null) return i;
        }
        return -1;
    }

    private static User CreateUser(int slot, Joystick joystick, bool useKeyboardAndMouse) =>
        slot == 0 ? new User(joystick, useKeyboardAndMouse) : null;

    /// <summary>Releases the slot: devices unbound, rumble listener gone, slot emptied.</summary>
    public void Destroy()
    {
        if (IsAndroid) InputSystem.Current.InputUpdated -= HandleInputSourceUpdate;
        UnbindKeyboardAndMouse();
        UnbindAllJoysticks();
        DeleteRumbleListener();
        playerObject = null;
        user = null;
        var slots = Slots;
        if (index >= 0 && index < slots.Length && slots[index] == this) slots[index] = null;
        index = -1;
    }

    public override string ToString() => $"Player {index}";
}
