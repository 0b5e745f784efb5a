using System.Security.Cryptography;
using System.Text;
using Halcyforge.Engine.Input;
using Halcyforge.Engine.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Joystick = Halcyforge.Engine.Input.Joystick;

namespace Halcyforge.Desktop.Input;

/// <summary>
/// The desktop's device layer: polls keyboard, mouse and up to four gamepads once a frame, raises
/// connect and disconnect events, feeds the action model and applies vibration requests.
/// </summary>
internal sealed class DesktopInput
{
    private const int MaxPads = 4;

    private readonly InputSystem system;
    private readonly DeviceMapper mapper = new();
    private readonly MouseTouch mouseTouch = new();
    private readonly Joystick[] pads = new Joystick[MaxPads];
    private readonly PadVibrationOutput vibration;
    private KeyboardState previousKeys;
    private readonly List<Keys> tapped = new();
    private readonly List<Keys> merged = new();
    private Keys[] pressedBuffer = new Keys[16];

    public DesktopInput(InputSystem system, IPadVibration padVibration = null)
    {
        this.system = system;
        vibration = new PadVibrationOutput(padVibration ?? new MonoGamePadVibration(), MaxPads);
        system.GetPlayer(0)?.AddController(system.Keyboard);
        system.GetPlayer(0)?.AddController(system.Mouse);
    }

    /// <summary>Keyboard state of this frame, for window-level keys such as the fullscreen toggle.</summary>
    public KeyboardState Keys { get; private set; }

    public bool KeyPressed(Keys key) => Keys.IsKeyDown(key) && !previousKeys.IsKeyDown(key);

    /// <summary>
    /// A key event from the window. A key pressed and released between two frames never shows in the
    /// polled state, so it counts as held for the next frame.
    /// </summary>
    public void OnKeyDown(Keys key)
    {
        if (!tapped.Contains(key))
            tapped.Add(key);
    }

    private KeyboardState WithTaps(KeyboardState polled)
    {
        if (tapped.Count == 0)
            return polled;
        merged.Clear();
        merged.AddRange(polled.GetPressedKeys());
        foreach (var k in tapped)
            if (!merged.Contains(k))
                merged.Add(k);
        tapped.Clear();
        return new KeyboardState(merged.ToArray(), polled.CapsLock, polled.NumLock);
    }

    public void Update(double unscaledTime, bool windowActive, PixelPerfectViewport viewport, int gameHeight)
    {
        previousKeys = Keys;
        Keys = windowActive ? WithTaps(Keyboard.GetState()) : default;
        tapped.Clear();
        system.BeginFrame(unscaledTime);
        PollConnections();

        if (AnyKeyPressed())
            system.ReportButtonPress(system.Keyboard);
        var keyboardOwner = system.FindOwner(system.Keyboard);
        if (keyboardOwner != null)
            mapper.ApplyKeyboard(Keys, keyboardOwner, system.Keyboard);
        mapper.ApplyKeyboard(Keys, system.SystemPlayer, system.Keyboard);

        for (int i = 0; i < MaxPads; i++)
        {
            if (pads[i] == null)
                continue;
            var state = GamePad.GetState(i);
            if (DeviceMapper.AnyPadButton(state))
                system.ReportButtonPress(pads[i]);
            var owner = system.FindOwner(pads[i]);
            if (owner != null)
                mapper.ApplyGamePad(state, owner, pads[i]);
            mapper.ApplyGamePad(state, system.SystemPlayer, pads[i]);
            vibration.Apply(i, pads[i]);
        }

        var mouse = windowActive ? Mouse.GetState() : default;
        if (windowActive && mouseTouch.UsedOverPicture(mouse.LeftButton == ButtonState.Pressed, mouse.X, mouse.Y, viewport))
            system.GetPlayer(0)?.ReportActivity(system.Mouse);
        var touch = mouseTouch.Update(mouse.LeftButton == ButtonState.Pressed, mouse.X, mouse.Y, viewport, gameHeight);
        if (touch is { } t)
        {
            if (t.Phase == TouchPhase.Began)
                system.ReportButtonPress(system.Mouse);
            system.AddTouch(t.FingerId, t.Position, t.DeltaPosition, t.Phase);
        }
        system.EndFrame();
    }

    private bool AnyKeyPressed()
    {
        int n = Keys.GetPressedKeyCount();
        if (n > pressedBuffer.Length)
            pressedBuffer = new Keys[n * 2];
        Keys.GetPressedKeys(pressedBuffer);
        for (int i = 0; i < n; i++)
            if (!previousKeys.IsKeyDown(pressedBuffer[i]))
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

    private static Guid HardwareGuid(string identifier)
    {
        if (string.IsNullOrEmpty(identifier))
            return Guid.Empty;
        return new Guid(MD5.HashData(Encoding.UTF8.GetBytes(identifier)));
    }

    public void StopAllVibration() => vibration.StopAll(pads);
}
