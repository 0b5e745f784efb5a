#pragma warning disable CS0649 // authored fields: set from content
using System.Collections;
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Tweens;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Save;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.UI;

/// <summary>
/// The persistent overlay of on-screen controls. Every frame it decides from the game state whether the
/// controls show and take touches, keeps each button in step with the hero, applies the user's touch
/// options, lays an invisible forwarder over the HUD's interaction button and routes screen taps to
/// the controlled character's brain.
/// </summary>
public sealed partial class TouchControlsDialog : UIDialog
{
    public const string OpacityKey = "touch.opacity";
    public const string FixedJoystickKey = "touch.fixed_joystick";
    public const string FixedJoystickXKey = "touch.fixed_joystick_x";
    public const string FixedJoystickYKey = "touch.fixed_joystick_y";
    public const float RStickFadeDuration = 0.125f;

    [SerializeField] private TouchScreenController touchScreenController;
    [SerializeField] private TouchJoystick leftTouchJoystick;
    [SerializeField] private Image leftStickHighlightImage;
    [SerializeField] private int leftStickRingHighlightRadius;
    [SerializeField] private int leftStickRingHighlightSnapSize;
    [SerializeField] private Image rightStickRingImage;
    [SerializeField] private UIPointerEventForwarder fakeInteractButton;
    [SerializeField] private CanvasGroup userOpacityCanvasGroup;
    [NonSerialized] private TouchControlHelper[] allTouchButtons = Array.Empty<TouchControlHelper>();
    [NonSerialized] private Player cachedPlayer;
    [NonSerialized] private Hero.Hero cachedHero;
    [NonSerialized] private Tween rstickShowHideTween;
    [NonSerialized] private CanvasGroup rightStickRingGroup;
    [NonSerialized] private bool hasInitializedFromProfileSettings;
    [NonSerialized] private bool isUsingFixedJoystick;
    // The frame in which the interact button went away: the stand-in over it is let go in a later frame
    // (a count rather than a routine, so the prompt coming and going makes no garbage). -1: none pending.
    [NonSerialized] private int fakeInteractButtonHideFrame = -1;

    /// <summary>The UI event system's drag threshold in pixels, below which the stick's highlight stays off.</summary>
    public const float DragThresholdPixels = 1f;

    public TouchControlsDialog()
    {
        transitionTime = 0.25f;
        aspectRatioAutoScalingAmount = 1f;
        fadeOnShowHide = true;
    }

    public OnScreenTouchController TouchController { get; set; }

    public IReadOnlyList<TouchControlHelper> AllTouchButtons => allTouchButtons;

    public TouchJoystick Joystick => leftTouchJoystick;

    public bool IsUsingFixedJoystick => isUsingFixedJoystick;

    public Player CachedPlayer => cachedPlayer;

    public Hero.Hero CachedHero => cachedHero != null ? cachedHero : null;

    public UIPointerEventForwarder FakeInteractButton => fakeInteractButton;

    protected override void Initialize()
    {
        base.Initialize();
        var found = new List<TouchControlHelper>();
        GetComponentsInChildren(found, true);
        allTouchButtons = found.ToArray();
        TouchController = this.GetExpectedComponentInChildren<OnScreenTouchController>(true);
        rightStickRingGroup = rightStickRingImage != null ? rightStickRingImage.GetComponent<CanvasGroup>() : null;
    }

    protected override void LateInitialize()
    {
        base.LateInitialize();
        if (touchScreenController != null)
            touchScreenController.OnScreenEvent += HandleTouchScreenEvent;
        var profile = Player.Primary?.User?.Profile;
        if (profile != null)
            InitializeUserSettings(profile);
    }

    public void InitializeUserSettings(UserProfile profile)
    {
        if (profile == null)
            return;
        isUsingFixedJoystick = profile.GetBool(FixedJoystickKey, false);
        if (isUsingFixedJoystick && leftTouchJoystick?.Joystick != null)
            leftTouchJoystick.Joystick.AnchoredPosition = new Vector2(profile.GetFloat(FixedJoystickXKey, 0f), profile.GetFloat(FixedJoystickYKey, 0f));
        ApplyJoystickSwitches();
        hasInitializedFromProfileSettings = true;
    }

    private void ApplyJoystickSwitches()
    {
        if (leftTouchJoystick == null)
            return;
        leftTouchJoystick.MoveToTouchPosition = !isUsingFixedJoystick;
        leftTouchJoystick.SnapStickToTouch = isUsingFixedJoystick;
    }

    protected override void OnUpdate()
    {
        if (cachedPlayer == null)
        {
            var primary = Player.Primary;
            var secondary = Player.FromIndex(1);
            if (primary != null && primary.IsUsingTouch) cachedPlayer = primary;
            else if (secondary != null && secondary.IsUsingTouch) cachedPlayer = secondary;
        }
        // A kept hero destroyed by a scene load counts as missing and is looked up again.
        if (cachedHero == null && cachedPlayer != null)
            cachedHero = cachedPlayer.PlayerObject?.GetComponent<Hero.Hero>();

        var hud = LevelHUD.Current;
        var rect = hud != null ? hud.GetInteractViewScreenRect() : ScreenRect.Zero;
        var hero = CachedHero;
        foreach (var button in allTouchButtons)
        {
            if (button == null) continue;
            button.HeroToTrack = hero;
            button.HUDInteractViewScreenRect = rect;
        }

        ShowOrHideTouchControlsAsNeeded();
        UpdateLStickHighlight();
        UpdateFakeRStickForAttack();
        UpdateFakeInteractButton(hud);
        UpdateUserOptions();
    }

