/*
 * Follows character poses from a typed text to the UI draw list. Both tests build the same small
 * canvas with a typed line, step one frame and collect the draw items that carry text. With poses
 * set, the line comes out as one item per character, each with its own turn, scale and offset.
 * Without poses it comes out as one upright item.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Text;
using Halcyforge.Engine.UI;
using Halcyforge.Tools.TextTyper;

namespace Halcyforge.Tests.Narrative.Text;

/// <summary>What a text animation does to a character reaches the UI's draw items: its turn and scale as well as its offset.</summary>
public class CharacterPoseDrawTests : IDisposable
{
    private readonly HeadlessHost host = new(new HostSettings { RethrowExceptions = true });

    public void Dispose() => host.Dispose();

    [Fact]
    public void EachCharacterIsDrawnTurnedAndScaledByItsPose()
    {
        // A fixed-width text engine keeps the layout independent of the fonts on the machine.
        host.SetService<ITextEngine>(new FixedWidthTextEngine());
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<RectTransform>().SizeDelta = new Vector2(480f, 270f);
        canvas.AddComponent<Canvas>();
        var o = new SceneObject("Line");
        o.Transform.SetParent(canvas.Transform, false);
        o.AddComponent<RectTransform>().SizeDelta = new Vector2(200f, 20f);
        o.AddComponent<UIText>().FontSize = 10f;
        var typed = o.AddComponent<TypedUIText>();
        typed.Text = "abc";
        // Character 1 gets no pose on purpose: it has to come out with rotation 0 and scale 1, and
        // it serves as the baseline for the offset check.
        typed.Poses[0] = new CharacterPose { Rotation = 30f, Scale = 1.5f };
        typed.Poses[2] = new CharacterPose { Translation = new Vector2(0f, 2f), Rotation = -12f, Scale = 0.75f };
        host.StepFrames(1);

        var list = new UIDrawList();
        UISystem.For(host).BuildDrawList(list);
        // Items without text are left out. The dictionary is keyed by character, so the letters of
        // the line must differ: a repeated one would throw.
        var glyphs = Enumerable.Range(0, list.Count).Select(i => list[i]).Where(item => item.Text != null).ToDictionary(item => item.Text);

        Assert.Equal((30f, 1.5f), (glyphs["a"].Rotation, glyphs["a"].Scale));
        Assert.Equal((0f, 1f), (glyphs["b"].Rotation, glyphs["b"].Scale));
        Assert.Equal((-12f, 0.75f), (glyphs["c"].Rotation, glyphs["c"].Scale));
        // The third character sits 2 units from the unposed second one, to three decimals. Its
        // scale of 0.75 and its turn must therefore not be worked into Min.
        Assert.Equal(glyphs["b"].Min.Y + 2f, glyphs["c"].Min.Y, 3);
    }

    [Fact]
    public void AnUnposedTextIsDrawnWholeAndUpright()
    {
        host.SetService<ITextEngine>(new FixedWidthTextEngine());
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<RectTransform>().SizeDelta = new Vector2(480f, 270f);
        canvas.AddComponent<Canvas>();
        var o = new SceneObject("Line");
        o.Transform.SetParent(canvas.Transform, false);
        o.AddComponent<RectTransform>().SizeDelta = new Vector2(200f, 20f);
        o.AddComponent<UIText>().FontSize = 10f;
        o.AddComponent<TypedUIText>().Text = "abc";
        host.StepFrames(1);

        var list = new UIDrawList();
        UISystem.For(host).BuildDrawList(list);
        // Single fails if the line was split into characters, so this also guards the unposed case
        // against needless draw items.
        var item = Assert.Single(Enumerable.Range(0, list.Count).Select(i => list[i]), i => i.Text != null);
        Assert.Equal(("abc", 0f), (item.Text, item.Rotation));
    }
}
