/*
 * Checks how a zone portal hands its destination to the application and starts a scene load, and
 * that a portal without a biome refuses. A town supplies the hero who is sent through. The
 * requested biome and portal are read back from ApplicationManager, and the load is only seen to
 * begin, since no frames are stepped afterwards.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.WorldGen;

namespace Halcyforge.Tests.Levels;

public sealed class PortalToZoneTests
{
    [Theory]
    [InlineData(RoomInfo.Category.Empty)]
    [InlineData(RoomInfo.Category.Null)]
    public void A_zone_portal_without_a_portal_id_or_a_category_loads_its_biome_at_portal_zero(RoomInfo.Category category)
    {
        using var town = new TownFixture(save => save.GameEndScenario = GameEndScenario.SaveLoaded);
        // Empty scenes stand under the names the load may ask for, so it can start without
        // building a real zone.
        town.Host.Scenes.RegisterCodeScene(ApplicationManager.SharedRoomSceneName, _ => { });
        town.Host.Scenes.RegisterCodeScene(Halcyforge.Tools.Scenes.Forest, _ => { });
        var o = new SceneObject("ZonePortal");
        var portal = o.AddComponent<PortalToZone>();
        // The portal's own number, 3, differs from the desired 0, so the checks below can tell
        // where the hero came from and where it goes.
        portal.portalID = 3;
        portal.desiredPortalID = 0;
        portal.desiredBiomeID = BiomeID.Forest;
        portal.desiredRoomCategory = category;
        Assert.Equal(Portal.ConnectionDirection.OneWay, portal.Connectedness);

        Assert.True(portal.PortUserToDestination(town.Town.LastSpawnedHero.GetComponent<BaseController2D>()));
        var app = ApplicationManager.Instance;
        Assert.Equal(BiomeID.Forest, app.DesiredBiomeID);
        Assert.Equal(0, app.DesiredPortalID);
        Assert.Equal(3, app.PreviousPortalID);
        Assert.True(SceneLoader.IsLoading);
    }

    [Fact]
    public void A_zone_portal_without_a_biome_leads_nowhere()
    {
        using var town = new TownFixture(save => save.GameEndScenario = GameEndScenario.SaveLoaded);
        var portal = new SceneObject("ZonePortal").AddComponent<PortalToZone>();
        // With the biome at 0 the portal counts as unconnected, so porting returns false and no
        // load starts.
        portal.desiredBiomeID = 0;
        Assert.Equal(Portal.ConnectionDirection.None, portal.Connectedness);
        Assert.False(portal.PortUserToDestination(town.Town.LastSpawnedHero.GetComponent<BaseController2D>()));
        Assert.False(SceneLoader.IsLoading);
    }
}
