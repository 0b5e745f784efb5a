/*
 * Measures the memory allocated per frame by a speech bubble that animates its text and follows a
 * moving speaker. The test builds the bubble by hand, shows a line with a wave tag and waits until
 * it is typed. It then runs a warm-up, proves that the wave and the following really happen, and
 * finally measures. Without those proofs, a bubble doing nothing would pass too.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.Text;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.Narrative.Dialogue;
using Halcyforge.Glowshard.UI;
using Halcyforge.Tests.UI.Hud;
using Halcyforge.Tools.TextTyper;
using static Halcyforge.Tests.Narrative.Dialogue.DialogueFixture;

namespace Halcyforge.Tests.Narrative.Dialogue;

/// <summary>A typed line that waves, in a bubble following its speaker, allocates nothing per frame once warm.</summary>
[Collection(Halcyforge.Tests.Support.SteadyStateCollection.Name)]
public sealed class SpeechBubbleAllocationTests
{
    [Fact]
    public void AWavingLineInABubbleFollowingItsSpeakerAllocatesNothingPerFrame()
    {
        using var f = new HudFixture();
        // Registered before the text components are created, so they are laid out with fixed
        // widths.
        f.Host.SetService<ITextEngine>(new FixedWidthTextEngine());
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        var canvas = f.Canvas("HUD");
        var root = HudFixture.Element("ChatBubble", canvas, Vector2.Zero, group: false);
        var bubble = HudFixture.Element("Bubble", root, new Vector2(20f, 5f), group: false);
        bubble.AddComponent<Image>();
        var textObject = HudFixture.Element("Text", bubble, Vector2.Zero, group: false);
        textObject.GetComponent<RectTransform>().StretchInParent(0f, 0f, 0f, 0f);
        textObject.AddComponent<UIText>();
        var text = textObject.AddComponent<TypedUIText>();
        var typer = textObject.AddComponent<TextTyper>();
        typer.curveLibrary = f.Library.GetAsset<CurveLibrary>("TyperCurveLibrary");
        bubble.SetActive(true);
        textObject.SetActive(true);
        var view = root.AddComponent<DialogueNodeView>();
        view.chatTextTyper = typer;
        view.chatBubble = bubble.GetComponent<RectTransform>();
        // Activated after the typer and the bubble are assigned, so the view has both when it
        // comes alive.
        root.SetActive(true);
        var speaker = new SceneObject("Speaker");
        f.Step();

        view.ShowDialogueNode(Line("Welcome to <anim=Wave>town</anim>!"), -1f, null, null, null);
        view.SetPositionTarget(speaker.Transform);
        // Typing has to be over before measuring, since the target is the steady state; the next
        // check confirms it.
        f.StepSeconds(2f);
        Assert.False(typer.IsTyping);
        // One list is cleared and refilled for all frames, so that its growth falls in the
        // warm-up.
        var list = new UIDrawList();

        // Moves the speaker one unit per frame, from x = 100 up to 159 over 60 frames, so that the
        // bubble has work to do each time. The counter covers the current thread only.
        long Measure(int frames)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < frames; i++)
            {
                speaker.Transform.Position = new Vector3(100f + i, 80f, 0f);
                f.Step();
                list.Clear();
                UISystem.For(f.Host).BuildDrawList(list);
            }
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Measure(30);
        Assert.NotNull(text.Widget.CharacterOffsets); // the wave poses its characters
        var placed = root.GetComponent<RectTransform>().AnchoredPosition;
        // The warm-up ended with the speaker at x = 129 and this single frame puts it back at 100,
        // so the bubble has to move.
        Measure(1);
        Assert.NotEqual(placed, root.GetComponent<RectTransform>().AnchoredPosition); // and the bubble follows its speaker
        long best = long.MaxValue;
        // The best of three rounds ignores a stray one-off allocation: 0, 48, 0 passes. A cost of
        // 24 bytes in each frame would give 1440 in each round and fail.
        for (int round = 0; round < 3; round++) best = Math.Min(best, Measure(60));
        Assert.Equal(0, best);
        // Keeps the camera reachable until the measuring is done.
        GC.KeepAlive(camera);
    }
}
