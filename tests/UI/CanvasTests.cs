/*
 * Checks the UI system on a headless host: rectangle layout, scaling, pointer clicks, selection,
 * navigation and draw order. Tests build small canvases with the Canvas and Element helpers, then
 * either measure them directly or drive them through Pointer, which sets the pointer and runs one
 * frame. The expected positions rest on a 480 by 270 screen, whose centre is (240, 135). Clicks
 * depend on what happened in earlier frames, so the order and number of Pointer calls matter.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.UI;

namespace Halcyforge.Tests.UI;

public class CanvasTests : IDisposable
{
    /// <summary>
    /// Exceptions are set to be rethrown, so that one raised while the host steps fails the test.
    /// </summary>
    private readonly HeadlessHost host = new(new HostSettings { RethrowExceptions = true });
    private UISystem UI => UISystem.For(host);

    public void Dispose() => host.Dispose();

    private static SceneObject Canvas(string name, int order = 0)
    {
        var o = new SceneObject(name);
        o.AddComponent<RectTransform>();
        o.AddComponent<Canvas>().SortingOrder = order;
        return o;
    }

    /// <summary>
    /// With the anchors left as they are, the position is an offset from the parent's centre: x =
    /// -60 on a root canvas puts the element's middle at 240 - 60 = 180.
    /// </summary>
    private static RectTransform Element(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        var rect = o.AddComponent<RectTransform>();
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>
    /// Lets the button react first and then notes the event, so a test can compare the exact order
    /// in which pointer events arrived.
    /// </summary>
    private sealed class ClickProbe : Button
    {
        public readonly List<string> Events = new();
        public override void OnPointerEnter(PointerEventData e) { base.OnPointerEnter(e); Events.Add("enter"); }
        public override void OnPointerExit(PointerEventData e) { base.OnPointerExit(e); Events.Add("exit"); }
        public override void OnPointerDown(PointerEventData e) { base.OnPointerDown(e); Events.Add("down"); }
        public override void OnPointerUp(PointerEventData e) { base.OnPointerUp(e); Events.Add("up"); }
        public override void OnPointerClick(PointerEventData e) { base.OnPointerClick(e); Events.Add("click"); }
    }

    /// <summary>
    /// One call is one 16 ms frame. A press and its release therefore need two calls, and a pointer
    /// has to be placed with the button up before a test can tell a move from a press.
    /// </summary>
    private void Pointer(Vector2 at, bool down)
    {
        UI.SetPointer(at, down, true);
        host.Step(0.016f);
    }

    [Fact]
    public void ARootCanvasCoversTheScreenAndChildrenAnchorInsideIt()
    {
        var canvas = Canvas("Root");
        var corner = Element(canvas, "Corner", new Vector2(10f, -5f), new Vector2(20f, 10f));
        // Anchored and pivoted at the top left, the box has its top at 270 - 5 = 265 and its
        // bottom at 265 - 10 = 255. Screen y grows upwards, so that bottom edge is the minimum.
        corner.AnchorMin = corner.AnchorMax = new Vector2(0f, 1f);
        corner.Pivot = new Vector2(0f, 1f);
        corner.GetScreenRect(out var min, out var size);
        Assert.Equal(new Vector2(10f, 255f), min);
        Assert.Equal(new Vector2(20f, 10f), size);

        var stretched = Element(canvas, "Stretched", Vector2.Zero, Vector2.Zero);
        // The insets are left, right, top and bottom: the width is 480 - 5 - 15 = 460, the height
        // 270 - 2 - 8 = 260, and the minimum is (5, 8).
        stretched.StretchInParent(5f, 15f, 2f, 8f);
        stretched.GetScreenRect(out min, out size);
        Assert.Equal(new Vector2(5f, 8f), min);
        Assert.Equal(new Vector2(460f, 260f), size);
    }

    /// <summary>
    /// At 960 by 1080 the width alone gives a scale of 2 and the height alone 4. Halfway, the
    /// exponents are averaged and not the scales: 2 to the power 1.5 is 2.828427, where a plain
    /// mean would give 3.
    /// </summary>
    [Theory]
    [InlineData(960, 540, 0f, 2f)]
    [InlineData(960, 540, 1f, 2f)]
    [InlineData(960, 1080, 0f, 2f)]
    [InlineData(960, 1080, 1f, 4f)]
    [InlineData(960, 1080, 0.5f, 2.828427f)]
    public void TheScalerMatchesWidthHeightOrABlendInLogSpace(int width, int height, float match, float expected)
    {
        var scaler = new SceneObject("Scaler").AddComponent<CanvasScaler>();
        scaler.MatchWidthOrHeight = match;
        Assert.Equal(expected, scaler.ScaleFactorFor(width, height), 4);
    }

    /// <summary>
    /// Takes two frames, about 32 ms, so calls made back to back count as a fast double click.
    /// </summary>
    private void ClickAt(Vector2 at)
    {
        Pointer(at, true);
        Pointer(at, false);
    }

    /// <summary>
    /// The first click opens a second button above the first, and that button also covers the
    /// pointer. The two quick clicks that follow must reach neither: the entry stays at one click
    /// and the answer gets no press at all.
    /// </summary>
    [Fact]
    public void AClickIsUsedOnceAndAButtonItOpensUnderThePointerTakesNoPartOfTheSameDoubleClick()
    {
        var menu = Canvas("Menu");
        var entry = Element(menu, "Entry", Vector2.Zero, new Vector2(60f, 16f)).SceneObject;
        entry.AddComponent<Image>();
        var entryProbe = entry.AddComponent<ClickProbe>();
        ClickProbe answerProbe = null;
        entryProbe.OnClick.AddListener(() =>
        {
            // Opens a single answer, however often the entry is clicked.
            if (answerProbe != null) return;
            var answer = Element(Canvas("Question", order: 5), "Answer", new Vector2(4f, 0f), new Vector2(60f, 16f)).SceneObject;
            answer.AddComponent<Image>();
            answerProbe = answer.AddComponent<ClickProbe>();
        });
        var centre = new Vector2(240f, 135f);
        Pointer(centre, false);

        ClickAt(centre);
        Assert.NotNull(answerProbe);
        ClickAt(centre + new Vector2(1f, 0f));
        ClickAt(centre);
        Assert.Equal(1, entryProbe.Events.Count(e => e == "click"));
        Assert.DoesNotContain("click", answerProbe.Events);
        Assert.DoesNotContain("down", answerProbe.Events);

        // Thirty idle frames, about 0.48 seconds, separate the next click from the burst before
        // it, so it counts as a new one.
        for (int i = 0; i < 30; i++) Pointer(centre, false);
        ClickAt(centre);
        Assert.Equal(1, answerProbe.Events.Count(e => e == "click"));
    }

    /// <summary>
    /// The pointer is already at the centre when the menu appears, and the button found there is
    /// not the selected one. Five frames without movement must leave the selection alone.
    /// </summary>
    [Fact]
    public void AMenuOpeningUnderARestingPointerKeepsItsFocusTillThePointerMoves()
    {
        var centre = new Vector2(240f, 135f);
        Pointer(centre, false);
        var menu = Canvas("Menu");
        var first = Element(menu, "First", new Vector2(0f, 40f), new Vector2(60f, 16f)).SceneObject;
        first.AddComponent<Image>();
        var firstButton = first.AddComponent<Halcyforge.Glowshard.UI.ButtonWithSelectCallbacks>();
        var under = Element(menu, "Under", Vector2.Zero, new Vector2(60f, 16f)).SceneObject;
        under.AddComponent<Image>();
        under.AddComponent<Halcyforge.Glowshard.UI.ButtonWithSelectCallbacks>();
        firstButton.Select();
        for (int i = 0; i < 5; i++) Pointer(centre, false);
        Assert.Same(first, UI.CurrentSelectedGameObject);

        // The pointer goes up to the first button and then back to the lower one. This time it has
        // really moved, so the selection follows it.
        Pointer(centre + new Vector2(0f, 40f), false);
        Pointer(centre + new Vector2(1f, 0f), false);
        Assert.Same(under, UI.CurrentSelectedGameObject);
    }

    /// <summary>
    /// Two quick clicks on the same button both count. The press 120 units away follows with no
    /// pause, yet it belongs to another click and must not be swallowed.
    /// </summary>
    [Fact]
    public void ADoubleClickOnOneButtonClicksItTwiceAndAFarPressIsItsOwnClick()
    {
        var canvas = Canvas("Root");
        var left = Element(canvas, "Left", new Vector2(-60f, 0f), new Vector2(40f, 16f)).SceneObject;
        left.AddComponent<Image>();
        var leftProbe = left.AddComponent<ClickProbe>();
        var right = Element(canvas, "Right", new Vector2(60f, 0f), new Vector2(40f, 16f)).SceneObject;
        right.AddComponent<Image>();
        var rightProbe = right.AddComponent<ClickProbe>();
        var leftCentre = new Vector2(180f, 135f);
        Pointer(leftCentre, false);

        ClickAt(leftCentre);
        ClickAt(leftCentre);
        Assert.Equal(2, leftProbe.Events.Count(e => e == "click"));

        ClickAt(new Vector2(300f, 135f));
        Assert.Equal(1, rightProbe.Events.Count(e => e == "click"));
    }

    /// <summary>
    /// The selection reads as null as soon as its object is destroyed, but the UI may hold the
    /// reference until the next step. The collection afterwards succeeds only if nothing still
    /// refers to the object.
    /// </summary>
    [Fact]
    public void ADestroyedSelectionIsLetGoOfByTheNextFrame()
    {
        var selected = SelectAndDestroy();
        Assert.Null(UI.CurrentSelectedGameObject);
        host.Step(0.016f);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        Assert.False(selected.IsAlive, "the UI still holds the destroyed selection (and the scene behind it)");
    }

    /// <summary>
    /// Kept out of line so that the local variable for the button ends with this call. Inlined, it
    /// could keep the object reachable from the test's own stack and spoil the check.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private WeakReference SelectAndDestroy()
    {
        var button = Element(Canvas("Menu"), "Button", Vector2.Zero, new Vector2(20f, 10f)).SceneObject;
        button.AddComponent<Button>();
        UI.SetSelectedGameObject(button);
        // Destroys the canvas above the button, so the selection goes with its parent instead of
        // being removed directly.
        EngineObject.DestroyImmediate(button.Transform.Parent.SceneObject);
        return new WeakReference(button);
    }

    /// <summary>
    /// Peels the stack from the top: the later sibling on the higher canvas is hit first, then its
    /// earlier sibling, then the lower canvas once the higher one's group stops blocking. The
    /// 50-unit squares start at x = 215, so (5, 5) hits nothing.
    /// </summary>
    [Fact]
    public void TheTopmostCanvasAndTheLastDrawnGraphicTakeThePointer()
    {
        var low = Canvas("Low", order: 0);
        var high = Canvas("High", order: 3);
        var under = Element(low, "Under", Vector2.Zero, new Vector2(50f, 50f)).SceneObject;
        under.AddComponent<Image>();
        var first = Element(high, "First", Vector2.Zero, new Vector2(50f, 50f)).SceneObject;
        first.AddComponent<Image>();
        var second = Element(high, "Second", Vector2.Zero, new Vector2(50f, 50f)).SceneObject;
        second.AddComponent<Image>();
        var centre = new Vector2(240f, 135f);
        Assert.Same(second, UI.Raycast(centre));
        second.GetComponent<Image>().RaycastTarget = false;
        Assert.Same(first, UI.Raycast(centre));
        var group = high.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        Assert.Same(under, UI.Raycast(centre));
        Assert.Null(UI.Raycast(new Vector2(5f, 5f)));
    }

    /// <summary>
    /// The camera canvas has the highest order, 9, yet does not come last, because its render mode
    /// puts it before the overlays. The halved alpha at index 2 identifies Top as the last one
    /// drawn.
    /// </summary>
    [Fact]
    public void CanvasesDrawCameraCanvasesFirstThenOverlaysByOrderAndGroupsFadeTheirChildren()
    {
        var top = Canvas("Top", order: 2);
        var bottom = Canvas("Bottom", order: 1);
        var camera = Canvas("Camera", order: 9);
        camera.GetComponent<Canvas>().RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        foreach (var c in new[] { top, bottom, camera })
            Element(c, c.Name + "Image", Vector2.Zero, new Vector2(10f, 10f)).SceneObject.AddComponent<Image>().Color = Color.White;
        var group = top.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        var list = new UIDrawList();
        UI.BuildDrawList(list);
        Assert.Equal(3, list.Count);
        Assert.Equal(new[] { 0, 1, 2 }, new[] { list[0].Canvas, list[1].Canvas, list[2].Canvas });
        Assert.Equal(0.5f, list[2].Color.A);
        Assert.Equal(1f, list[0].Color.A);
        group.Alpha = 0f;
        // The same list is filled again and ends with 2 entries, not 5, so building replaces its
        // content. A group with alpha 0 adds nothing to it.
        UI.BuildDrawList(list);
        Assert.Equal(2, list.Count);
    }

    [Fact]
    public void APressReleasedOverTheSameButtonClicksAndADragOffDoesNot()
    {
        var canvas = Canvas("Root");
        var rect = Element(canvas, "Button", Vector2.Zero, new Vector2(40f, 20f));
        rect.SceneObject.AddComponent<Image>();
        var button = rect.SceneObject.AddComponent<ClickProbe>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var inside = new Vector2(240f, 135f);
        var outside = new Vector2(10f, 10f);

        Pointer(inside, false);
        Pointer(inside, true);
        Pointer(inside, false);
        Assert.Equal(1, clicks);
        Assert.Equal(new[] { "enter", "down", "up", "click" }, button.Events);
        Assert.Same(rect.SceneObject, UI.CurrentSelectedGameObject);

        // The pointer has not left the button, so the next press brings no new "enter". When
        // released outside, the button that was pressed still gets its "up", but no click.
        button.Events.Clear();
        Pointer(inside, true);
        Pointer(outside, true);
        Pointer(outside, false);
        Assert.Equal(1, clicks);
        Assert.Equal(new[] { "down", "exit", "up" }, button.Events);

        button.Interactable = false;
        Pointer(inside, false);
        Pointer(inside, true);
        Pointer(inside, false);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void NavigationMovesToTheNearestSelectableInTheDirectionAndSubmitClicksIt()
    {
        var canvas = Canvas("Root");
        // Makes a button without an image: this test uses the selection and never the pointer, so
        // nothing has to be hit by a raycast.
        Button Make(string name, float x, float y)
        {
            var r = Element(canvas, name, new Vector2(x, y), new Vector2(20f, 10f));
            return r.SceneObject.AddComponent<Button>();
        }
        var centre = Make("Centre", 0f, 0f);
        var up = Make("Up", 0f, 40f);
        var farUp = Make("FarUp", 0f, 90f);
        // Lies 5 units higher than the centre button, so moving right does not demand an exact
        // line.
        var right = Make("Right", 60f, 5f);
        Assert.Same(up, centre.FindSelectable(MoveDirection.Up));
        Assert.Same(right, centre.FindSelectable(MoveDirection.Right));
        Assert.Null(centre.FindSelectable(MoveDirection.Left));
        // A button that cannot be used is passed over, and the search goes on to the next one in
        // the same direction.
        up.Interactable = false;
        Assert.Same(farUp, centre.FindSelectable(MoveDirection.Up));

        var input = Halcyforge.Engine.Input.InputSystem.Current;
        // The ids given here must match those fed below, or the UI would not see the input. Each
        // feed sits between BeginFrame and EndFrame, and the host is stepped afterwards to act on
        // it.
        UI.InputModule.RegisterAction("UIHorizontal", 13);
        UI.InputModule.RegisterAction("UISubmit", 11);
        centre.Select();
        int clicks = 0;
        right.OnClick.AddListener(() => clicks++);
        input.BeginFrame(0);
        input.SystemPlayer.FeedAxis(13, 1f, input.Keyboard);
        input.EndFrame();
        host.Step(0.016f);
        Assert.Same(right.SceneObject, UI.CurrentSelectedGameObject);
        input.BeginFrame(0.02);
        // Submit goes to the current selection, which the step before moved to the right button.
        input.SystemPlayer.FeedButton(11, true, input.Keyboard);
        input.EndFrame();
        host.Step(0.016f);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// The group sits on the canvas, not on the button, so the ban has to reach the button through
    /// its parent.
    /// </summary>
    [Fact]
    public void AGroupThatForbidsInteractionMakesItsSelectablesDisabled()
    {
        var canvas = Canvas("Root");
        var button = Element(canvas, "Button", Vector2.Zero, new Vector2(10f, 10f)).SceneObject.AddComponent<Button>();
        Assert.True(button.IsInteractable());
        canvas.AddComponent<CanvasGroup>().Interactable = false;
        Assert.False(button.IsInteractable());
        Assert.Equal(Selectable.SelectionState.Disabled, button.CurrentSelectionState);
    }

    [Fact]
    public void ALayoutGroupPlacesItsChildrenInsideItsPadding()
    {
        var canvas = Canvas("Root");
        var box = Element(canvas, "Box", Vector2.Zero, new Vector2(100f, 40f));
        var layout = box.SceneObject.AddComponent<LayoutGroup>();
        layout.Padding = new RectOffset(4, 6, 2, 0);
        var label = Element(box.SceneObject, "Label", Vector2.Zero, Vector2.Zero);
        label.SceneObject.AddComponent<UIText>().Text = "Hi";
        var list = new UIDrawList();
        // The list is not read here. Building it comes before the measuring so that the layout has
        // been carried out.
        UI.BuildDrawList(list);
        label.GetScreenRect(out var min, out var size);
        // The box is centred, so its minimum is (190, 115). Padding of 4 left, 6 right, 2 top and
        // 0 bottom leaves a width of 100 - 4 - 6 = 90 and a height of 40 - 2 = 38.
        Assert.Equal(new Vector2(190f + 4f, 115f), min);
        Assert.Equal(new Vector2(90f, 38f), size);
    }
}
