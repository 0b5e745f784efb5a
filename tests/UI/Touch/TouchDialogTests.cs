/*
 * Runs the content's HUD and touch controls together over a hero built in code, and checks how
 * they react to the active device, the profile's options and the interact prompt. Start must come
 * first in each test: it creates the arena, user, hero and both overlays that the shared fields
 * hold. Use then switches the device and waits for the dialogs to settle. Touches arrive either as
 * pointer events handed straight to the stick or through the fixture's pointer, which takes the
 * full path of the UI system.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.UI;
using Halcyforge.Tests.UI.Hud;
using static Halcyforge.Tools.InputConsts.Action;

namespace Halcyforge.Tests.UI.Touch;

/// <summary>The touch controls and the level HUD of the game's content over a code-built hero.</summary>
public class TouchDialogTests : IDisposable
{
    private readonly HudFixture f = new();
    /// <summary>
    /// A new Guid for each test instance keeps the saved profiles of tests apart, also when they
    /// run at the same time.
    /// </summary>
    private readonly string userFolder = Path.Combine(Path.GetTempPath(), "hf-touch-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Null until Start has run, like the two fields below.
    /// </summary>
    private HUD hud;
    private TouchControlsDialog controls;
    private Halcyforge.Glowshard.Hero.Hero hero;

    public void Dispose()
    {
        // The fixture goes first so that nothing of the game is still running when the user's
        // folder is deleted. The folder may not exist if nothing was saved.
        f.Dispose();
        if (Directory.Exists(userFolder)) Directory.Delete(userFolder, true);
    }

    /// <summary>
    /// The order matters: the user is in place before the hero is built, and the hero has had a
    /// frame before the overlays open. The final 0.3 s outlasts the quarter second that a dialog
    /// takes to show.
    /// </summary>
    private void Start()
    {
        f.Arena();
        f.Player.User = new User(userFolder);
        hero = f.Hero();
        f.Step();
        hud = (HUD)f.Library.GetTemplate("HUD").GetComponent<HUD>().ShowAsOverlay(null);
        // Makes this overlay the level HUD that other code finds, as no level has been loaded to
        // provide one.
        LevelHUD.SetStandIn(hud);
        controls = (TouchControlsDialog)f.Library.GetTemplate("TouchControls").GetComponent<TouchControlsDialog>().ShowAsOverlay(null);
        f.StepSeconds(0.3f);
    }

    /// <summary>
    /// Makes the device the active one and waits long enough for the controls to finish showing or
    /// hiding.
    /// </summary>
    private void Use(Halcyforge.Engine.Input.Controller device)
    {
        f.Device = device;
        f.StepSeconds(0.3f);
    }

    [Fact]
    public void TouchShowsTheControlsAndAPadHidesThemAndStopsTheirTouches()
    {
        Start();
        Assert.False(controls.IsShown, "nobody has touched yet");
        Use(TouchInput.Controller);
        Assert.Same(hero, controls.CachedHero);
        Assert.Equal(TouchControlsDialog.TouchButtonVisibilityMode.VisibleAndInteractable, controls.GetButtonVisibilityMode());
        Assert.True(controls.IsShown);
        Assert.True(controls.Raycastable);

        // The pad is connected and given to player 0 before it becomes the active device, so the
        // switch is to a controller the player owns.
        var pad = f.Input.ConnectJoystick(0, "Pad");
        f.Input.GetPlayer(0).AddController(pad);
        Use(pad);
        Assert.False(controls.IsShown);
        Assert.False(controls.Raycastable);
        // Hiding is not enough: the touch surface has to be off as well, or the invisible controls
        // would still take touches.
        Assert.False(controls.TouchController.Enabled);
        Assert.True(hud.HeroEquipsHUD.IsShown, "with the pad the HUD's equipment comes back");
    }

    [Fact]
    public void DraggingTheStickMovesTheHeroAxesAsTheTouchDevice()
    {
        Start();
        Use(TouchInput.Controller);
        var stick = controls.Joystick;
        var data = new PointerEventData();
        // The centre is worked out from the screen rectangle, so the test does not depend on where
        // the content places the stick.
        stick.Joystick.GetScreenRect(out var min, out var size);
        var centre = min + size / 2f;
        SetPosition(data, centre);
        stick.OnPointerDown(data);
        // A drag of 100 straight to the right gives full deflection: the horizontal axis reads 1,
        // not more, and the vertical stays 0.
        SetPosition(data, centre + new Vector2(100f, 0f));
        stick.OnDrag(data);
        // The axes are read only after a frame, since the stick's value reaches the player's input
        // with the step.
        f.Step();
        var input = f.Input.GetPlayer(0);
        Assert.Equal(1f, input.GetAxis(Movement_Move_Horizontal), 3);
        Assert.Equal(0f, input.GetAxis(Movement_Move_Vertical), 3);
        Assert.Same(TouchInput.Controller, input.LastActiveController);

        stick.OnPointerUp(data);
        f.Step();
        Assert.Equal(0f, input.GetAxis(Movement_Move_Horizontal));
    }

    [Fact]
    public void APressAndDragOfThePointerOnTheStickAreaTiltsTheStick()
    {
        Start();
        Use(TouchInput.Controller);
        controls.Joystick.Joystick.GetScreenRect(out var min, out var size);
        var centre = min + size / 2f;
        // One frame hovers with the pointer up, so the next is seen as a fresh press at the centre
        // and the move after it as a drag from there.
        f.Pointer(centre, false);
        f.Step();
        f.Pointer(centre, true);
        f.Step();
        // Upward is positive: 40 up from the centre is already enough for a vertical axis of 1.
        f.Pointer(centre + new Vector2(0f, 40f), true);
        f.StepFrames(2);
        Assert.True(controls.Joystick.IsHeld);
        Assert.Equal(1f, f.Input.GetPlayer(0).GetAxis(Movement_Move_Vertical), 3);
        f.Pointer(centre, false);
        f.StepFrames(2);
        Assert.False(controls.Joystick.IsHeld);
    }

    /// <summary>
    /// Uses reflection, which can also write a property whose setter is not public. The event data
    /// object stays the same through a whole gesture, as the stick gets one pointer from down to
    /// up.
    /// </summary>
    private static void SetPosition(PointerEventData data, Vector2 position) =>
        typeof(PointerEventData).GetProperty(nameof(PointerEventData.Position))!.SetValue(data, position);

    [Fact]
    public void TurningTheFixedJoystickOnStoresWhereItStandsAndStopsItFollowingTouches()
    {
        Start();
        Use(TouchInput.Controller);
        Assert.True(controls.Joystick.MoveToTouchPosition);
        // The stick is moved before the option is turned on, because turning it on stores the
        // position it has at that moment.
        controls.Joystick.Joystick.AnchoredPosition = new Vector2(120f, 80f);
        var profile = f.Player.User.Profile;
        profile.SetBool(TouchControlsDialog.FixedJoystickKey, true);
        f.Step();
        Assert.True(controls.IsUsingFixedJoystick);
        Assert.Equal(120f, profile.GetFloat(TouchControlsDialog.FixedJoystickXKey, 0f));
        Assert.Equal(80f, profile.GetFloat(TouchControlsDialog.FixedJoystickYKey, 0f));
        // A fixed stick stays put and tilts towards the touch instead of travelling to it.
        Assert.False(controls.Joystick.MoveToTouchPosition);
        Assert.True(controls.Joystick.SnapStickToTouch);
    }

    [Fact]
    public void ButtonsFollowTheOptionsAndTheHeroAndARegionIsNeverDrawn()
    {
        Start();
        Use(TouchInput.Controller);
        var profile = f.Player.User.Profile;
        // Without the small option the scale is 1.3, which the attack button must take over within
        // one frame.
        profile.SetBool(TouchControlHelper.SmallTouchUIKey, false);
        profile.SetFloat(TouchControlsDialog.OpacityKey, 0.5f);
        f.Step();
        var attack = controls.AllTouchButtons.First(b => b.Behavior == TouchControlHelper.SpecificButtonBehavior.AttackButton);
        Assert.Equal(1.3f, attack.Transform.LocalScale.X, 4);
        Assert.True(attack.IsButtonUsable);
        var gadget = controls.AllTouchButtons.First(b => b.Behavior == TouchControlHelper.SpecificButtonBehavior.GadgetButtonA);
        Assert.False(gadget.IsButtonUsable, "no gadget is equipped");
        var widget = controls.AllTouchButtons.First(b => b.Behavior == TouchControlHelper.SpecificButtonBehavior.WidgetButton);
        Assert.False(widget.IsButtonUsable);

        // Being a region wins over Visible: setting it to true afterwards has no effect.
        var region = (TouchActionButton)attack.TouchControl;
        region.IsRegion = true;
        region.Visible = true;
        Assert.False(region.Visible);
    }

    [Fact]
    public void ThePromptsFirstGroupBecomesATouchButtonWithinAFrameWhileTheOthersStayPrompts()
    {
        Start();
        var view = hud.InteractView;
        // "Open" goes to the first prompt group and "Kick" to the second. The third gets no text
        // and so stays hidden.
        view.SetDisplayInfo(TestSeller.Literal("Crate"), TestSeller.Literal("Open"), null, TestSeller.Literal("Kick"), null);
        view.ShowPrompt();
        f.StepSeconds(0.3f);
        Assert.True(view.InteractableDisplay.IsShown);
        Assert.False(view.CostView.SceneObject.ActiveSelf, "without a price the cost is hidden");
        Assert.True(view.PromptButtonGroup.Prompt.IsShown);
        Assert.True(view.PromptButtonGroup2.IsShown);
        Assert.False(view.PromptButtonGroup3.IsShown, "a group without text is hidden");

        f.Device = TouchInput.Controller;
        // A single frame, not a full transition: the touch button must replace the prompt at once,
        // or the player could not tap it yet.
        f.Step();
        Assert.True(view.PromptButtonGroup.TouchButton.IsShown);
        Assert.False(view.PromptButtonGroup.Prompt.IsShown);
        Assert.True(view.PromptButtonGroup2.Prompt.IsShown, "only the first prompt becomes a touch button");
        Assert.Same(view.PromptButtonGroup.TouchButtonUnselectable, hud.GetInteractButton());
        // The forwarder on the touch controls follows the HUD's interact button one frame later,
        // hence the second step.
        f.Step();
        Assert.True(controls.FakeInteractButton.Enabled);
        Assert.Same(view.PromptButtonGroup.TouchButtonUnselectable.SceneObject, controls.FakeInteractButton.Recipient);

        view.SetDisplayInfo(TestSeller.Literal(""), TestSeller.Literal("Open"), null);
        view.ShowPrompt();
        f.StepSeconds(0.3f);
        Assert.False(view.InteractableDisplay.IsShown, "an empty name shows no title panel");
        Assert.True(view.PromptButtonGroup.IsShown);
        view.HidePrompt();
        f.StepSeconds(0.3f);
        Assert.False(controls.FakeInteractButton.Enabled, "the forwarder goes a frame after the prompt");
    }

    [Fact]
    public void ASellerOpeningTheBuyPanelSlidesTheTitleAndHidesThePromptsUntilItCloses()
    {
        Start();
        var view = hud.InteractView;
        var seller = new TestSeller(f.Library.GetAsset<Halcyforge.Glowshard.Items.Currency>("Scrap"), 10);
        hud.ShowInteractPrompt(seller);
        f.StepSeconds(0.4f);
        Assert.True(view.CostView.SceneObject.ActiveSelf);
        Assert.Equal(10, view.CostView.Value);
        // Remembers the title's resting height, to compare with the raised one and, after closing,
        // with the restored one.
        float promptY = view.TitleDisplayAnchor.AnchoredPosition.Y;

        var buyer = new SceneObject("Buyer");
        buyer.AddComponent<Halcyforge.Glowshard.Items.InventoryUser>().Inventory = new Halcyforge.Glowshard.Items.Inventory();
        var user = buyer.AddComponent<Halcyforge.Glowshard.Interactables.InteractableUser>();
        hud.ShowPurchaseDialog(seller, user, null);
        // Pausing stops scaled time, so the slide can only finish if it runs on unscaled time.
        f.Time.RequestPause();
        f.StepSeconds(0.4f);
        Assert.Equal(InteractView.State.ShowingPurchase, view.CurrentState);
        Assert.False(view.PromptButtonGroup.IsShown);
        Assert.True(view.TitleDisplayAnchor.AnchoredPosition.Y > promptY, "the title slides up, also while paused");
        // The buyer has a fresh inventory with no Scrap added to it, while the seller asks for 10,
        // so buying is disabled.
        Assert.True(hud.PurchaseDialog.DialogBase.IsPurchaseDisabled);

        // Cancelling closes the panel even though the pause is still held. The seller must hear
        // exactly once that the use has ended, and the title returns to its old height.
        f.Press(Menu_UICancel);
        f.StepSeconds(0.4f);
        Assert.Equal(InteractView.State.Prompting, view.CurrentState);
        Assert.True(view.PromptButtonGroup.IsShown);
        Assert.Equal(new[] { "use ended" }, seller.Log);
        Assert.Equal(promptY, view.TitleDisplayAnchor.AnchoredPosition.Y, 3);
    }
}
