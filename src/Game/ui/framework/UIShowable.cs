using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Tweens;
using Halcyforge.Engine.UI;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.UI;

/// <summary>
/// A piece of UI with one animated show and one animated hide: a fade of its opacity, a slide between an
/// off-screen offset and its authored place, or both, always on unscaled time so menus move while the game
/// is paused. Starting a show or a hide kills the running one without completing it. A showable keeps one
/// sequence, one fade and one slide and sets them up again for each show and hide, so showing and hiding
/// over and over makes no garbage: the sequence a show or hide returns is good until the next one starts.
/// </summary>
public abstract class UIShowable : HFBehaviour
{
    [SerializeField] protected float transitionTime = 0.25f;
    [SerializeField] protected bool deactivateOnHide;
    [SerializeField] protected bool fadeOnShowHide = true;
    [SerializeField] protected Ease showFadeEasing;
    [SerializeField] protected Ease hideFadeEasing;
    [SerializeField] protected bool translateOnShowHide;
    [SerializeField] protected Vector2 entrancePositionOffset;
    [SerializeField] protected Ease showPositionEasing;
    [SerializeField] protected Vector2 exitPositionOffset;
    [SerializeField] protected Ease hidePositionEasing;
    [NonSerialized] protected Vector2 inPlacePosition;
    [NonSerialized] protected Sequence showHideSequence;
    [NonSerialized] private bool isShown;
    [NonSerialized] private RectTransform rectTransform;
    [NonSerialized] private Sequence lastSequence;
    [NonSerialized] private ValueTween<float> fadeTween;
    [NonSerialized] private ValueTween<Vector2> slideTween;
    [NonSerialized] private Action showComplete;
    [NonSerialized] private Action hideComplete;

    public bool IsShown => isShown;

    public float TransitionTime { get => transitionTime; set => transitionTime = value; }

    /// <summary>The running show or hide sequence exists, was not killed and is playing.</summary>
    public bool IsTweening => showHideSequence != null && showHideSequence.IsPlaying;

    public RectTransform RectTransform => rectTransform ??= this.GetExpectedComponent<RectTransform>();

    public abstract float Alpha { get; set; }

    public abstract bool Raycastable { get; set; }

    protected override void Initialize()
    {
        base.Initialize();
        var rect = RectTransform;
        inPlacePosition = rect.AnchoredPosition;
        rect.AnchoredPosition = inPlacePosition + entrancePositionOffset;
        Alpha = 0f;
        if (deactivateOnHide)
            SceneObject.SetActive(false);
        PrepareShowHide();
    }

    // Made while the UI loads, not at the first show or hide (the hero's first walk up to something mid-fight):
    // spares play as new ones would, so the first show and hide look the same and make nothing.
    private void PrepareShowHide()
    {
        lastSequence ??= TweenRunner.SpareSequence();
        showComplete ??= HandleShowComplete;
        hideComplete ??= HandleHideComplete;
        if (fadeOnShowHide)
            fadeTween ??= SpareFade();
        if (translateOnShowHide)
            slideTween ??= SpareSlide(RectTransform);
    }

    /// <summary>Starts the show and returns its sequence; overrides call this first and add to the result.</summary>
    public virtual Sequence Show()
    {
        KillShowHideSequence();
        SceneObject.SetActive(true);
        Raycastable = true;
        isShown = true;
        var sequence = NextSequence(showComplete ??= HandleShowComplete);
        if (fadeOnShowHide)
            sequence.Append(Fade(1f, transitionTime).SetEase(showFadeEasing));
        else
            Alpha = 1f;
        if (translateOnShowHide)
            sequence.Join(Slide(inPlacePosition, transitionTime).SetEase(showPositionEasing));
        KeepNonEmpty(sequence);
        return sequence;
    }

    public virtual Sequence Hide() => Hide(TransitionTime);

    public virtual Sequence HideImmediately() => Hide(0f);

    /// <summary>Starts the hide over the given seconds and returns its sequence.</summary>
    public virtual Sequence Hide(float transitionTime)
    {
        KillShowHideSequence();
        Raycastable = false;
        isShown = false;
        var sequence = NextSequence(hideComplete ??= HandleHideComplete);
        if (fadeOnShowHide)
            sequence.Append(Fade(0f, transitionTime).SetEase(hideFadeEasing));
        if (translateOnShowHide)
            sequence.Join(Slide(inPlacePosition + exitPositionOffset, transitionTime).SetEase(hidePositionEasing));
        KeepNonEmpty(sequence);
        return sequence;
    }

    // The last show or hide's sequence, fade and slide, set up again (the spares made at load the first time).
    private Sequence NextSequence(Action completion)
    {
        var runner = TweenRunner.Current;
        var sequence = runner.Recycle(lastSequence).SetUpdate(true).OnComplete(completion);
        lastSequence = sequence;
        showHideSequence = sequence;
        return sequence;
    }

    private ValueTween<float> Fade(float to, float seconds)
    {
        fadeTween = TweenRunner.Current.Recycle(fadeTween ??= SpareFade(), to, seconds);
        return fadeTween;
    }

    private ValueTween<Vector2> Slide(Vector2 to, float seconds)
    {
        slideTween = TweenRunner.Current.Recycle(slideTween ??= SpareSlide(RectTransform), to, seconds);
        return slideTween;
    }

    // Apart, so the closures are made only with the tween, not at every show and hide.
    private ValueTween<float> SpareFade() => TweenRunner.Spare(() => Alpha, a => Alpha = a);

    private static ValueTween<Vector2> SpareSlide(RectTransform rect) =>
        TweenRunner.Spare(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p);

    protected virtual void HandleShowComplete() { }

    protected virtual void HandleHideComplete()
    {
        if (!fadeOnShowHide)
            Alpha = 0f;
        if (deactivateOnHide && SceneObject != null)
            SceneObject.SetActive(false);
        RectTransform.AnchoredPosition = inPlacePosition + entrancePositionOffset;
    }

    /// <summary>Stops the running show or hide where it is; its completion never runs.</summary>
    protected void KillShowHideSequence()
    {
        if (showHideSequence != null && showHideSequence.IsActive)
            showHideSequence.Kill();
        showHideSequence = null;
    }

    // A show or hide with neither fade nor slide still completes (on its first step), so a dialog
    // authored that way still closes; the runner drops a sequence with nothing in it.
    private static void KeepNonEmpty(Sequence sequence)
    {
        if (sequence.IsEmpty)
            sequence.AppendCallback(NoOp);
    }

    private static readonly Action NoOp = static () => { };

    protected override void HandleDestroyed()
    {
        base.HandleDestroyed();
        KillShowHideSequence();
    }
}
