namespace Halcyforge.Glowshard.Bosses;

/// <summary>
/// The stake at the far end of the bore titan's chain and the one way to hurt it: every blow the anchor
/// takes is dealt to the titan as well, and the anchor's own health running out kills the titan. It
/// idles slowly while the titan waits for its intro.
/// </summary>
public partial class BoreTitanAnchor : Zones.Doodad
{
    public new enum AnimID
    {
        CineIdleLoop = 0,
    }

    public static new class Messages
    {
        public readonly struct SetSlowIdle
        {
            public SetSlowIdle(bool isSlowIdling) => IsSlowIdling = isSlowIdling;

            public bool IsSlowIdling { get; init; }
        }
    }

    private bool isSlowIdling;

    /// <summary>Set by the chain that spawned it.</summary>
    public BoreTitan BoreTitan { get; set; }

    public bool IsSlowIdling => isSlowIdling;
}
