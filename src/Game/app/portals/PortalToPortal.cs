using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.Zones;

namespace Halcyforge.Glowshard.App;

/// <summary>A passage to another portal of the same scene (a door between rooms).</summary>
public class PortalToPortal : Portal
{
    public Portal destinationPortal;

    public override Portal DestinationPortal
    {
        get => destinationPortal != null ? destinationPortal : base.DestinationPortal;
        set => destinationPortal = value;
    }

    public Room DestinationRoom => DestinationPortal?.SourceRoom;

    public void ConnectToPortal(PortalToPortal other) => DestinationPortal = other;

    /// <summary>Makes this portal its destination's destination, turning a one-way link two-way.</summary>
    public void WireUpDestination()
    {
        var destination = DestinationPortal;
        if (destination != null) destination.DestinationPortal = this;
    }
}
