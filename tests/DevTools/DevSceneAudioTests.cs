/*
 * Walks the hero through the test room and checks what reaches the audio device. DevRoomDriver
 * runs the room, and its setup callback installs the audio system with a recording backend in
 * place of a real device. The backend keeps a history of started voices and a table of those still
 * sounding, and the test reads both after the walk.
 */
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
    sealed class RecordingBackend : IAudioBackend
    {
        /// <summary>
        /// Keeps voices after they have stopped, so a short footstep is still found at the end;
        /// live drops a voice when it stops and holds its latest volume.
        /// </summary>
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

    readonly RecordingBackend device = new();
    readonly Support.DevRoomDriver room;
    readonly HeadlessHost host;

    public DevSceneAudioTests()
    {
        room = new Support.DevRoomDriver(h => AudioSystem.Install(h, device));
        host = room.Host;
    }

    public void Dispose() => room.Dispose();

    void Step(Vector2 stick) => room.Step(stick);

    [Fact]
    public void FootstepsAndMusicReachTheDeviceAudibly()
    {
        // Two seconds at 60 frames a second, half to the left and half to the right.
        for (int i = 0; i < 120; i++) Step(new Vector2(i < 60 ? -1f : 1f, 0f));
        Assert.Contains(device.started, v => v.clip != null && v.clip.Contains("footstep", StringComparison.OrdinalIgnoreCase) && v.volume > 0.01f);
        // Looked up among the live voices because the music must still be sounding at the end; the
        // volume limit rules out a voice that plays silently.
        Assert.Contains(device.live.Values, v => v.clip != null && v.clip.StartsWith("MUS_", StringComparison.OrdinalIgnoreCase) && v.volume > 0.01f);
        Assert.Equal(0, host.ErrorCount);
    }
}
