/*
 * Shows a live controller name and a back button, with no option rows and nothing read from or
 * written to the profile. While the page is shown, each update asks the primary player for its
 * most recent controller and writes the name into the text.
 */
#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Save;

namespace Halcyforge.Glowshard.UI;

/// <summary>A developer's page: the name of the controller the primary player used last.</summary>
public sealed class ControlsOptionsMenu : OptionsPage
{
    public const string NoControllerText = "-";

    [SerializeField] private UIWidget titleText;
    [SerializeField] private PatternedText controllerName;

    public PatternedText ControllerName => controllerName;

    protected override IEnumerable<OptionView> Rows => [];

    protected override void ReadFromProfile(UserProfile profile) { }

    protected override void HandleValueChanged(OptionView view) { }

    public override Engine.Tweens.Sequence Show()
    {
        var sequence = base.Show();
        titleText?.Show();
        // With no rows to hold the selection, it goes to the back button.
        backButton?.SceneObject.GetComponent<ButtonWithSelectCallbacks>()?.Select();
        return sequence;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (!IsShown || controllerName == null) return;
        var name = Player.Primary?.GetMostRecentController()?.Name;
        // No player, no controller and an empty name all end up as the dash.
        string text = string.IsNullOrEmpty(name) ? NoControllerText : name;
        // The text is set only when it differs from what is shown, not on each update.
        if (controllerName.ShownText != text)
            controllerName.SetText(text);
    }

    public override Engine.Tweens.Sequence Hide()
    {
        titleText?.Hide();
        return base.Hide();
    }
}
