using System.Security.Cryptography;
using System.Text;
using Halcyforge.Engine.Input;
using Halcyforge.Engine.Rendering;
using Microsoft.Xna.Framework.Input;
using Joystick = Halcyforge.Engine.Input.Joystick;

namespace Halcyforge.Desktop.Input;

/// <summary>
/// The desktop's device layer. Key, mouse-button and pad-button presses are gathered from the window's
/// events between frames and latched (<see cref="InputLatch"/>), so a press shorter than a frame is still
/// seen, once; each frame then feeds the action model, raises pad connect and disconnect events and applies
/// vibration requests. The mouse is a pointer; only with the touch controls on does it stand for a finger.
/// </summary>
internal sealed class DesktopInput
{
    public const int MaxPads = SdlButtonEvents.MaxPads;
    /// <summary>SDL's number of the left mouse button.</summary>
    public const int LeftMouseButton = 1;
    private const int KeyCodes = 256;
    private const int MouseButtons = 8;
    private const int PadButtons = 21;

    private readonly InputSystem system;
    private readonly DeviceMapper mapper = new();
    private readonly MouseTouch mouseTouch = new();
    private readonly Joystick[] pads = new Joystick[MaxPads];
    private readonly PadVibrationOutput vibration;
    private readonly InputLatch keys = new(KeyCodes);
    private readonly bool[] keysBefore = new bool[KeyCodes];
    private readonly InputLatch mouseButtons = new(MouseButtons);
    private readonly InputLatch[] padButtons = new InputLatch[MaxPads];
    private readonly GamePadState[] padStates = new GamePadState[MaxPads];
    private bool wasActive = true;

    public DesktopInput(InputSystem system, IPadVibration padVibration = null)
    {
        this.system = system;
        vibration = new PadVibrationOutput(padVibration ?? new MonoGamePadVibration(), MaxPads);
        for (int i = 0; i < MaxPads; i++)
            padButtons[i] = new InputLatch(PadButtons);
        system.GetPlayer(0)?.AddController(system.Keyboard);
        system.GetPlayer(0)?.AddController(system.Mouse);
    }

    /// <summary>Whether the mouse stands for a finger on the touch controls (they are shown).</summary>
    public bool MouseIsFinger { get; set; }

    /// <summary>The keys as this frame sees them (latched).</summary>
    public InputLatch Keys => keys;

    public InputLatch MouseButtonLatch => mouseButtons;

    public bool KeyDown(Keys key) => keys.IsDown((int)key);

    public bool KeyPressed(Keys key) => keys.IsDown((int)key) && !keysBefore[(int)key];

    /// <summary>Whether the left mouse button is down in this frame's view (a click shorter than a frame included).</summary>
    public bool LeftButtonDown { get; private set; }

    /// <summary>The window's key events.</summary>
    public void OnKeyDown(Keys key) => keys.Press((int)key);

    public void OnKeyUp(Keys key) => keys.Release((int)key);

    /// <summary>One window frame: gathers the devices and feeds the action model.</summary>
    public void Update(double unscaledTime, bool windowActive, PixelPerfectViewport viewport, int gameHeight)
    {
        if (!SdlButtonEvents.Drain(mouseButtons, padButtons))
        {
            // Events were lost: nothing stays held on their word; the polled state carries what is held.
            mouseButtons.ReleaseAll();
            foreach (var latch in padButtons)
                latch.ReleaseAll();
        }
        var mouse = windowActive ? Mouse.GetState() : default;
        for (int i = 0; i < MaxPads; i++)
            padStates[i] = pads[i] != null ? GamePad.GetState(i) : default;
        system.BeginFrame(unscaledTime);
        PollConnections();
        Feed(windowActive, mouse, padStates, viewport, gameHeight);
        system.EndFrame();
    }

    /// <summary>
    /// The frame's feeding, from the latches and the polled mouse and pads: keys to their owner and the
    /// system player, pads likewise, the mouse as a pointer (or a finger). Runs between the input system's
    /// begin and end of frame.
    /// </summary>
    public void Feed(bool windowActive, in MouseState mouse, GamePadState[] polledPads, PixelPerfectViewport viewport, int gameHeight)
    {
        if (!windowActive && wasActive)
        {
            // The releases of an unfocused window are not heard: let everything go.
            keys.ReleaseAll();
            mouseButtons.ReleaseAll();
        }
        wasActive = windowActive;
        for (int i = 0; i < KeyCodes; i++)
            keysBefore[i] = keys.IsDown(i);
        keys.NextFrame();
        mouseButtons.NextFrame();
        for (int i = 1; i < KeyCodes; i++)
            system.SetKeyDown((KeyCode)i, keys.IsDown(i));

        if (AnyKeyPressed())
            system.ReportButtonPress(system.Keyboard);
        var keyboardOwner = system.FindOwner(system.Keyboard);
        if (keyboardOwner != null)
            mapper.ApplyKeyboard(keys, keyboardOwner, system.Keyboard);
        mapper.ApplyKeyboard(keys, system.SystemPlayer, system.Keyboard);

        for (int i = 0; i < MaxPads; i++)
        {
            padButtons[i].NextFrame();
            if (pads[i] == null)
                continue;
            var state = LatchedPad(polledPads[i], padButtons[i]);
            if (DeviceMapper.AnyPadButton(state))
                system.ReportButtonPress(pads[i]);
            var owner = system.FindOwner(pads[i]);
            if (owner != null)
                mapper.ApplyGamePad(state, owner, pads[i]);
            mapper.ApplyGamePad(state, system.SystemPlayer, pads[i]);
            vibration.Apply(i, pads[i]);
        }

        LeftButtonDown = windowActive && (mouse.LeftButton == ButtonState.Pressed || mouseButtons.IsDown(LeftMouseButton));
        if (windowActive && mouseTouch.UsedOverPicture(LeftButtonDown, mouse.X, mouse.Y, viewport))
            system.GetPlayer(0)?.ReportActivity(system.Mouse);
        if (!MouseIsFinger)
            return;
        var touch = mouseTouch.Update(LeftButtonDown, mouse.X, mouse.Y, viewport, gameHeight);
        if (touch is { } t)
        {
            if (t.Phase == TouchPhase.Began)
                system.ReportButtonPress(system.Mouse);
            system.AddTouch(t.FingerId, t.Position, t.DeltaPosition, t.Phase);
        }
    }

