#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.UI;

namespace Halcyforge.Glowshard.Narrative;

/// <summary>
/// A game string drawn as stacked text layers styled by a <see cref="FontPattern"/>; the layers follow
/// a selection state, so a label changes colour when its button is highlighted, pressed or disabled.
/// Layer 0 is the UI text on this object; the others are child objects made at start. Without a
/// pattern the text keeps its authored colour and greys out when disabled.
/// </summary>
public class PatternedText : Behaviour
{
    public enum SelectionState
    {
        Normal = 0,
        Highlighted = 1,
        Pressed = 2,
        Disabled = 3,
    }

    public const string LayerNamePrefix = "FontLayer ";
    private static readonly Color UnpatternedDisabledTint = new(0.5f, 0.5f, 0.5f, 1f);

    [SerializeField] internal GameStringInfo gameString;
    [SerializeField] internal FontPattern pattern;
    [SerializeField] private SelectionState initialState;
    [SerializeField] public string[] stringParams;
    [NonSerialized] private readonly List<UIText> layers = new();
    [NonSerialized] private UIText textWidget;
    [NonSerialized] private string currString = "";
    [NonSerialized] private SelectionState state;
    [NonSerialized] private bool isInitialized;
    [NonSerialized] private Color authoredColour = Color.White;
    [NonSerialized] private LocalizationManager subscribedTo;
    [NonSerialized] private float initialFontSize;

    public GameStringInfo GameString
    {
        get => gameString;
        set
        {
            gameString = value;
            RefreshStrings();
        }
    }

    public string[] StringParams
    {
        get => stringParams;
        set
        {
            stringParams = value;
            RefreshStrings();
        }
    }

    public FontPattern Pattern => pattern;

    /// <summary>The text drawn now, formatted with the parameters (what callers of the label have always read).</summary>
    public string CurrString => ShownText;

    /// <summary>The unformatted text last applied; a refresh re-applies the text only when the game string's differs.</summary>
    public string UnformattedString => currString;

    /// <summary>The text drawn now (formatted with the parameters).</summary>
    public string ShownText => TextWidget?.Text ?? "";

    public UIText TextWidget => textWidget ??= SceneObject?.GetComponent<UIText>();

    public SelectionState State
    {
        get => isInitialized ? state : initialState;
        set
        {
            if (!isInitialized)
            {
                initialState = value;
                return;
            }
            state = value;
            ApplyColours();
        }
    }

    public UIText[] GetTextLayers() => layers.ToArray();

    /// <summary>The own widget's font size when the label was made: the largest size automatic sizing uses.</summary>
    public float InitialFontSize => initialFontSize;

    /// <summary>Lets the text shrink down to <paramref name="minSize"/> to fit its width, then rebuilds the layers.</summary>
    public void EnableAutoSizing(float minSize)
    {
        var own = TextWidget;
        if (own == null) return;
        own.MinFontSize = minSize;
        own.MaxFontSize = initialFontSize;
        own.AutoSize = true;
        RefreshLayers();
    }

    /// <summary>Back to the size the label was made with, then rebuilds the layers.</summary>
    public void DisableAutoSizing()
    {
        var own = TextWidget;
        if (own == null) return;
        own.AutoSize = false;
        own.FontSize = initialFontSize;
        RefreshLayers();
    }

    /// <summary>Shows a literal text: a game string holding it in every language.</summary>
    public void SetText(string text) => SetText(GameStringInfo.CreateEmptyGameString(), text);

    /// <summary>Shows a literal text in the caller's own game string, which is written to hold it in every language.</summary>
    public void SetText(GameStringInfo literal, string text)
    {
        ArgumentNullException.ThrowIfNull(literal);
        literal.SetAllStringsTo(text ?? "");
        gameString = literal;
        RefreshAll();
    }

    /// <summary>Rebuilds the layers for the current language, then re-applies the text when it changed.</summary>
    public void RefreshAll()
    {
        RefreshLayers();
        if (gameString != null && gameString.UnformattedString != currString)
            RefreshStrings();
    }

    /// <summary>Kept for callers of the old label: applies the text and the colours again.</summary>
    public void Refresh()
    {
        RefreshStrings();
        ApplyColours();
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        isInitialized = true;
        state = initialState;
        if (TextWidget != null)
        {
            authoredColour = TextWidget.Color;
            initialFontSize = TextWidget.FontSize;
        }
        RefreshAll();
        RefreshStrings();
        subscribedTo = LocalizationManager.Instance;
        if (subscribedTo != null)
            subscribedTo.LanguageChanged += RefreshAllForLanguage;
    }

    protected override void OnDestroyed()
    {
        if (subscribedTo != null)
            subscribedTo.LanguageChanged -= RefreshAllForLanguage;
        subscribedTo = null;
        base.OnDestroyed();
    }

    // A new language may bring other layers, and always brings other texts.
    private void RefreshAllForLanguage()
    {
        RefreshLayers();
        RefreshStrings();
    }

    protected virtual void RefreshLayers()
    {
        for (int i = 1; i < layers.Count; i++)
        {
            if (layers[i] != null)
                EngineObject.Destroy(layers[i].SceneObject);
        }
        layers.Clear();
        var own = TextWidget;
        if (own == null)
            return;
        layers.Add(own);
        var set = pattern?.CurrentLayerSet ?? [];
        for (int i = 1; i < set.Length; i++)
            layers.Add(MakeLayer(own, i));
        ApplyColours();
    }

    protected virtual void RefreshStrings()
    {
        string formatted = "";
        if (gameString != null)
            formatted = stringParams == null || stringParams.Length == 0 ? gameString.UnformattedString : gameString.GetFormattedString(stringParams);
        formatted ??= "";
        if (layers.Count == 0 && TextWidget != null)
            TextWidget.Text = formatted;
        foreach (var layer in layers)
            layer.Text = formatted;
        currString = gameString?.UnformattedString ?? "";
    }

    private UIText MakeLayer(UIText own, int index)
    {
        var o = new SceneObject(LayerNamePrefix + index);
        var rect = o.AddComponent<RectTransform>();
        o.Transform.SetParent(SceneObject.Transform, worldPositionStays: false);
        rect.AnchorMin = new System.Numerics.Vector2(0f, 0f);
        rect.AnchorMax = new System.Numerics.Vector2(1f, 1f);
        rect.AnchoredPosition = System.Numerics.Vector2.Zero;
        rect.SizeDelta = System.Numerics.Vector2.Zero;
        var text = o.AddComponent<UIText>();
        text.FontSize = own.FontSize;
        text.AutoSize = own.AutoSize;
        text.MaxFontSize = own.MaxFontSize;
        text.MinFontSize = own.MinFontSize;
        text.Alignment = own.Alignment;
        text.Vertical = own.Vertical;
        text.Text = own.Text;
        text.RaycastTarget = false;
        return text;
    }

    private void ApplyColours()
    {
        if (!isInitialized)
            return;
        if (layers.Count == 0 && TextWidget != null)
            layers.Add(TextWidget);
        var set = pattern?.CurrentLayerSet;
        for (int i = 0; i < layers.Count; i++)
        {
            var layer = layers[i];
            if (layer == null)
                continue;
            Color c;
            if (pattern == null)
                c = state == SelectionState.Disabled ? Multiply(authoredColour, UnpatternedDisabledTint) : authoredColour;
            else
                c = i < set.Length ? set[i].Colors.For(state) : Color.White;
            if (pattern == null)
                c.A = layer.Color.A;
            layer.Color = c;
        }
    }

    private static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
