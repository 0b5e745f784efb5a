namespace Halcyforge.Glowshard.World;

/// <summary>The kind of ground under a body; Default while it is not on the ground.</summary>
public enum SurfaceID
{
    Default = 0,
    /// <summary>Also the ground where no surface area lies.</summary>
    Grass = 1,
    Dirt = 2,
    Ice = 3,
    Pit = 4,
    WaterShallow = 5,
    WaterDeep = 6,
    MuckShallow = 7,
    MuckDeep = 8,
    Acid = 9,
    Quicksand = 10,
}
