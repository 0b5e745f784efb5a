using Halcyforge.Engine;
using Halcyforge.Glowshard.UI;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.App;

/// <summary>
/// The first scene's manager: shows the start-up logos while "Singletons" loads in the background, and
/// loads "Title" once both are done (directly, without the loading screen).
/// </summary>
public class LogosManager : HFBehaviour
{
    public const string SingletonsLoadedLap = "Singletons Loaded";

    public LogosDialogSimple logosDialog;

    private readonly HFStopwatch stopwatch = new("Logos");
    private SceneOperation singletonsLoadOp;
    private bool singletonsLoaded;
    private bool titleRequested;

    public bool SingletonsLoaded => singletonsLoaded;

    protected override void Initialize()
    {
        base.Initialize();
        if (logosDialog == null)
            throw new ContentException($"{nameof(LogosManager)} '{SceneObject.PathInScene}': {nameof(logosDialog)} is not set");
        logosDialog.SceneObject.SetActive(true);
        logosDialog.Show();
        singletonsLoaded = false;
        singletonsLoadOp = Host.Require().Scenes.LoadSceneAsync(Scenes.Singletons, SceneLoadMode.Additive);
        singletonsLoadOp.Completed += FailBootIfNotLoaded;
    }

    // The game cannot start without the persistent managers or the title: a boot scene that does not
    // load ends the run (the load has logged its error) instead of leaving the logos up for ever.
    private static void FailBootIfNotLoaded(SceneOperation op)
    {
        if (op.Error == null) return;
        Host.Require().FailOnContent(Host.FindContentError(op.Error)
            ?? new ContentException($"Scene '{op.SceneName}' did not load: {op.Error.GetType().Name}: {op.Error.Message}", op.Error));
    }

    protected override void LateInitialize() => base.LateInitialize();

    protected override void OnUpdate()
    {
        if (singletonsLoadOp != null && singletonsLoadOp.IsDone && singletonsLoadOp.Error != null)
            return;
        if (singletonsLoadOp != null && singletonsLoadOp.IsDone && !singletonsLoaded)
        {
            stopwatch.LogLap(SingletonsLoadedLap);
            Log.Info($"[{stopwatch.Name}] {SingletonsLoadedLap} after {stopwatch.LapHistory[^1].TimeElapsed.TotalMilliseconds:0} ms");
            singletonsLoaded = true;
        }
        if (singletonsLoaded && logosDialog.IsDoneShowingLogos && !titleRequested)
        {
            LevelManager.IsSingletonSceneLoaded = true;
            // Replaces every scene at the start of the next frame (this one's too); persistent objects stay.
            titleRequested = true;
            Host.Require().Scenes.LoadSceneAsync(Scenes.Title, SceneLoadMode.Single).Completed += FailBootIfNotLoaded;
        }
    }
}