    public void ShowOrHideTouchControlsAsNeeded()
    {
        var mode = GetButtonVisibilityMode();
        if (mode == TouchButtonVisibilityMode.VisibleAndInteractable && !IsShown) Show();
        else if (mode != TouchButtonVisibilityMode.VisibleAndInteractable && IsShown) Hide();
        // A hide switches raycasts off; a mode that still takes touches switches them back on in the same frame.
        bool takesTouches = mode != TouchButtonVisibilityMode.NotVisibleAndNotInteractable;
        Raycastable = takesTouches;
        if (touchScreenController != null && touchScreenController.Enabled != takesTouches)
            touchScreenController.Enabled = takesTouches;
        if (TouchController != null && TouchController.Enabled != takesTouches)
            TouchController.Enabled = takesTouches;
    }

    private void UpdateLStickHighlight()
    {
        if (leftStickHighlightImage == null || leftTouchJoystick?.Stick == null)
            return;
        var offset = leftTouchJoystick.Stick.AnchoredPosition;
        bool on = offset.LengthSquared() >= DragThresholdPixels * DragThresholdPixels;
        if (leftStickHighlightImage.Enabled != on)
            leftStickHighlightImage.Enabled = on;
        if (!on)
            return;
        var direction = Vector2.Normalize(offset) * leftStickRingHighlightRadius;
        leftStickHighlightImage.RectTransform.AnchoredPosition = new Vector2(
            Snap(direction.X, leftStickRingHighlightSnapSize), Snap(direction.Y, leftStickRingHighlightSnapSize));
    }

    /// <summary>Rounds to the nearest multiple of the snap size (halfway to the even multiple); 0 with no snap size.</summary>
    public static int Snap(float value, int snapSize) =>
        snapSize == 0 ? 0 : (int)MathF.Round(value / snapSize, MidpointRounding.ToEven) * snapSize;

    // The dynamic right stick is a developer option that is off: the ring stays invisible.
    private void UpdateFakeRStickForAttack()
    {
        if (rightStickRingGroup == null)
            return;
        if (rstickShowHideTween != null && rstickShowHideTween.IsActive)
            rstickShowHideTween.Kill();
        rstickShowHideTween = rightStickRingGroup.Alpha > 0f ? FadeOutRing(rightStickRingGroup) : null;
    }

    // Apart, so the fade's closure is made only when a fade starts.
    private static Tween FadeOutRing(CanvasGroup group) =>
        TweenRunner.Current.To(() => group.Alpha, a => group.Alpha = a, 0f, RStickFadeDuration);

    private void UpdateFakeInteractButton(HUD hud)
    {
        if (fakeInteractButton == null)
            return;
        var button = hud?.GetInteractButton();
        if (button != null && hud.IsInteractButtonShown())
        {
            fakeInteractButtonHideFrame = -1;
            fakeInteractButton.Recipient = button.SceneObject;
            fakeInteractButton.Enabled = true;
            var target = button.GetComponent<RectTransform>();
            var own = fakeInteractButton.GetComponent<RectTransform>();
            if (target != null && own != null)
            {
                target.GetScreenRect(out var min, out var size);
                own.GetScreenFrame(out _, out var scale, out _);
                var parentScale = scale.X != 0f ? scale : Vector2.One;
                own.SizeDelta = size / parentScale;
                own.ScreenPosition = min + size * target.Pivot;
            }
        }
        else if (fakeInteractButtonHideFrame >= 0)
        {
            if (Time.FrameCount > fakeInteractButtonHideFrame)
            {
                fakeInteractButton.Recipient = null;
                fakeInteractButton.Enabled = false;
                fakeInteractButtonHideFrame = -1;
            }
        }
        else if (fakeInteractButton.Enabled)
        {
            fakeInteractButtonHideFrame = Time.FrameCount;
        }
    }

    private void UpdateUserOptions()
    {
        var profile = Player.Primary?.User?.Profile;
        if (profile == null || !hasInitializedFromProfileSettings)
            return;
        if (userOpacityCanvasGroup != null)
            userOpacityCanvasGroup.Alpha = profile.GetFloat(OpacityKey, 1f);
        bool fixedJoystick = profile.GetBool(FixedJoystickKey, false);
        if (fixedJoystick == isUsingFixedJoystick)
            return;
        isUsingFixedJoystick = fixedJoystick;
        if (fixedJoystick && leftTouchJoystick?.Joystick != null)
        {
            var at = leftTouchJoystick.Joystick.AnchoredPosition;
            profile.SetFloat(FixedJoystickXKey, at.X);
            profile.SetFloat(FixedJoystickYKey, at.Y);
        }
        ApplyJoystickSwitches();
    }

    /// <summary>
    /// A screen tap or drag, for the controlled character's human input brain: the hero's, or the
    /// companion's while the hero steers it. It arrives as a world point on the zero level.
    /// </summary>
    public void HandleTouchScreenEvent(PointerEventData pointerData, TouchScreenController.TouchEventType type)
    {
        if (!GlowshardDebug.UseOnScreenTapsForMobile || CachedHero == null)
            return;
        Actors.Character played = CachedHero.IsControllingCompanion && CachedHero.Companion != null ? CachedHero.Companion : CachedHero;
        if (played.IsAIControlled)
            return;
        LastScreenEvent = type;
        var camera = Engine.Rendering.Camera.Main;
        if (played.Brain is Hero.BrainHuman brain && camera != null && pointerData != null)
            brain.HandleClickAtPostion(camera.ScreenToWorldPoint(pointerData.Position), (Hero.BrainHuman.TouchEventType)(int)type);
    }

    public TouchScreenController.TouchEventType? LastScreenEvent { get; private set; }
}
