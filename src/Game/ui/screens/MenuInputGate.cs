using Halcyforge.Engine;

namespace Halcyforge.Glowshard.UI;

/// <summary>
/// Keeps one press from acting twice: a menu shown, or given back by a sub-menu, in this frame reads no
/// buttons until the next, so the Escape that closed a page does not also close the menu under it.
/// </summary>
public struct MenuInputGate
{
    private int blockedFramePlusOne;

    public void Block() => blockedFramePlusOne = Time.FrameCount + 1;

    public readonly bool IsOpen => blockedFramePlusOne != Time.FrameCount + 1;
}
