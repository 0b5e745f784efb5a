/*
 * Works out, frame by frame, whether one touch button is shown and takes touches. The touch dialog
 * writes the tracked hero and the prompt rectangle into the button, and OnUpdate reads them,
 * running a chain of checks in which the first failure switches the button off and ends the
 * update. Only a button that gets past them reaches the companion and reward rules, the ping, the
 * fade and the scaling. Results go through SetButtonUsable, which drives the TouchControl fetched
 * in Initialize.
 */
#pragma warning disable CS0649 // authored fields: set from content
using System.Globalization;
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.Tweens;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Glowshard.Save;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.UI;

/// <summary>
/// One on-screen button of the touch controls: usable or not by the hero's state and equipment, its
/// icon kept to the equipped item, a ping for tutorial hints, a fade while it lies under the HUD's
/// interaction prompt, and the small-touch-UI size option.
/// </summary>
public sealed partial class TouchControlHelper : HFBehaviour
{
    public enum SpecificButtonBehavior
    {
        None = 0,
        AttackButton = 1,
        DashButton = 2,
        GadgetButtonA = 3,
        GadgetButtonB = 4,
        WidgetButton = 5,
        UseCompanionButton = 6,
    }

    public enum CompanionUseBehavior
    {
        Unaffected = 0,
        OnlyShowDuringUse = 1,
        HideDuringUse = 2,
    }

    /// <summary>
    /// Read instead of CompanionUseBehavior while GlowshardDebug.UseOnScreenTapsForMobile is on.
    /// AlwaysHide applies whether or not the companion is being controlled.
    /// </summary>
    public enum CompanionUseTapBehavior
    {
        Unaffected = 0,
        AlwaysHide = 1,
        HideDuringUse = 2,
    }

    public const float FadedAlpha = 0.1f;
    public const float LargeTouchUIScale = 1.3f;
    public const string SmallTouchUIKey = "touch.small_touch_ui";

    [SerializeField] private Image buttonIcon;
    [SerializeField] private Image backgroundImage;
    [SerializeField] private Image pingImage;
    [SerializeField] private Image raycastTargetImage;
    [SerializeField] private bool isDebugButton;
    [SerializeField] private bool isPausingButton;
    [SerializeField] private bool shouldFadeForInteractView;
    [SerializeField] private Reward mappedReward;
    [SerializeField] private CompanionUseBehavior companionUseBehavior;
    [SerializeField] private CompanionUseTapBehavior companionUseBehaviorTapMode;
    [SerializeField] private SpecificButtonBehavior specificButtonBehavior;
    [SerializeField] private Sprite alternateIconSprite;
    [SerializeField] private PatternedText optionalLabel;
    [SerializeField] private bool useUserOptionScaling;
    [NonSerialized] private TouchControl touchControl;
    [NonSerialized] private Sprite originalIconSprite;
    [NonSerialized] private Color originalPingColor;
    [NonSerialized] private Vector3 originalPingScale;
    [NonSerialized] private Sequence activePingSequence;
    /// <summary>
    /// Stays None unless the button has a ping image and is the companion button, so for other
    /// buttons CheckPing returns at its first test.
    /// </summary>
    [NonSerialized] private SpecificButtonBehavior inputHintToPingFor;
    [NonSerialized] private float timeOfLastPing;
    /// <summary>
    /// Starts at -1 so that a first count of 0 still differs and gets written to the label.
    /// </summary>
    [NonSerialized] private int shownCharges = -1;

    public Hero.Hero HeroToTrack { get; set; }

    /// <summary>The HUD's interaction prompt on the screen; empty when there is none.</summary>
    public ScreenRect HUDInteractViewScreenRect { get; set; }

    public TouchControl TouchControl => touchControl;

    public SpecificButtonBehavior Behavior => specificButtonBehavior;

    public bool IsButtonUsable => touchControl != null && touchControl.Visible && touchControl.Interactable;

    /// <summary>The tutorial hint the current level asks to point at; no level type sets one yet.</summary>
    public static Func<SpecificButtonBehavior> ActiveInputHint { get; set; } = static () => SpecificButtonBehavior.None;

    protected override void Initialize()
    {
        base.Initialize();
        touchControl = this.GetExpectedComponent<TouchControl>();
        originalIconSprite = buttonIcon != null ? buttonIcon.Sprite : null;
        // Colour and scale are taken before any ping runs, because a ping leaves the image
        // transparent and enlarged and the next one has to start from these values.
        if (pingImage != null)
        {
            originalPingColor = pingImage.Color;
            originalPingScale = pingImage.Transform.LocalScale;
            inputHintToPingFor = specificButtonBehavior == SpecificButtonBehavior.UseCompanionButton
                ? SpecificButtonBehavior.UseCompanionButton
                : SpecificButtonBehavior.None;
            timeOfLastPing = Time.GameTime;
        }
        if (isDebugButton)
        {
            SetButtonUsable(false);
            SceneObject.SetActive(false);
        }
    }

