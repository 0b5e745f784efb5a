/*
 * Prints a report on the texts of the listed templates and asserts nothing, so a case fails only
 * if something throws. A template with a UIDialog is shown as an overlay, and another is simply
 * instantiated. For each UIText found, inactive ones included, the widget's screen size is written
 * beside the measured size of its text.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Text;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Glowshard.UI;
using Halcyforge.Tests.UI.Screens;
using Xunit.Abstractions;

namespace Halcyforge.Tests.UI.Text;

public class ExploreTextFit(ITestOutputHelper output)
{
    [Theory]
    [InlineData("TitleScreenDialog")]
    [InlineData("PauseMenu")]
    [InlineData("GameOver")]
    [InlineData("SystemMessageDialog")]
    [InlineData("HUD")]
    public void List(string template)
    {
        using var f = new ScreenFixture();
        var engine = new PixelTextEngine();
        f.Host.SetService<ITextEngine>(engine);
        var t = f.Content.GetTemplate(template);
        SceneObject root;
        var dialog = t.GetComponent<UIDialog>();
        if (dialog != null) root = dialog.ShowAsOverlay(f.Player).SceneObject;
        else root = EngineObject.Instantiate(t);
        f.Wait(1f);
        var texts = new List<UIText>();
        root.GetComponentsInChildren(texts, includeInactive: true);
        foreach (var x in texts)
        {
            x.RectTransform.GetScreenRect(out var min, out var size);
            x.RectTransform.GetScreenFrame(out _, out var scale, out _);
            var pt = x.GetComponent<PatternedText>();
            // The font size is multiplied by the vertical screen scale so that the measure can be
            // compared with the size from GetScreenRect.
            var m = engine.Measure(x.Text, x.FontSize * scale.Y);
            output.WriteLine($"{Path(x.SceneObject)} size {size} font {x.FontSize}x{scale.Y} text '{x.Text}' {m} gs {pt?.GameString?.Name}");
        }
    }

    /// <summary>
    /// Recurses up to the object without a parent, giving for example "Root/Panel/Title".
    /// </summary>
    private static string Path(SceneObject o) => o.Transform.Parent == null ? o.Name : Path(o.Transform.Parent.SceneObject) + "/" + o.Name;
}
