using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Halcyforge.Engine;

namespace Halcyforge.Desktop.Input;

/// <summary>
/// Mouse and game-controller button events taken from SDL as they arrive (an event watch), because
/// MonoGame only offers their state at the last event pump: a click or a pad press shorter than a frame
/// would never show in it. The watch writes into a fixed ring; <see cref="Drain"/> hands the events to
/// the latches once a frame. Pads are numbered the way MonoGame numbers them (the first free slot when
/// a controller arrives), so a pad's events land on the pad the game polls.
/// </summary>
internal static unsafe class SdlButtonEvents
{
    private const string Sdl = "libSDL2-2.0.so.0";
    private const uint MouseButtonDown = 0x401;
    private const uint MouseButtonUp = 0x402;
    // SDL_EventType numbers (0x650 is a controller's axis motion, not a button).
    private const uint ControllerButtonDown = 0x651;
    private const uint ControllerButtonUp = 0x652;
    private const uint ControllerDeviceAdded = 0x653;
    private const uint ControllerDeviceRemoved = 0x654;
    /// <summary>SDL's mouse id for mouse events it makes up from touches.</summary>
    private const uint TouchMouseId = uint.MaxValue;
    public const int MaxPads = 4;
    private const int RingSize = 1024;

    public enum Source : byte { Mouse, Pad }

    public readonly record struct ButtonEvent(Source Source, byte Slot, byte Button, bool Down);

    [DllImport(Sdl)] private static extern void SDL_AddEventWatch(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> filter, IntPtr userdata);
    [DllImport(Sdl)] private static extern void SDL_DelEventWatch(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> filter, IntPtr userdata);
    [DllImport(Sdl)] private static extern int SDL_NumJoysticks();
    [DllImport(Sdl)] private static extern int SDL_IsGameController(int deviceIndex);
    [DllImport(Sdl)] private static extern int SDL_JoystickGetDeviceInstanceID(int deviceIndex);

    private static readonly object gate = new();
    private static readonly Func<int, int> SlotOfPad = SlotOf;
    private static readonly ButtonEvent[] ring = new ButtonEvent[RingSize];
    private static readonly int[] padInstance = [-1, -1, -1, -1];
    private static int start;
    private static int count;
    private static bool overflowed;

    /// <summary>Whether the watch is installed (SDL found); without it the game reads the polled state only.</summary>
    public static bool IsInstalled { get; private set; }

    public static void Install()
    {
        if (IsInstalled)
            return;
        try
        {
            lock (gate)
            {
                // Controllers already plugged in were announced before the watch: number them in SDL's order, as MonoGame does.
                int n = SDL_NumJoysticks();
                for (int i = 0; i < n; i++)
                    if (SDL_IsGameController(i) != 0)
                        AddPad(SDL_JoystickGetDeviceInstanceID(i));
            }
            SDL_AddEventWatch(&OnEvent, IntPtr.Zero);
            IsInstalled = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"Button events unavailable ({e.Message}); short clicks and pad presses may be missed.");
        }
    }

    public static void Uninstall()
    {
        if (!IsInstalled)
            return;
        SDL_DelEventWatch(&OnEvent, IntPtr.Zero);
        IsInstalled = false;
    }

    /// <summary>Hands every event since the last call to the mouse latch and the pad latches; false when events were lost (the ring overflowed).</summary>
    public static bool Drain(InputLatch mouse, InputLatch[] pads)
    {
        lock (gate)
        {
            for (int i = 0; i < count; i++)
                Apply(ring[(start + i) % RingSize], mouse, pads);
            start = 0;
            count = 0;
            bool lost = overflowed;
            overflowed = false;
            return !lost;
        }
    }

    /// <summary>Applies one event to the latches (also how tests play a device).</summary>
    public static void Apply(in ButtonEvent e, InputLatch mouse, InputLatch[] pads)
    {
        var latch = e.Source == Source.Mouse ? mouse : e.Slot < pads.Length ? pads[e.Slot] : null;
        if (latch == null)
            return;
        if (e.Down)
            latch.Press(e.Button);
        else
            latch.Release(e.Button);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnEvent(IntPtr userdata, IntPtr sdlEvent)
    {
        byte* p = (byte*)sdlEvent;
        if (Read(new ReadOnlySpan<byte>(p, EventBytes), SlotOfPad, out var e))
            Push(e);
        return 1;
    }

    /// <summary>The size of SDL_Event, of which the button events read the first 17 bytes.</summary>
    public const int EventBytes = 56;

    /// <summary>
    /// Reads one SDL event: a mouse or controller button going down or up becomes a button event (with
    /// the pad's slot from <paramref name="slotOf"/>); a controller arriving or leaving renumbers the pads.
    /// </summary>
    public static bool Read(ReadOnlySpan<byte> sdlEvent, Func<int, int> slotOf, out ButtonEvent e)
    {
        e = default;
        uint type = BitConverter.ToUInt32(sdlEvent);
        switch (type)
        {
            case MouseButtonDown:
            case MouseButtonUp:
                // SDL_MouseButtonEvent: type, timestamp, windowID, which (mouse id), button, state, …
                if (BitConverter.ToUInt32(sdlEvent[12..]) == TouchMouseId)
                    return false;
                e = new ButtonEvent(Source.Mouse, 0, sdlEvent[16], type == MouseButtonDown);
                return true;
            case ControllerButtonDown:
            case ControllerButtonUp:
            {
                // SDL_ControllerButtonEvent: type, timestamp, which (instance id), button, state, …
                int slot = slotOf(BitConverter.ToInt32(sdlEvent[8..]));
                if (slot < 0)
                    return false;
                e = new ButtonEvent(Source.Pad, (byte)slot, sdlEvent[12], type == ControllerButtonDown);
                return true;
            }
            case ControllerDeviceAdded:
                lock (gate) AddPad(InstanceOfDevice(BitConverter.ToInt32(sdlEvent[8..])));
                return false;
            case ControllerDeviceRemoved:
                lock (gate) RemovePad(BitConverter.ToInt32(sdlEvent[8..]));
                return false;
        }
        return false;
    }

    private static int InstanceOfDevice(int deviceIndex)
    {
        try
        {
            return SDL_JoystickGetDeviceInstanceID(deviceIndex);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return -1;
        }
    }

    private static void Push(in ButtonEvent e)
    {
        lock (gate)
        {
            if (count == RingSize)
            {
                overflowed = true;
                return;
            }
            ring[(start + count) % RingSize] = e;
            count++;
        }
    }

    /// <summary>The slot of the controller with this instance id, or −1.</summary>
    public static int SlotOf(int instance)
    {
        lock (gate)
        {
            for (int i = 0; i < MaxPads; i++)
                if (padInstance[i] == instance)
                    return i;
        }
        return -1;
    }

    private static void AddPad(int instance)
    {
        if (instance < 0)
            return;
        for (int i = 0; i < MaxPads; i++)
            if (padInstance[i] == instance)
                return;
        for (int i = 0; i < MaxPads; i++)
        {
            if (padInstance[i] < 0)
            {
                padInstance[i] = instance;
                return;
            }
        }
    }

    private static void RemovePad(int instance)
    {
        for (int i = 0; i < MaxPads; i++)
            if (padInstance[i] == instance)
                padInstance[i] = -1;
    }
}
