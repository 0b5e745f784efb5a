namespace Halcyforge.Engine.Physics;

/// <summary>
/// Which colliders a query or contact lookup considers. The default value takes every layer and depth
/// and leaves triggers out.
/// </summary>
public struct ContactFilter2D
{
    public bool UseTriggers;
    public bool UseLayerMask;
    public int LayerMask;
    public bool UseDepth;
    public float MinDepth;
    public float MaxDepth;

    /// <summary>Every collider, triggers included.</summary>
    public static ContactFilter2D NoFilter => new() { UseTriggers = true };

    /// <summary>A filter over a layer mask and a depth range (inclusive).</summary>
    public static ContactFilter2D Create(int layerMask, bool useTriggers,
        float minDepth = float.NegativeInfinity, float maxDepth = float.PositiveInfinity)
    {
        var filter = new ContactFilter2D { UseTriggers = useTriggers };
        filter.SetLayerMask(layerMask);
        filter.SetDepth(minDepth, maxDepth);
        return filter;
    }

    public void SetLayerMask(int layerMask)
    {
        LayerMask = layerMask;
        UseLayerMask = true;
    }

    public void ClearLayerMask() => UseLayerMask = false;

    public void SetDepth(float minDepth, float maxDepth)
    {
        // Like the rest of the engine, a reversed range is read the right way round.
        MinDepth = MathF.Min(minDepth, maxDepth);
        MaxDepth = MathF.Max(minDepth, maxDepth);
        UseDepth = !(float.IsNegativeInfinity(MinDepth) && float.IsPositiveInfinity(MaxDepth));
    }

    public void ClearDepth() => UseDepth = false;

    /// <summary>Whether a collider on <paramref name="layer"/>, at <paramref name="depth"/>, passes.</summary>
    public readonly bool Accepts(bool isTrigger, int layer, float depth)
    {
        if (isTrigger && !UseTriggers) return false;
        if (UseLayerMask && (LayerMask & (1 << layer)) == 0) return false;
        if (UseDepth && (depth < MinDepth || depth > MaxDepth)) return false;
        return true;
    }
}
