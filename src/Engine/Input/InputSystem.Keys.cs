namespace Halcyforge.Engine.Input;

/// <summary>
/// The keyboard's keys read directly, past the action maps: the device layer reports each key's state
/// once a frame; a key is pressed in the frame it went down.
/// </summary>
public sealed partial class InputSystem
{
    public const int KeyCount = 256;

    private readonly bool[] keysDown = new bool[KeyCount];
    private readonly bool[] keysDownBefore = new bool[KeyCount];

    /// <summary>The device layer: whether the key is down in this frame.</summary>
    public void SetKeyDown(KeyCode key, bool down)
    {
        int i = (int)key;
        if (i > 0 && i < KeyCount) keysDown[i] = down;
    }

    /// <summary>Whether the key is held this frame.</summary>
    public bool GetKey(KeyCode key)
    {
        int i = (int)key;
        return i > 0 && i < KeyCount && keysDown[i];
    }

    /// <summary>Whether the key went down this frame.</summary>
    public bool GetKeyDown(KeyCode key)
    {
        int i = (int)key;
        return i > 0 && i < KeyCount && keysDown[i] && !keysDownBefore[i];
    }

    private void BeginKeysFrame() => Array.Copy(keysDown, keysDownBefore, KeyCount);
}
