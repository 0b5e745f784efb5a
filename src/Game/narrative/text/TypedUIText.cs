using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Text;
using Halcyforge.Engine.UI;

namespace Halcyforge.Tools.TextTyper;

/// <summary>
/// Typed text shown through the UI text widget on the same object: the widget gets the visible
/// characters typed so far, each moved, turned and scaled by its animation pose. Our text widget draws no rich-text
/// styling, so renderer tags are dropped. With a wrap width the text breaks at spaces, each break
/// taking a space's place so character indices (and poses) stay the same.
/// </summary>
public class TypedUIText : TypedTextBase
{
    private Vector2[] offsets = Array.Empty<Vector2>();
    private float[] rotations = Array.Empty<float>();
    private float[] scales = Array.Empty<float>();
    private float wrapWidth;
    private readonly List<int> lineStarts = new();
    private UIText widget;

    public UIText Widget => widget ??= GetComponent<UIText>();

    /// <summary>The width lines break at (canvas units); 0 keeps each line whole. Takes effect at the next text.</summary>
    public float WrapWidth
    {
        get => wrapWidth;
        set
        {
            wrapWidth = value;
            // Japanese has no spaces to break at: the widget breaks its lines between characters.
            if (Widget != null) Widget.WrapWidth = value;
        }
    }

    private float FontSize => Widget != null ? Widget.FontSize : 12f;

    private static ITextEngine Engine => Host.Current?.GetService<ITextEngine>() ?? FallbackEngine;

    private static readonly ITextEngine FallbackEngine = new FixedWidthTextEngine();

    /// <summary>The width of the text on one unwrapped line.</summary>
    public float PreferredWidth(string line) => Engine.Measure(TextTagParser.RemoveAllTags(line ?? ""), FontSize).X;

    /// <summary>The height of the text wrapped at the width.</summary>
    public float PreferredHeight(string line, float width)
    {
        var plain = TextTagParser.RemoveAllTags(line ?? "");
        if (plain.Length == 0) return Engine.LineHeight(FontSize);
        return TextLines.Break(Engine, plain, FontSize, width, lineStarts) * Engine.LineHeight(plain, FontSize);
    }

    protected override string Layout(string visible) => wrapWidth > 0f ? WrapAt(visible, wrapWidth, FontSize) : visible;

    protected override (float, float) LayoutParameters => (wrapWidth, FontSize);

    // Grown, never shrunk: the widget reads only the entries of its text's characters.
    protected override void HandleTextChanged(int length)
    {
        if (offsets.Length < length) offsets = new Vector2[Math.Max(length, offsets.Length * 2)];
        if (rotations.Length < length) rotations = new float[offsets.Length];
        if (scales.Length < length) scales = new float[offsets.Length];
    }

    protected override void Show(string shown)
    {
        if (Widget == null) return;
        Widget.Text = shown;
        Widget.MaxVisibleCharacters = int.MaxValue;
    }

    // The widget keeps the whole line and draws its typed part.
    protected override void ShowTyped(string visible, int count)
    {
        if (Widget == null) return;
        Widget.Text = visible;
        Widget.MaxVisibleCharacters = count;
    }

    /// <summary>Breaks at the last space before a line grows past the width; a word longer than the width stays whole.</summary>
    public static string WrapAt(string value, float width, float fontSize)
    {
        if (string.IsNullOrEmpty(value) || width <= 0f) return value;
        var engine = Engine;
        var chars = value.ToCharArray();
        int lineStart = 0, lastSpace = -1;
        for (int i = 0; i < chars.Length; i++)
        {
            if (chars[i] == '\n') { lineStart = i + 1; lastSpace = -1; continue; }
            if (chars[i] == ' ') lastSpace = i;
            if (lastSpace <= lineStart) continue;
            float w = engine.MeasureWidth(value, lineStart, i - lineStart + 1, fontSize);
            if (w <= width) continue;
            chars[lastSpace] = '\n';
            lineStart = lastSpace + 1;
            lastSpace = -1;
        }
        return new string(chars);
    }

    // Animations pose characters during the frame; the widget draws them after it.
    protected override void OnLateUpdate()
    {
        if (Widget == null) return;
        var poses = Poses;
        bool moved = false, turned = false, scaled = false;
        for (int i = 0; i < poses.Length && i < offsets.Length; i++)
        {
            offsets[i] = poses[i].Translation;
            rotations[i] = poses[i].Rotation;
            scales[i] = poses[i].Scale;
            moved |= offsets[i] != Vector2.Zero;
            turned |= rotations[i] != 0f;
            scaled |= scales[i] != 1f && scales[i] != 0f;
        }
        Widget.CharacterOffsets = moved ? offsets : null;
        Widget.CharacterRotations = turned ? rotations : null;
        Widget.CharacterScales = scaled ? scales : null;
    }
}
