/*
 * Plays sounds through trigger components and through spawned effects, and checks where the sounds
 * start and when they end. The constructor makes one positional chime of two seconds, which most
 * tests share; its length against the effects' short lives decides what should still be heard.
 * Each test steps the fixture past the moment of interest and then looks at the instances or at
 * the number of live sources.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Tests.World;
using static Halcyforge.Tests.Presentation.SoundFixture;

namespace Halcyforge.Tests.Presentation;

public class SoundTriggerTests : IDisposable
{
    private readonly SoundFixture f = new();
    private readonly SoundEffect effect;

    public SoundTriggerTests()
    {
        effect = f.Effect("Chime", Set(Glowshard.Presentation.AudioClipSet.PlayBackMode.Random, Data(Clip("chime", 2f))));
        // Full spatial blend makes the chime positional, which the checks on source positions rely
        // on.
        effect.audioClipSets[0].spatialBlend = 1f;
    }

    public void Dispose() => f.Dispose();

    [Fact]
    public void PlaySound3DPlaysAtItsTargetOrItself()
    {
        var target = new SceneObject("Bell");
        target.Transform.Position = new Vector3(7, 8, 0);
        var trigger = new SceneObject("Trigger");
        trigger.Transform.Position = new Vector3(-3, 0, 0);
        var play = trigger.AddComponent<PlaySound3D>();
        play.sound = effect;
        play.target = target.Transform;
        // Both entry points play the sound, and the event's argument may be null. The first call
        // uses the target's place, the second falls back to the trigger's own once the target is
        // gone.
        play.HandleTriggerEvent(null);
        play.target = null;
        play.ExecuteAction();

        var instances = new List<SoundInstance>();
        var roots = new List<SceneObject>();
        // Sounds played at a point are root objects of the scene, listed here in the order they
        // were started, so index 0 belongs to the target and index 1 to the trigger.
        f.Host.Scenes.ActiveScene.GetRootObjects(roots);
        foreach (var r in roots) if (r.TryGetComponent<SoundInstance>(out var s)) instances.Add(s);
        Assert.Equal(2, instances.Count);
        Assert.Equal(new Vector3(7, 8, 0), instances[0].ClipSetInstances[0].Sources[0].Position);
        Assert.Equal(new Vector3(-3, 0, 0), instances[1].ClipSetInstances[0].Sources[0].Position);
    }

    [Fact]
    public void PlaySound2DCanOutliveTheScene()
    {
        var play = new SceneObject("Trigger").AddComponent<PlaySound2D>();
        play.sound = effect;
        play.keepAcrossScenes = true;
        play.ExecuteAction();
        var sources = f.Audio.SourceCount;
        Assert.True(sources > 0);
        // The manager has to survive the load as well, or the test would also be measuring its
        // removal.
        EngineObject.KeepAcrossScenes(f.Manager.SceneObject);
        f.Host.Scenes.RegisterCodeScene("Next", _ => { });
        f.Host.Scenes.LoadScene("Next");
        f.Step();
        Assert.Equal(sources, f.Audio.SourceCount);
        // The chime lasts 2 s, so after 2.2 s its sources must be gone even though the scene that
        // started it no longer exists.
        f.StepSeconds(2.2f);
        Assert.Equal(0, f.Audio.SourceCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AttachedActivationSoundStopsWithTheEffectOnlyWhenAsked(bool stopOnDestroy)
    {
        var template = FXFixtures.Recording("zap");
        template.activeSFX = effect;
        template.isActiveSFXAttached = true;
        template.stopActiveSFXOnDestroy = stopOnDestroy;
        template.lifetimeOverride = 0.1f;
        var fx = WorldObject.Spawn2D<RecordingFX>(template, TopDown2DVector.FromGameSpace(new Vector3(20, 0, 0)));
        f.Step();
        var sound = fx.ActiveSFXInstance;
        Assert.Equal(fx.Transform, sound.Transform.Parent);

        // The effect dies after 0.1 s and the chime would run for 2 s, so at 0.3 s only
        // stopActiveSFXOnDestroy decides whether it still plays.
        f.StepSeconds(0.3f);
        Assert.True(fx.IsDestroyed);
        Assert.Equal(!stopOnDestroy, sound != null && sound.IsPlaying);
        // A sound that outlives its parent has to keep its world position instead of jumping to
        // the origin when it is let go.
        if (!stopOnDestroy) Assert.Equal(new Vector3(20, 0, 0), sound.Transform.Position);
    }

    [Fact]
    public void AnEffectLetsGoOfItsActivationSoundOnceThatSoundEndedAndPlaysForAnother()
    {
        var blip = f.Effect("Blip", Set(Glowshard.Presentation.AudioClipSet.PlayBackMode.Random, Data(Clip("blip", 0.05f))));
        var template = FXFixtures.Recording("long");
        template.activeSFX = blip;
        template.stopActiveSFXOnDestroy = true;
        template.lifetimeOverride = 1f;
        var first = WorldObject.Spawn2D<RecordingFX>(template, TopDown2DVector.Zero);
        f.Step();
        var sound = first.ActiveSFXInstance;
        Assert.NotNull(sound);
        // The blip ends after 0.05 s while the effect lives for 1 s, so by 0.2 s the effect must
        // have dropped its reference.
        f.StepSeconds(0.2f);
        Assert.Null(first.ActiveSFXInstance);

        // The ended sound's instance is handed to the next playing of the same sound.
        var other = f.Manager.PlaySound2D(blip);
        Assert.Same(sound, other);
        first.Die(dieImmediately: true);
        f.Step();
        Assert.True(first.IsDestroyed);
        // The effect is set to stop its sound on destruction. Had it kept the old reference, its
        // death would silence the instance that now plays for someone else.
        Assert.True(other.IsPlaying);
    }
}
