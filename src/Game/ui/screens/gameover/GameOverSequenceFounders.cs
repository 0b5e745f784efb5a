/*
 * Shows the founders' words, then the choices, and reports the first one taken. The owner sets
 * UseQuitButton before StartSequence, which reads it while building a timed tween sequence. The
 * buttons stay locked until that sequence completes and OnChoicesShown unlocks them, starts the
 * cursor and selects Retry. From then on each selection moves the cursor's anchor, and a click
 * ends in Finish.
 */
#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine;
using Halcyforge.Engine.Tweens;
using Halcyforge.Engine.UI;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.UI;

/// <summary>
/// The founders' digsites and the tutorial: Retry (and, in the digsites, Quit to town) after the founders'
/// words, with a bobbing cursor beside the selected choice.
/// </summary>
public sealed class GameOverSequenceFounders : GameOverSequence
{
    private const float ButtonSelectedCursorSeconds = 0.1f;

    [SerializeField] private UIWidget nonTypingTextWidget;
    [SerializeField] private UIWidget retryButton;
    [SerializeField] private UIWidget quitButton;
    [SerializeField] private RectTransform cursorAnchor;
    [SerializeField] private ShowableGraphic cursor;
    [NonSerialized] private bool finished;

    public bool UseQuitButton { get; set; }

    public RectTransform CursorAnchor => cursorAnchor;
    public ShowableGraphic Cursor => cursor;

    protected override void InitializeDerived()
    {
        if (Button(retryButton) is { } retry)
        {
            retry.OnClick.AddListener(HandleRetryClicked);
            retry.OnSelected.AddListener(HandleButtonSelected);
        }
        if (Button(quitButton) is { } quit)
        {
            quit.OnClick.AddListener(HandleQuitClicked);
            quit.OnSelected.AddListener(HandleButtonSelected);
        }
        // Locked from the start, so that a press during the founders' words cannot choose
        // anything.
        SetInteractable(false);
    }

    public override void Prepare()
    {
        SceneObject.SetActive(true);
        cursor?.HideImmediately();
    }

    public override void StartSequence()
    {
        nonTypingTextWidget?.Show();
        quitButton?.SceneObject.SetActive(UseQuitButton);
        var sequence = TweenRunner.Current.Sequence().SetUpdate(true);
        if (retryButton != null)
            sequence.InsertCallback(2f, () => retryButton.Show());
        if (UseQuitButton && quitButton != null)
            sequence.InsertCallback(2.25f, () => quitButton.Show());
        // Puts the completion just after the last callback, at about 2.26 s with Quit and 2.01 s
        // without. It also gives the sequence a length when there are no buttons, so
        // OnChoicesShown still runs.
        sequence.AppendInterval(0.01f);
        sequence.OnComplete(OnChoicesShown);
    }

    private void OnChoicesShown()
    {
        SetInteractable(true);
        if (cursorAnchor != null && retryButton != null)
            cursorAnchor.ScreenPosition = retryButton.RectTransform.ScreenPosition;
        if (cursor != null)
        {
            cursor.Show();
            var rect = cursor.RectTransform;
            rect.AnchoredPosition = new System.Numerics.Vector2(0f, -1f);
            // Bobs between y -1 and 1, 0.25 s each way, without end. Its target is the cursor, not
            // the anchor, so the kill in HandleButtonSelected leaves it running.
            TweenRunner.Current.To(() => rect.AnchoredPosition.Y, y => rect.AnchoredPosition = new System.Numerics.Vector2(rect.AnchoredPosition.X, y), 1f, 0.25f)
                .SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo).SetUpdate(true).SetTarget(cursor);
        }
        // Comes last because the button must be interactable and the anchor already in place.
        Button(retryButton)?.Select();
    }

    private void HandleButtonSelected(Selectable selected)
    {
        if (cursorAnchor == null || selected == null)
            return;
        var rect = selected.GetExpectedComponent<RectTransform>();
        var anchor = cursorAnchor;
        // Stops the previous move first, so quick changes of selection don't leave two tweens
        // pulling the anchor to different heights.
        TweenRunner.Current.KillTweensOf(anchor);
        TweenRunner.Current.To(() => anchor.ScreenPosition.Y, anchor.SetScreenY, rect.ScreenPosition.Y - 2f, ButtonSelectedCursorSeconds)
            .SetEase(Ease.OutBack).SetUpdate(true).SetTarget(anchor);
    }

    public void HandleRetryClicked() => Finish(GameOverInput.Retry);

    public void HandleQuitClicked() => Finish(GameOverInput.QuitToTown);

    private void Finish(GameOverInput input)
    {
        // Only the first choice counts; a second click during the fade would otherwise report
        // again and start another fade and load.
        if (finished)
            return;
        finished = true;
        OnFinishedCallback?.Invoke(input);
    }

    private void SetInteractable(bool interactable)
    {
        if (Button(retryButton) is { } retry) retry.Interactable = interactable;
        if (Button(quitButton) is { } quit) quit.Interactable = interactable;
    }

    /// <summary>
    /// Gives null for a missing widget or component, which callers skip, so either button may be
    /// left out.
    /// </summary>
    private static ButtonWithSelectCallbacks Button(UIWidget widget) => widget?.SceneObject.GetComponent<ButtonWithSelectCallbacks>();

    protected override void HandleDestroyed()
    {
        base.HandleDestroyed();
        // The cursor bobs for ever on real time; the screen's copy goes with the scene load.
        var runner = Host.Current?.GetService<TweenRunner>();
        // Looked up through Host.Current with null checks, so nothing is killed when the host or
        // the runner is already gone.
        if (cursor != null) runner?.KillTweensOf(cursor);
        if (cursorAnchor != null) runner?.KillTweensOf(cursorAnchor);
    }
}
