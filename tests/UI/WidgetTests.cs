/*
 * Tests the smaller UI parts one by one: segmented bars, multistate sprites, buttons, staggered
 * showing and hiding, panels, safe areas, reward tips, paging, countdowns and selection. Objects
 * are mostly built in code, through helpers such as Bar, Widget and UiParts.Part, and wired by
 * hand. Each class makes a fresh fixture for every test and disposes of it afterwards. Where
 * timing matters the tests step the host frame by frame, and expected values follow from the
 * number of frames.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.UI;

namespace Halcyforge.Tests.UI;

public class WidgetTests : IDisposable
{
    private readonly UiFixture ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Makes a template whose sprite has the given number of states, numbered from 0. A segment
    /// with n states can show n - 1 filled subdivisions, because state 0 is the empty one.
    /// </summary>
    private MultistateSprite SegmentTemplate(int states)
    {
        var o = new SceneObject($"Segment{states}", ui.Host, asTemplate: true);
        o.AddComponent<RectTransform>();
        o.AddComponent<Image>();
        var sprite = o.AddComponent<MultistateSprite>();
        sprite.SetStates(Enumerable.Range(0, states).Select(i => $"ui.segment.{i}.{states - 1}").ToArray());
        return sprite;
    }

    /// <summary>
    /// Makes one segment template per number, in the order given; that order matters, since the bar
    /// picks templates by index.
    /// </summary>
    private SegmentedFillBar Bar(params int[] templateStates)
    {
        var o = new SceneObject("Bar");
        o.AddComponent<RectTransform>();
        var bar = o.AddComponent<SegmentedFillBar>();
        bar.SegmentTemplates = templateStates.Select(SegmentTemplate).ToArray();
        return bar;
    }

    private static int[] States(SegmentedFillBar bar) => bar.SpawnedSegments.Select(s => s.CurrentState).ToArray();
    private static int[] Sizes(SegmentedFillBar bar) => bar.SpawnedSegments.Select(s => s.NumStates).ToArray();

    /// <summary>
    /// The largest template sets the subdivisions per segment: 5 states give 4. A total of 10 then
    /// splits into 4, 4 and 2, and a segment of n subdivisions uses template n - 1. At 0.55 the
    /// fill is 5.5, which counts as 6: one full segment, 2 spilling into the next and none in the
    /// last, so the states are 4, 2, 0.
    /// </summary>
    [Theory]
    // templates of 2..5 states, total 10: segments 4, 4, 2 from templates 3, 3, 1
    [InlineData(new[] { 2, 3, 4, 5 }, 10, 0.55f, 4, 3, 6, 1, 2, new[] { 5, 5, 3 }, new[] { 4, 2, 0 })]
    [InlineData(new[] { 2, 3, 4, 5 }, 10, 1.0f, 4, 3, 10, 2, 2, new[] { 5, 5, 3 }, new[] { 4, 4, 2 })]
    // one 5-state template, total 6: segments of 4 and 2 both from it (indices 3 and 1 wrap to 0)
    [InlineData(new[] { 5 }, 6, 0.5f, 4, 2, 3, 0, 3, new[] { 5, 5 }, new[] { 3, 0 })]
    [InlineData(new[] { 2, 3, 4, 5 }, 10, 0f, 4, 3, 0, 0, 0, new[] { 5, 5, 3 }, new[] { 0, 0, 0 })]
    public void TheFillBarSplitsItsTotalAndFillsFullSegmentsThenTheSpillover(int[] templates, int total, float fill,
        int perSegment, int segments, int filledSubdivisions, int filledSegments, int spillover, int[] segmentStates, int[] shown)
    {
        var bar = Bar(templates);
        ui.Step();
        bar.TotalSubdivisions = total;
        bar.FillPercentage = fill;
        bar.RefreshView();
        Assert.Equal(perSegment, bar.NumSubdivisionsPerSegment);
        Assert.Equal(segments, bar.NumSegments);
        Assert.Equal(filledSubdivisions, bar.NumFilledSubdivisions);
        Assert.Equal(filledSegments, bar.NumFilledSegments);
        Assert.Equal(spillover, bar.NumStateSpillover);
        Assert.Equal(segmentStates, Sizes(bar));
        Assert.Equal(shown, States(bar));
    }

    /// <summary>
    /// Shares such as 1/3 have no exact float, so multiplying back can land just beside the whole
    /// number. Trying all pairs up to 20 shows that the rounding never gains or loses a
    /// subdivision.
    /// </summary>
    [Fact]
    public void AWholeShareOfTheTotalFillsExactlyThatManySubdivisionsForEveryTotalUpToTwenty()
    {
        var bar = Bar(2, 3, 4, 5);
        ui.Step();
        var wrong = new List<string>();
        // Starts at 1 because the share divides by the total.
        for (int total = 1; total <= 20; total++)
        {
            bar.TotalSubdivisions = total;
            for (int current = 0; current <= total; current++)
            {
                bar.FillPercentage = (float)current / total;
                if (bar.NumFilledSubdivisions != current)
                    wrong.Add($"{current} of {total} fills {bar.NumFilledSubdivisions}");
            }
        }
        Assert.Empty(wrong);
    }

    [Fact]
    public void WritingTheSameFillTwiceDoesNotRebuildAndATotalWriteAlwaysRefills()
    {
        var bar = Bar(2, 3, 4, 5);
        ui.Step();
        bar.TotalSubdivisions = 10;
        bar.FillPercentage = 0.55f;
        var built = bar.SpawnedSegments;
        bar.FillPercentage = 0.55f;
        Assert.Same(built, bar.SpawnedSegments);
        // Spoils a segment on purpose. Writing the same total again must repair it to 4 while
        // keeping the same segments, which shows a refill without a rebuild.
        bar.SpawnedSegments[0].GoToState(0);
        bar.TotalSubdivisions = 10;
        Assert.Same(built, bar.SpawnedSegments);
        Assert.Equal(4, bar.SpawnedSegments[0].CurrentState);
    }

    /// <summary>
    /// One state means zero subdivisions per segment, so a total of 5 cannot be divided up. The bar
    /// must answer with no segments instead of dividing by zero.
    /// </summary>
    [Fact]
    public void ABarWhoseTemplatesHaveOneStateShowsNothing()
    {
        var bar = Bar(1);
        ui.Step();
        bar.TotalSubdivisions = 5;
        Assert.Equal(0, bar.NumSegments);
        Assert.Empty(bar.SpawnedSegments);
    }

    /// <summary>
    /// Three states allow the indices 0 to 2, so 3 is the first one outside, as the half-open
    /// bounds in the message say. StartsWith leaves room for a parameter name, which
    /// ArgumentException appends to its message.
    /// </summary>
    [Fact]
    public void AStateOutsideTheSpritesIsAnArgumentErrorNamingTheBounds()
    {
        var sprite = Instantiate(SegmentTemplate(3));
        var error = Assert.Throws<ArgumentException>(() => sprite.GoToState(3));
        Assert.StartsWith("Trying to change state on Multistate sprite to a state index that's out of bounds of the state sprites.Index: 3. Bounds: [0, 3).", error.Message);
    }

    private static T Instantiate<T>(T template) where T : EngineObject => EngineObject.Instantiate(template);

    [Fact]
    public void AnUnselectableButtonClicksOnlyWhenReleasedInside()
    {
        var o = new SceneObject("Touch");
        o.AddComponent<RectTransform>();
        var button = o.AddComponent<ButtonUnselectable>();
        var events = new List<string>();
        button.OnDown.AddListener(() => events.Add("down"));
        button.OnUp.AddListener(() => events.Add("up"));
        button.OnClick.AddListener(() => events.Add("click"));

        // The pointer leaves before the release, so neither up nor click is raised, yet the button
        // still returns to its Up state. The handlers are given null and must not need the event
        // data.
        button.OnPointerEnter(null);
        button.OnPointerDown(null);
        button.OnPointerExit(null);
        button.OnPointerUp(null);
        Assert.Equal(new[] { "down" }, events);
        Assert.Equal(ButtonUnselectable.State.Up, button.CurrentState);

        events.Clear();
        button.OnPointerEnter(null);
        button.OnPointerDown(null);
        button.OnPointerUp(null);
        Assert.Equal(new[] { "down", "up", "click" }, events);
        // Highlighted and not Up, because the pointer is still over the button after the release.
        Assert.Equal(ButtonUnselectable.State.Highlighted, button.CurrentState);

        button.IsInteractable = false;
        events.Clear();
        button.OnPointerDown(null);
        button.OnPointerUp(null);
        Assert.Empty(events);
        Assert.Equal(ButtonUnselectable.State.Uninteractable, button.CurrentState);
        // The hover is remembered while the button is disabled, so it comes back highlighted
        // without a new enter event.
        button.IsInteractable = true;
        Assert.Equal(ButtonUnselectable.State.Highlighted, button.CurrentState);
    }

    /// <summary>
    /// With a delay of 0.05 s the children start at 0, 0.05 and 0.10 s. The steps stop at 0.03,
    /// 0.06 and 0.11 s, each just after one start and, for the first two, before the next. The last
    /// start plus a quarter second of fading gives the 0.35 s of the sequence.
    /// </summary>
    [Fact]
    public void ShowChildrenStaggersTheChildrenAndMakesTheParentOpaqueAtOnce()
    {
        var parent = Widget("Parent", null);
        var children = new[] { Widget("a", parent), Widget("b", parent), Widget("c", parent) };
        var sequence = parent.ShowChildren(0.05f, children);
        Assert.Equal(1f, parent.Alpha);
        ui.Step(1, 0.03f);
        Assert.True(children[0].Alpha > 0f);
        Assert.Equal(0f, children[1].Alpha);
        ui.Step(1, 0.03f);
        Assert.True(children[1].Alpha > 0f);
        Assert.Equal(0f, children[2].Alpha);
        ui.Step(1, 0.05f);
        Assert.True(children[2].Alpha > 0f);
        Assert.True(sequence.Duration >= 0.35f);
    }

    /// <summary>
    /// With no children there is nothing to wait for, but the parent must not go on to hide itself.
    /// The odd alpha of 0.7 would reveal any fade in either direction.
    /// </summary>
    [Fact]
    public void HideChildrenOfNoneLeavesTheParentAsItIs()
    {
        var parent = Widget("Parent", null);
        parent.Alpha = 0.7f;
        parent.HideChildren(Array.Empty<UIShowable>());
        ui.Step(30);
        Assert.Equal(0.7f, parent.Alpha);
    }

    [Fact]
    public void HideChildrenHidesThemTogetherThenTheParent()
    {
        var parent = Widget("Parent", null);
        var children = new[] { Widget("a", parent), Widget("b", parent) };
        parent.ShowChildren(0f, children);
        ui.Step(30);
        parent.HideChildren(children);
        // Five frames are about 0.08 s, in the middle of the children's fade: both have the same
        // alpha and the parent has not begun. The 30 frames after that cover the rest and the
        // parent's own fade.
        ui.Step(5);
        Assert.Equal(children[0].Alpha, children[1].Alpha);
        Assert.Equal(1f, parent.Alpha);
        ui.Step(30);
        Assert.Equal(0f, parent.Alpha);
    }

    /// <summary>
    /// The player comes from the dialog above the widget. A dialog shown for nobody gives null, and
    /// one shown for a player gives that very object.
    /// </summary>
    [Fact]
    public void AWidgetFindsItsDialogsPlayerAndAsksAgainWhileTheDialogHasNone()
    {
        var dialog = ui.Dialog("Menu").ShowAsOverlay(null);
        var child = Widget("Child", dialog);
        Assert.Null(child.ControllingPlayer);
        var player = new Glowshard.Hero.Player(1);
        var withPlayer = ui.Dialog("Menu2").ShowAsOverlay(player);
        var other = Widget("Other", withPlayer);
        Assert.Same(player, other.ControllingPlayer);
    }

    [Fact]
    public void APanelGoesBackToWhereItCameFromAndNowhereWithoutOne()
    {
        var first = new SceneObject("First").AddComponent<HFPanel>();
        var second = new SceneObject("Second").AddComponent<HFPanel>();
        second.SceneObject.SetActive(false);
        // With no previous panel, going back does nothing; in particular the panel does not close
        // itself and leave an empty screen.
        first.GoBack();
        Assert.True(first.SceneObject.ActiveSelf);
        second.Show(first);
        first.Hide();
        second.GoBack();
        Assert.False(second.SceneObject.ActiveSelf);
        Assert.True(first.SceneObject.ActiveSelf);
        // Going back is not a forward step: the panel returned to does not record the one just
        // left, so the two cannot send the player back and forth.
        Assert.Null(first.PreviousPanel);
    }

    /// <summary>
    /// Ten percent is taken from each dimension in total, half on either side: 1000 × 500 becomes
    /// 900 × 450, with the lower corner at (-450, -225) around the centre. No frame is stepped, so
    /// the size must be right without one.
    /// </summary>
    [Fact]
    public void ASafeAreaKeepsItsElementTenPercentInsideItsParent()
    {
        var parent = new SceneObject("Parent");
        var parentRect = parent.AddComponent<RectTransform>();
        parentRect.SizeDelta = new Vector2(1000f, 500f);
        var child = new SceneObject("Safe");
        child.Transform.SetParent(parent.Transform, false);
        var rect = child.AddComponent<RectTransform>();
        child.AddComponent<StretchToFitParent>();
        child.AddComponent<SafeArea>();
        Assert.Equal(new Vector2(900f, 450f), rect.Size);
        rect.GetScreenRect(out var min, out _);
        Assert.Equal(new Vector2(-450f, -225f), min);
    }

    /// <summary>
    /// A tenth of the height 500 is 50, used for both axes; a tenth of the width would have given
    /// 100 for X.
    /// </summary>
    [Fact]
    public void AStretchWithYPaddingForXUsesTheHeightOnBothAxes()
    {
        Assert.Equal(new Vector2(50f, 50f), StretchToFitParent.CalculatePadding(new Vector2(1000f, 500f), 0.1f, useYPaddingForX: true));
    }

    /// <summary>
    /// A null parent makes a root object. The parent, rectangle and canvas group are in place
    /// before UIWidget is added, so the widget finds them from the start.
    /// </summary>
    private UIWidget Widget(string name, Component parent)
    {
        var o = new SceneObject(name);
        if (parent != null)
            o.Transform.SetParent(parent.Transform, false);
        o.AddComponent<RectTransform>();
        o.AddComponent<CanvasGroup>();
        return o.AddComponent<UIWidget>();
    }
}

/// <summary>
/// Covers which parts of the equip tip are visible for a passive reward, for none and for a
/// schematic.
/// </summary>
public class EquipRewardTipTests : IDisposable
{
    private readonly UiFixture ui = new();

    public void Dispose() => ui.Dispose();

    [Fact]
    public void APassiveRewardShowsOnlyThePassiveTextAndNoRewardHidesTheTip()
    {
        var o = new SceneObject("Tip");
        o.AddComponent<RectTransform>();
        o.AddComponent<CanvasGroup>();
        var tip = o.AddComponent<EquipRewardTip>();
        var pre = UiParts.Part<Glowshard.Narrative.PatternedText>(o, "Pre");
        var glyph = UiParts.Part<InputActionGlyphView>(o, "Glyph");
        var post = UiParts.Part<Glowshard.Narrative.PatternedText>(o, "Post");
        var passive = UiParts.Part<Glowshard.Narrative.PatternedText>(o, "Passive");
        // The parts must be wired before the first update, which switches them on and off.
        tip.Wire(pre, glyph, post, passive);

        tip.UpdateTipForReward(new Glowshard.Items.GenericReward());
        Assert.True(tip.IsShown);
        Assert.False(pre.SceneObject.ActiveSelf);
        Assert.False(glyph.SceneObject.ActiveSelf);
        Assert.False(post.SceneObject.ActiveSelf);
        Assert.True(passive.SceneObject.ActiveSelf);

        tip.UpdateTipForReward(null);
        Assert.False(tip.IsShown);
        // The tip is already hidden at this point, so this shows that a schematic does not bring
        // it back.
        tip.UpdateTipForReward(new Glowshard.Items.Schematic());
        Assert.False(tip.IsShown);
    }
}

/// <summary>
/// Tests two widgets that move through a fixed list, one by pad input and one by time, on the
/// system message fixture.
/// </summary>
public class PagingAndCountdownTests : IDisposable
{
    private readonly SystemMessageFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void PagesTurnWithThePadWithoutWrappingAndTheEndsHideTheirArrows()
    {
        // The view is placed under a dialog shown for f.Player, as widgets take their player from
        // the dialog above them.
        var dialog = f.Library.GetTemplate("ConfirmDialog").GetComponent<UIDialog>().ShowAsOverlay(f.Player);
        var o = new SceneObject("Pages");
        o.Transform.SetParent(dialog.Transform, false);
        o.AddComponent<RectTransform>();
        o.AddComponent<CanvasGroup>();
        var view = o.AddComponent<PaginationView>();
        var previous = UiParts.Part<Button>(o, "Prev");
        previous.SceneObject.AddComponent<Image>();
        var next = UiParts.Part<Button>(o, "Next");
        next.SceneObject.AddComponent<Image>();
        var icons = new[] { UiParts.Part<PaginationIcon>(o, "P0"), UiParts.Part<PaginationIcon>(o, "P1"), UiParts.Part<PaginationIcon>(o, "P2") };
        var nextGlyph = UiParts.Part<InputActionGlyphView>(o, "NextGlyph");
        // This image is kept to check later that the glyph disappears together with its arrow on
        // the last page.
        var glyphImage = nextGlyph.SceneObject.AddComponent<Image>();
        nextGlyph.Wire(glyphImage, nextGlyph.SceneObject.AddComponent<Image>());
        view.Wire(previous, next, icons, null, nextGlyph);
        var pages = new List<int>();
        view.OnPageChanged.AddListener(pages.Add);
        f.Step();

        // Setting the first page raises the change event too, which accounts for the 0 at the
        // start of the expected list.
        view.CurrentPage = 0;
        f.Press(Halcyforge.Tools.InputConsts.Action.Menu_PageLeft);
        Assert.Equal(0, view.CurrentPage);
        Assert.False(previous.Interactable);
        f.Press(Halcyforge.Tools.InputConsts.Action.Menu_PageRight);
        f.Press(Halcyforge.Tools.InputConsts.Action.Menu_PageRight);
        // Three icons make three pages, so index 2 is the last. Its next arrow must neither react
        // nor take raycasts, and the glyph is forced hidden.
        Assert.Equal(2, view.CurrentPage);
        Assert.True(nextGlyph.ForceHidden);
        Assert.False(glyphImage.Enabled);
        Assert.False(next.Interactable);
        Assert.False(next.GetComponent<Image>().RaycastTarget);
        // Pressing once more on the last page neither wraps to 0 nor raises another event, so the
        // list ends with a single 2.
        f.Press(Halcyforge.Tools.InputConsts.Action.Menu_PageRight);
        Assert.Equal(2, view.CurrentPage);
        Assert.Equal(new[] { 0, 1, 2 }, pages);
    }

    /// <summary>
    /// The texts last 1, 1 and 0.5 s, 150 frames in all at sixty a second. Frame 66 is in the
    /// second text, frame 126 in the third and frame 160 past the end. Each check stands some
    /// frames away from a change, so small rounding in the clock does not matter.
    /// </summary>
    [Fact]
    public void ACountdownShowsEachTextInTurnOnScaledTimeAndThenHides()
    {
        var o = new SceneObject("Countdown");
        o.AddComponent<RectTransform>();
        o.AddComponent<CanvasGroup>();
        o.AddComponent<UIText>();
        var text = o.AddComponent<Glowshard.Narrative.PatternedText>();
        var countdown = o.AddComponent<UITextCountdown>();
        countdown.Wire(text);
        GameStringInfoFor(out var three, "3");
        GameStringInfoFor(out var two, "2");
        GameStringInfoFor(out var go, "GO");
        countdown.SetTextOverTime(new[]
        {
            new UITextCountdown.TextOverTime { GameString = three, Time = 1f },
            new UITextCountdown.TextOverTime { GameString = two, Time = 1f },
            new UITextCountdown.TextOverTime { GameString = go, Time = 0.5f },
        });
        f.Step();
        countdown.BeginTweening();
        Assert.Equal("3", text.CurrString);
        Steps(66);
        Assert.Equal("2", text.CurrString);
        f.Time.RequestPause();
        // Two seconds of paused frames would be enough to finish the countdown if it ran on
        // unscaled time.
        Steps(120);
        Assert.Equal("2", text.CurrString);
        f.Time.RequestUnpause();
        Steps(60);
        Assert.Equal("GO", text.CurrString);
        Assert.True(countdown.IsShown);
        Steps(34);
        Assert.False(countdown.IsShown);
    }

    private void Steps(int n)
    {
        for (int i = 0; i < n; i++)
            f.Step();
    }

    /// <summary>
    /// Fills every language with the same text, so the test does not depend on the language that is
    /// set.
    /// </summary>
    private static void GameStringInfoFor(out Glowshard.Narrative.GameStringInfo info, string text)
    {
        info = Glowshard.Narrative.GameStringInfo.CreateEmptyGameString();
        info.SetAllStringsTo(text);
    }
}

/// <summary>Builds the parts of widgets made in code: a child object with a rectangle and one component.</summary>
internal static class UiParts
{
    /// <summary>
    /// The child is parented and given its rectangle before T is added, so the component finds both
    /// when it is created.
    /// </summary>
    public static T Part<T>(SceneObject parent, string name) where T : Component, new()
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        o.AddComponent<RectTransform>();
        return o.AddComponent<T>();
    }
}

/// <summary>
/// Tests how hovering and selection act on each other, and the limit on how often a global UI sound
/// may play.
/// </summary>
public class SelectCallbackTests : IDisposable
{
    private readonly UiFixture ui = new();

    public void Dispose() => ui.Dispose();

    [Fact]
    public void HoverSelectsTheButtonAndLosingTheSelectionAlsoEndsItsHover()
    {
        var canvas = new SceneObject("Root");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var a = UiParts.Part<ButtonWithSelectCallbacks>(canvas, "A");
        var b = UiParts.Part<ButtonWithSelectCallbacks>(canvas, "B");
        var events = new List<string>();
        a.OnSelected.AddListener(s => events.Add("selected " + s.Name));
        a.OnDeselected.AddListener(s => events.Add("deselected " + s.Name));
        a.OnPointerEntered.AddListener(s => events.Add("entered " + s.Name));
        a.OnPointerExited.AddListener(s => events.Add("exited " + s.Name));

        a.OnPointerEnter(null);
        Assert.Same(a.SceneObject, UISystem.For(ui.Host).CurrentSelectedGameObject);
        // Nothing reports a pointer exit for A. Selecting B alone has to end A's hover, and the
        // exit is raised before the deselection.
        b.Select();
        Assert.Equal(new[] { "entered A", "selected A", "exited A", "deselected A" }, events);

        // A button that is not interactable does not take the selection on hover, so B keeps it.
        a.Interactable = false;
        a.OnPointerEnter(null);
        Assert.Same(b.SceneObject, UISystem.For(ui.Host).CurrentSelectedGameObject);
    }

    /// <summary>
    /// A claim blocks its own frame and the next one: after a claim in frame n, tries in n and n +
    /// 1 fail and n + 2 succeeds. The refused tries do not extend the block.
    /// </summary>
    [Fact]
    public void AGlobalUiSoundPlaysAtMostOnceInTwoFrames()
    {
        ui.Step();
        Assert.True(UIGlobalSounds.TryClaimFrame());
        Assert.False(UIGlobalSounds.TryClaimFrame());
        ui.Step();
        Assert.False(UIGlobalSounds.TryClaimFrame());
        ui.Step();
        Assert.True(UIGlobalSounds.TryClaimFrame());
    }
}
