namespace Halcyforge.Desktop.Input;

/// <summary>
/// Presses and releases of one device, gathered from its events between frames and shown once a frame.
/// A press shorter than a frame (down and up before the frame reads it) is still shown down for exactly
/// one frame; a key let go and pressed again within one frame shows one frame up and then down, so the
/// second press is a press of its own. Nothing is allocated after construction.
/// </summary>
internal sealed class InputLatch
{
    private readonly bool[] held;
    private readonly bool[] pressPending;
    private readonly bool[] releasedSinceFrame;
    private readonly bool[] shown;

    public InputLatch(int codes)
    {
        held = new bool[codes];
        pressPending = new bool[codes];
        releasedSinceFrame = new bool[codes];
        shown = new bool[codes];
    }

    public int Codes => held.Length;

    /// <summary>The device's event: the code went down (a repeat of a held code changes nothing).</summary>
    public void Press(int code)
    {
        if ((uint)code >= (uint)held.Length || held[code])
            return;
        held[code] = true;
        pressPending[code] = true;
    }

    /// <summary>The device's event: the code went up.</summary>
    public void Release(int code)
    {
        if ((uint)code >= (uint)held.Length || !held[code])
            return;
        held[code] = false;
        releasedSinceFrame[code] = true;
    }

    /// <summary>Everything lets go (the window lost the focus and will not hear the releases).</summary>
    public void ReleaseAll()
    {
        for (int i = 0; i < held.Length; i++)
        {
            if (held[i])
                releasedSinceFrame[i] = true;
            held[i] = false;
            pressPending[i] = false;
        }
    }

    /// <summary>Takes the events gathered since the last frame into this frame's view.</summary>
    public void NextFrame()
    {
        for (int i = 0; i < held.Length; i++)
        {
            if (shown[i] && releasedSinceFrame[i])
            {
                // Let go since the last frame: one frame up, a press that followed waits for the next frame.
                shown[i] = false;
            }
            else if (pressPending[i])
            {
                shown[i] = true;
                pressPending[i] = false;
            }
            else
            {
                shown[i] = held[i];
            }
            releasedSinceFrame[i] = false;
        }
    }

    /// <summary>Whether the code is down in this frame's view.</summary>
    public bool IsDown(int code) => (uint)code < (uint)shown.Length && shown[code];

    /// <summary>Whether any code is down in this frame's view.</summary>
    public bool AnyDown()
    {
        for (int i = 0; i < shown.Length; i++)
            if (shown[i])
                return true;
        return false;
    }
}
