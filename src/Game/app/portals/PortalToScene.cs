using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.App;

/// <summary>A passage that loads a scene by its name.</summary>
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
        app.LoadScene(sceneToLoad, DestinationCategoryVariant, portalID, skipFade: true);
        return true;
    }
}
