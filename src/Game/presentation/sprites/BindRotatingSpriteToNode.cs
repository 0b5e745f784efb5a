using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Presentation;

/// <summary>Turns the rotating sprite with its world object's facing (a gun, an arm), minding the heading the art is drawn at.</summary>
public sealed class BindRotatingSpriteToNode : HFBehaviour
{
    public WorldObject boundWorldObject;
    /// <summary>Degrees: the heading the art is drawn at.</summary>
    public float bakedSpriteOffset;

    private RotatingSprite rotatingSprite;

    private RotatingSprite Rotating => rotatingSprite ??= SceneObject.GetExpectedComponent<RotatingSprite>();

    public override void Reset()
    {
        base.Reset();
        boundWorldObject = SceneObject.GetComponentInParent<WorldObject>(includeInactive: true);
    }

    protected override void OnUpdate()
    {
        if (boundWorldObject == null) return;
        float degrees = boundWorldObject.Root.FaceHeading - bakedSpriteOffset;
        Rotating.SetRotation(degrees * MathF.PI / 180f, boundWorldObject.FacingBlendType);
    }
}
