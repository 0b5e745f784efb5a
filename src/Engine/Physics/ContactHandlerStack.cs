namespace Halcyforge.Engine.Physics;

/// <summary>
/// The handlers of the deliveries under way, a run per delivery on top of the one it interrupted (a
/// handler may cause a delivery of its own). Each sits in a struct slot, so storing one is a plain write:
/// an array of a class type would check every store against the array's real element type.
/// </summary>
internal sealed class ContactHandlerStack
{
    private struct Slot
    {
        public Component Handler;
    }

    private Slot[] slots = new Slot[32];

    public int Count { get; private set; }

    public Component this[int index] => slots[index].Handler;

    public void Push(Component handler)
    {
        if (Count == slots.Length) Array.Resize(ref slots, 2 * slots.Length);
        slots[Count++].Handler = handler;
    }

    /// <summary>Drops the handlers from <paramref name="first"/> on, letting go of them.</summary>
    public void PopTo(int first)
    {
        // A run is a handler or two: clearing them in place costs less than a call to clear a range.
        for (int i = first; i < Count; i++) slots[i].Handler = null;
        Count = first;
    }
}
