/*
 * Checks that the audio components tie a source and the listener to their scene objects: position
 * follows the transform, disabling stops playback, and destroying the object releases the source
 * from AudioSystem.Current. The headless host must exist first, since it provides that current
 * system.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Audio;

namespace Halcyforge.Tests.Engine.Audio;

public class AudioComponentTests : IDisposable
{
    private readonly HeadlessHost host = new(new HostSettings { RethrowExceptions = true });

    public void Dispose() => host.Dispose();

    [Fact]
    public void SourcesFollowTheirObjectAndTheListenerFollowsItsObject()
    {
        var camera = new SceneObject("Camera");
        camera.AddComponent<AudioListenerComponent>();
        var emitter = new SceneObject("AudioSourceObject");
        var component = emitter.AddComponent<AudioSourceComponent>();
        var source = component.Source;
        source.Clip = AudioClip.Silent("hum", 1f);
        source.SpatialBlend = 1f;
        source.MaxDistance = 101f;

        emitter.Transform.Position = new Vector3(51f, 0f, 0f);
        // Read without stepping a frame, so the position must already be current. At distance 51
        // the value matches a linear fall from 1 to 101: 1 - 50 / 100 = 0.5.
        Assert.Equal(0.5f, source.EffectiveVolume, 4);
        camera.Transform.Position = new Vector3(51f, 0f, 0f);
        Assert.Equal(1f, source.EffectiveVolume, 4);
    }

    [Fact]
    public void DisablingStopsAndDestroyingReleasesTheSource()
    {
        var emitter = new SceneObject("AudioSourceObject");
        var component = emitter.AddComponent<AudioSourceComponent>();
        var source = component.Source;
        source.Clip = AudioClip.Silent("hum", 1f);
        source.Loop = true;
        source.Play();
        component.Enabled = false;
        Assert.False(source.IsPlaying);
        // Disabling only stops the sound; the source stays registered until its object is
        // destroyed.
        Assert.Equal(1, AudioSystem.Current.SourceCount);
        EngineObject.Destroy(emitter);
        // Destruction is carried out by the frame step, so the checks come after it.
        host.StepFrames(1);
        Assert.True(source.IsDestroyed);
        Assert.Equal(0, AudioSystem.Current.SourceCount);
    }
}
