using Halcyforge.Tools;

namespace Halcyforge.Glowshard.UI;

/// <summary>One presentation of the hero's death; it ends by reporting the player's choice once.</summary>
public abstract class GameOverSequence : HFBehaviour
{
    public enum GameOverInput
    {
        QuitToTown = 0,
        Retry = 1,
    }

    public Action<GameOverInput> OnFinishedCallback { get; private set; }

    public void Initialize(Action<GameOverInput> onFinished)
    {
        OnFinishedCallback = onFinished;
        SceneObject.SetActive(false);
        InitializeDerived();
    }

    protected abstract void InitializeDerived();

    public abstract void Prepare();

    public abstract void StartSequence();
}
