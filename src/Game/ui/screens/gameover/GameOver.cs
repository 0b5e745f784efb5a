#pragma warning disable CS0649 // authored fields: set from content
using System.Collections;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.Tweens;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.App;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.UI;

/// <summary>
/// The screen after the hero's death. In the founders' digsites and the tutorial the founders offer a
/// retry; elsewhere the crane carries the hero off (with the run's summary, when it is authored). Then
/// the screen fades to black and loads the town, the retry scene or the same level again.
/// </summary>
public sealed class GameOver : UIDialog
{
    [SerializeField] private Image blackBackground;
    [SerializeField] private GameOverSequence craneSequence;
    [SerializeField] private GameOverSequenceFounders foundersSequence;
    [SerializeField] private Image whiteForeground;
    [SerializeField] private Selectable firstSelectable;
    [NonSerialized] private GameOverSequence activeSequence;
    [NonSerialized] private string overrideLoadScene = "";
    [NonSerialized] private bool pauseRequested;

    public GameOverSequence ActiveSequence => activeSequence;
    public string OverrideLoadScene => overrideLoadScene;

    protected override void Initialize()
    {
        base.Initialize();
        craneSequence?.Initialize(OnCraneSequenceComplete);
        foundersSequence?.Initialize(OnFounderSequenceComplete);
        string scene = SceneObject.Scene?.Name ?? Host.Require().Scenes.ActiveScene?.Name;
        bool founders = true;
        if (scene == Scenes.DigsiteMountains || scene == Scenes.DigsiteBaron)
        {
            if (ApplicationManager.Instance != null)
                ApplicationManager.Instance.DesiredCheckpointIndex = 1;
            overrideLoadScene = Scenes.DigsiteMountains;
            if (foundersSequence != null) foundersSequence.UseQuitButton = true;
        }
        else if (scene == Scenes.Tutorial)
        {
            overrideLoadScene = Scenes.Tutorial;
            if (foundersSequence != null) foundersSequence.UseQuitButton = false;
        }
        else
        {
            founders = false;
        }
        blackBackground?.SceneObject.SetActive(founders);
        activeSequence = founders ? foundersSequence : craneSequence;
        BeginGameOverSequence();
    }

    public override Selectable GetFirstSelectedObject() => activeSequence == foundersSequence && activeSequence != null ? firstSelectable : null;

    private void BeginGameOverSequence()
    {
        TimeManager.Instance?.RequestPause();
        pauseRequested = true;
        CameraManager.Instance?.SetLightnessEnabled(false);
        // The death closed the screen's cover, which draws above every canvas: the game over is its own
        // cover (its black backdrop, the crane's sky), so the level's one goes.
        CameraManager.Transition?.Clear();
        if (activeSequence == null)
        {
            // No presentation authored for this place: straight to the fade.
            StartRoutine(FadeToFinalBlack());
            return;
        }
        activeSequence.Prepare();
        activeSequence.StartSequence();
    }

    private void OnCraneSequenceComplete(GameOverSequence.GameOverInput input) => StartRoutine(FadeToFinalBlack());

    private void OnFounderSequenceComplete(GameOverSequence.GameOverInput input)
    {
        var save = ApplicationManager.CurrentSaveGameData;
        save?.ResetSavedHealthAndEnergy();
        if (input == GameOverSequence.GameOverInput.Retry)
        {
            if (save != null)
                save.NumRetries++;
        }
        else
        {
            if (ApplicationManager.Instance != null)
                ApplicationManager.Instance.DesiredCheckpointIndex = 0;
            overrideLoadScene = Scenes.Town;
        }
        StartRoutine(FadeToFinalBlack());
    }

    private IEnumerator FadeToFinalBlack()
    {
        if (whiteForeground != null)
        {
            var image = whiteForeground;
            var full = image.Color;
            full.A = 1f;
            yield return Fade(image, full, 0.5f);
            yield return new WaitForSecondsRealtime(0.5f);
            yield return Fade(image, Color.Black, 0.5f);
        }
        OnFadeToDarkComplete();
    }

    private static IEnumerator Fade(Image image, Color to, float seconds)
    {
        var tween = TweenRunner.Current.To(() => ToVector(image.Color), v => image.Color = new Color(v.X, v.Y, v.Z, v.W), ToVector(to), seconds).SetUpdate(true);
        while (tween.IsActive)
            yield return null;
    }

    private static System.Numerics.Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);

    private void OnFadeToDarkComplete()
    {
        if (pauseRequested)
        {
            pauseRequested = false;
            TimeManager.Instance?.RequestUnpause();
        }
        CameraManager.Instance?.SetLightnessEnabled(true);
        SceneLoader.LoadScene(SceneToLoad(), null, skipFadeOut: false, null);
    }

    /// <summary>The town after a production level, the same scene otherwise, unless the sequence named another.</summary>
    public string SceneToLoad()
    {
        string scene = Host.Require().Scenes.ActiveScene?.Name;
        var level = LevelManager.Instance;
        if (level != null && level.IsProductionGameLevel)
            scene = Scenes.Town;
        else
            ApplicationManager.CurrentSaveGameData?.ResetSavedHealthAndEnergy();
        if (!string.IsNullOrEmpty(overrideLoadScene))
            scene = overrideLoadScene;
        return scene;
    }
}
