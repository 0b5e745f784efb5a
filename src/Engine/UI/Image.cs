using Halcyforge.Engine.Rendering;

namespace Halcyforge.Engine.UI;

/// <summary>A sprite (or, without one, a plain rectangle of its colour) stretched over the element's rectangle.</summary>
public sealed class Image : Graphic
{
    [SerializeField] private string spriteName = "";
    [NonSerialized] private Sprite sprite;
    [NonSerialized] private bool resolved;
    [SerializeField] private float rotation;
    [SerializeField] private bool flipX;
    [SerializeField] private bool flipY;

    /// <summary>The sprite drawn; resolved from the authored sprite name on first use.</summary>
    public Sprite Sprite
    {
        get
        {
            if (!resolved)
            {
                resolved = true;
                if (sprite == null && !string.IsNullOrEmpty(spriteName))
                    sprite = UISystem.Current.ResolveSprite(spriteName);
            }
            return sprite;
        }
        set
        {
            sprite = value;
            resolved = true;
            spriteName = value?.Name ?? "";
        }
    }

    public string SpriteName => spriteName;

    /// <summary>A turn of the picture about the middle of its rectangle, degrees counter-clockwise.</summary>
    public float Rotation { get => rotation; set => rotation = value; }

    /// <summary>The picture mirrored left to right within its rectangle.</summary>
    public bool FlipX { get => flipX; set => flipX = value; }

    /// <summary>The picture mirrored top to bottom within its rectangle.</summary>
    public bool FlipY { get => flipY; set => flipY = value; }

    /// <summary>Sizes the rectangle to the sprite's pixels.</summary>
    public void SetNativeSize()
    {
        var s = Sprite;
        var rect = RectTransform;
        if (s == null || rect == null)
            return;
        rect.SizeDelta = s.Size;
    }

    internal override void Collect(UIDrawList list, float groupAlpha, int canvasIndex)
    {
        var rect = RectTransform;
        if (rect == null || !TryGetDrawColour(groupAlpha, out var c))
            return;
        rect.GetScreenRect(out var min, out var size);
        var shadow = ActiveShadow;
        if (shadow != null)
            list.AddSprite(Sprite, min + shadow.EffectDistance, size, shadow.ShadowColorFor(c), canvasIndex, rotation, flipX, flipY);
        list.AddSprite(Sprite, min, size, c, canvasIndex, rotation, flipX, flipY);
    }
}