    protected override void OnUpdate()
    {
        var hero = HeroToTrack;
        if (hero == null)
        {
            SetButtonUsable(false);
            return;
        }
        // Applies only to buttons marked as pausing; with no level manager the button goes on to
        // the later rules.
        if (isPausingButton && LevelManager.Instance != null && LevelManager.Instance.DisablePauseMenus)
        {
            SetButtonUsable(false);
            return;
        }
        // True means the button has already been made unusable, so returning here keeps the
        // general rules below from switching it on again. Fade and scale then keep their last
        // values.
        if (TryUpdateSpecificButtonBehavior(specificButtonBehavior))
            return;
        var state = hero as IHUDHeroState;
        bool controlling = state != null && state.IsControllingCompanion;
        // A hero that is not an IHUDHeroState counts as not controlling. With taps off and
        // OnlyShowDuringUse, controlling = false hides the button and controlling = true leaves it
        // to the reward rule; HideDuringUse gives the reverse.
        bool hiddenByCompanion = GlowshardDebug.UseOnScreenTapsForMobile
            ? (controlling && companionUseBehaviorTapMode == CompanionUseTapBehavior.HideDuringUse) || companionUseBehaviorTapMode == CompanionUseTapBehavior.AlwaysHide
            : (controlling && companionUseBehavior == CompanionUseBehavior.HideDuringUse) || (!controlling && companionUseBehavior == CompanionUseBehavior.OnlyShowDuringUse);
        var inventory = hero.GetComponent<InventoryUser>()?.Inventory;
        // Hides the button only when a reward is mapped and an inventory exists that lacks it; a
        // hero without an inventory does not hide it.
        bool hiddenByReward = mappedReward != null && inventory != null && !inventory.HasReward(mappedReward);
        bool usable = !hiddenByCompanion && !hiddenByReward;
        SetButtonUsable(usable);
        if (usable)
            CheckPing();
        if (shouldFadeForInteractView)
            UpdateFadeForInteractView();
        if (useUserOptionScaling)
            UpdateUserOptionScaling();
    }

    /// <summary>True when the button kind's own handling decided the button's state this frame.</summary>
    public bool TryUpdateSpecificButtonBehavior(SpecificButtonBehavior kind)
    {
        var state = HeroToTrack as IHUDHeroState;
        switch (kind)
        {
            case SpecificButtonBehavior.AttackButton:
                if (!GlowshardDebug.IsMobileTapToAttackEnabled) return false;
                SetButtonUsable(false);
                return true;
            case SpecificButtonBehavior.DashButton:
                if (!GlowshardDebug.IsMobileSwipeToDashEnabled) return false;
                SetButtonUsable(false);
                return true;
            case SpecificButtonBehavior.GadgetButtonA:
            case SpecificButtonBehavior.GadgetButtonB:
            {
                // Button A reads slot 0 and button B slot 1. The icon is set before the null test,
                // so an empty slot clears the icon as well as hiding the button.
                var item = state?.GetEquippedItem(kind == SpecificButtonBehavior.GadgetButtonA ? 0 : 1);
                SetIcon(item?.TouchButtonSprite);
                if (item != null) return false;
                SetButtonUsable(false);
                return true;
            }
            case SpecificButtonBehavior.WidgetButton:
            {
                var widget = state?.EquippedWidget;
                if (widget == null)
                {
                    SetButtonUsable(false);
                    return true;
                }
                SetIcon(widget.Data?.TouchButtonSprite);
                // The text is rebuilt only when the count changes, which avoids making a new
                // string every frame.
                if (optionalLabel != null && shownCharges != widget.NumCharges)
                {
                    shownCharges = widget.NumCharges;
                    optionalLabel.SetText(shownCharges.ToString(CultureInfo.InvariantCulture));
                }
                // IsButtonUsable still holds the result of an earlier update here, since
                // SetButtonUsable(true) can run only after this method has returned false.
                if (!IsButtonUsable)
                    StartRoutine(ReenableTouchControlAtEndOfFrame());
                return false;
            }
            case SpecificButtonBehavior.UseCompanionButton:
                SetIcon(state != null && state.IsControllingCompanion ? alternateIconSprite : originalIconSprite);
                return false;
            default:
                return false;
        }
    }

