/*
 * Sends a user into a generated zone by having the application manager load it, choosing the
 * arrival by the first setting that applies.
 */
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.WorldGen;

namespace Halcyforge.Glowshard.App;

/// <summary>A passage into a generated biome zone, arriving at a portal chosen by id, room category or the last exit.</summary>
public class PortalToZone : Portal
{
    public string zoneToLoad;
    public bool connectToPreviouslyUsedPortal;

    public bool ConnectToPreviouslyUsedPortal { get => connectToPreviouslyUsedPortal; set => connectToPreviouslyUsedPortal = value; }

    /// <summary>
    /// The arrival lies in a zone still to be loaded, so there is no portal object to return and
    /// assignments are dropped.
    /// </summary>
    public override Portal DestinationPortal { get => null; set { } }

    public override ConnectionDirection Connectedness =>
        string.IsNullOrEmpty(zoneToLoad) && (int)desiredBiomeID < 1 ? ConnectionDirection.None : ConnectionDirection.OneWay;

    public override bool PortUserToDestination(BaseController2D user)
    {
        if (desiredBiomeID == 0) return false;
        var app = ApplicationManager.Instance;
        if (app == null) return false;
        // Any nonzero id wins, including the inherited default of -1; the room category and the
        // last used portal are considered only when the id is exactly 0.
        if (desiredPortalID != 0)
            app.LoadIntoGeneratedScene(desiredBiomeID, desiredPortalID, portalID, skipFadeOut: true);
        else if (desiredRoomCategory != RoomInfo.Category.Null && desiredRoomCategory != RoomInfo.Category.Empty)
            app.LoadIntoGeneratedScene(desiredBiomeID, desiredRoomCategory, portalID, skipFadeOut: true);
        else if (connectToPreviouslyUsedPortal)
            app.LoadIntoPreviouslyUsedPortal(portalID, skipFadeOut: true);
        else
            app.LoadIntoGeneratedScene(desiredBiomeID, 0, portalID, skipFadeOut: true);
        return true;
    }
}
