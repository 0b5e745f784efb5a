/*
 * Measures that effects allocate nothing on the current thread once warm. Each test runs the same
 * steps twice: the first run fills pools and caches, and the second is measured and must come to
 * zero bytes. The three cases are effects that idle, effects that play out and are replaced, and
 * effects ended in the middle of an animation.
 */
using Halcyforge.Engine.Animation;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Tests.World;
using static Halcyforge.Tests.Presentation.FXFixtures;

namespace Halcyforge.Tests.Presentation;

[Collection(Halcyforge.Tests.Support.SteadyStateCollection.Name)]
public class FXAllocationTests : IDisposable
{
    private readonly HeadlessHost host = new(new HostSettings { RethrowExceptions = true });
    public void Dispose() => host.Dispose();

    [Fact]
    public void IdlingEffectsMakeNoGarbageFromFrameToFrame()
    {
        var template = Template<FX>("ember", Anims((FX.AnimID.IdleLoop, WorldFixtures.MakeAnim("Idle", 0.3f, loop: true))));
        // Both runs together last 120 frames of 0.02 s, or 2.4 s, far below 100 s, so no effect
        // dies and just idling is measured.
        template.lifetimeOverride = 100f;
        for (int i = 0; i < 200; i++) WorldObject.Spawn2D<FX>(template, TopDown2DVector.Zero);
        host.StepFrames(60, 0.02f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.StepFrames(60, 0.02f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void AnimatedEffectsSpawnedAgainAndAgainMakeNoGarbageOnceWarm()
    {
        var template = Template<FX>("puff", Anims(
            (FX.AnimID.Spawn, WorldFixtures.MakeAnim("Spawn", 0.1f, loop: false)),
            (FX.AnimID.IdleLoop, WorldFixtures.MakeAnim("Idle", 0.2f, loop: false)),
            (FX.AnimID.Die, WorldFixtures.MakeAnim("Die", 0.1f, loop: false))));
        int frame = 0;
        void Step()
        {
            // One spawn every third frame is one per 0.06 s, while the three animations take 0.4 s
            // together. Several effects are therefore alive at once, and the pool must have grown
            // to that number during the warm-up.
            if (frame++ % 3 == 0) WorldObject.Spawn2D<FX>(template, TopDown2DVector.Zero);
            host.Step(0.02f);
        }
        for (int i = 0; i < 300; i++) Step();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++) Step();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void EffectsEndedWhilePlayingGoBackToTheirPoolWithoutGarbage()
    {
        // A looping effect whose animator sits on its own object, as a beam's does: ended, it is disabled
        // mid-animation with its animator still there, which notes the animation to replay.
        var holder = new SceneObject("Templates");
        // The holder is switched off before the beam is put under it, so the template's own
        // components do not run while it is being assembled.
        holder.SetActive(false);
        var beam = new SceneObject("beam");
        beam.Transform.SetParent(holder.Transform, false);
        var root = beam.AddComponent<Node>();
        root.nodeID = NodeID.Root;
        beam.AddComponent<Animator>();
        var template = beam.AddComponent<FX>();
        template.currentAnimTemplate = Anims((FX.AnimID.IdleLoop, WorldFixtures.MakeAnim("Idle", 0.3f, loop: true)));
        template.lifetimeOverride = 100f;
        FX live = null;
        int frame = 0;
        void Step()
        {
            if (frame++ % 4 == 0)
            {
                // The counter has already moved on, so this runs with frame at 1, 5, 9, 13 and so
                // on. The argument is false at 5 and true at 9, which makes both ways of dying
                // take turns.
                if (live != null) live.Die(frame % 8 == 1);
                // Each effect lives four frames, 0.08 s, well inside its 0.3 s loop, so it is
                // always ended mid-animation.
                live = WorldObject.Spawn2D<FX>(template, TopDown2DVector.Zero);
            }
            host.Step(0.02f);
        }
        for (int i = 0; i < 200; i++) Step();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) Step();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
