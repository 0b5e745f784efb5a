using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Tweens;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.UI;

/// <summary>
/// The gear-shaped wipe that closes the view onto the hero (fade in: the screen is covered) and opens
/// it again with a small overshoot (fade out). Its rectangle sits on the UI canvas, centred on the
/// primary player's body each late frame; its first child is the turning gear picture, the others
/// are the plain covers around the rectangle. Both fades run on unscaled time; starting one while
/// another runs completes the older one first, so no completion callback is lost or run twice.
/// </summary>
public sealed class GearFade : HFBehaviour
{
    public const float DefaultFadeInDuration = 1f;
    public const float FadeInTurn = -150f;
    public const float FadeOutDuration = 0.9f;
    public const float FadeOutOvershootEnd = 0.65f;
    public const float FadeOutOvershootSize = 0.15f;
    public const float FadeOutTurnStart = 0.3f;
    public const float FadeOutTurnDuration = 0.6f;
    public const float FadeOutTurn = -130f;
    public const float ImageSizeOfCanvas = 1.4f;
    public const float CentreRaise = 6f;

    private static GearFade instance;

    private readonly List<Action> fadeInCompleted = new();
    private readonly List<Action> fadeOutCompleted = new();
    private readonly List<Action> running = new();

    private enum Phase { None, FadingIn, FadingOut }

    private Phase phase;
    private bool isPaused;
    private float elapsed;
    private float delay;
    private float duration;
    private float startRotation;
    private float rotation;
    private float size;

    /// <summary>The scene's gear fade, found among the loaded scenes and kept; none when no scene has one.</summary>
    public static GearFade Instance
    {
        get
        {
            if (instance != null && !instance.IsDestroyed && IsInLoadedScene(instance)) return instance;
            instance = FindInLoadedScenes();
            return instance;
        }
    }

    /// <summary>Callbacks run once when the next fade in completes.</summary>
    public List<Action> FadeInCompleted => fadeInCompleted;

    /// <summary>Callbacks run once when the next fade out completes.</summary>
    public List<Action> FadeOutCompleted => fadeOutCompleted;

    public bool IsFading => phase != Phase.None;
    public bool IsFadingIn => phase == Phase.FadingIn;
    public bool IsFadingOut => phase == Phase.FadingOut;
    public bool IsPaused => isPaused;

    /// <summary>True from the start of a fade until a fade out has opened it again.</summary>
    public bool IsShown { get; private set; }

    /// <summary>The opening's side now, in canvas units.</summary>
    public float CurrentSize => size;

    /// <summary>The gear's turn now, degrees counter-clockwise.</summary>
    public float CurrentRotation => rotation;

    /// <summary>The wipe seen through shows the hero (the death fade).</summary>
    public bool IsShowingHeroThrough { get; private set; }

    public RectTransform Rect => SceneObject.GetComponent<RectTransform>();

    /// <summary>A square of 1.4 times the larger side of the canvas the fade sits on.</summary>
    public float FadeImageSize
    {
        get
        {
            var parent = Rect?.ParentRect;
            if (parent == null) return 0f;
            var s = parent.Size;
            return ImageSizeOfCanvas * MathF.Max(s.X, s.Y);
        }
    }

    protected override void Initialize()
    {
        base.Initialize();
        if (instance == null || instance.IsDestroyed) instance = this;
    }

    protected override void LateInitialize()
    {
        base.LateInitialize();
        SetSize(FadeImageSize);
        SetChildrenShown(false);
    }

