using System.Numerics;
using Halcyforge.Engine.Animation;
using Halcyforge.Engine.Rendering;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Zones;

/// <summary>
/// Placeholder motion for a prop drawn in code: from the clip its animator plays, the prop's picture
/// jiggles while it shakes or is hit, grows in when it spawns and shrinks to a dim stump while dead.
/// Sits beside the animator, the sprite renderer and the <see cref="PlaceholderPropSprite"/>.
/// </summary>
public sealed class DoodadPlaceholderSprite : HFBehaviour
{
    private static readonly Color DeadTint = new(0.45f, 0.4f, 0.35f, 1f);

    private Animator animator;
    private SpriteRenderer spriteRenderer;
    private Vector3 restPosition;
    private bool hasRest;
    private AnimationClip shownClip;
    private int shownFrame = -1;

    protected override void LateInitialize()
    {
        base.LateInitialize();
        animator = GetComponent<Animator>();
        spriteRenderer = GetComponent<SpriteRenderer>();
        restPosition = Transform.LocalPosition;
        hasRest = true;
    }

    protected override void OnLateUpdate()
    {
        if (!hasRest || animator == null || spriteRenderer == null) return;
        var clip = animator.CurrentClip;
        int frame = animator.CurrentSpriteId;
        // Most frames show what the last one showed: a prop at rest.
        if (ReferenceEquals(clip, shownClip) && frame == shownFrame) return;
        shownClip = clip;
        shownFrame = frame;
        string name = clip != null ? clip.Name : "";
        float jiggle = 0f, scale = 1f;
        var tint = Color.White;
        if (name.Contains("Shake") || name.Contains("Hit")) jiggle = frame % 2 == 0 ? -1f : 1f;
        else if (name.Contains("Spawn")) scale = 0.4f + 0.15f * Math.Max(0, frame);
        else if (name.Contains("Dead"))
        {
            scale = 0.55f;
            tint = DeadTint;
        }
        else if (name.Contains("Spice")) jiggle = frame % 3 == 1 ? 1f : 0f;
        Transform.LocalPosition = restPosition + new Vector3(jiggle, 0f, 0f);
        Transform.LocalScale = new Vector3(scale, scale, 1f);
        spriteRenderer.Color = tint;
    }
}
