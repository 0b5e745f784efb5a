/*
 * Checks how a NotificationListeners list behaves when it changes, above all while a message is
 * being sent. Each broadcast test builds Listener components on new scene objects, sends Died
 * messages with SendMessageToAll and reads back what each listener heard. The onHeard callback
 * runs inside delivery, which lets a test remove, add or destroy listeners in the middle of a
 * broadcast. xUnit creates a new instance of the class for each test, so each gets its own
 * headless host, disposed when the test ends.
 */
using Halcyforge.Engine;
using Halcyforge.StateMachine;
using Halcyforge.Tools;

namespace Halcyforge.Tests.Core;

public class NotificationListenersTests : IDisposable
{
    private readonly HeadlessHost host = new(new HostSettings { RethrowExceptions = true });

    public void Dispose() => host.Dispose();

    public struct Died { public int Id; }

    private sealed class Listener : HFBehaviour, IMessageReceiver
    {
        public readonly List<int> heard = new();
        /// <summary>
        /// Stays null unless a test sets it. It runs after the id is stored, so a listener that
        /// removes itself here still keeps the message it was given.
        /// </summary>
        public Action<Listener> onHeard;

        public void ReceiveMsg(MessageView msg)
        {
            // Is both checks the type and copies the message out. A message of another type leaves
            // heard as it was, yet onHeard still runs.
            if (msg.Is(out Died died))
                heard.Add(died.Id);
            onHeard?.Invoke(this);
        }
    }

    private static Listener NewListener(string name) => new SceneObject(name).AddComponent<Listener>();

    [Fact]
    public void DuplicateAddIsRefusedAndOneRemoveTakesItOut()
    {
        var list = new NotificationListeners();
        var a = NewListener("A");
        list.AddListener(a);
        list.AddListener(a);
        Assert.Equal(1, list.Count);
        list.SendMessageToAll(new Died { Id = 1 });
        Assert.Equal(new[] { 1 }, a.heard);
        list.RemoveListener(a);
        // The second removal finds nothing to take out and has to pass without an exception.
        list.RemoveListener(a);
        list.SendMessageToAll(new Died { Id = 2 });
        Assert.Equal(new[] { 1 }, a.heard);
    }

    [Fact]
    public void ListenerRemovingItselfDuringABroadcastLetsTheOthersHearIt()
    {
        var list = new NotificationListeners();
        var a = NewListener("A");
        var b = NewListener("B");
        var c = NewListener("C");
        // b stands between a and c on purpose: if its removal moved c into b's place during the
        // walk, c would miss event 1.
        b.onHeard = self => list.RemoveListener(self);
        list.AddListener(a);
        list.AddListener(b);
        list.AddListener(c);

        list.SendMessageToAll(new Died { Id = 1 });
        list.SendMessageToAll(new Died { Id = 2 });

        Assert.Equal(new[] { 1, 2 }, a.heard);
        Assert.Equal(new[] { 1 }, b.heard);
        Assert.Equal(new[] { 1, 2 }, c.heard);
    }

    [Fact]
    public void UnsubscribedLaterListenerStillHearsAndNewOneWaitsForTheNextEvent()
    {
        var list = new NotificationListeners();
        var a = NewListener("A");
        var b = NewListener("B");
        var late = NewListener("Late");
        // a is called first, so both changes happen before b's turn. Event 1 still goes to a and
        // b, the listeners present when it began, and event 2 goes to a and late. The callback
        // runs again on event 2, where the removal finds nothing and the repeated add is refused.
        a.onHeard = _ =>
        {
            list.RemoveListener(b);
            list.AddListener(late);
        };
        list.AddListener(a);
        list.AddListener(b);

        list.SendMessageToAll(new Died { Id = 1 });
        Assert.Equal(new[] { 1 }, b.heard);
        Assert.Empty(late.heard);
        list.SendMessageToAll(new Died { Id = 2 });
        Assert.Equal(new[] { 2 }, late.heard);
    }

    [Fact]
    public void DestroyedListenersArePrunedAndNeverCalled()
    {
        var list = new NotificationListeners();
        var a = NewListener("A");
        var gone = NewListener("Gone");
        var victim = NewListener("Victim");
        // Destroys victim before its turn in the same broadcast. Unlike a listener that was only
        // removed, a destroyed one must be skipped at once.
        a.onHeard = _ => EngineObject.DestroyImmediate(victim.SceneObject);
        list.AddListener(gone);
        list.AddListener(a);
        list.AddListener(victim);
        EngineObject.DestroyImmediate(gone.SceneObject);

        list.SendMessageToAll(new Died { Id = 1 });
        Assert.Empty(gone.heard);
        Assert.Empty(victim.heard);
        Assert.Equal(new[] { 1 }, a.heard);
        // Of the three added only a is alive, so the count after pruning is 1.
        list.PruneNullListeners();
        Assert.Equal(1, list.Count);
    }

    [Fact]
    public void BroadcastToAnEmptyListDoesNothing() => new NotificationListeners().SendMessageToAll(new Died());
}
