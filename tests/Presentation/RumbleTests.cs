/*
 * Checks rumble from its description to the pad's motors and the camera. StartRumble places a
 * source that ages and ends, and each frame a listener sums what it feels from the active sources,
 * then applies pause and the player's settings. RumbleInfo gives the strength over time, and the
 * source weakens it with distance. Some tests step the host and read the pad or the listener,
 * while others evaluate a source or description directly. A second class checks that repeated
 * rumbles reuse their sources without allocating.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Curves;
using Halcyforge.Engine.Input;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Tests.Presentation;

public class RumbleTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly HeadlessHost host = new(new HostSettings { RethrowExceptions = true });

    /// <summary>
    /// The order matters: the host is set up first, then the scene holding the managers is loaded
    /// so that their Instance members can be used, and then player 0 is made active for
    /// Player.Primary.
    /// </summary>
    public RumbleTests()
    {
        GameHostSetup.Install(host);
        host.Scenes.LoadScene(Scenes.Singletons, SceneLoadMode.Single);
        Player.SetActive(0, new Player(0));
    }

    public void Dispose()
    {
        // The active player is held statically and would outlive this test, so the slot is emptied
        // before the host goes.
        Player.SetActive(0, null);
        host.Dispose();
    }

    /// <summary>
    /// Intensity is constant at 1 and the default falloff ignores distance, so inside the radius a
    /// source is felt exactly at the motor value passed in, with a shake of (2, 2). Tests then
    /// change one thing at a time.
    /// </summary>
    private static RumbleInfo Info(float motors, float radius = 100f, RumbleInfo.RumbleFalloffFunction falloff = RumbleInfo.RumbleFalloffFunction.None, float lifetime = 1f)
        => new()
        {
            lifetime = lifetime,
            radius = radius,
            falloffFunction = falloff,
            constantIntensity = 1f,
            rumbleSettings = new Rumble(new ForceFeedbackIntensities(motors, motors), new ScreenShakeIntensities(2f, 2f, 10)),
        };

    /// <summary>
    /// Connecting a pad is not enough: it must also be added to input player 0 before that player's
    /// rumble can reach it.
    /// </summary>
    private static Joystick Pad(int id)
    {
        var input = InputSystem.Current;
        var pad = input.ConnectJoystick(id, $"Pad {id}");
        input.GetPlayer(0).AddController(pad);
        return pad;
    }

    [Fact]
    public void TwoSourcesSumToFullMotorsNotMoreAndPausingStillsThePadAtOnce()
    {
        var pad = Pad(0);
        var listener = RumbleListener.Create(Player.Primary);
        RumbleManager.Instance.StartRumble(new Vector3(5, 0, 0), Info(0.7f));
        RumbleManager.Instance.StartRumble(new Vector3(-5, 0, 0), Info(0.7f));
        // The sources sit on either side of the origin, well within the radius of 100, so both are
        // felt in full: 0.7 + 0.7 = 1.4 is held at 1 for the motors, while the shakes give 2 + 2 =
        // 4.
        host.StepFrames(2, Frame);

        Assert.Equal(2, RumbleManager.Instance.ActiveRumbleSources.Count);
        Assert.Equal(1f, listener.LastAppliedRumble.ForceFeedback.LeftMotor);
        Assert.Equal(1f, pad.GetVibration(0));
        Assert.Equal(1f, pad.GetVibration(1));
        // Shake strengths add without limit.
        Assert.Equal(new Vector2(4f, 4f), listener.LastAppliedRumble.ScreenShake.Strength);

        // A single frame after the request the motors must already be at zero. The sources stay in
        // the list, which is why the rumble comes back by itself after the unpause.
        TimeManager.Instance.RequestPause();
        host.StepFrames(1, Frame);
        Assert.Equal(0f, pad.GetVibration(0));
        Assert.Equal(ForceFeedbackIntensities.Zero, listener.LastResultantRumble.ForceFeedback);
        // Paused sources do not age.
        float aged = RumbleManager.Instance.ActiveRumbleSources[0].TimeElapsed;
        host.StepFrames(5, Frame);
        Assert.Equal(aged, RumbleManager.Instance.ActiveRumbleSources[0].TimeElapsed);

        TimeManager.Instance.RequestUnpause();
        host.StepFrames(1, Frame);
        Assert.Equal(1f, pad.GetVibration(0));
        Assert.True(host.ErrorCount == 0, host.ErrorsText());
    }

    [Fact]
    public void SourcesEndAfterTheirLifetimeAndOnlyThePadInHandVibrates()
    {
        var older = Pad(0);
        var inHand = Pad(1);
        InputSystem.Current.BeginFrame(3.0);
        // The button press is what makes the second pad the one in hand. Both pads belong to the
        // same player, and without a press nothing would tell them apart.
        InputSystem.Current.ReportButtonPress(inHand);
        var listener = RumbleListener.Create(Player.Primary);
        RumbleManager.Instance.StartRumble(Vector3.Zero, Info(0.5f, lifetime: 0.2f));
        host.StepFrames(2, Frame);
        Assert.Equal(0.5f, inHand.GetVibration(0));
        Assert.Equal(0f, older.GetVibration(0));

        // The lifetime of 0.2 s is 12 frames, and 22 have run by now. The pad must be written once
        // more with zero after the last source ends, or it would go on vibrating.
        host.StepFrames(20, Frame);
        Assert.Empty(RumbleManager.Instance.ActiveRumbleSources);
        Assert.Equal(0f, inHand.GetVibration(0));
        Assert.Equal(Rumble.Zero, listener.LastAppliedRumble);
    }

    [Fact]
    public void APlacedSourceWaitsForItsDescriptionAndLivesItsLifetimeFromThen()
    {
        var source = new SceneObject("Placed").AddComponent<RumbleSource>();
        // Half a second passes, longer than the lifetime set below, to show that a source without
        // a description does not age or end.
        host.StepFrames(30, Frame);
        // The comparison uses == instead of Assert.NotNull because a destroyed component compares
        // equal to null while the C# reference still points at it. The last line relies on this:
        // the variable is never reassigned, yet it ends up equal to null.
        Assert.False(source == null);
        Assert.Equal(Rumble.Zero, source.EvaluateRumble(Vector3.Zero));
        source.Info = Info(0.5f, lifetime: 0.25f);
        Assert.Equal(0f, source.TimeElapsed);
        Assert.Equal(0.5f, source.EvaluateRumble(Vector3.Zero).ForceFeedback.LeftMotor);
        // 20 frames are about 0.33 s, which is past the 0.25 s lifetime counted from the moment
        // the description was set.
        host.StepFrames(20, Frame);
        Assert.True(source == null);
    }

    /// <summary>
    /// With radius 100, linear falloff gives 1 − d / 100, so 75 leaves 0.25. The exponential rows
    /// fit the square of that: at 50, 0.5 × 0.5 = 0.25. A falloff value outside the enum gives zero
    /// even close to the source.
    /// </summary>
    [Theory]
    [InlineData(RumbleInfo.RumbleFalloffFunction.None, 0f, 1f)]
    [InlineData(RumbleInfo.RumbleFalloffFunction.None, 50f, 1f)]
    [InlineData(RumbleInfo.RumbleFalloffFunction.Linear, 50f, 0.5f)]
    [InlineData(RumbleInfo.RumbleFalloffFunction.Linear, 75f, 0.25f)]
    [InlineData(RumbleInfo.RumbleFalloffFunction.Exponential, 0f, 1f)]
    [InlineData(RumbleInfo.RumbleFalloffFunction.Exponential, 50f, 0.25f)]
    [InlineData(RumbleInfo.RumbleFalloffFunction.Exponential, 100f, 0f)]
    [InlineData(RumbleInfo.RumbleFalloffFunction.Linear, 100f, 0f)]
    [InlineData((RumbleInfo.RumbleFalloffFunction)9, 10f, 0f)]
    public void DistanceFallsOffToNothingAtTheRadius(RumbleInfo.RumbleFalloffFunction falloff, float distance, float factor)
    {
        // Motors at 1 make the felt value equal to the falloff factor. No frame is stepped, so the
        // source's age plays no part.
        var source = RumbleManager.Instance.StartRumble(Vector3.Zero, Info(1f, 100f, falloff));
        var felt = source.EvaluateRumble(new Vector3(0, distance, 0));
        Assert.Equal(factor, felt.ForceFeedback.LeftMotor, 4);
    }

    [Fact]
    public void ACurveRumbleRepeatsEveryPeriodAndAnUnknownModeGivesNothing()
    {
        var info = Info(1f);
        info.intensityMode = RumbleInfo.RumbleIntensityMode.Curve;
        info.intensityCurveSettings = new RumbleInfo.IntensityCurveSettings
        {
            curve = Curve.CreateCurve(new Keyframe(0f, 0f), new Keyframe(1f, 1f)),
            period = 0.5f,
        };
        info.lifetime = 2f;
        // Each time is a quarter second into a 0.5 s period, halfway along the curve, so the
        // result is 0.5 in each of the four periods that fit in the 2 s lifetime.
        foreach (float pass in new[] { 0f, 0.5f, 1f, 1.5f })
            Assert.Equal(0.5f, info.CalculateRumbleAtTime(pass + 0.25f).ForceFeedback.LeftMotor, 3);

        // Scaling keeps the vibrato, so "nothing" is still motors and a shake that moves nothing.
        info.intensityMode = (RumbleInfo.RumbleIntensityMode)5;
        var unknown = info.CalculateRumbleAtTime(0.1f);
        Assert.Equal(ForceFeedbackIntensities.Zero, unknown.ForceFeedback);
        Assert.Equal(Vector2.Zero, unknown.ScreenShake.Strength);
        info.intensityMode = RumbleInfo.RumbleIntensityMode.Curve;
        // Curve mode without a curve gives zero motors and does not throw.
        info.intensityCurveSettings.curve = null;
        Assert.Equal(ForceFeedbackIntensities.Zero, info.CalculateRumbleAtTime(0.1f).ForceFeedback);
    }

    [Fact]
    public void MotorsStayInRangeWhateverIsAddedOrScaled()
    {
        // The limit to 0..1 is applied on construction, so 1.5 is stored as 1. Halving it later
        // gives 0.5, not 0.75.
        var a = new ForceFeedbackIntensities(0.7f, 1.5f);
        Assert.Equal(1f, a.RightMotor);
        // 0.7 + 0.7 = 1.4 and 1 + 1 = 2 both come back to 1. A negative scale ends at 0, not
        // below.
        Assert.Equal(new ForceFeedbackIntensities(1f, 1f), a + a);
        Assert.Equal(new ForceFeedbackIntensities(0f, 0f), a * -2f);
        Assert.Equal(new ForceFeedbackIntensities(0.35f, 0.5f), 0.5f * a);
        Assert.Equal("[LeftMotor=0.7, RightMotor=1]", a.ToString());
        var r = new Rumble(a, new ScreenShakeIntensities(1f, 2f, 5)) + new Rumble(a, new ScreenShakeIntensities(1f, 1f, 9));
        // Shake strengths add, 1 + 1 and 2 + 1, but the third value takes the larger of 5 and 9,
        // not their sum.
        Assert.Equal(new ScreenShakeIntensities(2f, 3f, 9), r.ScreenShake);
    }

    [Fact]
    public void TheSettingsScaleThePadAndTheShake()
    {
        var user = new Halcyforge.Glowshard.Save.User();
        Player.Primary.User = user;
        // The two settings act separately: vibration at 0 silences the pad although the source
        // asks for 0.8, while the shake setting of 0.5 halves the strength of 2 to 1 and the
        // camera still shakes.
        user.Profile.SetFloat(Halcyforge.Glowshard.Save.ProfileKeys.VibrationAnalog, 0f);
        user.Profile.SetFloat(Halcyforge.Glowshard.Save.ProfileKeys.ScreenShakeAnalog, 0.5f);
        var pad = Pad(0);
        var listener = RumbleListener.Create(Player.Primary);
        RumbleManager.Instance.StartRumble(Vector3.Zero, Info(0.8f));
        host.StepFrames(2, Frame);
        Assert.Equal(0f, pad.GetVibration(0));
        Assert.Equal(new Vector2(1f, 1f), listener.LastResultantRumble.ScreenShake.Strength);
        Assert.True(CameraManager.Instance.Rig.IsShaking);
    }

    [Fact]
    public void TheAnimationEventAndTheTriggerActionStartRumblesWhereTheyShould()
    {
        var actor = new SceneObject("Stomper");
        actor.Transform.Position = new Vector3(30, 40, 0);
        actor.AddComponent<Node>().nodeID = NodeID.Root;
        var worldObject = actor.AddComponent<WorldObject>();
        var slam = Info(1f);
        new AnimSpawnRumbleEvent { rumbleToSpawn = slam, spawnNodeID = NodeID.Root }.Execute(worldObject);
        // An event without a rumble and one without a world object must do nothing and not throw,
        // which is why only two sources are counted below.
        new AnimSpawnRumbleEvent { rumbleToSpawn = null, spawnNodeID = NodeID.Root }.Execute(worldObject);
        new AnimSpawnRumbleEvent { rumbleToSpawn = slam }.Execute(null);

        var trigger = new SceneObject("Trigger");
        trigger.Transform.Position = new Vector3(-7, 0, 0);
        trigger.AddComponent<SpawnRumble>().rumble = slam;
        trigger.GetComponent<SpawnRumble>().ExecuteEvent();
        host.StepFrames(1, Frame);

        var sources = RumbleManager.Instance.ActiveRumbleSources;
        Assert.Equal(2, sources.Count);
        // Sources are listed in the order they were started: the event's at the actor's root node,
        // then the trigger's at its own position.
        Assert.Equal(new Vector3(30, 40, 0), sources[0].Transform.Position);
        Assert.Equal(new Vector3(-7, 0, 0), sources[1].Transform.Position);
        Assert.StartsWith("[Rumble] ", sources[0].SceneObject.Name);
    }

    [Fact]
    public void AnEffectStartsItsRumbleWhereItBecomesActiveAndOneWithoutStartsNone()
    {
        var blast = Info(1f);
        var shaking = new SceneObject("Blast");
        shaking.Transform.Position = new Vector3(12, -4, 0);
        shaking.AddComponent<Node>().nodeID = NodeID.Root;
        shaking.AddComponent<FX>().rumble = blast;
        var quiet = new SceneObject("Puff");
        quiet.AddComponent<Node>().nodeID = NodeID.Root;
        quiet.AddComponent<FX>();
        // Adding the component starts nothing yet. The rumble begins only when the host's frames
        // bring the effect to life, and by then its node and position are set.
        Assert.Empty(RumbleManager.Instance.ActiveRumbleSources);

        host.StepFrames(2, Frame);

        var sources = RumbleManager.Instance.ActiveRumbleSources;
        Assert.Single(sources);
        // The source holds the very description the effect was given, not a copy, so a later
        // change to that object would be seen by the running source.
        Assert.Same(blast, sources[0].Info);
        Assert.Equal(new Vector3(12, -4, 0), sources[0].Transform.Position);
    }

    [Fact]
    public void RumbleDescriptionsLoadFromContent()
    {
        var library = host.GetService<Halcyforge.Engine.Content.ContentLibrary>();
        foreach (var name in new[] { "Rumble_Slam", "Rumble_Explosion", "Rumble_BossStep", "Rumble_Lightning" })
        {
            var info = library.GetAsset<RumbleInfo>(name);
            Assert.True(info.lifetime >= RumbleInfo.MinLifetime);
            Assert.True(info.RumbleSettings.ForceFeedback.LeftMotor > 0f, name);
            // The strength is read at time 0, so a description whose curve rises from zero would
            // fail here: each of these must shake from its first moment.
            Assert.True(info.CalculateRumbleAtTime(0f).ScreenShake.Strength.X > 0f, name);
        }
    }
}

/// <summary>A slam's rumble started again and again comes from parked sources once one has lived: nothing allocated.</summary>
[Collection(Halcyforge.Tests.Support.SteadyStateCollection.Name)]
public sealed class RumbleAllocationTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly HeadlessHost host = new(new HostSettings { RethrowExceptions = true });

    public RumbleAllocationTests()
    {
        GameHostSetup.Install(host);
        host.Scenes.LoadScene(Scenes.Singletons, SceneLoadMode.Single);
        Player.SetActive(0, new Player(0));
    }

    public void Dispose()
    {
        Player.SetActive(0, null);
        host.Dispose();
    }

    [Fact]
    public void Rumbles_started_over_and_over_allocate_nothing_once_their_sources_have_lived()
    {
        // The description is made once, outside the measured part, so that only starting, running
        // and ending the rumbles can allocate.
        var slam = new RumbleInfo
        {
            Name = "Rumble_Slam",
            lifetime = 0.2f,
            radius = 100f,
            constantIntensity = 1f,
            rumbleSettings = new Rumble(new ForceFeedbackIntensities(0.5f, 0.5f), new ScreenShakeIntensities(2f, 2f, 10)),
        };
        RumbleListener.Create(Player.Primary);
        void Slams(int count)
        {
            for (int i = 0; i < count; i++)
            {
                RumbleManager.Instance.StartRumble(new Vector3(i, 0, 0), slam);
                RumbleManager.Instance.StartRumble(new Vector3(-i, 0, 0), slam);
                // 20 frames are about 0.33 s, longer than the 0.2 s lifetime, so both sources have
                // ended before the next round starts and can be used again.
                host.StepFrames(20, Frame);
            }
        }
        // The warm-up rounds create the two sources needed at once and cover costs met only on a
        // first run. Measuring from the first round would count those.
        Slams(3);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Slams(10);
        // The difference is taken before the assertion, whose own allocations would otherwise be
        // counted. The counter covers the current thread only.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        RumbleManager.Instance.StartRumble(Vector3.Zero, slam);
        host.StepFrames(1, Frame);
        // A reused source must still carry the name of its rumble, and the one just started must
        // be the only one active after all the earlier ones have ended.
        Assert.Equal("[Rumble] Rumble_Slam", Assert.Single(RumbleManager.Instance.ActiveRumbleSources).SceneObject.Name);
    }
}
