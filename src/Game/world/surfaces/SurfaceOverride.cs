using Halcyforge.Engine.Physics;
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

    // Counted per thread: the game runs on one, and test hosts running side by side each see their own areas.
    [ThreadStatic] private static int areasChanged;
    [ThreadStatic] private static int movableAreasLive;
    private bool countedMovable;

    public SurfaceID SurfaceID { get => surfaceID; set => surfaceID = value; }
    public Renderer Renderer => firstChildRenderer;

    /// <summary>Changes each time an area comes into play or leaves it, so that remembered answers about where areas lie can be dropped.</summary>
    internal static int AreasChanged => areasChanged;

    /// <summary>Areas in play that ride on a body (a platform) and so can move, or be switched off, without coming or going.</summary>
    internal static int MovableAreasLive => movableAreasLive;

    protected override void HandleEnabled()
    {
        base.HandleEnabled();
        if (!countedMovable && IsOnMovableBody())
        {
            countedMovable = true;
            movableAreasLive++;
        }
        areasChanged++;
    }

    protected override void HandleDisabled()
    {
        base.HandleDisabled();
        Uncount();
    }

    protected override void HandleDestroyed()
    {
        base.HandleDestroyed();
        Uncount();
    }

    private void Uncount()
    {
        if (countedMovable)
        {
            countedMovable = false;
            movableAreasLive--;
        }
        areasChanged++;
    }

    private bool IsOnMovableBody()
    {
        if (GetComponentInParent<BaseController2D>(includeInactive: true) != null) return true;
        var body = GetComponentInParent<Rigidbody2D>(includeInactive: true);
        return body != null && body.BodyType != BodyType2D.Static;
    }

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
