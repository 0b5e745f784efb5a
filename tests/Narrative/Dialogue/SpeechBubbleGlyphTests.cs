using System.Numerics;
using Halcyforge.Desktop.Input;
using Halcyforge.Engine;
using Halcyforge.Engine.Text;
using Halcyforge.Engine.UI;
using Halcyforge.Tools;
using Halcyforge.Glowshard.UI;
using Halcyforge.Tests.UI.Hud;
using static Halcyforge.Tests.Narrative.Dialogue.DialogueFixture;

namespace Halcyforge.Tests.Narrative.Dialogue;

/// <summary>
/// The glyphs in the HUD's speech bubble: the picture rounds each edge of a sprite to a whole pixel, so a
/// glyph placed between pixels or scaled loses or doubles a column of its art. Wherever the bubble stands
/// and however wide its line makes it, every glyph must sit on whole pixels at its sprite's own size.
/// </summary>
public sealed class SpeechBubbleGlyphTests : IDisposable
{
    private readonly HudFixture f = new();
    private readonly DialogueNodeView view;
    private readonly RectTransform root;

    public SpeechBubbleGlyphTests()
    {
        f.Host.SetService<ITextEngine>(new FixedWidthTextEngine());
        // The desktop's keys and pad buttons, so the glyphs are the ones a player sees.
        UiBindings.Register(f.Host, f.Input);
        var hud = EngineObject.Instantiate(f.Library.GetTemplate("HUD"));
        f.Step();
        var views = new List<DialogueNodeView>();
        hud.GetComponentsInChildren(views, includeInactive: true);
        view = Assert.Single(views);
        root = view.GetComponent<RectTransform>();
    }

    public void Dispose() => f.Dispose();

    private void Pad()
    {
        var pad = f.Input.ConnectJoystick(0, "Pad");
        f.Input.GetPlayer(0).AddController(pad);
        f.Device = pad;
        f.Step();
    }

    private void Show(string line, float x, float y)
    {
        var node = Line(line);
        node.actionIDForTooltip = InputConsts.Action.Hero_Attack;
        // Where following a speaker leaves the bubble: anywhere, to a fraction of a pixel.
        root.AnchoredPosition = new Vector2(x, y);
        view.ShowDialogueNode(node, -1f, null, _ => { }, null);
    }

    private static void AssertOnWholePixels(Image glyph, string what)
    {
        Assert.NotNull(glyph.Sprite);
        glyph.RectTransform.GetScreenRect(out var min, out var size);
        glyph.RectTransform.GetScreenFrame(out _, out var scale, out _);
        Assert.True(scale == Vector2.One, $"{what} is drawn at scale {scale}");
        Assert.True(size == glyph.Sprite.Size, $"{what} is {size} on screen, its sprite {glyph.Sprite.Size}");
        Assert.True(min.X == MathF.Round(min.X) && min.Y == MathF.Round(min.Y), $"{what} has its corner at {min}, between pixels");
    }

    [Theory]
    [InlineData("Strike!", 240f, 135f)]
    [InlineData("Strike with the key shown here.", 240.5f, 135f)]
    [InlineData("Strike with the key shown here!", 173.37f, 88.61f)]
    [InlineData("A longer hint that wraps onto a second line of the bubble, to be sure.", 301.8f, 40.25f)]
    public void TheAttackGlyphSitsOnWholePixelsAtItsOwnSizeWhileTheBubbleGrowsAndAfter(string line, float x, float y)
    {
        Show(line, x, y);
        for (int frame = 0; frame < 40; frame++)
        {
            f.Step();
            Assert.True(view.TooltipGlyphVisible);
            AssertOnWholePixels(view.tooltipGlyph.GlyphView.GlyphImage, $"frame {frame}: the attack glyph");
        }
        Assert.Equal("glyph.key.SPC", view.tooltipGlyph.GlyphView.GlyphImage.Sprite.Name);
    }

    [Theory]
    [InlineData(false, "glyph.key.SPC", 240f, 135f)]
    [InlineData(false, "glyph.key.SPC", 173.37f, 88.61f)]
    [InlineData(true, "glyph.pad.A", 240.5f, 135.5f)]
    public void PagingShowsTheSubmitGlyphOfTheDeviceInUseOnWholePixels(bool pad, string sprite, float x, float y)
    {
        if (pad) Pad();
        Show("Strike with the key shown here!", x, y);
        f.StepSeconds(3f);
        Assert.True(view.PageIndicatorVisible);
        Assert.True(view.pageIndicator.SceneObject.ActiveInHierarchy);
        Assert.Equal(sprite, view.pageIndicator.Sprite?.Name);
        AssertOnWholePixels(view.pageIndicator, "the page indicator");
    }
}
