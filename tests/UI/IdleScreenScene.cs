using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.UI;
using static Halcyforge.Glowshard.UI.SystemMessageDialog;

namespace Halcyforge.Tests.UI;

/// <summary>An idle screen: a menu of buttons, a confirm dialog with a glyph, and a system message over them, all shown and settled.</summary>
internal sealed class IdleScreenScene : IDisposable
{
    public readonly SystemMessageFixture Fixture = new();
    public readonly UIDrawList DrawList = new();

    public IdleScreenScene()
    {
        var f = Fixture;
        f.Library.GetTemplate("YesNoDialog").GetComponent<UIDialog>().ShowAsOverlay(f.Player);
        f.Library.GetTemplate("ConfirmDialog").GetComponent<UIDialog>().ShowAsOverlay(f.Player);
        f.Show(UserActionPrompt.YesNo, UserActionResponse.Yes);
        var glyph = new Halcyforge.Engine.SceneObject("Glyph");
        glyph.AddComponent<RectTransform>();
        var image = glyph.AddComponent<Image>();
        var frame = new Halcyforge.Engine.SceneObject("Frame");
        frame.Transform.SetParent(glyph.Transform, false);
        frame.AddComponent<RectTransform>();
        glyph.AddComponent<InputActionGlyphView>().Wire(image, frame.AddComponent<Image>());
        glyph.AddComponent<InputActionGlyphViewBinder>().ActionID = Halcyforge.Tools.InputConsts.Action.Menu_UISubmit;
        for (int i = 0; i < 120; i++)
            Frame();
    }

    /// <summary>One frame as the desktop runs it: input, the host's step, and the UI's draw list.</summary>
    public void Frame()
    {
        Fixture.Step();
        Fixture.UI.BuildDrawList(DrawList);
    }

    public void Dispose() => Fixture.Dispose();
}
