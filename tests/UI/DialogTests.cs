/*
 * Checks the shared behaviour of dialogs: canvas order, pausing, transitions, slides, the cursor
 * count and aspect scaling. Templates come from the fixture, and ShowAsOverlay returns a copy that
 * moves through show, hide and, unless kept, destruction. Showing and hiding are spread over
 * frames, so tests step a few frames to look at the middle and use PlayTransition to reach the
 * end. The list of shown canvases and the cursor count are static on UIDialog, so they span all
 * the dialogs a test opens.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.UI;

namespace Halcyforge.Tests.UI;

public class DialogTests : IDisposable
{
    private readonly UiFixture ui = new();

    public void Dispose() => ui.Dispose();

    private static int Order(UIDialog d) => d.GetComponent<Canvas>().SortingOrder;

    [Fact]
    public void DialogsDrawInShowOrderAndRenumberWhenOneIsDestroyed()
    {
        var template = ui.Dialog("Menu");
        var a = template.ShowAsOverlay(null);
        var b = template.ShowAsOverlay(null);
        var c = template.ShowAsOverlay(null);
        Assert.Equal(new[] { 0, 1, 2 }, new[] { Order(a), Order(b), Order(c) });

        // After the step that follows, the remaining two close the gap: orders 1 and 2 become 0
        // and 1.
        EngineObject.Destroy(a.SceneObject);
        ui.Step();
        Assert.Equal(new[] { 0, 1 }, new[] { Order(b), Order(c) });
        Assert.Equal(2, UIDialog.ShownCanvases.Count);
    }

    /// <summary>
    /// The dialog with order 5 neither takes a number nor shifts the others, so the normal one
    /// still starts at 0 although it was shown second.
    /// </summary>
    [Fact]
    public void ACanvasAuthoredWithAnOrderKeepsItAndStaysOutOfTheList()
    {
        var fixedOrder = ui.Dialog("Fade", canvasOrder: 5).ShowAsOverlay(null);
        var normal = ui.Dialog("Menu").ShowAsOverlay(null);
        Assert.Equal(5, Order(fixedOrder));
        Assert.Equal(0, Order(normal));
        Assert.Single(UIDialog.ShownCanvases);
    }

    /// <summary>
    /// Each pausing dialog holds the pause until its own hide has finished, so the end of the first
    /// leaves the time scale at 0. The hides also complete while the scale is 0, so their
    /// transition cannot depend on scaled time.
    /// </summary>
    [Fact]
    public void TwoPausingDialogsHoldTheGameUntilBothHidesComplete()
    {
        var template = ui.Dialog("Pause", pause: true);
        var first = template.ShowAsOverlay(null);
        Assert.Equal(0f, ui.Host.Time.TimeScale);
        var second = template.ShowAsOverlay(null);
        ui.PlayTransition();

        first.Hide();
        ui.Step(5);
        Assert.Equal(0f, ui.Host.Time.TimeScale);
        ui.PlayTransition();
        Assert.Equal(0f, ui.Host.Time.TimeScale);

        second.Hide();
        ui.Step(5);
        Assert.Equal(0f, ui.Host.Time.TimeScale);
        // Steps one frame at a time and stops in the very frame in which the pause ends. The
        // closed flag is true for that frame alone, so a longer fixed wait would miss it.
        for (int i = 0; i < 20 && ui.Time.IsPaused; i++)
            ui.Step();
        Assert.False(ui.Time.IsPaused);
        Assert.True(ui.Time.WasPausingDialogClosedThisFrame);
        Assert.Equal(1f, ui.Host.Time.TimeScale);
        ui.Step();
        Assert.False(ui.Time.WasPausingDialogClosedThisFrame);
    }

    [Fact]
    public void ClosedIsSentWhenTheHideEndsAndTheCopyIsDestroyedUnlessKept()
    {
        var counter = new ClosedCounter();
        var gone = ui.Dialog("Gone").ShowAsOverlay(null);
        var kept = ui.Dialog("Kept", keep: true).ShowAsOverlay(null);
        gone.NotificationListeners.AddListener(counter);
        kept.NotificationListeners.AddListener(counter);
        ui.PlayTransition();
        gone.Hide();
        kept.Hide();
        // Five frames into the hide nothing has been sent yet, because the notification belongs to
        // its end.
        ui.Step(5);
        Assert.Equal(0, counter.Closed);
        ui.PlayTransition();
        Assert.Equal(2, counter.Closed);
        Assert.True(gone.IsDestroyed);
        Assert.False(kept.IsDestroyed);
        // A kept copy keeps its place among the shown canvases even while hidden.
        Assert.Contains(kept.GetComponent<Canvas>(), UIDialog.ShownCanvases);
    }

    /// <summary>
    /// Turns a hide around halfway. The alpha must rise again from where it stood, and the dropped
    /// hide may neither count as completed, nor send its notification, nor destroy the copy.
    /// </summary>
    [Fact]
    public void ShowDuringARunningHideNeverRunsTheHidesCompletion()
    {
        var counter = new ClosedCounter();
        var dialog = (TestDialog)ui.Dialog("Menu").ShowAsOverlay(null);
        dialog.NotificationListeners.AddListener(counter);
        ui.PlayTransition();
        dialog.Hide();
        ui.Step(6);
        float midway = dialog.Alpha;
        Assert.InRange(midway, 0.01f, 0.99f);
        dialog.Show();
        ui.Step();
        Assert.True(dialog.Alpha > midway);
        ui.PlayTransition();
        Assert.Equal(0, dialog.HideCompletions);
        Assert.Equal(0, counter.Closed);
        Assert.Equal(1f, dialog.Alpha);
        Assert.False(dialog.IsDestroyed);
    }

    [Fact]
    public void ShowSlidesFromTheEntranceOffsetAndHideSlidesToTheExitThenResets()
    {
        var template = ui.DialogTemplate<TestDialog>("Slide", configure: d => d.SetSlide(new Vector2(0f, -40f), new Vector2(30f, 0f)));
        template.RectTransform.AnchoredPosition = new Vector2(5f, 5f);
        var dialog = (TestDialog)template.ShowAsOverlay(null);
        // The copy starts at its resting place plus the entrance offset: (5, 5) + (0, -40) = (5,
        // -35).
        Assert.Equal(new Vector2(5f, -35f), dialog.RectTransform.AnchoredPosition);
        ui.PlayTransition();
        Assert.Equal(new Vector2(5f, 5f), dialog.RectTransform.AnchoredPosition);
        Assert.Equal(1, dialog.ShowCompletions);
        dialog.Hide();
        ui.Step(10);
        // The exit offset is (30, 0), so the hide moves x from 5 towards 35.
        Assert.True(dialog.RectTransform.AnchoredPosition.X > 5f);
        ui.PlayTransition();
        Assert.True(dialog.IsDestroyed);
        // Once the hide has ended, the position is back at the entrance offset, ready for another
        // show. It can still be read although the object is destroyed.
        Assert.Equal(new Vector2(5f, -35f), dialog.RectTransform.AnchoredPosition);
    }

    [Fact]
    public void WithoutFadeTheAlphaIsSetAtOnceOnShowAndDropsOnlyAtHideCompletion()
    {
        var template = ui.DialogTemplate<TestDialog>("NoFade", configure: d => d.SetFade(false));
        var dialog = template.ShowAsOverlay(null);
        Assert.Equal(1f, dialog.Alpha);
        ui.Step(2);
        dialog.Hide();
        // Nothing changes at the moment Hide is called; the drop to 0 comes with the completion,
        // within the next two steps.
        Assert.Equal(1f, dialog.Alpha);
        ui.Step(2);
        Assert.Equal(0f, dialog.Alpha);
    }

    /// <summary>
    /// The hide still needs one step to complete, and it completes once although the show was
    /// interrupted.
    /// </summary>
    [Fact]
    public void HideImmediatelyEndsTransparentAfterOneStep()
    {
        var dialog = (TestDialog)ui.Dialog("Menu").ShowAsOverlay(null);
        ui.Step(5);
        dialog.HideImmediately();
        ui.Step();
        Assert.Equal(0f, dialog.Alpha);
        Assert.Equal(1, dialog.HideCompletions);
    }

    [Fact]
    public void OnPreShowRunsAfterCreationAndBeforeTheShow()
    {
        // Both flags start at the value the test would reject, so it also fails if the callback is
        // not called.
        bool wasShownInPreShow = true;
        bool createdListeners = false;
        var dialog = ui.Dialog("Menu").ShowAsOverlay(null, copy =>
        {
            wasShownInPreShow = copy.IsShown;
            createdListeners = copy.NotificationListeners != null;
        });
        Assert.False(wasShownInPreShow);
        Assert.True(createdListeners);
        Assert.True(dialog.IsShown);
    }

    [Fact]
    public void ThePointerCursorCountHoldsEachCopyOnceAndNeverGoesNegative()
    {
        // The count is static, so the test compares against its value at the start instead of
        // assuming 0.
        int before = UIDialog.NumShownDialogsNeedingMenuCursor;
        var template = ui.Dialog("Cursor", cursor: true, deactivate: true);
        var a = template.ShowAsOverlay(null);
        var b = template.ShowAsOverlay(null);
        Assert.Equal(before + 2, UIDialog.NumShownDialogsNeedingMenuCursor);
        ui.PlayTransition();
        a.Hide();
        b.Hide();
        // Both copies were counted when shown and must each be taken off once, even though a
        // finished hide is followed by their destruction.
        ui.PlayTransition();
        ui.Step();
        Assert.Equal(before, UIDialog.NumShownDialogsNeedingMenuCursor);

        // A kept copy goes through the count twice: hiding takes it off, showing adds it again,
        // and destroying it while shown takes it off a last time.
        var kept = ui.Dialog("KeptCursor", cursor: true, deactivate: true, keep: true).ShowAsOverlay(null);
        ui.PlayTransition();
        kept.Hide();
        ui.PlayTransition();
        Assert.Equal(before, UIDialog.NumShownDialogsNeedingMenuCursor);
        kept.Show();
        Assert.Equal(before + 1, UIDialog.NumShownDialogsNeedingMenuCursor);
        EngineObject.Destroy(kept.SceneObject);
        ui.Step();
        Assert.Equal(before, UIDialog.NumShownDialogsNeedingMenuCursor);
    }

    /// <summary>
    /// Mode 0 gives 1 for the wide screen (ratio 2.22) and 0 for the narrow one (1.33); mode 1
    /// swaps them. The 1.6 case fits a straight line from 4:3 to 16:9: (1.6 - 1.333) / (1.778 -
    /// 1.333) = 0.6.
    /// </summary>
    [Theory]
    [InlineData(2400, 1080, 0, 1f)]
    [InlineData(1024, 768, 0, 0f)]
    [InlineData(1920, 1200, 0, 0.6f)]
    [InlineData(2400, 1080, 1, 0f)]
    [InlineData(1024, 768, 1, 1f)]
    public void AspectMatchFollowsTheScreenRatio(int width, int height, int mode, float expected)
    {
        var system = UISystem.For(ui.Host);
        // The screen size is set before the dialog is shown, because the match is read straight
        // after the show with no step between.
        system.ScreenWidth = width;
        system.ScreenHeight = height;
        var template = ui.DialogTemplate<TestDialog>("Aspect", configure: d => d.ConfigureAspect((UIDialog.AspectRatioAutoScaleMode)mode, 1f));
        var dialog = template.ShowAsOverlay(null);
        Assert.Equal(expected, dialog.GetComponent<CanvasScaler>().MatchWidthOrHeight, 2);
    }

    [Fact]
    public void AnAspectAmountMovesTheAuthoredMatchOnlyPartWay()
    {
        // A ratio of 2.2 aims for 1, and an amount of 0.5 goes half of the way from the authored
        // 0.5, giving 0.75. A negative amount counts as 0, so -3 leaves the authored 0.5 and does
        // not push it to -1.
        Assert.Equal(0.75f, UIDialog.MatchFor(0.5f, 2.2f, UIDialog.AspectRatioAutoScaleMode.FitWidthForNarrowAndHeightForWide, 0.5f), 4);
        Assert.Equal(0.5f, UIDialog.MatchFor(0.5f, 2.2f, UIDialog.AspectRatioAutoScaleMode.FitWidthForNarrowAndHeightForWide, -3f), 4);
    }
}