    // The control takes its new state only when switched off and on again.
    private System.Collections.IEnumerator ReenableTouchControlAtEndOfFrame()
    {
        if (touchControl == null) yield break;
        // Disabling also releases the touch, through TouchControl.HandleDisabled.
        touchControl.Enabled = false;
        yield return new WaitForEndOfFrame();
        // Tested again because the control may have been destroyed during the wait.
        if (touchControl != null) touchControl.Enabled = true;
    }

    private void SetIcon(Sprite sprite)
    {
        if (buttonIcon != null && !ReferenceEquals(buttonIcon.Sprite, sprite))
            buttonIcon.Sprite = sprite;
    }

    /// <summary>
    /// Runs every frame, often with an unchanged value. Each false goes through the Interactable
    /// setter and calls Release again, so a control's Release must tolerate repeated calls.
    /// </summary>
    public void SetButtonUsable(bool usable)
    {
        if (touchControl != null)
        {
            touchControl.Visible = usable;
            touchControl.Interactable = usable;
            // Only a TouchActionButton has its raycast image switched along; for other controls
            // that image is left as it is.
            if (touchControl is TouchActionButton && raycastTargetImage != null)
                raycastTargetImage.RaycastTarget = usable;
        }
        if (optionalLabel != null && optionalLabel.SceneObject.ActiveSelf != usable)
            optionalLabel.SceneObject.SetActive(usable);
    }

    public void CheckPing()
    {
        if (inputHintToPingFor == SpecificButtonBehavior.None || ActiveInputHint() != inputHintToPingFor)
            return;
        // The gap must exceed one second of game time: after a ping at 10.0, a check at 11.0 does
        // nothing and one at 11.1 pings. The clock starts in Initialize, so the first ping waits
        // as well.
        if (Time.GameTime - timeOfLastPing <= 1f)
            return;
        Ping();
        timeOfLastPing = Time.GameTime;
    }

    public void Ping()
    {
        if (pingImage == null)
            return;
        // Killing the running sequence triggers its callback, which switches the image off, so
        // this has to come before the image is switched on below.
        if (activePingSequence != null && activePingSequence.IsActive)
            activePingSequence.Kill();
        var ping = pingImage;
        ping.SceneObject.SetActive(true);
        ping.Color = originalPingColor;
        ping.Transform.LocalScale = originalPingScale;
        var runner = TweenRunner.Current;
        var sequence = runner.Sequence();
        // The fade to alpha 0 and the growth to scale 1.5 run together for half a second, ending
        // before CheckPing can start another. Colour is copied, changed and assigned back so that
        // red, green and blue are kept.
        sequence.Append(runner.To(() => ping.Color.A, a => { var c = ping.Color; c.A = a; ping.Color = c; }, 0f, 0.5f));
        sequence.Join(runner.ScaleTo(ping.Transform, new Vector3(1.5f, 1.5f, 1.5f), 0.5f));
        // The image may be gone by the time the sequence is killed, hence the null test.
        sequence.OnKill(() => { if (ping != null) ping.SceneObject.SetActive(false); });
        activePingSequence = sequence;
    }

    private void UpdateFadeForInteractView()
    {
        // Full alpha is the starting value, so a faded button recovers once the prompt is empty or
        // no longer overlaps it.
        float alpha = 1f;
        var prompt = HUDInteractViewScreenRect;
        if (!prompt.IsEmpty)
        {
            RectTransform rect = GetComponent<RectTransform>();
            if (rect != null)
            {
                rect.GetScreenRect(out var min, out var size);
                alpha = prompt.Overlaps(ScreenRect.FromMinSize(min, size)) ? FadedAlpha : 1f;
            }
        }
        SetWhiteAlpha(buttonIcon, alpha);
        SetWhiteAlpha(backgroundImage, alpha);
    }

    private static void SetWhiteAlpha(Image image, float alpha)
    {
        if (image == null)
            return;
        // Replaces the whole colour, not just the alpha, so any tint on the image becomes white.
        var colour = new Color(1f, 1f, 1f, alpha);
        if (image.Color != colour)
            image.Color = colour;
    }

    private void UpdateUserOptionScaling()
    {
        var profile = Player.Primary?.User?.Profile;
        if (profile == null)
            return;
        // A profile without the key counts as small, giving scale 1.
        float s = ScaleFor(profile.GetBool(SmallTouchUIKey, true));
        var scale = Transform.LocalScale;
        // Writes only on a real change: switching to large gives |1 - 1.3| = 0.3 and sets 1.3, and
        // the next frame finds no difference. Only X is compared, as X and Y are set together.
        if (MathF.Abs(scale.X - s) > 1e-5f)
            Transform.LocalScale = new Vector3(s, s, 1f);
    }

    public static float ScaleFor(bool smallTouchUI) => smallTouchUI ? 1f : LargeTouchUIScale;
}
