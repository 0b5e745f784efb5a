using System.Numerics;
using Halcyforge.Engine.Rendering;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Presentation;

/// <summary>
/// Stretches the object's quad over a camera's whole view and, when asked, shows that camera's render
/// target on it (the light map over the scene). The quad is a sprite: its size is divided out so it scales
/// like a unit quad.
/// </summary>
public sealed class SizeQuadToCamera : HFBehaviour
{
    public Camera cameraToCopy;
    public bool copyRenderTexture;

    private SpriteRenderer meshRenderer;

    private SpriteRenderer Quad => meshRenderer ??= SceneObject.GetExpectedComponent<SpriteRenderer>();

    protected override void OnLateUpdate()
    {
        if (cameraToCopy == null) return;
        var quad = Quad;
        var target = cameraToCopy.TargetTexture;
        if (copyRenderTexture && target != null && (quad.Sprite == null || quad.Sprite.Texture != target))
            quad.Sprite = Sprite.Create(target.Name, target, new Vector2(0.5f, 0.5f));
        float s = cameraToCopy.OrthographicSize;
        var size = quad.Sprite != null ? quad.Sprite.Size : Vector2.One;
        Transform.LocalScale = new Vector3(2f * s * cameraToCopy.Aspect / size.X, 2f * s / size.Y, 1f);
    }
}
