using Halcyforge.Engine.Rendering;

namespace Halcyforge.Engine.UI;

/// <summary>
/// Something a canvas draws in its element's rectangle: a colour (with alpha) times the tint its selectable
/// gives it, and whether the pointer can hit it.
/// </summary>
public abstract class Graphic : Behaviour
{
    [SerializeField] private Color color = Color.White;
    [SerializeField] private bool raycastTarget = true;
    [NonSerialized] private Color tint = Color.White;
    [NonSerialized] private RectTransform rectTransform;

    public Color Color { get => color; set => color = value; }
    public bool RaycastTarget { get => raycastTarget; set => raycastTarget = value; }

    /// <summary>The colour a selectable's state transition multiplies in.</summary>
    public Color Tint { get => tint; set => tint = value; }

    public RectTransform RectTransform => rectTransform ??= SceneObject.GetComponent<RectTransform>();

    /// <summary>The colour to draw with (own colour × tint × the groups' opacity); false when it is invisible.</summary>
    protected bool TryGetDrawColour(float groupAlpha, out Color colour)
    {
        colour = color * tint;
        colour.A *= groupAlpha;
        return colour.A > 0f;
    }

    /// <summary>The enabled shadow on the object, or none.</summary>
    protected Shadow ActiveShadow
    {
        get
        {
            var shadow = SceneObject.GetComponent<Shadow>();
            return shadow != null && shadow.IsActiveAndEnabled ? shadow : null;
        }
    }

    /// <summary>Adds what to draw for this graphic, at the given opacity of the groups above it.</summary>
    internal abstract void Collect(UIDrawList list, float groupAlpha, int canvasIndex);
}
