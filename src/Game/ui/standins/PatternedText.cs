using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.UI;

namespace Halcyforge.Glowshard.Narrative;

/// <summary>
/// A text element that shows a game string (formatted with its parameters) in the UI text on the same
/// object, recoloured by its selection state. The layered font patterns of the text subsystem are not
/// built yet: each state is one colour.
/// </summary>
public sealed class PatternedText : Behaviour
{
    public enum SelectionState
    {
        Normal = 0,
        Highlighted = 1,
        Pressed = 2,
        Disabled = 3,
    }

    [SerializeField] private GameStringInfo gameString;
    [SerializeField] public string[] stringParams;
    [SerializeField] private SelectionState state;
    [SerializeField] private Color normalColor = Color.White;
    [SerializeField] private Color disabledColor = new(0.5f, 0.5f, 0.5f, 1f);
    [NonSerialized] private string currString = "";

    public GameStringInfo GameString
    {
        get => gameString;
        set
        {
            gameString = value;
            Refresh();
        }
    }

    /// <summary>The text shown now.</summary>
    public string CurrString => currString;

    public SelectionState State
    {
        get => state;
        set
        {
            state = value;
            ApplyColour();
        }
    }

    /// <summary>Shows a literal text (a game string holding it in every language).</summary>
    public void SetText(string text)
    {
        var literal = GameStringInfo.CreateEmptyGameString();
        literal.SetAllStringsTo(text ?? "");
        GameString = literal;
    }

    public void Refresh()
    {
        string text = "";
        if (gameString != null)
        {
            var parameters = stringParams;
            text = parameters == null || parameters.Length == 0 ? gameString.UnformattedString : gameString.GetFormattedString(parameters);
        }
        currString = text ?? "";
        var target = SceneObject.GetComponent<UIText>();
        if (target != null)
            target.Text = currString;
        ApplyColour();
    }

    protected override void OnCreated() => Refresh();

    private void ApplyColour()
    {
        var target = SceneObject?.GetComponent<UIText>();
        if (target == null)
            return;
        var c = state == SelectionState.Disabled ? disabledColor : normalColor;
        c.A = target.Color.A;
        target.Color = c;
    }
}
