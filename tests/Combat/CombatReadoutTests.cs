/*
 * Plays the real game headlessly through RoadDriver, feeding it input and stepping until something
 * is seen or time runs out. The constructor brings the game to the airship's first fight, and
 * xUnit builds a new instance for each test, so no test sees another's fight. Each test then
 * starts one action, checks that its visual is present during it, and checks that the visual is
 * gone afterwards.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Content;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Tests.MainRoad;
using Halcyforge.Tools;
using static Halcyforge.Tools.InputConsts.Action;

namespace Halcyforge.Tests.Combat;

/// <summary>
/// The fight reads on screen: in the airship tutorial's first fight the hero's swing draws its arc, the dash
/// leaves its trail and a sludge's wind-up shows its warning, each exactly while that part of the fight runs.
/// </summary>
public class CombatReadoutTests : IDisposable
{
    private readonly RoadDriver road = new();
    private readonly GyroTutorialManager gyro;

    public CombatReadoutTests()
    {
        // The order matters: the level must be running before its manager can be cast, and the
        // intro must be over before the hero is put to use.
        new RoadSteps(road).StartANewSlotFromTheTitle();
        Assert.True(road.StepUntil(() => road.IsRunning<GyroTutorialManager>(Scenes.TutorialGyro), RoadDriver.SceneLoadSeconds), "the airship never ran");
        gyro = (GyroTutorialManager)LevelManager.Instance;
        Assert.True(road.PressUntil(Menu_UISubmit, () => !gyro.introCinematic.IsRunning, tries: 200), "the airship's intro never ended");
        // Enemies can strike the hero while a test waits, and this keeps such blows from ending
        // the fight.
        road.Hero.GetComponent<HealthUser>().SetInvulnerable(true);
    }

    public void Dispose() => road.Dispose();

    private string HeroState => road.Hero.StateMachineInstance.CurrentStateName;

    [Fact]
    public void The_swing_draws_its_arc_along_the_heros_facing_while_its_blow_can_land()
    {
        road.Wait(0.5f);
        road.Step(Vector2.Zero, Hero_Attack);
        SwingArc seen = null;
        // Stops on the first step that has an arc, so the checks below see the swing as it opens.
        // After 40 steps without one, seen is still null and the test fails.
        for (int i = 0; i < 40 && seen == null; i++)
        {
            road.Step();
            seen = road.Hero.SceneObject.GetComponentInChildren<SwingArc>();
        }
        Assert.NotNull(seen);
        Assert.Contains("Attacking", HeroState);
        Assert.True(seen.IsShowing, "the swing's volume is live but its arc is not drawn");
        Assert.NotNull(seen.GetComponent<AttackCollision>());
        // The arc is the volume's: it points where the volume reaches, ahead of the hero.
        var facing = road.Hero.Root.FaceDirection;
        // Rotation is in degrees, while Cos and Sin take radians.
        float heading = seen.Transform.Rotation * MathF.PI / 180f;
        // Both vectors have length one, so the dot product is the cosine of the angle between
        // them: above 0.9 means within about 26 degrees.
        Assert.True(Vector2.Dot(new Vector2(MathF.Cos(heading), MathF.Sin(heading)), Vector2.Normalize(facing)) > 0.9f,
            $"the arc turned to {seen.Transform.Rotation}° while the hero faces {facing}");
        Assert.True(road.StepUntil(() => road.Hero.SceneObject.GetComponentInChildren<SwingArc>() == null, 2f), "the arc outlived the swing");
    }

    [Fact]
    public void The_dash_leaves_a_fading_trail_while_it_runs()
    {
        var hero = (Halcyforge.Glowshard.Hero.Hero)road.Hero;
        var trail = hero.DashTrail;
        Assert.NotNull(trail);
        // The airship hands the boots over later; this fight lends them.
        hero.Inventory.AddInvention(road.Host.GetService<ContentLibrary>().GetAsset<Gear>("RocketBoots"), Invention.Progress.Invented);
        // Gives the cheer over the boots time to start; otherwise the condition below could hold
        // at once and the cheer would then get in the way of the dash.
        road.Wait(1f);
        Assert.True(road.PressUntil(Menu_UISubmit, () => !HeroState.Contains("Emoting")), $"the hero kept cheering over the boots ({HeroState})");
        road.Wait(0.2f);
        // Starting from zero ensures that the after-images counted later come from this dash.
        Assert.Equal(0, trail.VisibleGhosts);
        road.Step(new Vector2(1f, 0f), Hero_Dodge);
        int frames = 0;
        // Runs while the dash state lasts, for at most 60 steps. If the dash never began, frames
        // stays 0 and the check after the loop reports it.
        while (HeroState.Contains("RocketDash") && frames++ < 60)
        {
            road.Step(new Vector2(1f, 0f));
            // The state is read again because the step just taken may have ended the dash.
            if (HeroState.Contains("RocketDash")) Assert.True(trail.IsDashing);
        }
        Assert.True(frames > 3, $"the hero never dashed ({HeroState})");
        Assert.True(trail.VisibleGhosts >= 3, $"only {trail.VisibleGhosts} after-images after a dash of {frames} frames");
        Assert.False(trail.IsDashing);
        // Half a second is allowed for the last after-images to fade.
        road.Wait(0.5f);
        Assert.Equal(0, trail.VisibleGhosts);
    }

    [Fact]
    public void A_sludge_shows_its_wind_up_until_its_claw_can_hit()
    {
        var sludge = gyro.sludges.OfType<Fighter>().First();
        var telegraph = sludge.WindUpTelegraph;
        Assert.NotNull(telegraph);
        Assert.False(telegraph.MarkRenderer.Enabled);
        // The hero walks up to it and waits there to be struck.
        bool woundUp = false;
        // The sludge can move, so each of up to 20 tries reads its position anew. A walk that
        // fails skips the wait and goes on to the next try.
        for (int i = 0; i < 20 && !woundUp; i++)
            woundUp = road.WalkTo(sludge.Root.TopDownPosition.GameSpaceXY, reach: 10f, seconds: 1f, until: () => telegraph.IsWindingUp)
                && road.StepUntil(() => telegraph.IsWindingUp, 1f);
        Assert.True(woundUp, "the sludge never wound up to strike the hero");
        Assert.True(telegraph.MarkRenderer.Enabled, "a wind-up without its mark");
        Assert.Contains("Attack", sludge.StateMachineInstance.CurrentStateName);
        // The arc's appearance marks the moment the claw can hit, and the warning is checked at
        // that same moment.
        Assert.True(road.StepUntil(() => sludge.SceneObject.GetComponentInChildren<SwingArc>() != null, 2f), "the sludge's claw never opened");
        Assert.False(telegraph.IsWindingUp, "the warning stayed up once the claw could hit");
        Assert.False(telegraph.MarkRenderer.Enabled);
    }
}
