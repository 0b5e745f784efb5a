/*
 * Opens the debug menu, presses its buttons and checks which page is shown and what the hero
 * switches do. The menu is reached only through its tree of scene objects: Label and Press build a
 * path from the pages object, the page name and the button name, and Find walks it. The object
 * names are therefore part of what is tested, and renaming one breaks the lookup. UiFixture
 * advances the frames, and each test steps it after showing the menu and before the first press.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard;
using Halcyforge.Glowshard.DevTools;
using Halcyforge.Tests.UI;

namespace Halcyforge.Tests.DevTools;

public sealed class DebugMenuTests : IDisposable
{
    private readonly UiFixture ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Descends one name per level through direct children, taking the first match, and fails with
    /// the missing name and the parent it had reached. Children are matched whether active or not,
    /// which lets a test look at a hidden page.
    /// </summary>
    private static SceneObject Find(SceneObject parent, params string[] path)
    {
        var at = parent;
        foreach (var name in path)
        {
            SceneObject next = null;
            for (int i = 0; i < at.Transform.ChildCount && next == null; i++)
                if (at.Transform.GetChild(i).SceneObject.Name == name) next = at.Transform.GetChild(i).SceneObject;
            Assert.True(next != null, $"no '{name}' under '{at.Name}'");
            at = next;
        }
        return at;
    }

    private static string Label(DebugMenu menu, DebugMenu.Page page, string button)
        => Find(menu.SceneObject, DebugMenu.PagesObjectName, page.ToString(), button, DebugMenu.LabelObjectName).GetComponent<UIText>().Text;

    private static void Press(DebugMenu menu, DebugMenu.Page page, string button)
        => Find(menu.SceneObject, DebugMenu.PagesObjectName, page.ToString(), button).GetComponent<Button>().OnSubmit();

    [Fact]
    public void The_menu_opens_on_its_main_page_and_a_page_button_shows_that_page_alone()
    {
        var menu = DebugMenu.ShowFor(null);
        ui.Step(2);

        Assert.Equal(DebugMenu.Page.Main, menu.CurrentPage);
        Assert.False(Find(menu.SceneObject, DebugMenu.PagesObjectName, "Hero").ActiveSelf);

        Press(menu, DebugMenu.Page.Main, "Hero");

        Assert.Equal(DebugMenu.Page.Hero, menu.CurrentPage);
        Assert.True(Find(menu.SceneObject, DebugMenu.PagesObjectName, "Hero").ActiveSelf);
        Assert.False(Find(menu.SceneObject, DebugMenu.PagesObjectName, "Misc").ActiveSelf);
        // The main page is still in the tree after the switch, so its buttons have to stop being
        // interactable.
        Assert.False(Find(menu.SceneObject, DebugMenu.PagesObjectName, "Main", "Misc").GetComponent<Button>().Interactable);
    }

    [Theory]
    [InlineData("ToggleInvincibility", "Turn Invulnerability ON")]
    [InlineData("ToggleInfiniteEnergy", "Turn Infinite Energy ON")]
    [InlineData("ToggleEasyKill", "Turn Easy Kill ON")]
    [InlineData("ToggleFastSpeed", "Turn Fast Speed ON")]
    public void A_hero_switch_offers_to_turn_it_on_and_stays_off_when_pressed(string button, string label)
    {
        var menu = DebugMenu.ShowFor(null);
        ui.Step(2);
        Press(menu, DebugMenu.Page.Main, "Hero");

        Assert.Equal(label, Label(menu, DebugMenu.Page.Hero, button));
        Press(menu, DebugMenu.Page.Hero, button);
        ui.Step();

        // Joined with ||, so all four switches must be off: pressing one may not turn on another
        // either.
        Assert.False(GlowshardDebug.IsInvulnerable || GlowshardDebug.HasInfiniteEnergy || GlowshardDebug.IsEasyKillEnabled || GlowshardDebug.IsFastSpeedEnabled);
        Assert.Equal(label, Label(menu, DebugMenu.Page.Hero, button));
    }
}
