/*
 * Checks how the dialogue bubble is sized, placed, clicked and drawn on a canvas built by hand.
 * The constructor assembles the objects and hands them to a DialogueNodeView; a test then shows a
 * line, mostly through Show, steps the fixture while the bubble grows and the text types, and
 * reads rects or asks At for a placement. Expected sizes rest on the fixed-width text engine, at
 * 7.2 units a character and 14.4 a line, and on the padding set in the constructor. Changing
 * either the engine or the padding moves the numbers in several tests.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Text;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.Narrative.Dialogue;
using Halcyforge.Glowshard.UI;
using Halcyforge.Tests.UI.Hud;
using Halcyforge.Tools.TextTyper;
using static Halcyforge.Tests.Narrative.Dialogue.DialogueFixture;

namespace Halcyforge.Tests.Narrative.Dialogue;

/// <summary>The bubble as the HUD lays it out: a 480 × 270 canvas, the bubble with its padding, arrow and text.</summary>
public sealed class SpeechBubbleLayoutTests : IDisposable
{
    private static readonly Vector2 Hud = new(480f, 270f);
    private readonly HudFixture f = new();
    private readonly DialogueNodeView view;
    private readonly TypedUIText text;
    private readonly SceneObject speaker;

    public SpeechBubbleLayoutTests()
    {
        // Set before the label is made, so that text widths can be worked out by counting
        // characters.
        f.Host.SetService<ITextEngine>(new FixedWidthTextEngine());
        var canvas = f.Canvas("HUD");
        var root = HudFixture.Element("ChatBubble", canvas, Vector2.Zero, group: false);
        var rootRect = root.GetComponent<RectTransform>();
        // Anchored to the canvas's lower left corner, so the anchored position is itself a HUD
        // point and can be compared with the placement directly.
        rootRect.AnchorMin = rootRect.AnchorMax = Vector2.Zero;
        var arrow = HudFixture.Element("Arrow", root, new Vector2(9f, 12f), group: false);
        var arrowImage = arrow.AddComponent<Image>();
        var bubble = HudFixture.Element("Bubble", root, new Vector2(20f, 5f), group: false);
        bubble.AddComponent<Image>();
        // The paddings add 6 + 6 = 12 to the width and 5 + 5 = 10 to the height, which the
        // wrapping test adds to its text size.
        bubble.AddComponent<LayoutGroup>().Padding = new RectOffset(6, 6, 5, 5);
        var body = HudFixture.Element("Body", bubble, Vector2.Zero, group: false);
        var textObject = HudFixture.Element("Text", body, Vector2.Zero, group: false);
        textObject.GetComponent<RectTransform>().StretchInParent(0f, 0f, 0f, 0f);
        var label = textObject.AddComponent<UIText>();
        label.Alignment = TextAlignment.Left;
        label.Vertical = UIText.VerticalAlignment.Top;
        text = textObject.AddComponent<TypedUIText>();
        var typer = textObject.AddComponent<TextTyper>();
        var clickArea = HudFixture.Element("ClickArea", body, Vector2.Zero, group: false);
        clickArea.GetComponent<RectTransform>().StretchInParent(0f, 0f, 0f, 0f);
        // Alpha 0 keeps the click area from hiding the text it is stretched over.
        clickArea.AddComponent<Image>().Color = new Halcyforge.Engine.Rendering.Color(1f, 1f, 1f, 0f);
        var forwarder = clickArea.AddComponent<UIClickForwarder>();
        foreach (var o in new[] { arrow, bubble, body, textObject, clickArea }) o.SetActive(true);
        view = root.AddComponent<DialogueNodeView>();
        // The view gets its references while its object has yet to be switched on, so that they
        // are filled in by the time it becomes active.
        view.chatTextTyper = typer;
        view.chatBubble = bubble.GetComponent<RectTransform>();
        view.chatArrowImage = arrowImage;
        view.advancementClickForwarder = forwarder;
        root.SetActive(true);
        f.Host.SetService<IDialogueNodeViewHost>(view);
        speaker = new SceneObject("Head");
        // The head hangs from a body of its own, because the flipped bubble is placed from the
        // feet and needs both points.
        speaker.Transform.SetParent(new SceneObject("Speaker").Transform, false);
        speaker.Transform.LocalPosition = new Vector3(0f, 20f, 0f);
        f.Step();
    }

    public void Dispose() => f.Dispose();

    private readonly List<int> confirms = new();

    private void Show(string line, bool responses = false)
    {
        var node = Line(line);
        if (responses)
        {
            node.possibleResponses = SpeechDialogueNode.ResponseSet.YesNo;
            node.yes = new DialogueNode.Response { nextNode = Line("y") };
        }
        // Each confirm lands in the list with its response number, so a test can tell no confirm
        // from one without a response.
        view.ShowDialogueNode(node, -1f, null, confirms.Add, null);
        view.SetPositionTarget(speaker.Transform);
    }

    // The speaker's head point, 20 above its body's origin; world points map one to one onto the HUD.
    private DialogueNodeView.PositionProfile At(float x, float y)
    {
        // Moves the body, not the head: for y = 120 the body stands at 100 and its head, 20
        // higher, at 120.
        speaker.Transform.Parent.Position = new Vector3(x, y - 20f, 0f);
        return view.GetBestPosition(Hud, p => new Vector2(p.X, p.Y));
    }

    [Fact]
    public void TheBubbleGrowsToItsWrappedLineAndShrinksAwayWhenHidden()
    {
        // 59 characters of 7.2 units: 424.8 wide, which wraps at 30 + 424.8 / 2 on the small screen's profile.
        string line = string.Join(" ", Enumerable.Repeat("abcdefghi", 6));
        // Six words of 9 letters and 5 spaces make the 59 characters.
        Show(line);
        Assert.Equal(DialogSizeProfile.SmallScreenProfile, view.CurrentSizeProfile);
        float width = 30f + 59 * 7.2f * 0.5f;
        f.StepSeconds(0.1f);
        Assert.True(view.IsShowing);
        f.StepSeconds(0.3f);
        var size = view.chatBubble.SizeDelta;
        // 30 + 212.4 = 242.4 for the text, 12 of padding and 0.5 more make 254.9, compared to one
        // decimal.
        Assert.Equal(width + 12f + 0.5f, size.X, 1);
        Assert.True(text.VisibleText.Contains('\n'), "the line wraps");
        // The lengths agree although the line wrapped: the break takes the place of a space and
        // adds no character.
        Assert.Equal(line.Length, text.VisibleText.Length);
        // Two lines of 14.4 units and the padding.
        Assert.Equal(2 * 14.4f + 10f, size.Y, 1);

        // Hiding takes time: the bubble reports IsHiding first, and only after the shrink is it at
        // its collapsed size and switched off.
        view.Hide();
        Assert.True(view.IsHiding);
        f.StepSeconds(0.4f);
        Assert.Equal(DialogueNodeView.CollapsedSize, view.chatBubble.SizeDelta);
        Assert.False(view.chatBubble.SceneObject.ActiveSelf);
        Assert.False(view.ConfirmPollingEnabled);
    }

    [Fact]
    public void AClickOnTheBubbleSkipsTheTypingThenConfirms()
    {
        Show("A line that takes its time to type out.");
        f.StepSeconds(0.4f);
        Assert.True(view.chatTextTyper.IsTyping);
        // The first click is spent on finishing the text and reports nothing; the second, with the
        // text complete, reports NoResponse.
        f.Click(view.advancementClickForwarder);
        Assert.False(view.chatTextTyper.IsTyping);
        Assert.Empty(confirms);
        f.Click(view.advancementClickForwarder);
        Assert.Equal(new[] { DialogueNode.NoResponse }, confirms);
    }

    [Fact]
    public void ALineAboutAnActionShowsItsButtonGlyphAndTheNextLineHidesIt()
    {
        var glyph = HudFixture.Element("Tooltip", view.chatBubble.SceneObject, new Vector2(12f, 12f));
        glyph.AddComponent<Image>();
        // The glyph is wired in after the constructor, so only this test has one; its parts are
        // added before it is switched on.
        view.tooltipGlyph = glyph.AddComponent<Halcyforge.Glowshard.UI.InputActionGlyphViewBinder>();
        glyph.AddComponent<UIWidget>();
        glyph.SetActive(true);
        var line = Line("Press this to talk.");
        line.actionIDForTooltip = Halcyforge.Tools.InputConsts.Action.Hero_Interact;
        view.ShowDialogueNode(line, -1f, null, null, null);
        Assert.True(view.TooltipGlyphVisible);
        Assert.Equal(Halcyforge.Tools.InputConsts.Action.Hero_Interact, view.tooltipGlyph.ActionID);
        // This line carries no action, so showing it must clear the glyph left by the one before.
        Show("No action here.");
        Assert.False(view.TooltipGlyphVisible);
    }

    [Fact]
    public void ASpeakerInTheMiddleGetsTheBubbleOverItsHeadWithTheArrowCentred()
    {
        Show("Hi.");
        f.StepSeconds(0.4f);
        var profile = At(240f, 120f);
        // With room above and at both sides the bubble's position is the head point itself,
        // unflipped, with no arrow offset.
        Assert.Equal(new DialogueNodeView.PositionProfile(new Vector2(240f, 120f), false, 0f), profile);
    }

    [Fact]
    public void ASpeakerNearTheTopHangsTheBubbleBelowItsFeet()
    {
        Show("Hi.");
        f.StepSeconds(0.4f);
        // The head at 230 puts the feet at 210, and the bubble hangs 10 below them, at 200.
        var profile = At(240f, 230f);
        Assert.True(profile.FlipY);
        Assert.Equal(new Vector2(240f, 230f - 20f - 10f), profile.Position);
    }

    /// <summary>The bubble keeps off the thing its line is about, going to the speaker's other side when that is clear.</summary>
    [Theory]
    [InlineData(120f, 132f, true)]    // over the head, where the bubble would hang: the bubble goes below the feet
    [InlineData(120f, 60f, false)]    // under the feet: the bubble stays over the head
    [InlineData(230f, 195f, false)]   // near the top, under the feet where the bubble would hang: it goes over the head
    [InlineData(230f, 120f, true)]    // near the top, far below: the bubble hangs below as ever
    public void A_bubble_that_would_cover_the_thing_its_line_is_about_goes_to_the_speakers_other_side(float speakerY, float thingY, bool below)
    {
        Show("Hi.");
        f.StepSeconds(0.4f);
        var thing = new SceneObject("Nail");
        thing.Transform.Position = new Vector3(240f, thingY, 0f);
        // The target is set before the placement is asked for, as GetBestPosition weighs it when
        // choosing the side.
        view.SetKeepClearTarget(thing.Transform);
        var profile = At(240f, speakerY);
        Assert.Equal(below, profile.FlipY);
        // Below means the feet less 10, so 120 gives 90 and 230 gives 200; above means the head
        // itself.
        Assert.Equal(below ? speakerY - 20f - 10f : speakerY, profile.Position.Y, 3);
        view.SetKeepClearTarget(null);
        // With the target cleared only the height decides again: 230 flips, 120 does not.
        Assert.Equal(speakerY > 200f, At(240f, speakerY).FlipY);
    }

    [Theory]
    [InlineData(false, 470f)]
    [InlineData(true, 470f)]
    [InlineData(false, 10f)]
    [InlineData(true, 10f)]
    public void ABubblePushedInsideTheSafeMarginSlidesItsArrowBackTowardTheSpeaker(bool responses, float x)
    {
        Show("A line long enough to be wide.", responses);
        f.StepSeconds(0.4f);
        var size = view.chatBubble.SizeDelta;
        var profile = At(x, 120f);
        float half = size.X * 0.5f;
        // The bubble keeps 8 from each side. At x = 470 its right edge may reach 472, so dx is 2 -
        // half; at x = 10 its left edge stops at 8, so dx is half - 2.
        float dx = x > 240f ? (480f - 8f) - (x + half) : 8f - (x - half);
        Assert.Equal(x + dx, profile.Position.X, 3);
        // The arrow, 9 wide, stops 4 short of the bubble's end, which makes the limit half - 8.5.
        // The slide wanted here is half - 2 either way, so the arrow ends at the limit rather than
        // right at the speaker.
        float limit = (size.X - 9f) * 0.5f - 4f;
        // The arrow moves against the bubble's own shift. With responses it may go left but not
        // right of centre, so at x = 470 it stays at 0.
        float expected = Math.Clamp(-dx, -limit, responses ? 0f : limit);
        Assert.Equal(expected, profile.ChatArrowXOffset, 3);
        if (x > 240f) Assert.True(responses ? profile.ChatArrowXOffset == 0f : profile.ChatArrowXOffset > 0f);
    }

    [Fact]
    public void AfterAFlipTheBubbleGlidesToItsPlaceWithinASecond()
    {
        Show("Hi.");
        f.StepSeconds(1.2f); // a second after the start, the first placement is exact
        var rect = view.GetComponent<RectTransform>();
        view.ApplyPositionProfile(new DialogueNodeView.PositionProfile(new Vector2(100f, 100f), false, 0f));
        Assert.Equal(new Vector2(100f, 100f), rect.AnchoredPosition);
        // Changing the side is what starts a glide: the earlier unflipped profile was taken at
        // once.
        view.ApplyPositionProfile(new DialogueNodeView.PositionProfile(new Vector2(100f, 40f), true, 0f));
        Assert.True(view.IsFlipped);
        Assert.Equal(new Vector2(100f, 100f), rect.AnchoredPosition); // the flip starts the glide at 0
        f.StepSeconds(0.5f);
        // The same profile is applied again after each wait and the position read straight after.
        // Half a second in, the bubble must have left 100 without reaching 40.
        view.ApplyPositionProfile(new DialogueNodeView.PositionProfile(new Vector2(100f, 40f), true, 0f));
        Assert.InRange(rect.AnchoredPosition.Y, 40.5f, 99.5f);
        f.StepSeconds(0.6f);
        view.ApplyPositionProfile(new DialogueNodeView.PositionProfile(new Vector2(100f, 40f), true, 0f));
        Assert.Equal(40f, rect.AnchoredPosition.Y, 3);
        // Flipped, the pivot is the middle of the top edge, so the bubble extends downward from
        // its position.
        Assert.Equal(new Vector2(0.5f, 1f), view.chatBubble.Pivot);
        Assert.Equal(new Vector2(0f, -2f), view.chatArrowImage.RectTransform.AnchoredPosition);
    }

    [Fact]
    public void AnimatedCharactersAreDrawnOneByOneAtTheirPoses()
    {
        // The tags are left out of the shown text, so the indices are a 0, b 1, space 2, c 3 and d
        // 4.
        Show("ab <anim=Wave>cd</anim>");
        f.StepSeconds(1f);
        var label = text.Widget;
        var list = new UIDrawList();
        UISystem.For(f.Host).BuildDrawList(list);
        Assert.Contains(Items(list), i => i.Text == "ab cd"); // no poses yet: drawn whole

        // Moves only the d. One pose away from rest is enough to have the whole label drawn
        // character by character.
        text.Poses[4].Translation = new Vector2(0f, 3f);
        f.Step();
        list.Clear();
        UISystem.For(f.Host).BuildDrawList(list);
        var chars = Items(list).Where(i => i.Text?.Length == 1).ToList();
        // The space would pass the length filter too, so this also checks that it gets no item of
        // its own.
        Assert.Equal(new[] { "a", "b", "c", "d" }, chars.Select(c => c.Text));
        Assert.Equal(chars[0].Min.X + 7.2f, chars[1].Min.X, 3);
        // The d is the fourth item but the fifth character, so it stands 4 × 7.2 = 28.8 from the
        // a: the space keeps its width.
        Assert.Equal(chars[0].Min.X + 4 * 7.2f, chars[3].Min.X, 3);
        Assert.Equal(chars[0].Min.Y + 3f, chars[3].Min.Y, 3);
        Assert.Equal(chars[0].Min.Y, chars[2].Min.Y, 3);
        Assert.Same(label, text.Widget);
    }

    /// <summary>
    /// Copies the list by index so that the assertions can query it with LINQ.
    /// </summary>
    private static List<UIDrawItem> Items(UIDrawList list)
    {
        var items = new List<UIDrawItem>();
        for (int i = 0; i < list.Count; i++) items.Add(list[i]);
        return items;
    }
}
