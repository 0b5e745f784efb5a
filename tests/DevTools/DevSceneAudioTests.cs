using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Audio;
using Halcyforge.Engine.Input;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.DevTools;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Tests.DevTools;

/// <summary>What the sound device is asked to play while the hero walks the test room.</summary>
public class DevSceneAudioTests : IDisposable
{
    const float Frame = 1f / 60f;

    sealed class RecordingBackend : IAudioBackend
    {
        public readonly List<(string clip, float volume)> started = new();
        public readonly Dictionary<int, (string clip, float volume)> live = new();
        public void StartVoice(int voiceId, in AudioVoice voice)
        {
            started.Add((voice.Clip?.Name, voice.Volume));
            live[voiceId] = (voice.Clip?.Name, voice.Volume);
        }
        public void UpdateVoice(int voiceId, in AudioVoice voice) => live[voiceId] = (voice.Clip?.Name, voice.Volume);
        public void StopVoice(int voiceId) => live.Remove(voiceId);
    }

    readonly HeadlessHost host = new();
    readonly InputSystem input = new();
    readonly RecordingBackend device = new();
    double clock;

    public DevSceneAudioTests()
    {
        WorldPhysics.ClearHeightMaps();
        GameHostSetup.Install(host);
        AudioSystem.Install(host, device);
        host.SetService(input);
        DevTestScene.Boot(host);
    }

    public void Dispose()
    {
        host.Dispose();
        WorldPhysics.ClearHeightMaps();
    }

    void Step(Vector2 stick)
    {
        clock += Frame;
        input.BeginFrame(clock);
        input.GetPlayer(0).FeedAxis(InputConsts.Action.Movement_Move_Horizontal, stick.X, input.Keyboard);
        input.GetPlayer(0).FeedAxis(InputConsts.Action.Movement_Move_Vertical, stick.Y, input.Keyboard);
        input.EndFrame();
        host.Step(Frame);
    }

    [Fact]
    public void FootstepsAndMusicReachTheDeviceAudibly()
    {
        for (int i = 0; i < 120; i++) Step(new Vector2(i < 60 ? -1f : 1f, 0f));
        Assert.Contains(device.started, v => v.clip != null && v.clip.Contains("footstep", StringComparison.OrdinalIgnoreCase) && v.volume > 0.01f);
        Assert.Contains(device.live.Values, v => v.clip != null && v.clip.StartsWith("MUS_", StringComparison.OrdinalIgnoreCase) && v.volume > 0.01f);
        Assert.Equal(0, host.ErrorCount);
    }
}
