using System.Numerics;
using Halcyforge.Engine.Rendering;

namespace Halcyforge.Engine.UI;

/// <summary>Draws the graphics of its object a second time, offset and in a shadow colour, beneath them.</summary>
public class Shadow : Behaviour
{
    [SerializeField] private Vector2 effectDistance = new(1f, -1f);
    [SerializeField] private Color effectColor = new(0f, 0f, 0f, 0.5f);
    [SerializeField] private bool useGraphicAlpha = true;

    public Vector2 EffectDistance { get => effectDistance; set => effectDistance = value; }
    public Color EffectColor { get => effectColor; set => effectColor = value; }
    public bool UseGraphicAlpha { get => useGraphicAlpha; set => useGraphicAlpha = value; }

    internal Color ShadowColorFor(Color graphic)
    {
        var c = effectColor;
        if (useGraphicAlpha)
            c.A *= graphic.A;
        return c;
    }
}
