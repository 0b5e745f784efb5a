using Halcyforge.Engine.Rendering;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.World;

/// <summary>
/// Marks the trigger colliders whose master object is this one as an area of one surface kind; the
/// first renderer on the object or below it decides which of several overlapping areas counts.
/// </summary>
public sealed class SurfaceOverride : HFBehaviour
{
    public SurfaceID surfaceID;
    public Renderer firstChildRenderer;

    public SurfaceID SurfaceID { get => surfaceID; set => surfaceID = value; }
    public Renderer Renderer => firstChildRenderer;

    public override void Reset()
    {
        base.Reset();
        CacheRenderer();
    }

    protected override void Initialize()
    {
        base.Initialize();
        CacheRenderer();
    }

    private void CacheRenderer()
    {
        if (firstChildRenderer == null) firstChildRenderer = GetComponentInChildren<Renderer>(includeInactive: true);
    }
}
