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
    [NonSerialized] private ShownFrame shown;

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
            string clipName = clip?.Name ?? "";
            float faceX = animator.GetFloat(FaceXParameter), faceY = animator.GetFloat(FaceYParameter);
            // Most frames show the pose of the frame before: the frame is looked up again only when what picks it changed.
            if (!shown.Matches(placeholderKind, clipName, faceX, faceY, id))
                shown = new ShownFrame(placeholderKind, clipName, faceX, faceY, id, PlaceholderFrame(placeholderKind, clipName, faceX, faceY, id));
            spriteRenderer.Sprite = shown.Sprite;
            return;
        }
        var sprite = SpriteTable.Current.Get(id);
        if (sprite != null)
            spriteRenderer.Sprite = sprite;
    }

    /// <summary>The placeholder frame for a clip, a facing and a frame id, looked up afresh.</summary>
    internal static Sprite PlaceholderFrame(PlaceholderActorKind kind, string clipName, float faceX, float faceY, int id)
    {
        float heading = MathF.Atan2(faceY, faceX) * 180f / MathF.PI;
        // No facing set (both 0) reads as south, the way actors face by default.
        if (faceX == 0f && faceY == 0f)
            heading = -90f;
        return PlaceholderSprites.Get(kind, clipName, heading, id);
    }

    // What the last placeholder frame was picked by. A placeholder atlas never changes once drawn, so the
    // same kind, clip name, facing bits and frame id always pick the same sprite.
    private readonly struct ShownFrame
    {
        private readonly string clipName;
        private readonly int faceXBits, faceYBits, id;
        private readonly PlaceholderActorKind kind;
        public readonly Sprite Sprite;

        public ShownFrame(PlaceholderActorKind kind, string clipName, float faceX, float faceY, int id, Sprite sprite)
        {
            this.kind = kind;
            this.clipName = clipName;
            faceXBits = BitConverter.SingleToInt32Bits(faceX);
            faceYBits = BitConverter.SingleToInt32Bits(faceY);
            this.id = id;
            Sprite = sprite;
        }

        public bool Matches(PlaceholderActorKind kind, string clipName, float faceX, float faceY, int id) =>
            Sprite != null && ReferenceEquals(this.clipName, clipName) && this.id == id && this.kind == kind
            && faceXBits == BitConverter.SingleToInt32Bits(faceX) && faceYBits == BitConverter.SingleToInt32Bits(faceY);
    }
}
