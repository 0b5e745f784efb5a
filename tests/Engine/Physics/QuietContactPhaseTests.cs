/*
 * Compares contact delivery that passes over quiet objects with delivery that calls every handler.
 * The small handler classes write what they hear to the shared list Heard, and Walkthrough plays
 * one scripted scene from start to end with the shortcut on or off. Equal lists mean that no call
 * was lost, added or moved. Two further tests ask the parts of the shortcut directly: whether a
 * type's method has a body, and whether all handlers on an object are quiet on a phase.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;

namespace Halcyforge.Tests.Engine.Physics;

/// <summary>
/// Delivery passes over an object whose handlers all do nothing on an event's phase (an empty method,
/// or a handler that says it is quiet): the calls that do something are the very ones, in the very
/// order, of delivery that calls every handler, through every change that may turn the answer.
/// </summary>
public class QuietContactPhaseTests
{
    /// <summary>
    /// Static, so that handlers on any object write to one list in call order. Walkthrough clears
    /// it at its start and returns a copy, so one run's lines don't leak into the next.
    /// </summary>
    private static readonly List<string> Heard = new();

    private sealed class Logger : Behaviour, ITriggerContactHandler
    {
        public string Label = "";
        public void OnTriggerEnter2D(Collider2D other) => Heard.Add($"{Label} enter {other.Name}");
        public void OnTriggerStay2D(Collider2D other) => Heard.Add($"{Label} stay {other.Name}");
        public void OnTriggerExit2D(Collider2D other) => Heard.Add($"{Label} exit {other.Name}");
    }

    /// <summary>
    /// Its stay is an empty method, so an object holding only this kind can be passed over on stays
    /// but not on enters or exits.
    /// </summary>
    private sealed class EnterExitOnly : Behaviour, ITriggerContactHandler
    {
        public string Label = "";
        public void OnTriggerEnter2D(Collider2D other) => Heard.Add($"{Label} enter {other.Name}");
        public void OnTriggerStay2D(Collider2D other) { }
        public void OnTriggerExit2D(Collider2D other) => Heard.Add($"{Label} exit {other.Name}");
    }

    /// <summary>
    /// The empty stay is virtual: whether a stay does nothing depends on the handler's actual type,
    /// not on the class that implements the interface.
    /// </summary>
    private class StayLater : Behaviour, ITriggerContactHandler
    {
        public void OnTriggerEnter2D(Collider2D other) { }
        public virtual void OnTriggerStay2D(Collider2D other) { }
        public void OnTriggerExit2D(Collider2D other) { }
    }

    /// <summary>
    /// Inherits the interface from StayLater and only overrides the stay, so a check that stopped
    /// at the base method would wrongly find it empty.
    /// </summary>
    private sealed class StayNow : StayLater
    {
        public override void OnTriggerStay2D(Collider2D other) => Heard.Add($"derived stay {other.Name}");
    }

    /// <summary>
    /// Explicit implementations are not public methods under their plain names, so the check has to
    /// find them through the interface.
    /// </summary>
    private sealed class ExplicitlyEmpty : Behaviour, ITriggerContactHandler
    {
        void ITriggerContactHandler.OnTriggerEnter2D(Collider2D other) { }
        void ITriggerContactHandler.OnTriggerStay2D(Collider2D other) { }
        void ITriggerContactHandler.OnTriggerExit2D(Collider2D other) => Heard.Add("explicit exit");
    }

    /// <summary>Quiet on a stay until woken; tells delivery when it wakes or sleeps.</summary>
    private sealed class Sleeper : Behaviour, ITriggerContactHandler, IQuietContactPhases
    {
        private bool awake;
        public bool Awake
        {
            get => awake;
            set
            {
                // The new value is stored before delivery is told, so IsQuiet already gives the
                // new answer if it is asked during that call.
                awake = value;
                ContactHandling.QuietPhasesChanged(this);
            }
        }
        public void OnTriggerEnter2D(Collider2D other) { }
        public void OnTriggerStay2D(Collider2D other)
        {
            if (awake) Heard.Add($"{Name} sleeper stay {other.Name}");
        }
        public void OnTriggerExit2D(Collider2D other) { }
        /// <summary>
        /// The stay method has a body, so only this answer can make a stay quiet. Enter and exit
        /// are quiet whether awake or not, and the trigger flag plays no part.
        /// </summary>
        public bool IsQuiet(bool trigger, ContactPhase phase) => phase != ContactPhase.Stay || !awake;
    }

    /// <summary>At its next stay wakes sleepers (one after it on its own object, one on another) in the middle of a delivery.</summary>
    private sealed class Waker : Behaviour, ITriggerContactHandler
    {
        /// <summary>
        /// Emptied once used, so that one assignment wakes the sleepers at one stay only and a
        /// later Awake = false is not undone by the next stay.
        /// </summary>
        public Sleeper[] WakeNext = Array.Empty<Sleeper>();
        public void OnTriggerEnter2D(Collider2D other) { }
        public void OnTriggerStay2D(Collider2D other)
        {
            foreach (var sleeper in WakeNext) sleeper.Awake = true;
            WakeNext = Array.Empty<Sleeper>();
        }
        public void OnTriggerExit2D(Collider2D other) { }
    }

    private sealed class Bumper : Behaviour, ICollisionContactHandler
    {
        public void OnCollisionEnter2D(Collision2D collision) => Heard.Add($"bump enter {collision.Collider.Name}");
        public void OnCollisionStay2D(Collision2D collision) { }
        public void OnCollisionExit2D(Collision2D collision) => Heard.Add($"bump exit {collision.Collider.Name}");
    }

    /// <summary>
    /// Put on the template so that its copies are pooled; the walk asserts that the second copy is
    /// the first object again.
    /// </summary>
    [PoolCopies]
    private sealed class PooledMarker : Component { }

    /// <summary>
    /// The flags say which of enter, stay and exit have a body. StayLater and StayNow differ only
    /// in the override, which turns the stay from false to true.
    /// </summary>
    [Theory]
    [InlineData(typeof(Logger), true, true, true)]
    [InlineData(typeof(EnterExitOnly), true, false, true)]
    [InlineData(typeof(StayLater), false, false, false)]
    [InlineData(typeof(StayNow), false, true, false)]
    [InlineData(typeof(ExplicitlyEmpty), false, false, true)]
    public void A_phase_is_taken_as_doing_nothing_only_when_the_method_a_call_lands_in_is_empty(Type type, bool enter, bool stay, bool exit)
    {
        var iface = typeof(ITriggerContactHandler);
        Assert.Equal(enter, ContactPhaseWork.HasBody(type, iface, nameof(ITriggerContactHandler.OnTriggerEnter2D)));
        Assert.Equal(stay, ContactPhaseWork.HasBody(type, iface, nameof(ITriggerContactHandler.OnTriggerStay2D)));
        Assert.Equal(exit, ContactPhaseWork.HasBody(type, iface, nameof(ITriggerContactHandler.OnTriggerExit2D)));
    }

    /// <summary>
    /// Adds no Rigidbody2D, so the collider is static and needs a mover to meet it.
    /// </summary>
    private static SceneObject Box(string name, Vector2 at, Vector2 size, bool trigger)
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(at, 0f);
        var box = o.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = trigger;
        return o;
    }

    private static SceneObject Mover(SceneObject o, BodyType2D type = BodyType2D.Kinematic)
    {
        o.AddComponent<Rigidbody2D>().BodyType = type;
        o.AddComponent<CircleCollider2D>().Radius = 4f;
        return o;
    }

    /// <summary>
    /// A walk through every change that may turn which handlers do something: components come and go,
    /// are switched off and on, a quiet one wakes (in the middle of a delivery too), a collider moves to
    /// another body's object, a pooled copy lives again with other components. Returns what was heard.
    /// </summary>
    private static List<string> Walkthrough(bool passOverQuiet)
    {
        Heard.Clear();
        using var host = new HeadlessHost();
        // Set before the scene is built, so the whole run uses one way of delivery.
        ScenePhysicsBridge.For(PhysicsWorld2D.Current).PassesOverQuietHandlers = passOverQuiet;
        // Reaches from -50 to 50 on both axes: the walker at the origin stands inside, Other at
        // 500 stands well outside.
        var area = Box("Area", Vector2.Zero, new Vector2(100f, 100f), trigger: true);
        area.AddComponent<EnterExitOnly>().Label = "area";
        // Added before the area's Sleeper, so that the one it wakes on its own object is still to
        // come in the same delivery.
        var waker = area.AddComponent<Waker>();
        area.AddComponent<Sleeper>();
        var walker = Mover(new SceneObject("Walker"));
        walker.AddComponent<EnterExitOnly>().Label = "walker";
        var hand = new SceneObject("Hand");
        // The hand has a collider but no body of its own; it rides the body of whichever object it
        // hangs under.
        hand.Transform.SetParent(walker.Transform, false);
        hand.AddComponent<CircleCollider2D>().Radius = 2f;
        var handSleeper = hand.AddComponent<Sleeper>();
        var other = Mover(new SceneObject("Other"));
        other.Transform.Position = new Vector3(500f, 0f, 0f);
        other.AddComponent<Logger>().Label = "other";
        var wall = Box("Wall", new Vector2(-300f, 0f), new Vector2(20f, 200f), trigger: false);
        wall.AddComponent<Bumper>();
        var ball = Mover(new SceneObject("Ball"), BodyType2D.Dynamic);
        ball.Transform.Position = new Vector3(-270f, 0f, 0f);
        ball.AddComponent<Bumper>();
        // The wall's near face is at x = -290 and the ball's edge at -274, a gap of 16. At 400
        // units a second, three frames of 0.02 s cover up to 24, enough to hit.
        ball.GetComponent<Rigidbody2D>().Velocity = new Vector2(-400f, 0f);
        host.StepFrames(3, 0.02f);

        // The same handler is added, switched off, switched on and destroyed, with frames after
        // each change so that a stale answer would show up in the stays heard.
        var late = area.AddComponent<Logger>();
        late.Label = "late";
        host.StepFrames(2, 0.02f);
        late.Enabled = false;
        host.StepFrames(2, 0.02f);
        late.Enabled = true;
        host.StepFrames(1, 0.02f);
        EngineObject.DestroyImmediate(late);
        host.StepFrames(2, 0.02f);

        // Until now the walker's own stay was an empty method; this makes an object that could be
        // passed over one that must be called.
        walker.AddComponent<StayNow>();
        host.StepFrames(2, 0.02f);
        // The waking happens inside the next stay delivery, when the answer for the hand may
        // already have been taken as quiet.
        waker.WakeNext = new[] { area.GetComponent<Sleeper>(), handSleeper };
        host.StepFrames(2, 0.02f);
        area.GetComponent<Sleeper>().Awake = false;
        host.StepFrames(2, 0.02f);
        handSleeper.Awake = false;
        host.StepFrames(1, 0.02f);

        // Keeping the world position leaves the hand inside the area, so Other, itself far away,
        // now hears the area's stays through it.
        hand.Transform.SetParent(other.Transform, true);
        host.StepFrames(2, 0.02f);
        hand.Transform.SetParent(walker.Transform, true);
        host.StepFrames(2, 0.02f);

        var template = Mover(SceneObject.CreateTemplate("Copy"));
        template.AddComponent<PooledMarker>();
        template.AddComponent<EnterExitOnly>().Label = "copy";
        var first = EngineObject.Instantiate(template, Vector3.Zero);
        // Added to the copy and not to the template, so the first life has a busy stay that the
        // template does not give.
        first.AddComponent<Logger>().Label = "added";
        host.StepFrames(2, 0.02f);
        EngineObject.DestroyImmediate(first);
        host.StepFrames(1, 0.02f);
        var second = EngineObject.Instantiate(template, Vector3.Zero);
        // Proves that the pool handed back the same object; otherwise the second life would not
        // test whether an answer from the first one lingers.
        Assert.Same(first, second);
        host.StepFrames(2, 0.02f);
        second.AddComponent<StayNow>();
        host.StepFrames(2, 0.02f);

        // At y = 400 the walker is far above the area's edge at 50, which brings the exits.
        walker.Transform.Position = new Vector3(0f, 400f, 0f);
        host.StepFrames(2, 0.02f);
        // Two runs broken by the same error could still match, so errors are ruled out before the
        // comparison.
        Assert.Equal(0, host.ErrorCount);
        return Heard.ToList();
    }

    [Fact]
    public void Passing_over_quiet_objects_hears_exactly_what_calling_every_handler_hears()
    {
        var plain = Walkthrough(passOverQuiet: false);
        var fast = Walkthrough(passOverQuiet: true);
        // The lists are compared item by item, so order counts as well as content.
        Assert.Equal(plain, fast);
        // The walk reaches every case it is meant to.
        foreach (var expected in new[]
                 {
                     "area enter Walker", "walker enter Area", "late stay Walker", "derived stay Area", "Area sleeper stay Walker", "Area sleeper stay Hand", "Hand sleeper stay Area",
                     "other stay Area", "added stay Area", "derived stay Area", "walker exit Area", "bump enter Ball", "bump enter Wall",
                 })
            Assert.Contains(expected, plain);
    }

    [Fact]
    public void An_object_is_passed_over_on_a_phase_only_while_all_its_handlers_are_quiet_on_it()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("Zone");
        o.AddComponent<EnterExitOnly>();
        var sleeper = o.AddComponent<Sleeper>();
        var stack = new ContactHandlerStack();

        // Collects the way delivery would and returns how many handlers were pushed, 0 when the
        // object is passed over. The stack is emptied again so that the next count starts from
        // zero.
        int Collected(ContactPhase phase, bool busyOnly)
        {
            if (!busyOnly || !ContactReceivers.AllQuiet(o, trigger: true, phase)) ContactReceivers.Collect(o, trigger: true, stack);
            int n = stack.Count;
            stack.PopTo(0);
            return n;
        }

        Assert.Equal(0, Collected(ContactPhase.Stay, busyOnly: true));
        Assert.Equal(2, Collected(ContactPhase.Stay, busyOnly: false));
        // Sleeper is quiet on enter but EnterExitOnly is not, so both are collected: an object is
        // passed over whole or not at all.
        Assert.Equal(2, Collected(ContactPhase.Enter, busyOnly: true));
        sleeper.Awake = true;
        Assert.Equal(2, Collected(ContactPhase.Stay, busyOnly: true));
        sleeper.Awake = false;
        Assert.Equal(0, Collected(ContactPhase.Stay, busyOnly: true));
        var logger = o.AddComponent<Logger>();
        // One busy handler brings back all three, the two quiet ones included.
        Assert.Equal(3, Collected(ContactPhase.Stay, busyOnly: true));
        EngineObject.DestroyImmediate(logger);
        Assert.Equal(0, Collected(ContactPhase.Stay, busyOnly: true));
    }
}