    protected override void HandleDestroyed()
    {
        base.HandleDestroyed();
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public void FadeIn(Action onComplete) => FadeIn(DefaultFadeInDuration, 0f, onComplete, showHeroThrough: false);

    public void FadeIn(float duration, float delay, Action onComplete, bool showHeroThrough)
    {
        CompleteRunningFade();
        if (onComplete != null) fadeInCompleted.Add(onComplete);
        if (!SceneObject.ActiveInHierarchy)
        {
            RunAndClear(fadeInCompleted);
            return;
        }
        SetSize(FadeImageSize);
        SetChildrenShown(true);
        rotation = startRotation = 0f;
        ApplyRotation();
        this.duration = MathF.Max(0f, duration);
        this.delay = MathF.Max(0f, delay);
        elapsed = 0f;
        isPaused = false;
        phase = Phase.FadingIn;
        IsShowingHeroThrough = showHeroThrough;
        if (this.duration <= 0f && this.delay <= 0f) CompleteRunningFade();
    }

    public void FadeOut(Action onComplete)
    {
        CompleteRunningFade();
        if (onComplete != null) fadeOutCompleted.Add(onComplete);
        if (!SceneObject.ActiveInHierarchy)
        {
            RunAndClear(fadeOutCompleted);
            return;
        }
        SetChildrenShown(true);
        SetSize(0f);
        startRotation = rotation;
        elapsed = 0f;
        delay = 0f;
        duration = FadeOutDuration;
        isPaused = false;
        phase = Phase.FadingOut;
        IsShowingHeroThrough = false;
    }

    /// <summary>Holds the running fade where it is, or lets it go on; nothing when none runs.</summary>
    public void SetPaused(bool paused)
    {
        if (phase != Phase.None) isPaused = paused;
    }

    protected override void OnLateUpdate()
    {
        CentreOnPrimaryPlayer();
        if (phase == Phase.None || isPaused) return;
        elapsed += Time.UnscaledDeltaTime;
        if (elapsed >= delay + duration)
        {
            CompleteRunningFade();
            return;
        }
        if (phase == Phase.FadingIn) StepFadeIn(MathF.Max(0f, elapsed - delay));
        else StepFadeOut(elapsed);
    }

    private void StepFadeIn(float t)
    {
        float k = duration > 0f ? Math.Clamp(t / duration, 0f, 1f) : 1f;
        SetSize(FadeImageSize * (1f - k));
        rotation = startRotation + FadeInTurn * Easing.Evaluate(Ease.InQuad, k);
        ApplyRotation();
    }

    private void StepFadeOut(float t)
    {
        float full = FadeImageSize;
        if (t < FadeOutOvershootEnd)
            SetSize(full * FadeOutOvershootSize * Easing.Evaluate(Ease.OutBack, t / FadeOutOvershootEnd));
        else
        {
            float k = Math.Clamp((t - FadeOutOvershootEnd) / (FadeOutDuration - FadeOutOvershootEnd), 0f, 1f);
            float from = full * FadeOutOvershootSize;
            SetSize(from + (full - from) * Easing.Evaluate(Ease.InQuad, k));
        }
        float turn = Math.Clamp((t - FadeOutTurnStart) / FadeOutTurnDuration, 0f, 1f);
        rotation = startRotation + FadeOutTurn * Easing.Evaluate(Ease.InQuad, turn);
        ApplyRotation();
    }

    // Ends the running fade at its end values and runs its completion (and its listeners) once.
    private void CompleteRunningFade()
    {
        var was = phase;
        if (was == Phase.None) return;
        phase = Phase.None;
        isPaused = false;
        if (was == Phase.FadingIn)
        {
            SetSize(0f);
            rotation = startRotation + FadeInTurn;
            ApplyRotation();
            RunAndClear(fadeInCompleted);
        }
        else
        {
            SetSize(FadeImageSize);
            rotation = startRotation + FadeOutTurn;
            ApplyRotation();
            SetChildrenShown(false);
            IsShowingHeroThrough = false;
            RunAndClear(fadeOutCompleted);
        }
    }

    // Callbacks added while the list runs belong to the next completion.
    private void RunAndClear(List<Action> callbacks)
    {
        running.Clear();
        running.AddRange(callbacks);
        callbacks.Clear();
        for (int i = 0; i < running.Count; i++) running[i]?.Invoke();
        running.Clear();
    }

    private void CentreOnPrimaryPlayer()
    {
        var body = Player.Primary?.PlayerObject;
        var camera = CameraManager.Instance?.Camera;
        var rect = Rect;
        if (body == null || camera == null || rect == null || camera.PixelWidth <= 0 || camera.PixelHeight <= 0) return;
        var world = body.Transform.Position + new Vector3(0f, CentreRaise, 0f);
        var screen = camera.WorldToScreenPoint(world);
        var viewport = new Vector2(screen.X / camera.PixelWidth, screen.Y / camera.PixelHeight);
        rect.AnchorMin = viewport;
        rect.AnchorMax = viewport;
    }

    private void SetSize(float side)
    {
        size = MathF.Max(0f, side);
        var rect = Rect;
        if (rect != null) rect.SizeDelta = new Vector2(size, size);
        // The gear picture is drawn a square root of two larger, so that turned it still fills the square.
        var gear = GearImage;
        if (gear?.RectTransform != null) gear.RectTransform.SizeDelta = new Vector2(size, size) * (MathF.Sqrt(2f) - 1f);
    }

    private void ApplyRotation()
    {
        var gear = GearImage;
        if (gear != null) gear.Rotation = rotation;
    }

    private Image GearImage
    {
        get
        {
            var t = Transform;
            return t.ChildCount > 0 ? t.GetChild(0).SceneObject.GetComponent<Image>() : null;
        }
    }

    private void SetChildrenShown(bool shown)
    {
        IsShown = shown;
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++) t.GetChild(i).SceneObject.SetActive(shown);
    }

    private static bool IsInLoadedScene(GearFade fade)
    {
        var host = Host.Current;
        var scene = fade.SceneObject?.Scene;
        if (host == null || scene == null) return false;
        var scenes = host.Scenes;
        for (int i = 0; i < scenes.SceneCount; i++)
            if (ReferenceEquals(scenes.GetSceneAt(i), scene)) return true;
        return ReferenceEquals(scenes.PersistentScene, scene);
    }

    private static GearFade FindInLoadedScenes()
    {
        var host = Host.Current;
        if (host == null) return null;
        var scenes = host.Scenes;
        for (int i = 0; i < scenes.SceneCount; i++)
        {
            var found = scenes.GetSceneAt(i).FindComponentsOfTypePooled<GearFade>(includeInactive: true);
            var first = found.Count > 0 ? found[0] : null;
            ListPool.Free(found);
            if (first != null) return first;
        }
        return null;
    }
}
