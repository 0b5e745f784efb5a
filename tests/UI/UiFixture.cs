using Halcyforge.Engine;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.UI;
using Halcyforge.StateMachine;

namespace Halcyforge.Tests.UI;

/// <summary>A headless host with a time manager and helpers that build small dialog templates in code.</summary>
internal sealed class UiFixture : IDisposable
{
    public readonly HeadlessHost Host = new(new HostSettings { RethrowExceptions = true });
    public readonly TimeManager Time;

    public UiFixture()
    {
        Time = new SceneObject("TimeManager").AddComponent<TimeManager>();
    }

    public void Dispose() => Host.Dispose();

    public void Step(int frames = 1, float seconds = HeadlessHost.DefaultFrameTime) => Host.StepFrames(frames, seconds);

    /// <summary>A template root with a rectangle, a canvas of the given order, a canvas group and a dialog of type T.</summary>
    public T DialogTemplate<T>(string name, int canvasOrder = 0, Action<T> configure = null) where T : UIDialog, new()
    {
        var root = new SceneObject(name, Host, asTemplate: true);
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>().SortingOrder = canvasOrder;
        root.AddComponent<CanvasScaler>();
        root.AddComponent<CanvasGroup>();
        var dialog = root.AddComponent<T>();
        configure?.Invoke(dialog);
        return dialog;
    }

    public UIDialog Dialog(string name, bool pause = false, int canvasOrder = 0, bool cursor = false, bool deactivate = false, bool keep = false) =>
        DialogTemplate<TestDialog>(name, canvasOrder, d => d.Configure(pause, cursor, deactivate, keep));

    /// <summary>Steps until the dialog's show or hide has played out (a quarter second plus a frame).</summary>
    public void PlayTransition() => Step(20);
}

/// <summary>A dialog whose tuning a test sets directly.</summary>
internal sealed class TestDialog : UIDialog
{
    public void Configure(bool pause, bool cursor, bool deactivate, bool keep)
    {
        shouldPauseGame = pause;
        usePointerCursor = cursor;
        deactivateOnHide = deactivate;
        dontDestroyOnHide = keep;
    }

    public void SetFade(bool fade) => fadeOnShowHide = fade;

    public void ConfigureAspect(AspectRatioAutoScaleMode mode, float amount)
    {
        useAspectRatioAutoScaling = true;
        aspectRatioAutoScaleMode = mode;
        aspectRatioAutoScalingAmount = amount;
    }

    public void SetSlide(System.Numerics.Vector2 entrance, System.Numerics.Vector2 exit)
    {
        translateOnShowHide = true;
        entrancePositionOffset = entrance;
        exitPositionOffset = exit;
    }

    public int HideCompletions;
    public int ShowCompletions;

    protected override void HandleHideComplete()
    {
        HideCompletions++;
        base.HandleHideComplete();
    }

    protected override void HandleShowComplete()
    {
        ShowCompletions++;
        base.HandleShowComplete();
    }
}

/// <summary>Counts the closed notifications it hears.</summary>
internal sealed class ClosedCounter : IMessageReceiver
{
    public int Closed;

    public void ReceiveMsg(MessageView msg)
    {
        if (msg.Is<UIDialog.Notify.Closed>())
            Closed++;
    }
}
