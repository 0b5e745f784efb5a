using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Tweens;
using Halcyforge.Engine.UI;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.UI;

/// <summary>
/// A piece of UI with one animated show and one animated hide: a fade of its opacity, a slide between an
/// off-screen offset and its authored place, or both, always on unscaled time so menus move while the game
/// is paused. Starting a show or a hide kills the running one without completing it.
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
    }

    /// <summary>Starts the show and returns its sequence; overrides call this first and add to the result.</summary>
    public virtual Sequence Show()
    {
        KillShowHideSequence();
        SceneObject.SetActive(true);
        Raycastable = true;
        isShown = true;
        var runner = TweenRunner.Current;
        var sequence = runner.Sequence().SetUpdate(true).OnComplete(HandleShowComplete);
        showHideSequence = sequence;
        if (fadeOnShowHide)
            sequence.Append(runner.To(() => Alpha, a => Alpha = a, 1f, transitionTime).SetEase(showFadeEasing));
        else
            Alpha = 1f;
        if (translateOnShowHide)
        {
            var rect = RectTransform;
            sequence.Join(runner.To(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, inPlacePosition, transitionTime).SetEase(showPositionEasing));
        }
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
        var runner = TweenRunner.Current;
        var sequence = runner.Sequence().SetUpdate(true).OnComplete(HandleHideComplete);
        showHideSequence = sequence;
        if (fadeOnShowHide)
            sequence.Append(runner.To(() => Alpha, a => Alpha = a, 0f, transitionTime).SetEase(hideFadeEasing));
        if (translateOnShowHide)
        {
            var rect = RectTransform;
            sequence.Join(runner.To(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, inPlacePosition + exitPositionOffset, transitionTime).SetEase(hidePositionEasing));
        }
        KeepNonEmpty(sequence);
        return sequence;
    }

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
