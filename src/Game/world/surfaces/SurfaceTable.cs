using Halcyforge.Engine;
using Halcyforge.Engine.Content;

namespace Halcyforge.Glowshard.World;

/// <summary>
/// The levels' surface table, from the authored surface records when the content library holds them;
/// without content (tests that build their own ground), ice keeps a tenth of the grip and water and
/// muck slow a walker down.
/// </summary>
public static class SurfaceTable
{
    public const float IceFriction = 0.1f;

    public static SurfaceManager Build()
    {
        var o = new SceneObject("Surface Manager");
        // Filled while inactive, so the table is complete when the manager registers itself.
        o.SetActive(false);
        var manager = o.AddComponent<SurfaceManager>();
        var library = Host.Current?.GetService<ContentLibrary>();
        foreach (var id in Enum.GetValues<SurfaceID>())
            manager.surfaceData.Add(library != null ? Authored(library, id) : Default(id));
        o.SetActive(true);
        ReserveCrowdEffects(manager);
        return manager;
    }

    // The effects of every surface are copied ahead, at load, for the crowd to take from in play.
    private static void ReserveCrowdEffects(SurfaceManager manager)
    {
        foreach (var id in Enum.GetValues<SurfaceID>())
        {
            var data = manager.GetSurfaceData(id);
            if (data == null) continue;
            if (data.enterFX != null) EngineObject.ReserveCopies(data.enterFX, SurfaceManager.CrowdEffectCopies);
            if (data.stayFX != null) EngineObject.ReserveCopies(data.stayFX, SurfaceManager.CrowdEffectCopies);
            if (data.exitFX != null) EngineObject.ReserveCopies(data.exitFX, SurfaceManager.CrowdEffectCopies);
        }
    }

    private static SurfaceManager.SurfaceData Authored(ContentLibrary library, SurfaceID id)
    {
        string name = SurfaceRecord.AssetNameFor(id);
        if (!library.HasAsset(name))
            throw new ContentException($"The surface table has no record for {id}: content/data/surfaces/{name}.asset.json is missing.");
        return library.GetAsset<SurfaceRecord>(name).ToSurfaceData();
    }

    private static SurfaceManager.SurfaceData Default(SurfaceID id) => new() { frictionScalar = Friction(id), movementScalar = Movement(id) };

    private static float Friction(SurfaceID id) => id == SurfaceID.Ice ? IceFriction : 1f;

    private static float Movement(SurfaceID id) => id switch
    {
        SurfaceID.WaterShallow or SurfaceID.MuckShallow => 0.7f,
        SurfaceID.WaterDeep or SurfaceID.MuckDeep or SurfaceID.Quicksand => 0.45f,
        _ => 1f,
    };
}
