/*
 * Shows the concrete dialog kinds and checks how they answer input, how they close and what they
 * leave behind. Most dialogs are copies made from library templates, shown for the fixture's
 * player and driven by pressing menu actions and stepping frames. The fade dialog uses a template
 * built by hand in MakeFadeTemplate. Dialogs take time to appear and to go, so tests step frames
 * before pressing and wait for a dialog to be gone before checking that it was destroyed.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.UI;
using static Halcyforge.Tools.InputConsts.Action;

namespace Halcyforge.Tests.UI;

public class DialogKindsTests : IDisposable
{
    private readonly SystemMessageFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Fetches a component of the named library template; ShowAsOverlay on it then returns the
    /// dialog that the test works with.
    /// </summary>
    private T Template<T>(string name) where T : Component => f.Library.GetTemplate(name).GetComponent<T>();

    /// <summary>
    /// Presses submit three times: right after the show, 40 frames later and once more after the
    /// confirmation. Only the middle one may count, so the total stays at 1.
    /// </summary>
    [Fact]
    public void TheConfirmDialogIgnoresASubmitDuringItsShowAndConfirmsAfterwards()
    {
        int confirmed = 0;
        var dialog = (GenericConfirmDialog)Template<GenericConfirmDialog>("ConfirmDialog").ShowAsOverlay(f.Player);
        dialog.Confirmed += () => confirmed++;
        f.Press(Menu_UISubmit);
        Assert.Equal(0, confirmed);
        f.StepFrames(40);
        f.Press(Menu_UISubmit);
        Assert.Equal(1, confirmed);
        f.Press(Menu_UISubmit);
        Assert.Equal(1, confirmed);
        f.UntilGone(dialog);
        Assert.True(dialog.IsDestroyed);
    }

    [Fact]
    public void TheYesNoDialogAnswersYesWhenSubmitAndANoClickComeTogether()
    {
        int yes = 0, no = 0;
        var dialog = (GenericYesNoDialog)Template<GenericYesNoDialog>("YesNoDialog").ShowAsOverlay(f.Player);
        dialog.OnConfirmedYes += () => yes++;
        dialog.OnConfirmedNo += () => no++;
        f.StepFrames(60);
        dialog.GetComponentInChildren<TouchButtonGroup>();
        var noButton = dialog.SceneObject.Transform.Find("Content/NoButton").SceneObject.GetComponent<TouchButtonGroup>();
        // The No click is raised before submit is pressed, and Yes still wins. The click therefore
        // cannot send its answer at once; it has to wait until submit has been looked at.
        noButton.OnClick.Invoke();
        f.Press(Menu_UISubmit);
        Assert.Equal((1, 0), (yes, no));
        f.UntilGone(dialog);
        Assert.True(dialog.IsDestroyed);
    }

    [Fact]
    public void TheYesNoDialogAnswersNoToCancel()
    {
        int no = 0;
        var dialog = (GenericYesNoDialog)Template<GenericYesNoDialog>("YesNoDialog").ShowAsOverlay(f.Player);
        dialog.OnConfirmedNo += () => no++;
        f.StepFrames(60);
        f.Press(Menu_UICancel);
        Assert.Equal(1, no);
    }

    /// <summary>
    /// With no player set, the handler ignores the press. The same press counts once PlayerToPoll
    /// names the player who made it.
    /// </summary>
    [Fact]
    public void AGlobalSubmitHandlerFiresOnlyForItsPlayer()
    {
        var parent = new SceneObject("Parent").AddComponent<RectTransform>();
        var handler = GlobalSubmitHandler.Create(parent);
        int fired = 0;
        handler.Submit.AddListener(() => fired++);
        Assert.Equal("GlobalSubmitHandler", handler.SceneObject.Name);
        Assert.Same(parent.Transform, handler.Transform.Parent);
        f.Press(Menu_UISubmit);
        Assert.Equal(0, fired);
        handler.PlayerToPoll = f.Player;
        f.Press(Menu_UISubmit);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void AnOverlayFadeFlashesOnScaledTimeAndLeavesWithoutAClosedNotification()
    {
        var template = MakeFadeTemplate();
        var counter = new ClosedCounter();
        // The callback sets the colour and timing on the copy before it is shown: 0.5 in, no hold
        // and 0.5 out, so the whole flash lasts 1.
        var fade = (OverlayFadeDialog)template.ShowAsOverlay(null, d =>
        {
            var o = (OverlayFadeDialog)d;
            o.Color = Color.White;
            o.FadeInDuration = 0.5f;
            o.HoldDuration = 0f;
            o.FadeOutDuration = 0.5f;
        });
        fade.NotificationListeners.AddListener(counter);
        var group = fade.SceneObject.Transform.GetChild(0).SceneObject.GetComponent<CanvasGroup>();
        f.StepFrames(20);
        Assert.InRange(group.Alpha, 0.05f, 0.95f);
        // Pauses in the middle of the fade. Thirty frames later the alpha must be exactly the
        // same, which holds only if the fade runs on scaled time.
        f.Time.RequestPause();
        float held = group.Alpha;
        f.StepFrames(30);
        Assert.Equal(held, group.Alpha);
        f.Time.RequestUnpause();
        f.StepFrames(80);
        Assert.True(fade.IsDestroyed);
        // The fade destroys itself at its end without a closed notification, so code that waits
        // for one would not hear from this dialog.
        Assert.Equal(0, counter.Closed);
        Assert.Null(template.ShowOnCamera(null, null));
    }

    /// <summary>
    /// Builds two nested groups. The dialog is handed the child's group, which starts at alpha 0,
    /// and the test reads that same child as the copy's first one.
    /// </summary>
    private OverlayFadeDialog MakeFadeTemplate()
    {
        var root = new SceneObject("Fade", f.Host, asTemplate: true);
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasGroup>();
        var child = new SceneObject("Colour", f.Host, asTemplate: true);
        child.Transform.SetParent(root.Transform, false);
        child.AddComponent<RectTransform>();
        var group = child.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        child.AddComponent<Image>();
        var dialog = root.AddComponent<OverlayFadeDialog>();
        dialog.SetColorGroup(group);
        return dialog;
    }

    [Fact]
    public void EveryUiTemplateShowsAndClosesWithoutAnError()
    {
        // Each dialog is closed and gone before the next one opens. A pause request left behind by
        // any of them would show in the last check.
        foreach (string name in new[] { "SystemMessageDialog", "ConfirmDialog", "YesNoDialog" })
        {
            var dialog = Template<UIDialog>(name).ShowAsOverlay(f.Player);
            f.StepFrames(30);
            dialog.Hide();
            f.UntilGone(dialog);
            Assert.True(dialog.IsDestroyed, name);
        }
        Assert.Equal(0, f.Host.ErrorCount);
        Assert.False(f.Time.IsPaused);
    }
}
