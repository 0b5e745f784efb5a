namespace Halcyforge.Glowshard.Items;

/// <summary>The tuning of a remote-control blimp that its upgrades change.</summary>
public struct RCBlimpStats
{
    public float MoveSpeed;
    public float MoveAcceleration;
    public float FaceRotationDamping;
    public int NumNitros;
    public float NitroBoostAmount;
}
