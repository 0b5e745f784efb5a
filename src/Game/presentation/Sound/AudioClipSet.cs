using Halcyforge.Engine;
using Halcyforge.Engine.Audio;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Presentation;

/// <summary>Clips of a sound effect, with their random ranges and the way they are played.</summary>
public sealed class AudioClipSet
{
    public enum PlayBackMode
    {
        /// <summary>One clip, never the same one twice in a row.</summary>
        Random = 0,
        /// <summary>Every clip in order, without gaps.</summary>
        Sequential = 1,
        /// <summary>Every clip at once.</summary>
        All = 2,
    }

    // A class, not a struct: content resolves the clip reference after the record is read.
    public sealed class AudioClipData
    {
        public AudioClip AudioClip;
        public bool Looping;
        /// <summary>Start at a random position in the clip.</summary>
        public bool RandomStartOffset;
        /// <summary>Linear volume.</summary>
        public FloatBounds VolumeRange;
        /// <summary>Semitones.</summary>
        public FloatBounds PitchRange;
        /// <summary>Semitones to round the random pitch to; 0 keeps it as drawn.</summary>
        public int PitchInterval;
    }

    public AudioClipData[] audioClipDatas = [];
    public PlayBackMode playbackMode;
    public bool repeat;
    public FloatBounds randomRepeatDelay = new(0f, 0f);
    public bool finiteRepeats;
    public IntBounds randomRepeatRange = new(0, 0);
    public float volumeScale = 1f;
    /// <summary>Semitones added to every random pitch.</summary>
    public float pitchShift;
    public float spatialBlend;
    public Curve volumeCurve;
    public Curve pitchCurve;
    /// <summary>Shared by every instance playing this asset, so no instance repeats the last clip.</summary>
    [NonSerialized] public int lastSelectedClipDataIndex;

    public AudioClipData[] AudioClipDatas => audioClipDatas;
    public PlayBackMode PlayMode => playbackMode;
    public bool Repeat => repeat;
    public FloatBounds RandomRepeatDelay => randomRepeatDelay;
    public bool FiniteRepeats => finiteRepeats;
    public IntBounds RandomRepeatRange => randomRepeatRange;
    public float VolumeScale => volumeScale;
    public float PitchShift => pitchShift;
    public float SpatialBlend => spatialBlend;
    public Curve VolumeCurve => volumeCurve;
    public Curve PitchCurve => pitchCurve;

    public int NumRequiredAudioSources
    {
        get
        {
            switch (playbackMode)
            {
                case PlayBackMode.Random: return 1;
                case PlayBackMode.Sequential: return Math.Min(2, audioClipDatas.Length);
                case PlayBackMode.All: return audioClipDatas.Length;
                default:
                    Log.Error("Attempting to get the number of required AudioSources for an AudioClipSet, but it has an invalid PlayBack Mode!");
                    return 0;
            }
        }
    }

    /// <summary>A random clip other than the last one picked (when there are two or more).</summary>
    public AudioClipData GetRandomClipData()
    {
        int n = audioClipDatas.Length;
        if (n == 0) throw new InvalidOperationException("An audio clip set without clips cannot be played.");
        int r = n == 1 ? 1 : RandomUtilities.RNGSingleton.Next(1, n);
        lastSelectedClipDataIndex = (lastSelectedClipDataIndex + r) % n;
        return audioClipDatas[lastSelectedClipDataIndex];
    }
}
