using Halcyforge.Engine;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.World;

/// <summary>
/// The authored record of one ground surface ("Surface_" + the surface's name): how it walks, what it
/// does to characters (the pit's fall damage) and the effects of stepping on, staying on and leaving it.
/// </summary>
public sealed class SurfaceRecord : DataAsset
{
    public const string AssetPrefix = "Surface_";

    public SurfaceID surfaceID;
    public float movementScalar = 1f;
    public float frictionScalar = 1f;
    public DamageInfo damage;
    public BuffTemplate buffTemplate;
    public WorldObject enterFX;
    public WorldObject stayFX;
    public WorldObject exitFX;

    public static string AssetNameFor(SurfaceID id) => AssetPrefix + id;

    public SurfaceManager.SurfaceData ToSurfaceData() => new()
    {
        movementScalar = movementScalar,
        frictionScalar = frictionScalar,
        damage = damage,
        buffTemplate = buffTemplate,
        enterFX = enterFX,
        stayFX = stayFX,
        exitFX = exitFX,
    };

    protected override void OnLoaded()
    {
        base.OnLoaded();
        if (Name != AssetNameFor(surfaceID))
            throw new ContentException($"{SourcePath}: the record of surface {surfaceID} must be named '{AssetNameFor(surfaceID)}', not '{Name}'.");
    }
}
