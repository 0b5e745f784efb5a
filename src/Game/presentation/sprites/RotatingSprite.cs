using System.Numerics;
using Halcyforge.Engine.Rendering;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Presentation;

/// <summary>
/// Turns the object's sprite by any angle, minding that the art may already be drawn for 2, 4 or 8 facings:
/// the art shows the nearest drawn facing and the sprite is turned only by what remains. The turn is made in
/// the sprite draw; the material keeps the angle and the sprite's rectangle.
/// </summary>
public sealed class RotatingSprite : HFBehaviour
{
    public const string ShaderPath = "Halcyforge/Sprites/Rotated";
    public const string MaterialName = "RotatedSprite";
    public const string AngleProperty = "_Angle";
    public const string SpriteInfoProperty = "_SpriteInfo";

    public string rotateSpriteShader = ShaderPath;

    private BlendDirectionStyle animatorBlendStyle;
    private float rotationRadians;
    private SpriteRenderer spriteRenderer;
    private ShaderMaterial material;

    public ShaderMaterial SpriteMaterial => material;

    public BlendDirectionStyle BlendStyle => animatorBlendStyle;

    private SpriteRenderer Renderer => spriteRenderer ??= SceneObject.GetExpectedComponent<SpriteRenderer>();

    public override void Reset()
    {
        base.Reset();
        rotateSpriteShader = ShaderPath;
    }

    protected override void Initialize()
    {
        base.Initialize();
        // Every rotating sprite has a material of its own.
        material = new ShaderMaterial(MaterialName, rotateSpriteShader);
        _ = Renderer;
    }

    /// <summary>Stores the rotation (radians, counter-clockwise from east) and the art's facings; drawn from the next late frame.</summary>
    public void SetRotation(float radians, BlendDirectionStyle blendStyle)
    {
        rotationRadians = radians;
        animatorBlendStyle = blendStyle;
    }

    public Vector2 GetRotationAsDirection() => new(MathF.Cos(rotationRadians), MathF.Sin(rotationRadians));

    /// <summary>The angle the rotation shader is given: −r for single-facing art, else the nearest facing's angle − r.</summary>
    public float ShaderAngle
    {
        get
        {
            if (animatorBlendStyle == BlendDirectionStyle.One) return -rotationRadians;
            var best = BlendDirection.GetBestDirectionForVector(GetRotationAsDirection(), animatorBlendStyle);
            var b = best.BlendValue;
            return MathF.Atan2(b.Y, b.X) - rotationRadians;
        }
    }

    protected override void OnLateUpdate()
    {
        if (animatorBlendStyle == 0) return;
        float angle = ShaderAngle;
        material.SetFloat(AngleProperty, angle);
        var sr = Renderer;
        var sprite = sr.Sprite;
        if (sprite != null)
        {
            var r = sprite.Rect;
            material.SetVector(SpriteInfoProperty, new Vector4(r.X / (float)sprite.Texture.Width, r.Y / (float)sprite.Texture.Height, r.Width, r.Height));
        }
        // The shader turns the picture's lookup by the angle, so the picture itself turns the other way.
        sr.SpriteRotation = -angle * 180f / MathF.PI;
    }
}
