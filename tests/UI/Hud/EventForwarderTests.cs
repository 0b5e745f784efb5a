/*
 * Exercises three canvas helpers: one centres neighbouring boxes, one passes pointer events on to
 * another object, and one raises an event when pressed. The layout tests compare anchored
 * positions, either straight after a direct call or after a stepped frame. The pointer tests send
 * clicks through the fixture at an object with an image and look at what the recipient or the
 * handler received.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.UI;

namespace Halcyforge.Tests.UI.Hud;

/// <summary>Counts the pointer events it receives.</summary>
internal sealed class PointerCounter : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>
    /// Kept in order of arrival, because the sequence is compared and not just the count.
    /// </summary>
    public readonly List<string> Events = new();
    public void OnPointerDown(PointerEventData eventData) => Events.Add("down");
    public void OnPointerUp(PointerEventData eventData) => Events.Add("up");
    public void OnPointerClick(PointerEventData eventData) => Events.Add("click");
    public void OnPointerEnter(PointerEventData eventData) => Events.Add("enter");
    public void OnPointerExit(PointerEventData eventData) => Events.Add("exit");
}

public class EventForwarderTests : IDisposable
{
    private readonly HudFixture f = new();

    public void Dispose() => f.Dispose();

    private RectTransform Box(SceneObject parent, float width, bool active = true)
    {
        var o = HudFixture.Element($"Box{width}", parent, new Vector2(width, 10f), group: false);
        o.SetActive(active);
        return o.GetComponent<RectTransform>();
    }

    [Theory]
    [InlineData(new[] { 100f, 60f }, 10f, new[] { -35f, 55f })]
    [InlineData(new[] { 40f }, 10f, new[] { 0f })]
    [InlineData(new[] { 20f, 20f, 20f }, 5f, new[] { -25f, 0f, 25f })]
    public void ElementsSitSideBySideCentredOnTheParent(float[] widths, float spacing, float[] expected)
    {
        var parent = f.Canvas();
        var boxes = widths.Select(w => Box(parent, w)).ToArray();
        // The boxes and gaps form one run centred on 0. Widths 100 and 60 with a gap of 10 make
        // 170, so the run starts at -85; the first centre is -85 + 50 = -35, the second box starts
        // at 25 and its centre is 55.
        UIPairCenterer.DistributeElements(boxes, spacing);
        Assert.Equal(expected, boxes.Select(b => b.AnchoredPosition.X).ToArray());
        Assert.All(boxes, b => Assert.Equal(0f, b.AnchoredPosition.Y));
    }

    [Fact]
    public void AHiddenRightElementLeavesTheLeftOneCentred()
    {
        var parent = f.Canvas();
        var left = Box(parent, 100f);
        var right = Box(parent, 60f, active: false);
        var o = new SceneObject("Centerer");
        o.Transform.SetParent(parent.Transform, false);
        var centerer = o.AddComponent<UIPairCenterer>();
        centerer.SetPair(left, right);
        centerer.Spacing = 10f;
        f.Step();
        // A hidden box takes up neither width nor spacing; a gap still counted would have pushed
        // the left box to -5. Once the right one is active, the next frame lays out the pair again
        // at -35 and 55.
        Assert.Equal(0f, left.AnchoredPosition.X);
        right.SceneObject.SetActive(true);
        f.Step();
        Assert.Equal(-35f, left.AnchoredPosition.X);
        Assert.Equal(55f, right.AnchoredPosition.X);
    }

    private (SceneObject catcher, UIPointerEventForwarder forwarder) Forwarder()
    {
        var canvas = f.Canvas();
        var o = HudFixture.Element("Catcher", canvas, new Vector2(100f, 100f), group: false);
        o.AddComponent<Image>();
        var forwarder = o.AddComponent<UIPointerEventForwarder>();
        // The object is activated once its image and forwarder are both in place.
        o.SetActive(true);
        return (o, forwarder);
    }

    [Fact]
    public void ForwardedEventsReachTheRecipientsHandlersAndWithoutOneAreSwallowed()
    {
        var (catcher, forwarder) = Forwarder();
        var recipient = new SceneObject("Recipient").AddComponent<PointerCounter>();
        forwarder.Recipient = recipient.SceneObject;
        f.Click(catcher.GetComponent<RectTransform>());
        Assert.Equal(new[] { "enter", "down", "up", "click" }, recipient.Events);

        // Cleared so that an empty list after the second click means nothing new arrived; without
        // a recipient the events are dropped and no error is raised.
        recipient.Events.Clear();
        forwarder.Recipient = null;
        f.Click(catcher.GetComponent<RectTransform>());
        Assert.Empty(recipient.Events);
    }

    [Fact]
    public void AClickForwarderFiresOnThePressOnceAndADisabledOneCatchesNothing()
    {
        var canvas = f.Canvas();
        var o = HudFixture.Element("Dimmer", canvas, new Vector2(100f, 100f), group: false);
        o.AddComponent<Image>();
        var forwarder = o.AddComponent<UIClickForwarder>();
        o.SetActive(true);
        int clicks = 0;
        forwarder.OnClick += _ => clicks++;
        // One click delivers a press, a release and a click event, yet the handler must run only
        // once.
        f.Click(o.GetComponent<RectTransform>());
        Assert.Equal(1, clicks);
        forwarder.Enabled = false;
        // Disabling the forwarder also switches off its image, so the object no longer catches the
        // pointer and the second click leaves the count at 1.
        Assert.False(o.GetComponent<Image>().Enabled);
        f.Click(o.GetComponent<RectTransform>());
        Assert.Equal(1, clicks);
    }
}