    /// <summary>The polled pad with the latched buttons added: a press shorter than a frame shows for one frame.</summary>
    public static GamePadState LatchedPad(in GamePadState polled, InputLatch latch)
    {
        var flags = (Buttons)0;
        for (int b = 0; b < latch.Codes; b++)
            if (latch.IsDown(b))
                flags |= PadButton(b);
        if (flags == 0)
            return polled;
        var dpad = new GamePadDPad(
            Either(polled.DPad.Up, flags, Buttons.DPadUp), Either(polled.DPad.Down, flags, Buttons.DPadDown),
            Either(polled.DPad.Left, flags, Buttons.DPadLeft), Either(polled.DPad.Right, flags, Buttons.DPadRight));
        var buttons = flags & ~(Buttons.DPadUp | Buttons.DPadDown | Buttons.DPadLeft | Buttons.DPadRight);
        foreach (var b in FaceButtons)
            if (polled.IsButtonDown(b))
                buttons |= b;
        return new GamePadState(polled.ThumbSticks, polled.Triggers, new GamePadButtons(buttons), dpad);
    }

    private static readonly Buttons[] FaceButtons =
    [
        Buttons.A, Buttons.B, Buttons.X, Buttons.Y, Buttons.Back, Buttons.BigButton, Buttons.Start,
        Buttons.LeftStick, Buttons.RightStick, Buttons.LeftShoulder, Buttons.RightShoulder,
    ];

    private static ButtonState Either(ButtonState polled, Buttons flags, Buttons b) =>
        polled == ButtonState.Pressed || (flags & b) != 0 ? ButtonState.Pressed : ButtonState.Released;

    /// <summary>SDL's game-controller button number as MonoGame's button (0 for those the game does not read).</summary>
    public static Buttons PadButton(int sdlButton) => sdlButton switch
    {
        0 => Buttons.A,
        1 => Buttons.B,
        2 => Buttons.X,
        3 => Buttons.Y,
        4 => Buttons.Back,
        5 => Buttons.BigButton,
        6 => Buttons.Start,
        7 => Buttons.LeftStick,
        8 => Buttons.RightStick,
        9 => Buttons.LeftShoulder,
        10 => Buttons.RightShoulder,
        11 => Buttons.DPadUp,
        12 => Buttons.DPadDown,
        13 => Buttons.DPadLeft,
        14 => Buttons.DPadRight,
        _ => 0,
    };

    private bool AnyKeyPressed()
    {
        for (int i = 0; i < KeyCodes; i++)
            if (keys.IsDown(i) && !keysBefore[i])
                return true;
        return false;
    }

    private void PollConnections()
    {
        for (int i = 0; i < MaxPads; i++)
        {
            var caps = GamePad.GetCapabilities(i);
            if (caps.IsConnected && pads[i] == null)
            {
                pads[i] = system.ConnectJoystick(i, caps.DisplayName ?? $"Gamepad {i + 1}", HardwareGuid(caps.Identifier));
                // The first pad plays for the first player; later pads wait to be claimed (co-op).
                var first = system.GetPlayer(0);
                if (first != null && first.Joysticks.Count == 0)
                    first.AddController(pads[i]);
            }
            else if (!caps.IsConnected && pads[i] != null)
            {
                system.DisconnectJoystick(pads[i]);
                pads[i] = null;
                vibration.Forget(i);
            }
        }
    }

    /// <summary>Tests: a pad plugged in at a slot without polling the hardware.</summary>
    internal void ConnectForTest(int slot, Joystick joystick) => pads[slot] = joystick;

    private static Guid HardwareGuid(string identifier)
    {
        if (string.IsNullOrEmpty(identifier))
            return Guid.Empty;
        return new Guid(MD5.HashData(Encoding.UTF8.GetBytes(identifier)));
    }

    public void StopAllVibration() => vibration.StopAll(pads);
}
