/*
 * Assembles a chat bubble by hand on a HUD canvas and types lines into it through the dialogue
 * view. Bubble wires typer, text and view together; a test then shows a line, steps until the
 * typing has begun and looks at the thread's allocated bytes or at the draw list. The loops that
 * wait for typing to begin give up after 600 frames, and an assertion behind them makes sure it
 * really is under way.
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

/// <summary>
/// A wrapped line typed into the bubble character by character: the frames of its typing allocate
/// nothing (the label keeps the whole line and draws more of it), and the label draws only the typed part.
/// </summary>
[Collection(Halcyforge.Tests.Support.SteadyStateCollection.Name)]
public sealed class TypingAllocationTests
{
    /// <summary>
    /// The caller owns the returned fixture and must dispose it; the other parts live on its host.
    /// </summary>
    private static (HudFixture F, DialogueNodeView View, TextTyper Typer, TypedUIText Text, UIDrawList List) Bubble()
    {
        var f = new HudFixture();
        // Set before any text component is created, so no label is laid out with another engine
        // first.
        f.Host.SetService<ITextEngine>(new FixedWidthTextEngine());
        var canvas = f.Canvas("HUD");
        var root = HudFixture.Element("ChatBubble", canvas, Vector2.Zero, group: false);
        var bubble = HudFixture.Element("Bubble", root, new Vector2(20f, 5f), group: false);
        bubble.AddComponent<Image>();
        var textObject = HudFixture.Element("Text", bubble, Vector2.Zero, group: false);
        textObject.GetComponent<RectTransform>().StretchInParent(0f, 0f, 0f, 0f);
        textObject.AddComponent<UIText>();
        var text = textObject.AddComponent<TypedUIText>();
        text.WrapWidth = 80f;
        var typer = textObject.AddComponent<TextTyper>();
        bubble.SetActive(true);
        textObject.SetActive(true);
        // The typer and the bubble are assigned before the root is switched on, so the view has
        // both when it begins to run.
        var view = root.AddComponent<DialogueNodeView>();
        view.chatTextTyper = typer;
        view.chatBubble = bubble.GetComponent<RectTransform>();
        root.SetActive(true);
        f.Step();
        return (f, view, typer, text, new UIDrawList());
    }

    [Fact]
    public void TypingAWrappedLineAllocatesNothingPerFrame()
    {
        var (f, view, typer, text, list) = Bubble();
        using (f)
        {
            var line = Line("Hear ye, hear ye: the portal at the east end of the street is open again today!");
            // Once through to warm up (each character's string is made the first time it is printed).
            view.ShowDialogueNode(line, -1f, null, null, null);
            // Typing starts only after the bubble has grown. Without these frames the next loop
            // would find IsTyping still false and end at once, leaving the warm-up undone.
            for (int i = 0; i < 60; i++) f.Step();
            for (int i = 0; i < 600 && typer.IsTyping; i++) f.Step();
            view.ShowDialogueNode(line, -1f, null, null, null);
            // The bubble grows first; count once the typing is under way.
            for (int i = 0; i < 600 && !typer.IsTyping; i++) f.Step();
            Assert.True(typer.IsTyping);
            // Three complete frames, drawing included, so that first-time costs such as the growth
            // of the reused list fall outside the count.
            for (int i = 0; i < 3; i++) { f.Step(); list.Clear(); UISystem.For(f.Host).BuildDrawList(list); }

            // This counter covers the current thread only, so work done on another thread would
            // not show up in the result.
            long before = GC.GetAllocatedBytesForCurrentThread();
            int frames = 0;
            // Stops after 20 frames or when the typing ends. At least 10 are demanded below, as a
            // zero over hardly any frames would prove little.
            while (typer.IsTyping && frames < 20)
            {
                f.Step();
                list.Clear();
                UISystem.For(f.Host).BuildDrawList(list);
                frames++;
            }
            // Read before the assertions, because building their message allocates as well.
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(frames >= 10, $"typing ended after {frames} frames");
            Assert.Equal(0, allocated);
        }
    }

    [Fact]
    public void TheLabelKeepsTheWholeLineAndDrawsOnlyItsTypedCharacters()
    {
        var (f, view, typer, text, list) = Bubble();
        using (f)
        {
            view.ShowDialogueNode(Line("abcdef ghijkl"), -1f, null, null, null);
            for (int i = 0; i < 600 && !typer.IsTyping; i++) f.Step();
            f.Step();
            Assert.True(typer.IsTyping);
            Assert.Equal(text.VisibleText, text.Widget.Text);
            int typed = text.Widget.MaxVisibleCharacters;
            // At least one character is out and at least one is missing: for these 13 characters,
            // a count from 1 to 12.
            Assert.InRange(typed, 1, text.VisibleText.Length - 1);
            list.Clear();
            UISystem.For(f.Host).BuildDrawList(list);
            // Without this flag the test would pass when no entry matches, since the loop would
            // then compare nothing.
            bool found = false;
            // The label's entry is found by the identity of its string, so another text with the
            // same words is not mistaken for it.
            for (int i = 0; i < list.Count; i++)
                if (ReferenceEquals(list[i].Text, text.Widget.ShownText)) { found = true; Assert.Equal(typed, list[i].VisibleCharacters); }
            Assert.True(found, "the line is not drawn");
        }
    }
}
