using Halcyforge.Desktop.Input;

namespace Halcyforge.Tests.Desktop;

/// <summary>SDL's events as the watch reads them: the numbers and layouts are SDL 2's own.</summary>
public class SdlButtonEventsTests
{
    private static byte[] Event(uint type, int at8, uint at12, byte at16 = 0)
    {
        var e = new byte[SdlButtonEvents.EventBytes];
        BitConverter.GetBytes(type).CopyTo(e, 0);
        BitConverter.GetBytes(at8).CopyTo(e, 8);
        BitConverter.GetBytes(at12).CopyTo(e, 12);
        e[16] = at16;
        return e;
    }

    private static readonly Func<int, int> PadSeven = instance => instance == 7 ? 2 : -1;

    [Theory]
    // SDL_CONTROLLERBUTTONDOWN / UP: which (instance 7, slot 2) at 8, button at 12.
    [InlineData(0x651u, 7, 3u, (byte)0, true, false, 2, 3, true)]
    [InlineData(0x652u, 7, 3u, (byte)0, true, false, 2, 3, false)]
    // SDL_CONTROLLERAXISMOTION is no button, nor is a pad the game does not know.
    [InlineData(0x650u, 7, 1u, (byte)0, false, false, 0, 0, false)]
    [InlineData(0x651u, 9, 0u, (byte)0, false, false, 0, 0, false)]
    // SDL_MOUSEBUTTONDOWN / UP: which (mouse id) at 12, button at 16; a mouse made up from a touch is not read.
    [InlineData(0x401u, 0, 0u, (byte)1, true, true, 0, 1, true)]
    [InlineData(0x402u, 0, 0u, (byte)3, true, true, 0, 3, false)]
    [InlineData(0x401u, 0, uint.MaxValue, (byte)1, false, true, 0, 0, false)]
    [InlineData(0x400u, 0, 0u, (byte)1, false, true, 0, 0, false)]
    public void Button_events_are_read_and_everything_else_is_left(uint type, int at8, uint at12, byte at16, bool read, bool mouse, int slot, int button, bool down)
    {
        Assert.Equal(read, SdlButtonEvents.Read(Event(type, at8, at12, at16), PadSeven, out var e));
        if (read)
            Assert.Equal(new SdlButtonEvents.ButtonEvent(mouse ? SdlButtonEvents.Source.Mouse : SdlButtonEvents.Source.Pad, (byte)slot, (byte)button, down), e);
    }
}
