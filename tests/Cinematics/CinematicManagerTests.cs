/*
 * Pins down the life of a cinematic: its timeline of events, the actors and camera it holds, the
 * HUD fade, the letterbox bars and the ways it can end. Most tests build a scripted cinematic with
 * f.Make, giving a duration and a list of timed events, then call StartCinematic and step frames.
 * The cinematic writes "started", each event name and "complete" to its Log, so one comparison
 * checks both what happened and in what order. A negative duration makes it open-ended, and such a
 * run lasts until End is called or its object goes away. Walk is static and is tested without
 * starting a cinematic.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Cinematics;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Tests.Cinematics;

public sealed class CinematicManagerTests : IDisposable
{
    private readonly CinematicFixture f = new();

    public void Dispose() => f.Dispose();

    // The start's own step passes the last frame's time (1/60 s); then frames of the given lengths.
    [Theory]
    [InlineData(new[] { 2f }, 1.5f, "started|a|b|c|complete")]        // one 2 s frame fires all three in index order and ends the run
    [InlineData(new[] { 0.8f }, 1.5f, "started|a|b")]                  // the two 0.75 s events, in the order added
    [InlineData(new[] { 0.5f, 0.5f }, 1.5f, "started|a|b|c")]          // the 1.0 s event in the frame that reaches it
    [InlineData(new[] { 0.5f, 0.5f, 0.4f }, 1.45f, "started|a|b|c")]   // not ended until the time passes the duration
    public void Events_due_in_a_frame_fire_in_the_order_they_were_added(float[] frames, float duration, string expected)
    {
        // The cap on a frame's length is raised so that a single 2 s frame reaches the timeline
        // whole instead of being cut short.
        f.Host.Time.MaximumDeltaTime = 5f;
        var c = f.Make(duration, (0.75f, "a"), (0.75f, "b"), (1.0f, "c"));
        c.StartCinematic();
        // In the last row the time is 1/60 + 0.5 + 0.5 + 0.4 = 1.417 s, still short of 1.45, so no
        // "complete" is logged. In the second row 0.817 s passes both 0.75 s events but not the
        // one at 1.0 s.
        foreach (var seconds in frames) f.Host.StepFrames(1, seconds);
        Assert.Equal(expected, string.Join("|", c.Log));
    }

    [Fact]
    public void Events_are_added_in_any_time_order_and_fire_by_time_then_index()
    {
        f.Host.Time.MaximumDeltaTime = 5f;
        // The latest event is added first, so firing in list order alone would give the wrong log.
        // The index only settles the tie between the two at 0.75 s.
        var c = f.Make(3f, (1.0f, "late"), (0.75f, "early"), (0.75f, "early2"));
        c.StartCinematic();
        f.Host.StepFrames(1, 0.8f);
        Assert.Equal("started|early|early2", string.Join("|", c.Log));
        // The time is now about 2.82 s, past the late event but under the 3 s duration, so the log
        // has no "complete".
        f.Host.StepFrames(1, 2f);
        Assert.Equal("started|early|early2|late", string.Join("|", c.Log));
    }

    [Fact]
    public void An_event_at_the_end_fires_in_the_last_frame_and_one_past_it_never()
    {
        var c = f.Make(12f, (12f, "atEnd"), (13f, "past"));
        c.StartCinematic();
        // 48 frames of 0.25 s reach the end at 12 s. The limit of 60 frames would allow 15 s, so
        // the event at 13 s is missed because the run has ended, not because the loop stopped
        // early.
        for (int i = 0; i < 60 && c.IsRunning; i++) f.Host.StepFrames(1, 0.25f);
        Assert.False(c.IsRunning);
        Assert.Equal(new[] { "started", "atEnd", "complete" }, c.Log);
    }

    [Fact]
    public void An_event_at_zero_fires_inside_the_start_after_the_started_notice_unless_paused()
    {
        var c = f.Make(1f, (0f, "zero"));
        // The event's name is logged before this callback runs, so the extra entry records the
        // value of IsRunning at the moment the event fires.
        c.OnEvent = (cin, _) => cin.Log.Add(cin.IsRunning ? "running" : "not-running-yet");
        c.StartCinematic();
        Assert.Equal(new[] { "started", "zero", "not-running-yet" }, c.Log);
        // IsRunning turns true only after the start has delivered its zero-time events, so a
        // callback on such an event must not rely on it.
        Assert.True(c.IsRunning);

        var paused = f.Make(1f, (0f, "zero"));
        TimeManager.Instance.RequestPause();
        f.Step();
        paused.StartCinematic();
        // Half a second of paused frames leaves TimeRunning at zero. The zero-time event is held
        // back rather than lost, and fires once the pause is lifted.
        f.Step(30);
        Assert.Equal(new[] { "started" }, paused.Log);   // paused frames fire nothing
        Assert.Equal(0f, paused.TimeRunning);
        TimeManager.Instance.RequestUnpause();
        f.Step(2);
        Assert.Equal(new[] { "started", "zero" }, paused.Log);
    }

    [Fact]
    public void An_open_ended_cinematic_keeps_firing_until_it_ends_itself()
    {
        var c = f.Make(-1f, (0.5f, "half"), (20f, "twenty"));
        c.StartCinematic();
        // 90 frames of 0.25 s make 22.5 s, enough to pass the event at 20 s and show that no
        // hidden time limit ends the run.
        f.Host.StepFrames(90, 0.25f);
        Assert.True(c.IsRunning);
        Assert.Equal(new[] { "started", "half", "twenty" }, c.Log);
        c.End();
        Assert.False(c.IsRunning);
        Assert.Equal("complete", c.Log[^1]);
    }

    [Fact]
    public void A_callback_that_ends_the_scene_stops_the_timeline_after_that_frame()
    {
        // Events already due in that frame are still delivered; none after it.
        var c = f.Make(-1f, (0f, "end"), (0f, "sameFrame"), (0.5f, "later"));
        // End is called from inside StartCinematic here, before IsRunning would have been set. The
        // start must respect that and not mark the finished cinematic as running afterwards.
        c.OnEvent = (cin, name) => { if (name == "end") cin.End(); };
        c.StartCinematic();
        f.Step(60);
        // "complete" comes before "sameFrame" because End takes effect at once, in the middle of
        // delivering the events that were due.
        Assert.Equal(new[] { "started", "end", "complete", "sameFrame" }, c.Log);
        Assert.False(c.IsRunning);
    }

    [Fact]
    public void The_hero_and_listed_actors_are_held_and_handed_back_and_the_hud_fades()
    {
        var actor = f.MakeActor(new Vector2(160f, 100f));
        var actorBrain = actor.GetComponentInChildren<Brain>();
        Assert.NotNull(actorBrain);
        var c = f.Make(1f);
        // The hero is held without being listed. Other actors are held through their slot, which
        // is why this one is set before the start.
        c.SetActor(actor.SceneObject, 1);
        var listener = c.SceneObject.AddComponent<CinematicListener>();
        c.NotificationListeners.AddListener(listener);
        bool completed = false;
        c.CinematicComplete += () => completed = true;

        c.StartCinematic();
        Assert.Same(c, f.HeroBrain.ExternallyControllingObject);
        Assert.Same(c, actorBrain.ExternallyControllingObject);
        Assert.Same(f.Hero, c.ControlledHero);
        Assert.Null(c.ControlledCompanion);   // the hero has no companion: only the hero is held
        Assert.NotNull(c.CameraMarker);
        Assert.Equal("Scripted_CameraMarker", c.CameraMarker.Name);
        Assert.True(CameraManager.Instance.IsInCinematicMode);
        // 40 frames are 0.67 s, long enough for the fade-out to finish while the 1 s cinematic is
        // still running. The next 40 carry it past its end.
        f.Step(40);
        Assert.Equal(0f, f.Hud.MainCanvasGroup.Alpha, 3);

        f.Step(40);
        Assert.False(c.IsRunning);
        Assert.True(completed);
        Assert.Equal(new[] { "CinematicStarted", "CinematicEnded" }, listener.Heard);
        Assert.Null(f.HeroBrain.ExternallyControllingObject);
        Assert.Null(actorBrain.ExternallyControllingObject);
        Assert.False(CameraManager.Instance.IsInCinematicMode);
        Assert.Null(c.CameraMarker);
        // The hero reference outlives the run although the brain has been released, so
        // ControlledHero being set does not mean that the hero is still held.
        Assert.Same(f.Hero, c.ControlledHero);
        f.Step(40);
        Assert.Equal(1f, f.Hud.MainCanvasGroup.Alpha, 3);
        Assert.True(f.Host.ErrorCount == 0, f.Host.ErrorsText());
    }

    [Fact]
    public void Starting_while_running_changes_nothing_and_a_restart_rebuilds_everything()
    {
        var c = f.Make(0.5f, (0.1f, "e"));
        var listener = c.SceneObject.AddComponent<CinematicListener>();
        c.NotificationListeners.AddListener(listener);
        c.StartCinematic();
        var firstMarker = c.CameraMarker;
        // A second start must do nothing at all. Had it asked for the brain again, the request
        // would wait in ExternalControlQueue and take hold of the hero once the first was
        // released.
        c.StartCinematic();
        Assert.Single(listener.Heard);
        Assert.Empty(f.HeroBrain.ExternalControlQueue);   // no second pause message
        f.Step(60);
        Assert.False(c.IsRunning);

        c.StartCinematic();
        // A restart makes a new camera marker, so a reference kept from an earlier run is stale.
        Assert.NotSame(firstMarker, c.CameraMarker);
        f.Step(60);
        Assert.Equal(new[] { "started", "e", "complete", "started", "e", "complete" }, c.Log);
        Assert.Equal(new[] { "CinematicStarted", "CinematicEnded", "CinematicStarted", "CinematicEnded" }, listener.Heard);
    }

    [Fact]
    public void Set_duration_is_refused_while_running()
    {
        var c = f.Make(-1f);
        c.StartCinematic();
        // The call does not throw. It logs a message and leaves the duration at -1, so a caller
        // finds out only from the log or by reading Duration back.
        c.SetDuration(3f);
        Assert.Equal(-1f, c.Duration);
        Assert.Contains(f.Host.LogSink.Snapshot(), e => e.Message.Contains("Trying to Set Duration on a Cinematic [Scripted] that's already running."));
        c.End();
    }

    [Fact]
    public void Actor_slots_grow_and_refuse_negative_indices()
    {
        var c = f.Make(1f);
        var x = new SceneObject("X");
        // Setting slot 3 makes the list four long, with null in the slots not filled. Reading
        // outside the list gives null on either side, while writing to a negative index throws.
        c.SetActor(x, 3);
        Assert.Equal(4, c.Actors.Count);
        Assert.Same(x, c.GetActor(3));
        Assert.Null(c.GetActor(0));
        Assert.Null(c.GetActor(-1));
        Assert.Null(c.GetActor(4));
        var e = Assert.Throws<IndexOutOfRangeException>(() => c.SetActor(x, -1));
        Assert.Equal("Trying to SetActor at index [-1], which is not allowed.", e.Message);
    }

    [Fact]
    public void Ignoring_the_hud_fade_leaves_the_hud_alone()
    {
        var c = f.Make(0.5f);
        c.IgnoreHUDFade = true;
        c.StartCinematic();
        // Frame 20 is in the middle of the 0.5 s run and frame 50 is after it, so both the
        // fade-out and the fade-in are shown to be skipped.
        f.Step(20);
        Assert.Equal(1f, f.Hud.MainCanvasGroup.Alpha, 3);
        f.Step(30);
        Assert.False(c.IsRunning);
        Assert.Equal(1f, f.Hud.MainCanvasGroup.Alpha, 3);
    }

    [Fact]
    public void A_brain_already_held_elsewhere_is_warned_about_and_queued()
    {
        // Both are open-ended, so control of the hero can change hands only at the explicit End
        // calls.
        var first = f.Make(-1f);
        var second = f.Make(-1f);
        second.Name = "Second";
        first.StartCinematic();
        second.StartCinematic();
        Assert.Contains(f.Host.LogSink.Snapshot(), e => e.Message.StartsWith("Cinematic [Second] is trying to take control of a brain for object"));
        Assert.Same(first, f.HeroBrain.ExternallyControllingObject);
        // Ending the holder passes the brain straight to the cinematic next in the queue. The hero
        // becomes free only when that one ends too.
        first.End();
        Assert.Same(second, f.HeroBrain.ExternallyControllingObject);
        second.End();
        Assert.Null(f.HeroBrain.ExternallyControllingObject);
    }

    [Fact]
    public void A_running_cinematic_destroyed_in_play_hands_the_actors_back_and_fades_the_hud_in()
    {
        var c = f.Make(-1f);
        var listener = c.SceneObject.AddComponent<CinematicListener>();
        c.NotificationListeners.AddListener(listener);
        c.StartCinematic();
        f.Step(40);
        Assert.Equal(0f, f.Hud.MainCanvasGroup.Alpha, 3);

        EngineObject.Destroy(c.SceneObject);
        // These frames let the destruction take effect and give the HUD time to fade back in
        // fully.
        f.Step(40);
        Assert.False(CameraManager.Instance.IsInCinematicMode);
        Assert.Null(f.HeroBrain.ExternallyControllingObject);
        Assert.Equal(1f, f.Hud.MainCanvasGroup.Alpha, 3);
        Assert.Equal(new[] { "CinematicStarted" }, listener.Heard);   // no end notice from a destroyed scene
    }

    [Fact]
    public void A_running_cinematic_unloaded_with_its_scene_only_leaves_cinematic_camera_mode()
    {
        f.Host.Scenes.RegisterCodeScene("Other", _ => { });
        var scene = f.Host.Scenes.LoadScene("Other", SceneLoadMode.Additive);
        // The other scene is active only while Make runs, so that the cinematic's object belongs
        // to it and goes away when it is unloaded.
        f.Host.Scenes.SetActiveScene(scene);
        var c = f.Make(-1f);
        f.Host.Scenes.SetActiveScene(f.Host.Scenes.GetSceneByName("CinematicTest"));
        c.StartCinematic();
        bool fadedIn = false;
        f.Step(40);
        f.Host.Scenes.UnloadScene(scene);
        // Read straight after the unload, before another frame. Unlike destroying the object in
        // play, an unload starts no fade and leaves the hero's brain held.
        fadedIn = f.Hud.ActiveFadeInTween != null;
        Assert.False(CameraManager.Instance.IsInCinematicMode);
        Assert.False(fadedIn);
        Assert.Same(c, f.HeroBrain.ExternallyControllingObject);
    }

    [Theory]
    [InlineData(2f, true, 0f)]        // exactly 2 units away: arrived
    [InlineData(4f, false, 0.25f)]    // 16 / 64 of the desired throttle
    [InlineData(8f, false, 1f)]       // full throttle from 8 units out
    [InlineData(20f, false, 1f)]
    public void Walking_a_held_fighter_slows_with_the_square_of_the_distance(float distance, bool arrived, float throttle)
    {
        var actor = f.MakeActor(new Vector2(160f, 100f));
        var from = actor.Root.TopDownPosition;
        var to = TopDown2DVector.FromGameSpace(from.GameSpaceXY + new Vector2(0f, distance), from.GameHeight);
        // The earlier 0.7 must not leak into the result: arriving sets the throttle to 0, and
        // walking replaces it with the share worked out from the distance.
        actor.WantsTo.MoveThrottle = 0.7f;
        Assert.Equal(arrived, ScriptedCinematic.Walk(actor, to));
        Assert.Equal(throttle, actor.WantsTo.MoveThrottle, 4);
        if (!arrived) Assert.Equal(new Vector2(0f, 1f), actor.WantsTo.MoveDirection);
        // A missing actor counts as arrived, so a scene that waits for the walk to finish is not
        // held up by it.
        Assert.True(ScriptedCinematic.Walk(null, to));
    }

    [Fact]
    public void The_camera_marker_tweens_to_a_point_or_jumps_there()
    {
        var c = f.Make(-1f);
        c.StartCinematic();
        c.MoveCamera(new Vector3(140f, 30f, 0f), 1f);
        f.Step(30);
        float halfway = c.CameraMarker.Transform.Position.X;
        Assert.InRange(halfway, 60f, 120f);
        c.MoveCamera(new Vector3(0f, 0f, 0f), 0f);
        // The first tween had half a second left. After 40 more frames it would have ended at 140,
        // so a marker still at zero shows that it was stopped.
        f.Step(40);
        Assert.Equal(Vector3.Zero, c.CameraMarker.Transform.Position);   // the jump also stopped the tween
        c.End();
    }

    /// <summary>
    /// Builds a real render frame from the current registry and keeps the overlays that have bars,
    /// so the test sees what would be drawn and not just a flag on the cinematic.
    /// </summary>
    private static Halcyforge.Engine.Rendering.ScreenOverlayItem[] BarsDrawn()
    {
        var frame = new Halcyforge.Engine.Rendering.RenderFrame();
        Halcyforge.Engine.Rendering.RenderFrameBuilder.Build(Halcyforge.Engine.Rendering.RenderRegistry.Current, frame);
        var bars = new List<Halcyforge.Engine.Rendering.ScreenOverlayItem>();
        for (int i = 0; i < frame.OverlayCount; i++)
            if (frame.GetOverlay(i).Bars > 0f) bars.Add(frame.GetOverlay(i));
        return bars.ToArray();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_cinematic_draws_its_letterbox_bars_under_the_UI_while_it_plays_and_takes_them_away_after(bool useLetterbox)
    {
        var c = f.Make(2f);
        c.useLetterbox = useLetterbox;
        Assert.Empty(BarsDrawn());
        c.StartCinematic();
        f.Step(40);
        var bars = BarsDrawn();
        if (!useLetterbox)
        {
            Assert.Empty(bars);
            return;
        }
        var drawn = Assert.Single(bars);
        Assert.Equal(Halcyforge.Engine.Cameras.CinematicLetterbox.BarShare, drawn.Bars, 3);
        Assert.Equal(1f, drawn.Color.A);
        Assert.True(drawn.Order < Halcyforge.Engine.Rendering.ScreenOverlay.AboveUIOrder, "the bars cover the UI");
        // 130 frames in all are 2.17 s, just past the 2 s run. The 40 frames after that give the
        // bars time to go away.
        f.Step(90);
        Assert.False(c.IsRunning);
        f.Step(40);
        Assert.Empty(BarsDrawn());
    }
}
