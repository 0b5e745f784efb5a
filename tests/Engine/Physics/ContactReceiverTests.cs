/*
 * Puts a walker inside a large trigger area and records, one step at a time, which of its handlers
 * hear the contact and in what order. Between steps the tests add, destroy or disable handlers, or
 * send a pooled object through a second life, so a stale list of handlers would show up as a
 * missing or extra entry. All handlers write to one static log, which has to be emptied before
 * each step.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;

namespace Halcyforge.Tests.Engine.Physics;

/// <summary>
/// Contact events reach the handlers an object holds at the moment of delivery, in component order,
/// though which components are handlers is worked out once and kept until the object's components change.
/// </summary>
public class ContactReceiverTests
{
    /// <summary>
    /// The log is shared between instances so that the order of calls across handlers can be seen;
    /// the label tells which one spoke.
    /// </summary>
    private sealed class TriggerLog : Behaviour, ITriggerContactHandler
    {
        public static readonly List<string> Heard = new();
        public string Label = "";
        public void OnTriggerEnter2D(Collider2D other) => Heard.Add(Label + " enter");
        public void OnTriggerStay2D(Collider2D other) => Heard.Add(Label + " stay");
        public void OnTriggerExit2D(Collider2D other) => Heard.Add(Label + " exit");
    }

    /// <summary>
    /// Implements no contact interface. Adding it changes the walker's components without adding
    /// anyone to be heard.
    /// </summary>
    private sealed class Quiet : Behaviour { }

    [PoolCopies]
    private sealed class PooledMarker : Component { }

    /// <summary>
    /// Neither this object nor the walker is given a position, so the walker's circle of radius 4
    /// starts well inside the area and touches it without moving.
    /// </summary>
    private static SceneObject Area()
    {
        var area = new SceneObject("Area");
        var box = area.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(100f, 100f);
        box.IsTrigger = true;
        return area;
    }

    private static SceneObject Walker(SceneObject o)
    {
        o.AddComponent<Rigidbody2D>().BodyType = BodyType2D.Kinematic;
        o.AddComponent<CircleCollider2D>().Radius = 4f;
        return o;
    }

    /// <summary>
    /// Returns a copy, because the next call clears the shared log.
    /// </summary>
    private static List<string> OneStep(HeadlessHost host)
    {
        TriggerLog.Heard.Clear();
        host.StepFrames(1, 0.02f);
        return TriggerLog.Heard.ToList();
    }

    [Fact]
    public void Handlers_added_and_removed_during_a_contact_are_heard_from_the_next_step_in_component_order()
    {
        using var host = new HeadlessHost();
        Area();
        var walker = Walker(new SceneObject("Walker"));
        walker.AddComponent<TriggerLog>().Label = "first";
        Assert.Equal(new[] { "first enter" }, OneStep(host));

        walker.AddComponent<Quiet>();
        var second = walker.AddComponent<TriggerLog>();
        second.Label = "second";
        Assert.Equal(new[] { "first stay", "second stay" }, OneStep(host));

        // GetComponent finds the first handler, so "second" moves to the front and "third" is
        // heard after it.
        EngineObject.DestroyImmediate(walker.GetComponent<TriggerLog>());
        walker.AddComponent<TriggerLog>().Label = "third";
        Assert.Equal(new[] { "second stay", "third stay" }, OneStep(host));

        second.Enabled = false;
        Assert.Equal(new[] { "third stay" }, OneStep(host));
        Assert.Equal(0, host.ErrorCount);
    }

    [Fact]
    public void A_pooled_copy_used_again_is_heard_only_through_the_handlers_it_has_in_its_new_life()
    {
        using var host = new HeadlessHost();
        Area();
        var template = Walker(SceneObject.CreateTemplate("Walker"));
        template.AddComponent<PooledMarker>();
        template.AddComponent<TriggerLog>().Label = "own";
        var first = EngineObject.Instantiate(template, Vector3.Zero);
        first.AddComponent<TriggerLog>().Label = "added";
        Assert.Equal(new[] { "own enter", "added enter" }, OneStep(host));

        EngineObject.DestroyImmediate(first);
        // A step with the copy gone lets its old contact end, so the next life opens with an enter
        // and not a stay. What is heard here is dropped.
        OneStep(host);
        var second = EngineObject.Instantiate(template, Vector3.Zero);
        // Shows that the object really was used again; with a brand new copy the next check would
        // pass without testing anything.
        Assert.Same(first, second);
        Assert.Equal(new[] { "own enter" }, OneStep(host));
        Assert.Equal(0, host.ErrorCount);
    }
}
