using System.Numerics;

namespace Halcyforge.Engine.Rendering;

/// <summary>Draws a sprite at its object's position, rotation and scale, tinted, optionally mirrored or flashed white.</summary>
public sealed class SpriteRenderer : Renderer
{
    [SerializeField] private Sprite sprite;
    [SerializeField] private Color color = Color.White;
    [SerializeField] private bool flipX;
    [SerializeField] private bool flipY;
    [NonSerialized] private float flash;
    [NonSerialized] private float spriteRotation;
    [NonSerialized] private Color outlineColor = Color.Clear;
    [NonSerialized] private ShadowLook shadowLook;

    public Sprite Sprite
    {
        get => sprite;
        set => sprite = value;
    }

    public Color Color
    {
        get => color;
        set => color = value;
    }

    public bool FlipX
    {
        get => flipX;
        set => flipX = value;
    }

    public bool FlipY
    {
        get => flipY;
        set => flipY = value;
    }

    /// <summary>Hit flash: 0 normal look, 1 a white silhouette of the sprite, between them a blend.</summary>
    public float Flash
    {
        get => flash;
        set => flash = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Degrees, counter-clockwise, the sprite is turned inside its own draw on top of its object's rotation.</summary>
    public float SpriteRotation
    {
        get => spriteRotation;
        set => spriteRotation = value;
    }

    /// <summary>
    /// A one-pixel ring round the sprite's opaque pixels in this colour, drawn just behind the sprite
    /// (<see cref="OutlineArt"/>); clear draws none. Sprites whose pixels are not known get no ring.
    /// </summary>
    public Color OutlineColor
    {
        get => outlineColor;
        set => outlineColor = value;
    }

    /// <summary>
    /// With a look the sprite is a shadow: the frame's shadow pass draws its silhouette with the other
    /// shadows of that look (<see cref="ShadowPass"/>). A sprite whose pixels are not known is drawn as it is.
    /// </summary>
    public ShadowLook ShadowLook
    {
        get => shadowLook;
        set => shadowLook = value;
    }

    internal override void Collect(RenderFrame frame)
    {
        if (sprite == null || color.A <= 0f)
            return;
        if (shadowLook != null && ShadowArt.For(sprite) is { } silhouette)
        {
            var c = shadowLook.Color;
            var shadow = Item(silhouette, new Color(c.R, c.G, c.B, color.A), 0f);
            shadow.Blend = BlendMode.Lighten;
            frame.AddShadow(shadow, shadowLook);
            return;
        }
        if (outlineColor.A > 0f)
        {
            var outline = OutlineArt.For(sprite);
            if (outline != null)
                frame.AddItem(Item(outline, new Color(outlineColor.R, outlineColor.G, outlineColor.B, outlineColor.A * color.A), 0f));
        }
        frame.AddItem(Item(sprite, color, flash));
    }

    private DrawItem Item(Sprite picture, Color tint, float flashAmount)
    {
        var item = NewItem(DrawItemKind.Sprite);
        var t = Transform;
        var p = t.Position;
        var s = t.LossyScale;
        item.Sprite = picture;
        item.Color = tint;
        item.Position = new Vector2(p.X, p.Y);
        item.RotationDegrees = t.Rotation + spriteRotation;
        item.Scale = new Vector2(s.X, s.Y);
        item.FlipX = flipX;
        item.FlipY = flipY;
        item.Flash = flashAmount;
        return item;
    }
}
