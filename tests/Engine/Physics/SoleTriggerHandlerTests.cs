using Halcyforge.Engine;
using Halcyforge.Engine.Physics;

namespace Halcyforge.Tests.Engine.Physics;

/// <summary>
/// Delivery to an object of a single trigger handler calls the one it keeps instead of collecting: it
/// must be the very component collecting would hand out, through every change to the object's list.
/// </summary>
public class SoleTriggerHandlerTests
{
    private sealed class Listener : Behaviour, ITriggerContactHandler
    {
        public void OnTriggerEnter2D(Collider2D other) { }
        public void OnTriggerStay2D(Collider2D other) { }
        public void OnTriggerExit2D(Collider2D other) { }
    }

    /// <summary>Quiet on every phase until told otherwise, telling delivery when it changes.</summary>
    private sealed class Sleeper : Behaviour, ITriggerContactHandler, IQuietContactPhases
    {
        private bool awake;
        public bool Awake
        {
            get => awake;
            set
            {
                awake = value;
                ContactHandling.QuietPhasesChanged(this);
            }
        }
        public void OnTriggerEnter2D(Collider2D other) { }
        public void OnTriggerStay2D(Collider2D other) { }
        public void OnTriggerExit2D(Collider2D other) { }
        public bool IsQuiet(bool trigger, ContactPhase phase) => !awake;
    }

    private sealed class Bumper : Behaviour, ICollisionContactHandler
    {
        public void OnCollisionEnter2D(Collision2D collision) { }
        public void OnCollisionStay2D(Collision2D collision) { }
        public void OnCollisionExit2D(Collision2D collision) { }
    }

    // What the plain path hands out: the one collected when exactly one is, else nothing.
    private static Component Plain(SceneObject o)
    {
        var stack = new ContactHandlerStack();
        ContactReceivers.Collect(o, trigger: true, stack);
        var only = stack.Count == 1 ? stack[0] : null;
        stack.PopTo(0);
        return only;
    }

    private static void AssertAnswersAsCollecting(SceneObject o, Component expected)
    {
        Assert.Same(expected, Plain(o));
        Assert.Same(expected, ContactReceivers.SoleTrigger(o));
        // Asked again with nothing changed: the kept answer.
        Assert.Same(expected, ContactReceivers.SoleTrigger(o));
    }

    [Fact]
    public void The_kept_handler_is_the_one_collecting_hands_out_through_every_change_to_the_object()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("Circle");
        AssertAnswersAsCollecting(o, null);
        o.AddComponent<CircleCollider2D>().IsTrigger = true;
        AssertAnswersAsCollecting(o, null);
        var first = o.AddComponent<Listener>();
        AssertAnswersAsCollecting(o, first);
        // A component of another kind changes nothing, wherever it lands.
        o.AddComponent<Bumper>();
        AssertAnswersAsCollecting(o, first);
        var second = o.AddComponent<Sleeper>();
        AssertAnswersAsCollecting(o, null);
        second.Awake = true;
        AssertAnswersAsCollecting(o, null);
        // Switched off, a handler is still collected (delivery checks it is live at the call).
        first.Enabled = false;
        AssertAnswersAsCollecting(o, null);
        EngineObject.DestroyImmediate(first);
        AssertAnswersAsCollecting(o, second);
        second.Awake = false;
        AssertAnswersAsCollecting(o, second);
        EngineObject.DestroyImmediate(second);
        AssertAnswersAsCollecting(o, null);
        var third = o.AddComponent<Listener>();
        AssertAnswersAsCollecting(o, third);
    }

    [Fact]
    public void An_object_of_more_components_than_are_kept_has_no_kept_handler()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("Crowded");
        var listener = o.AddComponent<Listener>();
        AssertAnswersAsCollecting(o, listener);
        for (int i = 0; i < 70; i++) o.AddComponent<Bumper>();
        Assert.Same(listener, Plain(o));
        Assert.Null(ContactReceivers.SoleTrigger(o));
    }
}
