/*
 * Checks that skipping trigger areas without listeners saves calls but changes nothing a listener
 * can notice. One test asks ContactReceivers directly whether a phase is quiet as listeners come
 * and go. The other plays one scripted scene twice, with skipping off and on, and compares the
 * logs of what was heard. The script adds listeners between frames and also from inside a contact
 * callback, where a stale quiet answer would lose calls.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Tools;

namespace Halcyforge.Tests.Core;

/// <summary>
/// A trigger area's phase is passed over by delivery while its event has nothing to call, and heard again
/// from the moment a listener comes: what its listeners hear is what they hear when every call is made.
/// </summary>
public class TriggerQuietPhaseTests
{
    /// <summary>
    /// A trigger box 20 units wide. The areas placed at 0 and 40 therefore do not overlap, and each
    /// mover touches only the one it is placed in.
    /// </summary>
    private static SceneObject Area(string name, float x)
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(x, 0f, 0f);
        var box = o.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(20f, 20f);
        box.IsTrigger = true;
        return o;
    }

    private static SceneObject Mover(string name, float x)
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(x, 0f, 0f);
        o.AddComponent<Rigidbody2D>().BodyType = BodyType2D.Kinematic;
        o.AddComponent<CircleCollider2D>().Radius = 1f;
        return o;
    }

    [Theory]
    [InlineData(ContactPhase.Enter)]
    [InlineData(ContactPhase.Stay)]
    [InlineData(ContactPhase.Exit)]
    public void A_phase_is_busy_exactly_while_its_event_has_a_listener(ContactPhase phase)
    {
        using var host = new HeadlessHost();
        var area = Area("Area", 0f);
        var trigger = Trigger.CreateComponent(area);
        var stack = new ContactHandlerStack();
        // Counts the handlers that would be called: none if the phase is quiet, otherwise what
        // Collect puts on the stack. The stack is emptied again so that counts do not add up
        // between calls.
        int Busy()
        {
            if (!ContactReceivers.AllQuiet(area, trigger: true, phase)) ContactReceivers.Collect(area, trigger: true, stack);
            int n = stack.Count;
            stack.PopTo(0);
            return n;
        }
        var ev = phase switch { ContactPhase.Enter => trigger.EnterEvent, ContactPhase.Stay => trigger.StayEvent, _ => trigger.ExitEvent };
        Action<Collider2D> listener = _ => { };

        Assert.Equal(0, Busy());
        ev.AddListener(listener);
        Assert.Equal(1, Busy());
        ev.RemoveListener(listener);
        Assert.Equal(0, Busy());
        trigger.DisableOnTouch = true;
        // DisableOnTouch gives the area work on entry even with no listener, so Enter alone turns
        // busy; Stay and Exit remain quiet.
        Assert.Equal(phase == ContactPhase.Enter ? 1 : 0, Busy());
        trigger.DisableOnTouch = false;
        Assert.Equal(0, Busy());
    }

    /// <summary>
    /// Plays the fixed script and returns the calls in the order they were heard. The argument is
    /// the only difference between runs, so differing lists can only come from skipping.
    /// </summary>
    private static List<string> Walk(bool passOverQuiet)
    {
        var heard = new List<string>();
        using var host = new HeadlessHost();
        // Set after the host exists and before any area does, so that the whole script runs in one
        // mode.
        ScenePhysicsBridge.For(PhysicsWorld2D.Current).PassesOverQuietHandlers = passOverQuiet;
        var near = Trigger.CreateComponent(Area("Near", 0f));
        var far = Trigger.CreateComponent(Area("Far", 40f));
        var walker = Mover("Walker", 0f);
        Action<Collider2D> nearStay = c => heard.Add($"near stay {c.Name}");
        Action<Collider2D> farStay = c => heard.Add($"far stay {c.Name}");
        Action<Collider2D> farExit = c => heard.Add($"far exit {c.Name}");
        // A listener that makes the far area listen in the middle of a step.
        Action<Collider2D> wakeFar = null;
        wakeFar = c =>
        {
            heard.Add($"near wakes far {c.Name}");
            far.StayEvent.AddListener(farStay);
            far.ExitEvent.AddListener(farExit);
            near.StayEvent.RemoveListener(wakeFar);
        };
        host.StepFrames(2, 0.02f);
        near.StayEvent.AddListener(nearStay);
        host.StepFrames(2, 0.02f);
        near.StayEvent.RemoveListener(nearStay);
        host.StepFrames(2, 0.02f);
        // Second enters the far area while nothing listens there. Its contact must still be
        // tracked, or the later stay and exit calls would be missing.
        Mover("Second", 40f);
        host.StepFrames(2, 0.02f);
        near.StayEvent.AddListener(wakeFar);
        host.StepFrames(3, 0.02f);
        // Moving the area from 40 to 400 takes it away from Second, which produces the exit call.
        far.SceneObject.Transform.Position = new Vector3(400f, 0f, 0f);
        host.StepFrames(2, 0.02f);
        Assert.Equal(0, host.ErrorCount);
        return heard;
    }

    [Fact]
    public void Listeners_hear_the_same_whether_quiet_areas_are_passed_over_or_not()
    {
        var plain = Walk(passOverQuiet: false);
        var fast = Walk(passOverQuiet: true);
        Assert.Equal(plain, fast);
        // Two empty logs would also be equal, so these lines prove that each part of the script
        // was heard. Checking one list is enough once they are known to match.
        Assert.Contains("near stay Walker", plain);
        Assert.Contains("near wakes far Walker", plain);
        Assert.Contains("far stay Second", plain);
        Assert.Contains("far exit Second", plain);
    }
}
