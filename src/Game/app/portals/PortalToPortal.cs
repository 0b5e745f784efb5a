using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.Zones;

namespace Halcyforge.Glowshard.App;

/// <summary>A passage to another portal of the same scene (a door between rooms).</summary>
public class PortalToPortal : Portal
{
    public Portal destinationPortal;

    public override Portal DestinationPortal
    {
        get
        {
            if (destinationPortal != null) return destinationPortal;
            return PortalDirectory?.GetPortalByID(desiredPortalID);
        }
        set => destinationPortal = value;
    }

    public Room DestinationRoom => DestinationPortal?.SourceRoom;

    public override ConnectionDirection Connectedness
    {
        get
        {
            var destination = DestinationPortal;
            if (destination == null) return ConnectionDirection.None;
            return destination.DestinationPortal == this ? ConnectionDirection.TwoWay : ConnectionDirection.OneWay;
        }
    }

    public void ConnectToPortal(PortalToPortal other) => DestinationPortal = other;

    /// <summary>Makes this portal its destination's destination, turning a one-way link two-way.</summary>
    public void WireUpDestination()
    {
        var destination = DestinationPortal;
        if (destination != null) destination.DestinationPortal = this;
    }

    public override bool PortUserToDestination(BaseController2D user)
    {
        if (Connectedness == ConnectionDirection.None) return false;
        DestinationPortal.PortInUser(user);
        return true;
    }
}
