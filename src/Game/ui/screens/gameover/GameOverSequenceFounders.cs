#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine;
using Halcyforge.Engine.Tweens;

namespace Halcyforge.Glowshard.UI;

/// <summary>The founders' digsites and the tutorial: Retry (and, in the digsites, Quit to town) after the founders' words.</summary>
public sealed class GameOverSequenceFounders : GameOverSequence
{
    [SerializeField] private UIWidget nonTypingTextWidget;
    [SerializeField] private UIWidget retryButton;
    [SerializeField] private UIWidget quitButton;
    [NonSerialized] private bool finished;

    public bool UseQuitButton { get; set; }

    protected override void InitializeDerived()
    {
        Button(retryButton)?.OnClick.AddListener(HandleRetryClicked);
        Button(quitButton)?.OnClick.AddListener(HandleQuitClicked);
        SetInteractable(false);
    }

    public override void Prepare() => SceneObject.SetActive(true);

    public override void StartSequence()
    {
        nonTypingTextWidget?.Show();
        quitButton?.SceneObject.SetActive(UseQuitButton);
        var sequence = TweenRunner.Current.Sequence().SetUpdate(true);
        if (retryButton != null)
            sequence.InsertCallback(2f, () => retryButton.Show());
        if (UseQuitButton && quitButton != null)
            sequence.InsertCallback(2.25f, () => quitButton.Show());
        sequence.AppendInterval(0.01f);
        sequence.OnComplete(() =>
        {
            SetInteractable(true);
            Button(retryButton)?.Select();
        });
    }

    public void HandleRetryClicked() => Finish(GameOverInput.Retry);

    public void HandleQuitClicked() => Finish(GameOverInput.QuitToTown);

    private void Finish(GameOverInput input)
    {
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

    private static ButtonWithSelectCallbacks Button(UIWidget widget) => widget?.SceneObject.GetComponent<ButtonWithSelectCallbacks>();
}
