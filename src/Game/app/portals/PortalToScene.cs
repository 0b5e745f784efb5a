using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.App;

/// <summary>A passage that loads a scene by its name, arriving at the door of its desired id there when it names one.</summary>
public class PortalToScene : Portal
{
    public string sceneToLoad;

    public string SceneToLoad { get => sceneToLoad; set => sceneToLoad = value; }

    public override Portal DestinationPortal { get => null; set { } }

    public override ConnectionDirection Connectedness =>
        string.IsNullOrEmpty(sceneToLoad) ? ConnectionDirection.None : ConnectionDirection.OneWay;

    public override bool PortUserToDestination(BaseController2D user)
    {
        if (string.IsNullOrEmpty(sceneToLoad)) return false;
        var app = ApplicationManager.Instance;
        if (app == null) return false;
        // A scene door may name the door it leads to there (the town's training doors and their way back).
        if (desiredPortalID > 0) app.DesiredPortalID = desiredPortalID;
        app.LoadScene(sceneToLoad, DestinationCategoryVariant, portalID, skipFade: true);
        return true;
    }
}
