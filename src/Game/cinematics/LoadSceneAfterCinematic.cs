/*
 * Loads sceneName once the referenced cinematic has raised CinematicComplete and the delay has
 * passed. The handler is attached in LateInitialize and detached on destruction, so the cinematic
 * has to be assigned before LateInitialize runs.
 */
#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Glowshard.App;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Cinematics;

/// <summary>Loads a scene a little after its cinematic completes (a scene that ends by leaving its level).</summary>
public sealed class LoadSceneAfterCinematic : HFBehaviour
{
    public CinematicManager cinematic;
    public string sceneName;
    public float delay;

    protected override void LateInitialize()
    {
        base.LateInitialize();
        if (cinematic == null)
            throw new Halcyforge.Engine.ContentException($"{nameof(LoadSceneAfterCinematic)} '{SceneObject.PathInScene}': 'cinematic' is not set");
        cinematic.CinematicComplete += HandleCinematicComplete;
    }

    protected override void HandleDestroyed()
    {
        base.HandleDestroyed();
        if (cinematic != null) cinematic.CinematicComplete -= HandleCinematicComplete;
    }

    /// <summary>
    /// The event comes last in EndCinematic, so the actors are already released while the delay
    /// runs.
    /// </summary>
    private void HandleCinematicComplete() => CallLater(() => SceneLoader.LoadScene(sceneName, null, false, null), delay);

    public string SceneName => sceneName;
}
