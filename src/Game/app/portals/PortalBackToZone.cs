using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.App;

/// <summary>
/// The way back up out of a dig: into the generated zone like any zone passage, or, for a slot that has
/// no world yet (a dig entered from the tutorial before the first town), to the town, so the hero is
/// never shut in below.
/// </summary>
public class PortalBackToZone : PortalToZone
{
    public override bool PortUserToDestination(BaseController2D user)
    {
        var app = ApplicationManager.Instance;
        if (app == null) return false;
        if (app.CurrentWorldBlueprint != null) return base.PortUserToDestination(user);
        app.LoadScene(Tools.Scenes.Town, 0, portalID, skipFade: true);
        return true;
    }
}
