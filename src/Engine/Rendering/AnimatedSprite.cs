using Halcyforge.Engine.Animation;

namespace Halcyforge.Engine.Rendering;

/// <summary>
/// Shows the animator's current sprite on the sprite renderer of the same object, late in each frame.
/// Sprite ids come from the <see cref="SpriteTable"/>; an actor without art yet shows placeholder frames
/// drawn for its clip, facing ("FaceX", "FaceY") and frame.
/// </summary>
public sealed class AnimatedSprite : Behaviour
{
    public const string FaceXParameter = "FaceX";
    public const string FaceYParameter = "FaceY";

    /// <summary>Draw placeholder frames instead of looking sprite ids up.</summary>
    [SerializeField] private bool usePlaceholder;
    [SerializeField] private PlaceholderActorKind placeholderKind;
    [NonSerialized] private Animator animator;
    [NonSerialized] private SpriteRenderer spriteRenderer;
    // The controller whose clips' placeholder frames were drawn ahead.
    [NonSerialized] private AnimatorController preparedController;

    public bool UsePlaceholder { get => usePlaceholder; set => usePlaceholder = value; }
    public PlaceholderActorKind PlaceholderKind { get => placeholderKind; set => placeholderKind = value; }

    protected internal override void OnLateUpdate() => Refresh();

    protected internal override void OnStart()
    {
        animator ??= GetComponent<Animator>();
        if (usePlaceholder && animator != null) PrepareClips();
    }

    // Every clip the controller can play is drawn when the actor comes in, not when a pose first shows.
    private void PrepareClips()
    {
        var controller = animator.Controller;
        preparedController = controller;
        if (controller == null) return;
        var states = controller.States;
        for (int s = 0; s < states.Count; s++)
            for (int c = 0; c < states[s].ClipCount; c++)
                PlaceholderSprites.Prepare(placeholderKind, states[s].GetClip(c)?.Name ?? "");
    }

    /// <summary>Puts the animator's sprite on the renderer now.</summary>
    public void Refresh()
    {
        animator ??= GetComponent<Animator>();
        spriteRenderer ??= GetComponent<SpriteRenderer>();
        if (animator == null || spriteRenderer == null)
            return;
        int id = animator.CurrentSpriteId;
        if (id < 0)
            return;
        if (usePlaceholder)
        {
            if (!ReferenceEquals(preparedController, animator.Controller)) PrepareClips();
            var clip = animator.CurrentClip;
            float heading = MathF.Atan2(animator.GetFloat(FaceYParameter), animator.GetFloat(FaceXParameter)) * 180f / MathF.PI;
            // No facing set (both 0) reads as south, the way actors face by default.
            if (animator.GetFloat(FaceXParameter) == 0f && animator.GetFloat(FaceYParameter) == 0f)
                heading = -90f;
            spriteRenderer.Sprite = PlaceholderSprites.Get(placeholderKind, clip?.Name ?? "", heading, id);
            return;
        }
        var sprite = SpriteTable.Current.Get(id);
        if (sprite != null)
            spriteRenderer.Sprite = sprite;
    }
}
