using Halcyforge.Engine.Physics;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.App;

/// <summary>A trigger action that loads a named scene through the scene loader.</summary>
public class LoadScene : HFBehaviour, ITriggerAction, INiladicAction
{
    public string sceneName;
    public bool skipFade;

    public void ExecuteAction() => SceneLoader.LoadScene(sceneName, null, skipFade, null);

    public void HandleTriggerEvent(Collider2D collider) => ExecuteAction();
}
