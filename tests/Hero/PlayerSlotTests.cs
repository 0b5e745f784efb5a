/*
 * Checks how a button press on a free device creates a player, which slot it gets, and what is
 * bound to it. Each test connects its pads, runs Frame with the pressed controllers, and then
 * calls Player.CreateIfButtonPressed, which returns null when no player can be made. The player
 * slots are static, so they are emptied before and after each test.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Input;
using Halcyforge.Glowshard.Hero;

namespace Halcyforge.Tests.Hero;

/// <summary>Who becomes a player, in which slot, with which devices and user.</summary>
public class PlayerSlotTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly InputSystem input = new();
    double clock;

    /// <summary>
    /// The input system is registered with the host before any player is created. Emptying the
    /// slots keeps a player left by another test from taking slot 0.
    /// </summary>
    public PlayerSlotTests()
    {
        host.SetService(input);
        Player.SetActive(0, null);
        Player.SetActive(1, null);
    }

    public void Dispose()
    {
        Player.SetActive(0, null);
        Player.SetActive(1, null);
        host.Dispose();
    }

    /// <summary>
    /// Presses are reported between BeginFrame and EndFrame, and the clock moves on by 0.1 each
    /// time, so every call is a new input frame. Called without controllers it would be a frame
    /// with nothing pressed.
    /// </summary>
    void Frame(params Controller[] pressed)
    {
        clock += 0.1;
        input.BeginFrame(clock);
        foreach (var c in pressed) input.ReportButtonPress(c);
        input.EndFrame();
    }

    [Fact]
    public void A_key_makes_slot_0_with_the_user_and_keyboard_and_mouse_and_a_free_pad_makes_slot_1_without_a_user()
    {
        var pad = input.ConnectJoystick(3, "pad");
        Frame(input.Keyboard);
        var first = Player.CreateIfButtonPressed();
        Assert.NotNull(first);
        Assert.Equal(0, first.Index);
        Assert.NotNull(first.User);
        Assert.True(first.HasKeyboardAndMouseBound);
        Assert.False(first.HasJoystickBound);
        Assert.Same(first, Player.Primary);

        // The primary player plays the hero; another key press finds keyboard and mouse taken.
        var hero = new SceneObject("Hero");
        first.PlayerObject = hero;
        Frame(input.Keyboard);
        Assert.Null(Player.CreateIfButtonPressed());

        Frame(pad);
        // The keyboard is taken but the pad is free, so this press succeeds. Only the slot 0
        // player gets a user.
        var second = Player.CreateIfButtonPressed();
        Assert.NotNull(second);
        Assert.Equal(1, second.Index);
        Assert.Null(second.User);
        Assert.True(second.HasJoystickBound);
        Assert.False(second.HasKeyboardAndMouseBound);
        Assert.Same(first, Player.Primary);
        Assert.True(Player.Is2ndPlayerPresent);
        Assert.Same(first, Player.FromSceneObject(hero));
        Assert.NotNull(first.RumbleListener);
    }

    [Fact]
    public void A_slot_0_player_with_an_object_is_never_replaced_and_a_full_house_creates_none()
    {
        var padA = input.ConnectJoystick(1, "a");
        var padB = input.ConnectJoystick(2, "b");
        var padC = input.ConnectJoystick(4, "c");
        Frame(padA);
        var first = Player.CreateIfButtonPressed();
        first.PlayerObject = new SceneObject("Hero");
        Frame(padB);
        var second = Player.CreateIfButtonPressed();
        second.PlayerObject = new SceneObject("Companion");
        Frame(padC);
        // The third pad is free, so it is the lack of a slot that gives null here.
        Assert.Null(Player.CreateIfButtonPressed());
        Assert.Same(first, Player.FromIndex(0));
        Assert.Same(second, Player.FromIndex(1));
    }

    /// <summary>
    /// -1 and 2 lie just outside the valid 0 and 1. A player exists in slot 0, so the null comes
    /// from the index and not from an empty house.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    [InlineData(7)]
    public void An_index_outside_the_two_slots_has_no_player(int index)
    {
        Frame(input.Keyboard);
        Player.CreateIfButtonPressed();
        Assert.Null(Player.FromIndex(index));
    }

    [Fact]
    public void Destroying_a_player_that_never_controlled_anything_frees_its_slot_and_unbinds_its_devices()
    {
        var pad = input.ConnectJoystick(5, "pad");
        Frame(pad);
        var player = Player.CreateIfButtonPressed();
        var unbound = new List<Joystick>();
        // Subscribed before Destroy, which raises the event once for the bound pad.
        player.OnJoystickUnbound += (_, j) => unbound.Add(j);
        player.Destroy();
        Assert.Null(Player.FromIndex(0));
        Assert.Equal(-1, player.Index);
        Assert.Equal(new[] { pad }, unbound);
        // The binding must be gone from the input system as well as from the player, or the pad
        // would stay taken.
        Assert.False(input.GetPlayer(0).HasController(pad));
        Assert.Null(Player.FromSceneObject(new SceneObject("nobody's")));
    }

    [Fact]
    public void A_primary_player_that_controls_nothing_keeps_its_slot_and_user_when_a_pad_joins()
    {
        var pad = input.ConnectJoystick(6, "pad");
        Frame(input.Keyboard);
        var first = Player.CreateIfButtonPressed();
        var user = first.User;
        Assert.Null(first.PlayerObject);

        // On the title (or between scenes) the primary player controls no hero yet.
        Frame(pad);
        var second = Player.CreateIfButtonPressed();

        // Having no object yet does not make slot 0 free: the pad's player goes to slot 1, and the
        // first keeps its user and devices.
        Assert.Same(first, Player.Primary);
        Assert.Same(user, Player.Primary.User);
        Assert.True(Player.Primary.HasKeyboardAndMouseBound);
        Assert.NotNull(second);
        Assert.Equal(1, second.Index);
        Assert.Null(second.User);
    }
}
