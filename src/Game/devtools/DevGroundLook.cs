namespace Halcyforge.Glowshard.DevTools;

/// <summary>What one drawn cell of the test room shows.</summary>
public enum DevGroundKind : byte
{
    None = 0,
    Ground,
    Ramp,
    Wall,
    Dirt,
    Ice,
    Pit,
    WaterShallow,
    WaterDeep,
}

/// <summary>A drawn cell's look: its kind and the height layer that sets its brightness.</summary>
public readonly record struct DevGroundLook(DevGroundKind Kind, int Layer, int Variant);
