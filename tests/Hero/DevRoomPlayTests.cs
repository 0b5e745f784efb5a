/*
 * Plays the development room from boot with a scripted gamepad and checks what the hero went
 * through. Tests set the stick and the held buttons; Step feeds them to the pad, advances the host
 * by one frame and records the names of the hero's states and animations. Press and WalkTo are
 * built on Step, and the asserts read the recorded sets, which only grow during a test. The
 * constructor must boot the scene before it looks up the hero and hands over the pad, and Dispose
 * clears the static player slot and height maps for the next test.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Input;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.DevTools;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;
using HeroBody = Halcyforge.Glowshard.Hero.Hero;
using M = Halcyforge.Glowshard.Hero.Hero.HeroStateMachine;

namespace Halcyforge.Tests.Hero;

/// <summary>The development test room played with a scripted gamepad, from the managers' boot on.</summary>
public class DevRoomPlayTests : IDisposable
{
    const float Frame = 1f / 60f;

    readonly HeadlessHost host = new();
    readonly InputSystem input = new();
    readonly Joystick pad;
    readonly HeroBody hero;
    /// <summary>
    /// The buttons now down. It is read on each Step, so a change reaches the game only with the
    /// next frame.
    /// </summary>
    readonly HashSet<int> held = new();
    readonly HashSet<string> statesSeen = new();
    readonly HashSet<string> animsSeen = new();
    Vector2 stick;
    double clock;

    public DevRoomPlayTests()
    {
        // As a new game would: no player left on this thread, and seeded draws (where a beaten fighter's
        // coins scatter, what the sparring fighters choose), so a run plays the same whatever ran before it.
        Support.GameThread.StartFresh();
        // Height maps are static and outlive a host, so they are cleared here as well as in
        // Dispose.
        WorldPhysics.ClearHeightMaps();
        GameHostSetup.Install(host);
        host.SetService(input);
        pad = input.ConnectJoystick(0, "Scripted pad");
        DevTestScene.Boot(host);
        // The player's hero is there to be found only once the scene has booted, so this and the
        // handing over of the pad come last.
        hero = Glowshard.Hero.Player.Primary.PlayerObject.GetComponent<HeroBody>();
        Glowshard.Hero.Player.GiveJoystickToPlayer(Glowshard.Hero.Player.Primary, pad);
    }

    public void Dispose()
    {
        Glowshard.Hero.Player.SetActive(0, null);
        host.Dispose();
        WorldPhysics.ClearHeightMaps();
    }

    Vector2 Where => hero.Root.TopDownPosition.GameSpaceXY;

    /// <summary>
    /// The order matters: popups may change the held buttons, the pad is fed, the host steps, and
    /// only then are state and animation sampled. One sample is taken per frame, so a state entered
    /// and left within a single frame is not recorded.
    /// </summary>
    void Step(int frames = 1)
    {
        for (int f = 0; f < frames; f++)
        {
            ReadRewardPopups();
            HeroFixture.FeedPad(input, pad, ref clock, held, stick);
            host.Step(Frame);
            // Follows the nesting of the state classes outwards and records each level, so a test
            // can ask for an outer state such as Frozen whichever of its inner states the hero is
            // in.
            for (var t = hero.StateMachineInstance.CurrentState.GetType(); t != null; t = t.DeclaringType) statesSeen.Add(t.Name);
            if (hero.CurrentAnim != null) animsSeen.Add(hero.CurrentAnim.Name);
        }
    }

    // The player presses on through each reward popup that opens over a cheer (its text, then the popup).
    void ReadRewardPopups()
    {
        const int submit = InputConsts.Action.Menu_UISubmit;
        bool shown = Glowshard.UI.LevelHUD.Current?.RewardDialog is { IsShown: true };
        // Submit is down in one frame and up in the next for as long as a popup shows, so each
        // press counts as a new one. With no popup it is released.
        if (shown && !held.Contains(submit)) held.Add(submit);
        else held.Remove(submit);
    }

    void Press(int action, int frames = 1)
    {
        held.Add(action);
        Step(frames);
        // The release reaches the pad only with the following Step, so two presses without a frame
        // between them would merge into one.
        held.Remove(action);
    }

    /// <summary>
    /// Steers straight at the target, aiming afresh each frame, and counts as arrived within 3
    /// units. It knows nothing of obstacles, so callers give waypoints. The stick is centred on
    /// both ways out; false means the frames ran out.
    /// </summary>
    bool WalkTo(Vector2 target, int maxFrames = 400)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            var offset = target - Where;
            if (offset.Length() < 3f)
            {
                stick = Vector2.Zero;
                return true;
            }
            stick = Vector2.Normalize(offset);
            Step();
        }
        stick = Vector2.Zero;
        return false;
    }

    [Fact]
    public void The_hero_walks_dashes_swings_its_combo_charges_and_slams_jumps_a_ledge_and_breaks_out_of_ice()
    {
        Step(10);
        var start = Where;
        stick = new Vector2(1f, 0f);
        Step(20);
        Assert.True(Where.X > start.X + 10f, $"did not walk: {start} to {Where}");

        // The stick is still held east, so the dash has a direction.
        Press(InputConsts.Action.Hero_Dodge);
        Step(30);
        stick = Vector2.Zero;
        Step(20);
        Assert.Contains(nameof(M.RocketDash), statesSeen);
        // The room's widget dispenser serves the hero a widget it has never had: it cheers first.
        for (int i = 0; i < 600 && (hero.IsEmoting || hero.WantsToHero.PlayEmote); i++) Step();

        // The presses start 8 frames apart, one frame down and seven up, so that each follows on
        // from the swing before it.
        for (int i = 0; i < 3; i++)
        {
            Press(InputConsts.Action.Hero_Attack);
            Step(7);
        }
        Step(30);
        Assert.Contains("HeroAnim_SwingA", animsSeen);
        Assert.Contains("HeroAnim_SwingB", animsSeen);
        Assert.Contains("HeroAnim_SwingC", animsSeen);

        // Held for 80 frames, the button first charges the hammer; letting go is what brings the
        // slam.
        Press(InputConsts.Action.Hero_Attack, 80);
        Step(40);
        Assert.Contains("HeroAnim_HammerLoop", animsSeen);
        Assert.Contains("HeroAnim_HammerSlam", animsSeen);

        // Up the ramp onto the plateau, then west off its edge.
        Assert.True(WalkTo(new Vector2(324f, 72f)), $"stopped at {Where}");
        Assert.True(WalkTo(new Vector2(324f, 200f)), $"stopped at {Where} on the ramp");
        Assert.True(WalkTo(new Vector2(300f, 200f)), $"stopped at {Where} on the plateau");
        stick = new Vector2(-1f, 0f);
        for (int i = 0; i < 120 && !statesSeen.Contains(nameof(M.EdgeFall)); i++) Step();
        stick = Vector2.Zero;
        Step(40);
        Assert.Contains(nameof(M.EdgeFall), statesSeen);
        // A height of zero shows that the hero landed on the low ground and is not still falling.
        Assert.Equal(0f, hero.Root.TopDownPosition.GameHeight, 2);

        // Onto the ice trap: frozen, then free after a few taps.
        Assert.True(WalkTo(new Vector2(DevTestScene.FreezeTrapSpot.X + 16f, DevTestScene.FreezeTrapSpot.Y + 16f), 600), $"stopped at {Where}");
        stick = Vector2.Normalize(DevTestScene.FreezeTrapSpot - Where);
        for (int i = 0; i < 60 && !statesSeen.Contains(nameof(M.Frozen)); i++) Step();
        stick = Vector2.Zero;
        Assert.Contains(nameof(M.Frozen), statesSeen);
        int frozenFrames = 0;
        for (; frozenFrames < 300 && HeroFixture.IsWithin(hero, typeof(M.Frozen)); frozenFrames++)
        {
            // Down on even frames and up on odd ones, which makes each pair of frames a new tap.
            if (frozenFrames % 2 == 0) held.Add(InputConsts.Action.Hero_Attack);
            else held.Clear();
            Step();
        }
        held.Clear();
        // Three seconds are 180 frames. The loop may run to 300, so a hero that waits out the
        // freeze fails here with its count.
        Assert.True(frozenFrames < 3f / Frame, $"took {frozenFrames} frames to break free of a three-second freeze");
        Assert.Equal(0, host.ErrorCount);
    }

    [Fact]
    public void The_hero_picks_up_the_coins_a_beaten_fighter_drops_and_cheers_over_a_new_widget()
    {
        Step(10);
        var grunt = FindAll<Fighter>().First(f => !f.IsPlayer && f.TeamUser.Team == Team.Badguys && f.Name.StartsWith("Sparring ", StringComparison.Ordinal));
        // Invincibility has to be lifted first, or the hit of 99 could not be relied on to beat
        // the fighter.
        grunt.HealthUser.SetInvincible(false);
        var at = grunt.Root.TopDownPosition.GameSpaceXY;
        Actors.ArenaFixture.Hit(grunt, hero, 99f, DamageInfo.HitReaction.Stun);
        Step(60);
        bool cheered = false;
        // Round the pit, then to where the fighter fell.
        WalkTo(new Vector2(132f, 120f), 300);
        WalkTo(new Vector2(132f, at.Y), 300);
        WalkTo(at, 300);
        for (int i = 0; i < 240; i++)
        {
            Step();
            cheered |= hero.IsEmoting;
        }
        Assert.True(hero.Inventory.Currencies.Sum(c => c.Amount) > 0, $"no coins collected: grunt dead {grunt.IsDead} destroyed {grunt.IsDestroyed} pickups {FindAll<Pickup>().Count} at {Where} grunt was at {at}");

        // A widget the hero has not seen before is cheered over when it lands in the inventory.
        hero.Inventory.AddReward(host.GetService<Halcyforge.Engine.Content.ContentLibrary>().GetAsset<WidgetData>("HealthWidget"));
        for (int i = 0; i < 10; i++)
        {
            Step();
            cheered |= hero.IsEmoting;
        }
        Assert.True(cheered);
        Assert.Contains("HeroAnim_EmoteCheerStart", animsSeen);
        Assert.Equal(0, host.ErrorCount);
    }

    /// <summary>
    /// Searches the active scene only. The buffer is passed on to the next root, so its contents
    /// are copied out after each one.
    /// </summary>
    List<T> FindAll<T>() where T : Component
    {
        var all = new List<T>();
        var roots = new List<SceneObject>();
        var found = new List<T>();
        roots.Clear();
        host.Scenes.ActiveScene.GetRootObjects(roots);
        foreach (var root in roots)
        {
            root.GetComponentsInChildren(found);
            all.AddRange(found);
        }
        return all;
    }
}
