/*
 * Shows one game string in the UIText on the same object: written at Initialize, again on each
 * SetGameString, and again whenever the localization manager raises LanguageChanged, which it
 * listens to from LateInitialize until HandleDestroyed.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.UI;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Narrative;

/// <summary>Keeps the text widget on its object showing one game string, in the current language.</summary>
public class BindTextToGameString : HFBehaviour
{
    [SerializeField] internal GameStringInfo gameString;

    private UIText text;
    private LocalizationManager subscribedManager;
    private Action refresh;

    private UIText Text => text ??= this.GetExpectedComponent<UIText>();

    public void SetGameString(GameStringInfo value)
    {
        gameString = value;
        RefreshString();
    }

    public void RefreshString()
    {
        // With no game string set the widget is emptied rather than left with its old text.
        string shown = gameString != null ? gameString.GetFormattedString(Array.Empty<object>()) : "";
        if (Text.Text != shown) Text.Text = shown;
    }

    protected override void Initialize() => RefreshString();

    protected override void LateInitialize()
    {
        // Kept so that HandleDestroyed unsubscribes from this very manager, even if Instance has
        // changed by then.
        subscribedManager = LocalizationManager.Instance;
        if (subscribedManager == null) return;
        refresh ??= RefreshString;
        subscribedManager.LanguageChanged += refresh;
    }

    protected override void HandleDestroyed()
    {
        if (subscribedManager != null) subscribedManager.LanguageChanged -= refresh;
        subscribedManager = null;
    }
}
