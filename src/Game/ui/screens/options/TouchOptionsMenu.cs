/*
 * Ties three option rows to the touch settings in the player's profile. The base page calls
 * ReadFromProfile once to fill the rows; later changes reach HandleValueChanged, which writes them
 * at once, and the base Hide saves the profile. Opacity travels as a normalized number, while the
 * other two rows are index choices where 1 means true, a mapping that both methods must share.
 */
#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine;
using Halcyforge.Glowshard.Save;

namespace Halcyforge.Glowshard.UI;

/// <summary>The on-screen controls: their opacity, a moving or fixed joystick, and their size. The touch controls read the profile every frame.</summary>
public sealed class TouchOptionsMenu : OptionsPage
{
    [SerializeField] private UIWidget titleText;
    [SerializeField] private OptionView touchscreenOpacityView;
    [SerializeField] private OptionView joystickMovementView;
    [SerializeField] private OptionView uiSizeView;

    public OptionView OpacityView => touchscreenOpacityView;
    public OptionView JoystickMovementView => joystickMovementView;
    public OptionView UISizeView => uiSizeView;

    protected override IEnumerable<OptionView> Rows => [touchscreenOpacityView, joystickMovementView, uiSizeView];

    protected override void ReadFromProfile(UserProfile profile)
    {
        ReadFloat(profile, touchscreenOpacityView, ProfileKeys.TouchOpacity);
        // A stored true becomes index 1 and false index 0; a profile without the key gives the
        // default. HandleValueChanged reverses this with CurrentValue == 1.
        if (joystickMovementView != null)
            joystickMovementView.CurrentValue = profile.GetBool(ProfileKeys.TouchFixedJoystick, ProfileKeys.Defaults.TouchFixedJoystick) ? 1 : 0;
        if (uiSizeView != null)
            uiSizeView.CurrentValue = profile.GetBool(ProfileKeys.TouchSmallTouchUI, ProfileKeys.Defaults.TouchSmallTouchUI) ? 1 : 0;
    }

    protected override void HandleValueChanged(OptionView view)
    {
        if (view == touchscreenOpacityView)
            SetFloat(ProfileKeys.TouchOpacity, view);
        else if (view == joystickMovementView)
            Profile?.SetBool(ProfileKeys.TouchFixedJoystick, view.CurrentValue == 1);
        else if (view == uiSizeView)
            Profile?.SetBool(ProfileKeys.TouchSmallTouchUI, view.CurrentValue == 1);
    }

    /// <summary>
    /// The title is not one of the Rows, so the base page does not show or hide it and this class
    /// does both.
    /// </summary>
    public override Engine.Tweens.Sequence Show()
    {
        var sequence = base.Show();
        titleText?.Show();
        return sequence;
    }

    public override Engine.Tweens.Sequence Hide()
    {
        titleText?.Hide();
        return base.Hide();
    }
}
