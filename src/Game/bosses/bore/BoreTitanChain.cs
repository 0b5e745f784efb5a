using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.Bosses;

/// <summary>
/// The chain from the arena's anchor point to the bore titan's Attach0 node: its links, the anchor among
/// them, grow one by one as an effect chain does and lie every frame along the straight line between
/// the two ends, so the first link stays on the anchor point however far the titan goes.
/// </summary>
public class BoreTitanChain : FXChain
{
    private readonly Action<FX> onLinkAdded;

    public BoreTitanChain() => onLinkAdded = HandleLinkAdded;

    /// <summary>The titan on the chain; set by the titan when it spawns it.</summary>
    public BoreTitan BoreTitan { get; set; }

    protected override void Initialize()
    {
        base.Initialize();
        OnNodeAdded += onLinkAdded;
    }

    // The titan walks through its own chain; the anchor learns whose it is.
    private void HandleLinkAdded(FX link)
    {
        if (link == null) return;
        var titan = BoreTitan;
        if (titan != null) titan.SetCollisionIgnoredAgainstWorldObject(link, true);
        if (link is BoreTitanAnchor anchor) anchor.BoreTitan = titan;
    }

    protected override void BaseUpdate(float dt)
    {
        base.BaseUpdate(dt);
        ShapeChain();
    }

    /// <summary>Lays the path's points evenly from the root to the titan's attachment node.</summary>
    public void ShapeChain()
    {
        var titan = BoreTitan;
        if (titan == null || titan.IsDestroyed) return;
        var attach = titan.TailChainAttachNode;
        if (attach == null) return;
        var d = attach.TopDownPosition - Root.TopDownPosition;
        int n = path.NumPoints;
        for (int i = 0; i < n; i++) path[i] = PointOffset(d, i, n);
    }

    /// <summary>
    /// Point <paramref name="i"/> of <paramref name="n"/> spread evenly along <paramref name="d"/>: the
    /// first at the root, the last at the far end. A lone point has no length to spread over and stays
    /// at the root.
    /// </summary>
    public static TopDown2DVector PointOffset(TopDown2DVector d, int i, int n)
    {
        if (n <= 1) return TopDown2DVector.Zero;
        return TopDown2DVector.FromGameSpace(d.GameSpaceVector * (i / (float)(n - 1)));
    }
}
