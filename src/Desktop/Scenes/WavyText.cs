/*
 * Hands the TextRenderer one style array at start and rewrites that same array on every update.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;

namespace Halcyforge.Desktop.Scenes;

/// <summary>Bobs each character of a text on a wave (the test scene's title shows per-character drawing).</summary>
internal sealed class WavyText : Behaviour
{
    public float Amplitude = 1.5f;
    private TextRenderer text;
    private GlyphStyle[] styles;
    private float clock;

    protected internal override void OnStart()
    {
        text = GetComponent<TextRenderer>();
        // Sized once from the starting text; OnUpdate loops over this length.
        styles = new GlyphStyle[text.Text.Length];
        text.GlyphStyles = styles;
    }

    protected internal override void OnUpdate()
    {
        clock += Time.DeltaTime;
        for (int i = 0; i < styles.Length; i++)
        {
            styles[i].Color = Color.White;
            // Neighbours differ by 0.45 radians, so one wave spans about 14 characters; rounding
            // moves them in whole units.
            styles[i].Offset = new Vector2(0f, MathF.Round(MathF.Sin(clock * 4f - i * 0.45f) * Amplitude));
        }
    }
}
