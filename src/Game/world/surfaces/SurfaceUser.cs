using Halcyforge.Tools;

namespace Halcyforge.Glowshard.World;

/// <summary>A body's per-surface overrides: surfaces it walks on as if they had no surface data.</summary>
public sealed class SurfaceUser : HFBehaviour
{
    public sealed class SurfaceOverrideData
    {
        public bool ignoreSurface;

        public bool IgnoreSurface => ignoreSurface;
    }

    public sealed class EnumKeyedListSurfaceOverrideData : EnumKeyedList<SurfaceOverrideData> { }

    public EnumKeyedListSurfaceOverrideData surfaceOverrideData = new();

    public SurfaceOverrideData GetSurfaceOverrideData(SurfaceID surfaceID) => surfaceOverrideData.Get(surfaceID);
}
