/*
 * Compares pooled effects with plain world objects of the same shape, and times a frame full of
 * looping effects. Each of the three cases has its own host, so the objects of one don't weigh on
 * the frames of another. Setup fills and warms all three, and each benchmark first makes its host
 * current, because spawning names no host and the hosts live side by side. The templates are built
 * in code by MakeTemplate.
 */
using BenchmarkDotNet.Attributes;
using Halcyforge.Engine;
using Halcyforge.Engine.Animation;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Bench.Presentation;

/// <summary>
/// Effects are pooled by template: what 1000 of them cost to spawn and play out, and that
/// 1000 idling effects make no garbage from frame to frame.
/// </summary>
[MemoryDiagnoser]
public class FXBench
{
    private const float Frame = 1f / 60f;
    private HeadlessHost idleHost;
    private HeadlessHost burstHost;
    private FX idleTemplate;
    private FX burstTemplate;
    private HeadlessHost plainHost;
    private WorldObject plainTemplate;
    private readonly List<WorldObject> plainCopies = new(1000);

    /// <summary>
    /// Builds the tree that spawning copies: an actor with a root node and the effect, and a child
    /// with the animator. The holder is switched off before the actor is put under it, so the
    /// template itself stays inactive in the scene and doesn't play. A null anims gives an effect
    /// with no animation to run.
    /// </summary>
    internal static FX MakeTemplate(string name, AnimTemplate anims)
    {
        var holder = new SceneObject("Templates");
        holder.SetActive(false);
        var actor = new SceneObject(name);
        actor.Transform.SetParent(holder.Transform, false);
        var root = actor.AddComponent<Node>();
        root.nodeID = NodeID.Root;
        var sprites = new SceneObject("Sprites");
        sprites.Transform.SetParent(actor.Transform, false);
        sprites.AddComponent<Animator>();
        var fx = actor.AddComponent<FX>();
        fx.currentAnimTemplate = anims;
        return fx;
    }

    /// <summary>
    /// Makes a template whose one animation, IdleLoop, is a looping clip, so effects spawned from
    /// it keep running through the measured frames instead of finishing. The set for FX.AnimID has
    /// to be added before it can be fetched and filled.
    /// </summary>
    internal static AnimTemplate IdleLoopTemplate()
    {
        var clip = new AnimationClip("IdleClip", 10f, new int[4], true, 0.4f);
        var anim = new Anim { animatorState = "Idle", Name = "Idle" };
        anim.SetBlendStyle(BlendDirectionStyle.One);
        foreach (var direction in BlendDirection.GetDirectionsForBlendStyle(BlendDirectionStyle.One))
            anim.SetClipToBlendDirection(clip, direction);
        var template = new AnimTemplate { Name = "IdleFX" };
        template.AddAnimationSet(typeof(FX.AnimID));
        template.GetSetForType(typeof(FX.AnimID)).SetAnimAtIndex((int)FX.AnimID.IdleLoop, anim);
        return template;
    }

    [GlobalSetup]
    public void Setup()
    {
        idleHost = new HeadlessHost();
        idleTemplate = MakeTemplate("Ember", IdleLoopTemplate());
        for (int i = 0; i < 1000; i++) WorldObject.Spawn2D<FX>(idleTemplate, TopDown2DVector.FromGameSpace(new System.Numerics.Vector3(i, 0, 0)));
        idleHost.StepFrames(120, Frame);

        burstHost = new HeadlessHost();
        burstTemplate = MakeTemplate("Spark", null);
        // Warm the type caches, the state machine and the lists once.
        for (int i = 0; i < 1000; i++) WorldObject.Spawn2D<FX>(burstTemplate, TopDown2DVector.Zero);
        burstHost.StepFrames(3, Frame);

        plainHost = new HeadlessHost();
        plainHost.MakeCurrent();
        // The plain template starts as a full effect template, so the node, sprites and animator
        // match those of the effects. The effect must be gone before the first copy is spawned, or
        // the copies would carry it too.
        plainTemplate = MakeTemplate("Plain", null).SceneObject.AddComponent<WorldObject>();
        RemoveEffect(plainTemplate);
        for (int i = 0; i < 1000; i++) plainCopies.Add(WorldObject.Spawn2D<WorldObject>(plainTemplate, TopDown2DVector.Zero));
        DestroyPlainCopies();
        idleHost.MakeCurrent();
    }

    // The same object tree with a plain world object in place of the effect.
    private static void RemoveEffect(WorldObject plain) => EngineObject.DestroyImmediate(plain.GetComponent<FX>());

    /// <summary>
    /// Destroys the spawned copies and steps two frames so the host can finish removing them within
    /// the measured operation. Clearing the list keeps its capacity, so refilling it with 1000
    /// copies doesn't allocate a new array.
    /// </summary>
    private void DestroyPlainCopies()
    {
        for (int i = 0; i < plainCopies.Count; i++) EngineObject.Destroy(plainCopies[i].SceneObject);
        plainCopies.Clear();
        plainHost.StepFrames(2, Frame);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        idleHost.Dispose();
        burstHost.Dispose();
        plainHost.Dispose();
    }

    [Benchmark(Description = "One frame with 1000 idling effects")]
    public void IdleFrame()
    {
        idleHost.MakeCurrent();
        idleHost.Step(Frame);
    }

    [Benchmark(Description = "Spawn 1000 plain world objects of the same shape and destroy them")]
    public void SpawnAndDestroy1000Plain()
    {
        plainHost.MakeCurrent();
        for (int i = 0; i < 1000; i++) plainCopies.Add(WorldObject.Spawn2D<WorldObject>(plainTemplate, TopDown2DVector.Zero));
        DestroyPlainCopies();
    }

    [Benchmark(Description = "Spawn 1000 effects and play them out")]
    public void SpawnAndFinish1000()
    {
        burstHost.MakeCurrent();
        for (int i = 0; i < 1000; i++) WorldObject.Spawn2D<FX>(burstTemplate, TopDown2DVector.Zero);
        // These effects have no animation, so two frames are given for them to end; nothing here
        // destroys them by hand.
        burstHost.StepFrames(2, Frame);
    }
}
