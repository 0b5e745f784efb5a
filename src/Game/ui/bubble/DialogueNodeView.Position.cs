using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.Tweens;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.App;

namespace Halcyforge.Glowshard.UI;

public partial class DialogueNodeView
{
    public const float SafeMargin = 8f;
    public static readonly Vector2 NominalBubbleSize = new(225f, 70f);

    /// <summary>Where the bubble goes: its anchor in HUD units, whether it hangs below, and how far the arrow slides.</summary>
    public readonly record struct PositionProfile(Vector2 Position, bool FlipY, float ChatArrowXOffset);

    private bool isCurrentChatPositionFlipped;
    private float timeOfLastChatFlip;

    public bool IsFlipped => isCurrentChatPositionFlipped;

    private RectTransform HudRect => GetComponent<RectTransform>()?.ParentRect;

    protected override void OnLateUpdate()
    {
        if (!IsVisible && hideTween == null) return;
        if (PositionTarget != null) PositionOverTarget();
        SnapGlyphsToPixels();
    }

    // Bound once: following the speaker runs every late frame and allocates nothing.
    private Camera followCamera;
    private Vector2 followHudSize;
    private Func<Vector3, Vector2> worldToHud;

    public void PositionOverTarget()
    {
        var hud = HudRect;
        followCamera = CameraManager.Instance?.Camera ?? Camera.Main;
        if (hud == null || followCamera == null || PositionTarget == null) return;
        followHudSize = hud.Size;
        worldToHud ??= p => ConvertWorldPositionToHUDRelative(followCamera, followHudSize, p);
        ApplyPositionProfile(GetBestPosition(followHudSize, worldToHud));
    }

    /// <summary>A world point as a position in the HUD: its place in the camera's view scaled to the HUD's size.</summary>
    public static Vector2 ConvertWorldPositionToHUDRelative(Camera camera, Vector2 hudSize, Vector3 world)
    {
        var screen = camera.WorldToScreenPoint(world);
        return new Vector2(screen.X / camera.PixelWidth * hudSize.X, screen.Y / camera.PixelHeight * hudSize.Y);
    }

    /// <summary>The rectangle of a bubble of the size whose bottom centre is at the anchor.</summary>
    public static (Vector2 Min, Vector2 Max) GetPredictedRectForChatBubbleAtPositionOfSize(Vector2 anchor, Vector2 size)
    {
        var min = anchor - new Vector2(size.X * 0.5f, 0f);
        return (min, min + size);
    }

    /// <summary>How far round the kept-clear point the bubble stays off, in HUD units.</summary>
    public const float KeepClearMargin = 12f;

    private Transform keepClearTarget;

    /// <summary>The world object the bubble must not cover (the thing the line is about), or none.</summary>
    public Transform KeepClearTarget => keepClearTarget;

    public void SetKeepClearTarget(Transform target) => keepClearTarget = target;

    /// <summary>
    /// Over the speaker when a nominal bubble fits below the safe top, else below its feet; then pushed
    /// inside the safe area, the arrow sliding back by the push so it still points at the speaker. A bubble
    /// that would cover the kept-clear target goes to the speaker's other side when it is clear there.
    /// </summary>
    public PositionProfile GetBestPosition(Vector2 hudSize, Func<Vector3, Vector2> toHud)
    {
        var target = PositionTarget.Position;
        var over = toHud(target);
        var feet = new Vector3(target.X, target.Y - PositionTarget.LocalPosition.Y, target.Z);
        var under = toHud(feet) - new Vector2(0f, 10f);
        var safeMax = hudSize - new Vector2(SafeMargin, SafeMargin);
        bool flip = GetPredictedRectForChatBubbleAtPositionOfSize(over, NominalBubbleSize).Max.Y > safeMax.Y;
        var profile = FitInSafeArea(flip ? under : over, flip, hudSize);
        if (keepClearTarget == null) return profile;
        var avoid = toHud(keepClearTarget.Position);
        if (!Covers(profile, avoid)) return profile;
        var other = FitInSafeArea(flip ? over : under, !flip, hudSize);
        return Covers(other, avoid) ? profile : other;
    }

    private Vector2 BubbleSize => chatBubble != null ? chatBubble.SizeDelta : CollapsedSize;

    // Whether the bubble placed so lies over the point, give or take the margin.
    private bool Covers(PositionProfile profile, Vector2 point)
    {
        var size = BubbleSize;
        var min = profile.Position - new Vector2(size.X * 0.5f, profile.FlipY ? size.Y : 0f);
        var max = min + size;
        return point.X > min.X - KeepClearMargin && point.X < max.X + KeepClearMargin
            && point.Y > min.Y - KeepClearMargin && point.Y < max.Y + KeepClearMargin;
    }

    private PositionProfile FitInSafeArea(Vector2 anchor, bool flip, Vector2 hudSize)
    {
        var safeMin = new Vector2(SafeMargin, SafeMargin);
        var safeMax = hudSize - safeMin;
        var size = BubbleSize;
        var (min, max) = GetPredictedRectForChatBubbleAtPositionOfSize(anchor, size);
        if (flip)
        {
            min.Y -= size.Y;
            max.Y -= size.Y;
        }
        if (min.X >= safeMin.X && min.Y >= safeMin.Y && max.X <= safeMax.X && max.Y <= safeMax.Y)
            return new PositionProfile(anchor, flip, 0f);
        float dx = 0f, dy = 0f;
        if (max.Y > safeMax.Y) dy += safeMax.Y - max.Y;
        if (min.Y < safeMin.Y) dy += safeMin.Y - min.Y;
        if (max.X > safeMax.X) dx += safeMax.X - max.X;
        if (min.X < safeMin.X) dx += safeMin.X - min.X;
        anchor += new Vector2(dx, dy);
        float arrowWidth = chatArrowImage != null ? chatArrowImage.RectTransform.SizeDelta.X : 0f;
        float limit = MathF.Max(0f, (size.X - arrowWidth) * 0.5f - 4f);
        float upper = dialogueNode != null && dialogueNode.HasResponses ? 0f : limit;
        return new PositionProfile(anchor, flip, Math.Clamp(-dx, -limit, upper));
    }

    public void ApplyPositionProfile(PositionProfile profile)
    {
        if (chatArrowImage != null)
        {
            var arrow = chatArrowImage.RectTransform;
            arrow.AnchorMin = arrow.AnchorMax = new Vector2(0.5f, profile.FlipY ? 1f : 0f);
            arrow.AnchoredPosition = new Vector2(profile.ChatArrowXOffset, profile.FlipY ? -2f : 2f);
            // Our canvas draws no mirrored images; the arrow art is symmetric, so it is not flipped.
        }
        float now = Engine.Time.RealtimeSinceStartup;
        if (profile.FlipY != isCurrentChatPositionFlipped && showTween == null) timeOfLastChatFlip = now;
        float t = Math.Clamp(now - timeOfLastChatFlip, 0f, 1f);
        var rect = GetComponent<RectTransform>();
        if (rect != null)
        {
            float k = Easing.Evaluate(Ease.OutSine, t);
            var from = rect.AnchoredPosition;
            rect.AnchoredPosition = from + (profile.Position - from) * k;
        }
        isCurrentChatPositionFlipped = profile.FlipY;
        if (chatBubble != null)
        {
            var anchor = new Vector2(0.5f, profile.FlipY ? 1f : 0f);
            chatBubble.AnchorMin = chatBubble.AnchorMax = chatBubble.Pivot = anchor;
            chatBubble.AnchoredPosition = Vector2.Zero;
        }
    }
}
