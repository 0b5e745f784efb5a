/*
 * Slides an aiming arrow toward a dot by charge and fades the two together. Show and Hide both go
 * through SetShown, which fades the sprites over FadeDuration but switches the shadow objects at
 * once; HideInstantly clears the sprites without a fade.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.Combat;

/// <summary>An arrow that creeps from its rest point toward a dot as the charge grows, shaking more the more it is charged.</summary>
public class PeaShooterReticleFX : ReticleFX
{
    public Node arrowNode;
    public Node dotNode;
    public Transform peaShooterArrow;
    public SpriteRenderer peaShooterArrowSpriteRenderer;
    public WorldShadow arrowShadow;
    public Transform peaShooterDot;
    public SpriteRenderer peaShooterDotSpriteRenderer;
    public SpriteRenderer dotShadow;
    public int shakeMagnitude;

    private List<SpriteRenderer> visibleSprites;

    public bool IsShown { get; private set; }

    private List<SpriteRenderer> VisibleSprites => visibleSprites ??= new List<SpriteRenderer> { peaShooterArrowSpriteRenderer, peaShooterDotSpriteRenderer };

    public override void Show() => SetShown(true);

    public override void Hide() => SetShown(false);

    public override void SetChargePercentage(float chargePercent)
    {
        // Starting from the node rather than the arrow's current position keeps shake offsets from
        // adding up over calls. With rest x 0, dot x 10, magnitude 2 and charge 0.5, x becomes 5
        // plus -1, -0.5, 0 or 0.5.
        var rest = arrowNode.Transform.Position;
        var toward = Vector3.Lerp(rest, peaShooterDot.Position, chargePercent);
        peaShooterArrow.Position = toward + Shake(shakeMagnitude, chargePercent);
    }

    public override void HideInstantly()
    {
        ClearSprites(VisibleSprites);
        SetShadowsActive(false);
    }

    private void SetShown(bool shown)
    {
        IsShown = shown;
        // The last charge may have left the arrow near the dot, so it returns to rest before
        // fading in.
        if (shown) peaShooterArrow.Position = arrowNode.Transform.Position;
        FadeSprites(VisibleSprites, shown ? 1f : 0f);
        SetShadowsActive(shown);
    }

    private void SetShadowsActive(bool active)
    {
        if (arrowShadow != null) arrowShadow.SceneObject.SetActive(active);
        if (dotShadow != null) dotShadow.SceneObject.SetActive(active);
    }
}
