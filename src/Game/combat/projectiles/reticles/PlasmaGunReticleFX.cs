/*
 * Fades an arrow and two dots in and out together, and jitters the arrow alone once the charge is
 * full. Show and Hide share SetShown, which starts the sprite fade but switches the child shadows
 * at once; HideInstantly clears both without a fade.
 */
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.Combat;

/// <summary>An arrow and two dots that stay put while charging and shake at full charge.</summary>
public class PlasmaGunReticleFX : ReticleFX
{
    public SpriteRenderer arrowSpriteRender;
    public Node arrowNode;
    public SpriteRenderer dotOneSpriteRender;
    public SpriteRenderer dotTwoSpriteRender;
    public int shakeMagnitude;

    private List<SpriteRenderer> visibleSprites;
    private List<WorldShadow> shadows;

    public bool IsShown { get; private set; }

    private List<SpriteRenderer> VisibleSprites => visibleSprites ??= new List<SpriteRenderer> { arrowSpriteRender, dotOneSpriteRender, dotTwoSpriteRender };

    private List<WorldShadow> Shadows
    {
        get
        {
            if (shadows != null) return shadows;
            shadows = new List<WorldShadow>();
            // Inactive children must be included: SetShadowsActive turns these objects off, and
            // one already off when the list is built would otherwise never be turned on. The list
            // is built once, so shadows added later are not switched.
            SceneObject.GetComponentsInChildren(shadows, includeInactive: true);
            return shadows;
        }
    }

    public override void Show() => SetShown(true);

    public override void Hide() => SetShown(false);

    public override void SetChargePercentage(float chargePercent)
    {
        // A charge of 0.99 leaves the arrow untouched; at 1 with magnitude 2 it sits -2, -1, 0 or
        // 1 from its node on each ground axis, drawn anew per call.
        if (chargePercent < 1f) return;
        arrowSpriteRender.Transform.Position = arrowNode.Transform.Position + Shake(shakeMagnitude, chargePercent);
    }

    public override void HideInstantly()
    {
        ClearSprites(VisibleSprites);
        SetShadowsActive(false);
    }

    private void SetShown(bool shown)
    {
        IsShown = shown;
        FadeSprites(VisibleSprites, shown ? 1f : 0f);
        SetShadowsActive(shown);
    }

    private void SetShadowsActive(bool active)
    {
        var list = Shadows;
        for (int i = 0; i < list.Count; i++) list[i].SceneObject.SetActive(active);
    }
}
