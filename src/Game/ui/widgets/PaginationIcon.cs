/*
 * Passes press, exit and click on to callbacks and plays one of four looks when told to. The icon
 * does not know whether its page is selected, so it never picks a look itself; PaginationView sets
 * the callbacks and calls PlayAnimation from them. A click is passed on only if the pointer has
 * not left since the press.
 */
#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.Tweens;
using Halcyforge.Engine.UI;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.UI;

/// <summary>One page icon of a <see cref="PaginationView"/>, with four animated looks.</summary>
public sealed class PaginationIcon : HFBehaviour, IPointerClickHandler, IPointerDownHandler, IPointerExitHandler
{
    public enum IconAnimation
    {
        NotSelected = 0,
        Selected = 1,
        NotSelectedPressed = 2,
        SelectedPressed = 3,
    }

    /// <summary>
    /// The target values of one look, which PlayAnimation moves the icon towards.
    /// </summary>
    private readonly struct AnimationSettings
    {
        public readonly float AnchoredY;
        public readonly string FrameSprite;
        public readonly Color IconColor;
        public readonly float Duration;

        public AnimationSettings(float y, string frame, Color colour, float duration)
        {
            AnchoredY = y;
            FrameSprite = frame;
            IconColor = colour;
            Duration = duration;
        }
    }

    [SerializeField] private Image iconImage;
    [SerializeField] private Image iconFrameImage;
    [SerializeField] private string activePaginationFrameSprite = "";
    [SerializeField] private string activePaginationFramePressedSprite = "";
    [SerializeField] private string inactivePaginationFrameSprite = "";
    [SerializeField] private string inactivePaginationFramePressedSprite = "";
    [NonSerialized] private bool isPointerDownAndInside;

    public Action<PaginationIcon> OnClick { get; set; }
    public Action<PaginationIcon> OnDown { get; set; }
    public Action<PaginationIcon> OnExit { get; set; }

    public void OnPointerDown(PointerEventData eventData)
    {
        isPointerDownAndInside = true;
        OnDown?.Invoke(this);
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        isPointerDownAndInside = false;
        OnExit?.Invoke(this);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        // Leaving the icon cleared the flag, so a press dragged off and back does not count.
        if (!isPointerDownAndInside)
            return;
        // Cleared before the callback, so one press gives at most one click.
        isPointerDownAndInside = false;
        OnClick?.Invoke(this);
    }

    /// <summary>
    /// Selected looks sit 5 units higher (-20 against -25). Pressed looks have a duration of 0 so
    /// that the answer to a touch is not drawn out, and the others take 0.25. The default arm
    /// serves NotSelected, the only grey look.
    /// </summary>
    private AnimationSettings GetAnimationSettings(IconAnimation animation) => animation switch
    {
        IconAnimation.Selected => new(-20f, activePaginationFrameSprite, Color.White, 0.25f),
        IconAnimation.NotSelectedPressed => new(-25f, inactivePaginationFramePressedSprite, Color.White, 0f),
        IconAnimation.SelectedPressed => new(-20f, activePaginationFramePressedSprite, Color.White, 0f),
        _ => new(-25f, inactivePaginationFrameSprite, new Color(0.5f, 0.5f, 0.5f, 1f), 0.25f),
    };

    public void PlayAnimation(IconAnimation iconAnimation)
    {
        var settings = GetAnimationSettings(iconAnimation);
        var runner = TweenRunner.Current;
        var rect = this.GetExpectedComponent<RectTransform>();
        // Both tweens below are tagged with this icon, so this stops the ones from an earlier
        // look; otherwise two tweens could pull the same height or colour towards different
        // targets.
        runner.KillTweensOf(this);
        // Only the height is animated; X is read afresh at each step, so a sideways move made
        // meanwhile is kept.
        runner.To(() => rect.AnchoredPosition.Y, y => rect.AnchoredPosition = new System.Numerics.Vector2(rect.AnchoredPosition.X, y), settings.AnchoredY, settings.Duration)
            .SetUpdate(true).SetTarget(this);
        // The frame picture is swapped at once, while position and tint follow their tweens.
        if (iconFrameImage != null)
            iconFrameImage.Sprite = UISystem.Current.ResolveSprite(settings.FrameSprite);
        if (iconImage != null)
        {
            // The local copy ties both lambdas to this image, even if the field is changed while
            // the tween runs.
            var image = iconImage;
            runner.To(() => image.Color.ToVector4(), v => image.Color = new Color(v.X, v.Y, v.Z, v.W), settings.IconColor.ToVector4(), settings.Duration)
                .SetUpdate(true).SetTarget(this);
        }
    }
}
