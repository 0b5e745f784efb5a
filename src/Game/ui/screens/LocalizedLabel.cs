/*
 * Writes the game string to whichever text components its object has, once at initialization, at
 * each enable and at each language change while enabled.
 */
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.UI;

/// <summary>Shows a game string in the current language on the UI text or text renderer of its object, and follows language changes.</summary>
public class LocalizedLabel : HFBehaviour
{
    public GameStringInfo text;

    private TextRenderer label;
    private UIText uiLabel;
    /// <summary>
    /// The manager actually subscribed to, so that disabling removes the handler from that same one
    /// even if Instance has changed since.
    /// </summary>
    private LocalizationManager subscribed;

    protected override void Initialize()
    {
        base.Initialize();
        label = SceneObject.GetComponent<TextRenderer>();
        uiLabel = SceneObject.GetComponent<UIText>();
        Refresh();
    }

    protected override void HandleEnabled()
    {
        base.HandleEnabled();
        subscribed = LocalizationManager.Instance;
        if (subscribed != null) subscribed.LanguageChanged += Refresh;
        // Catches up with a language change missed while the label was disabled and unsubscribed.
        Refresh();
    }

    protected override void HandleDisabled()
    {
        base.HandleDisabled();
        if (subscribed != null) subscribed.LanguageChanged -= Refresh;
        subscribed = null;
    }

    public void Refresh()
    {
        // A missing string clears the text.
        string shown = text?.UnformattedString ?? string.Empty;
        if (label != null) label.Text = shown;
        if (uiLabel != null) uiLabel.Text = shown;
    }
}
