/*
 * Pins down the phases of an effect: spawning, idle, dying, dead and destroying, and what moves it
 * from one to the next. Animations, particle systems, a lifetime override and calls to Die each
 * hold or end a phase. Tests choose which of these a template has, spawn it, step 0.02 s frames
 * and compare the recorded log with the effect's flags. Chained effects are recording effects too,
 * so their place in the sequence shows in the same log.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Tests.World;
using static Halcyforge.Tests.Presentation.FXFixtures;

namespace Halcyforge.Tests.Presentation;

public class FXLifeTests : IDisposable
{
    private const float Frame = 0.02f;
    private readonly HeadlessHost host = new(new HostSettings { RethrowExceptions = true });

    /// <summary>
    /// The test framework creates a new instance for each test, so this empties the log left by an
    /// earlier test on the same thread.
    /// </summary>
    public FXLifeTests() => RecordingFX.Log.Clear();

    public void Dispose() => host.Dispose();

    private static Anim Anim(string state, float seconds, bool loop) => WorldFixtures.MakeAnim(state, seconds, loop);

    /// <summary>
    /// With nothing to wait for, the effect passes through its whole life in one frame. Before that
    /// frame only its own spawn is logged; the chained spawn effect comes with the first frame.
    /// </summary>
    [Fact]
    public void EffectWithoutAnimationsOrParticlesLivesItsWholeLifeOnItsFirstFrame()
    {
        var template = Recording("spark");
        template.chainedFX.Spawning = Recording("on-spawn");
        template.chainedFX.Dying = Recording("on-dying");
        template.chainedFX.Destroying = Recording("on-destroy");
        var fx = Spawn(template);
        var listener = new DyingListener();
        fx.NotificationListeners.AddListener(listener);
        Assert.Equal(new[] { "spark spawned" }, RecordingFX.Log);

        host.StepFrames(1, Frame);

        Assert.Equal(new[] { fx }, listener.heard);
        Assert.True(fx.HasSpawned);
        Assert.True(fx.IsDestroyed);
        var log = RecordingFX.Log;
        // The log gives the order: the spawn effect, then the dying phase, then the dying effect,
        // then the destroying effect. IndexOf returns -1 for a missing entry, but each of the
        // later entries must lie above an earlier one, so a missing later entry fails.
        Assert.True(log.IndexOf("on-spawn spawned") < log.IndexOf("spark dying"));
        Assert.True(log.IndexOf("spark dying") < log.IndexOf("on-dying spawned"));
        Assert.True(log.IndexOf("on-dying spawned") < log.IndexOf("on-destroy spawned"));
        Assert.Contains("spark destroyed", log);
        Assert.Equal(0, host.ErrorCount);
    }

    /// <summary>
    /// An effect that has not had its first frame is not yet living, so Die skips the dying phase
    /// whichever way it is called. Listeners hear nothing, and the exact log comparison also rules
    /// out the three chained effects.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DieBeforeTheFirstFrameGoesStraightToDestroying(bool immediately)
    {
        var template = Recording("early");
        template.chainedFX.Spawning = Recording("on-spawn");
        template.chainedFX.Dying = Recording("on-dying");
        template.chainedFX.Destroying = Recording("on-destroy");
        var fx = Spawn(template);
        var listener = new DyingListener();
        fx.NotificationListeners.AddListener(listener);

        fx.Die(immediately);
        host.StepFrames(1, Frame);

        Assert.True(fx.IsDestroyed);
        Assert.Empty(listener.heard);
        Assert.Equal(new[] { "early spawned", "early destroyed" }, RecordingFX.Log);
    }

    /// <summary>
    /// The Spawn animation lasts 5 s, so after two frames the effect is still in its spawn phase
    /// when Die interrupts it.
    /// </summary>
    [Fact]
    public void DieWhileSpawningPlaysTheDyingPhase()
    {
        var template = Recording("slow", Anims(
            (FX.AnimID.Spawn, Anim("Spawn", 5f, loop: false)),
            (FX.AnimID.Die, Anim("Die", 0.1f, loop: false))));
        template.chainedFX.Dying = Recording("on-dying");
        var fx = Spawn(template);
        host.StepFrames(2, Frame);
        Assert.True(fx.IsAlive);

        fx.Die(false);
        // Both entries are there without another frame, so Die enters the dying phase and spawns
        // its chained effect before returning. The 0.1 s Die animation then takes about five
        // frames, well inside the ten stepped.
        Assert.Contains("slow dying", RecordingFX.Log);
        Assert.Contains("on-dying spawned", RecordingFX.Log);
        Assert.False(fx.IsDestroyed);
        host.StepFrames(10, Frame);
        Assert.True(fx.IsDestroyed);
    }

    /// <summary>
    /// Once the first frame has run, an immediate death still notifies listeners, once, unlike a
    /// death before that frame. The dying phase and both chained effects are left out.
    /// </summary>
    [Fact]
    public void DieImmediatelyWhileSpawningTellsListenersAndSkipsTheRest()
    {
        var template = Recording("slow", Anims((FX.AnimID.Spawn, Anim("Spawn", 5f, loop: false))));
        template.chainedFX.Dying = Recording("on-dying");
        template.chainedFX.Destroying = Recording("on-destroy");
        var fx = Spawn(template);
        var listener = new DyingListener();
        fx.NotificationListeners.AddListener(listener);
        host.StepFrames(1, Frame);

        fx.Die(true);
        host.StepFrames(1, Frame);

        Assert.Single(listener.heard);
        Assert.True(fx.IsDestroyed);
        Assert.DoesNotContain("slow dying", RecordingFX.Log);
        Assert.DoesNotContain("on-dying spawned", RecordingFX.Log);
        Assert.DoesNotContain("on-destroy spawned", RecordingFX.Log);
    }

    [Fact]
    public void LifetimeCountsFromActivationThroughTheSpawnAnimation()
    {
        var template = Recording("timed", Anims((FX.AnimID.Spawn, Anim("Spawn", 5f, loop: false))));
        template.lifetimeOverride = 2f;
        var fx = Spawn(template);
        host.StepFrames(1, Frame);
        // The override of 2 s equals 100 frames of 0.02 s. After 99 frames, 1.98 s, the effect
        // must still be spawning; three more reach 2.04 s and it must be dying. The 5 s Spawn
        // animation neither delays the count nor is waited for.
        host.StepFrames(98, Frame);
        Assert.DoesNotContain("timed dying", RecordingFX.Log);
        host.StepFrames(3, Frame);
        Assert.Contains("timed dying", RecordingFX.Log);
    }

    /// <summary>
    /// Runs for 2 s, ten rounds of the 0.2 s loop, without ending by itself. There is no Die
    /// animation, so after Die(false) a single frame is enough to destroy it.
    /// </summary>
    [Fact]
    public void LoopingIdleStaysUntilToldToDie()
    {
        var template = Recording("loop", Anims((FX.AnimID.IdleLoop, Anim("Idle", 0.2f, loop: true))));
        var fx = Spawn(template);
        host.StepFrames(100, Frame);
        Assert.True(fx.IsAlive);
        Assert.True(fx.HasSpawned);
        fx.Die(false);
        host.StepFrames(1, Frame);
        Assert.True(fx.IsDestroyed);
    }

    [Fact]
    public void NonLoopingIdleThatCompletesEndsTheIdle()
    {
        var template = Recording("blink", Anims((FX.AnimID.IdleLoop, Anim("Idle", 0.2f, loop: false))));
        var fx = Spawn(template);
        // The idle animation takes 0.2 s, ten frames; twenty leave room for the phases after it.
        host.StepFrames(20, Frame);
        Assert.True(fx.IsDestroyed);
    }

    /// <summary>
    /// Only a DeadLoop animation is set, so the effect runs through the earlier phases and settles
    /// as dead within two frames. There its sprite moves to the Corpses sorting layer, a normal Die
    /// has no effect, and an immediate one destroys it.
    /// </summary>
    [Fact]
    public void DeadEffectLiesOnTheCorpseLayerAndOnlyDiesImmediately()
    {
        var template = Recording("corpse", Anims((FX.AnimID.DeadLoop, Anim("Dead", 0.2f, loop: true))));
        var sprites = template.SceneObject.Transform.Find("Sprites").SceneObject;
        var sprite = sprites.AddComponent<SpriteRenderer>();
        sprite.SortingLayerName = "FX";
        var fx = Spawn(template);
        host.StepFrames(2, Frame);

        var spawnedSprite = fx.SceneObject.GetComponentInChildren<SpriteRenderer>();
        Assert.Equal("Corpses", spawnedSprite.SortingLayerName);
        fx.Die(false);
        host.StepFrames(5, Frame);
        Assert.False(fx.IsDestroyed);
        fx.Die(true);
        host.StepFrames(1, Frame);
        Assert.True(fx.IsDestroyed);
    }

    [Fact]
    public void KeepingWorldfeelLeavesTheSpriteOnItsLayer()
    {
        var template = Recording("keep", Anims((FX.AnimID.DeadLoop, Anim("Dead", 0.2f, loop: true))));
        // This is the one setting that differs from the corpse test, where the same sprite leaves
        // the FX layer.
        template.keepWorldfeelWhenDead = true;
        template.SceneObject.Transform.Find("Sprites").SceneObject.AddComponent<SpriteRenderer>().SortingLayerName = "FX";
        var fx = Spawn(template);
        host.StepFrames(2, Frame);
        Assert.Equal("FX", fx.SceneObject.GetComponentInChildren<SpriteRenderer>().SortingLayerName);
    }

    /// <summary>
    /// A looping system counts as an idle one, not a spawn one, so the spawn phase does not wait
    /// for it and the idle phase lasts until Die is called.
    /// </summary>
    [Fact]
    public void LoopingParticlesKeepTheEffectIdleUntilItDies()
    {
        var template = Recording("smoke");
        var particles = new SceneObject("Smoke");
        particles.Transform.SetParent(template.Transform, false);
        particles.AddComponent<ParticleSystem>().Settings.Looping = true;
        var fx = Spawn(template);
        host.StepFrames(100, Frame);
        Assert.True(fx.IsAlive);
        Assert.True(fx.HasAnyIdleParticleSystems);
        Assert.False(fx.HasAnySpawnParticleSystems);
        fx.Die(false);
        host.StepFrames(1, Frame);
        Assert.True(fx.IsDestroyed);
    }

    [Fact]
    public void OneShotParticlesHoldTheSpawnPhaseUntilTheyAreSpent()
    {
        var template = Recording("burst");
        var particles = new SceneObject("Burst");
        particles.Transform.SetParent(template.Transform, false);
        var system = particles.AddComponent<ParticleSystem>();
        system.Settings.Looping = false;
        system.Settings.Duration = 0.5f;
        // Emission for 0.5 s and a fixed particle lifetime of 0.2 s make the last particle vanish
        // at about 0.7 s, frame 35. At frame 10 the effect is still spawning, and by frame 50 it
        // is gone.
        system.Settings.StartLifetime = new FloatRange(0.2f, 0.2f);
        var fx = Spawn(template);
        host.StepFrames(10, Frame);
        Assert.False(fx.HasSpawned);
        host.StepFrames(40, Frame);
        Assert.True(fx.IsDestroyed);
    }

    [Fact]
    public void AttachedSpawningEffectFollowsItsNode()
    {
        // The child has a looping idle so that it is still alive to be found after the frame;
        // without animations it would be destroyed within its first one.
        var child = Recording("trail", Anims((FX.AnimID.IdleLoop, Anim("Idle", 0.2f, loop: true))));
        var template = Recording("carrier", Anims((FX.AnimID.IdleLoop, Anim("Idle", 0.2f, loop: true))));
        template.chainedFX.Spawning = child;
        template.chainedFX.SpawningAttachMode = FX.ChainedFX.AttachMode.Attached;
        var fx = Spawn(template);
        host.StepFrames(1, Frame);
        // The search covers the carrier itself as well, which is also a RecordingFX, so the label
        // tells the two apart.
        var trail = fx.GetComponentsInChildrenList<RecordingFX>().Find(x => x.label == "trail");
        Assert.NotNull(trail);
        Assert.Equal(fx.Transform, trail.Transform.Parent);
    }
}

static class ComponentListExtensions
{
    /// <summary>
    /// Wraps the engine call that fills a list passed in, so a test can chain Find onto the result.
    /// With no match the list is empty, not null.
    /// </summary>
    public static List<T> GetComponentsInChildrenList<T>(this Component c) where T : class
    {
        var list = new List<T>();
        c.GetComponentsInChildren(list);
        return list;
    }
}
