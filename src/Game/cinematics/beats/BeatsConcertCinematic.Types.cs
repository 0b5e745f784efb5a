#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine;
using Halcyforge.Glowshard.Presentation;

namespace Halcyforge.Glowshard.Cinematics;

public sealed partial class BeatsConcertCinematic
{
    /// <summary>How far the band has got: one level per reward threshold of beats found.</summary>
    public enum ConcertLevel
    {
        Intro = 0,
        TenBeats = 1,
        TwentyBeats = 2,
        ThirtyBeats = 3,
        FortyBeats = 4,
        Final = 5,
    }

    /// <summary>The music the band plays at one concert level, and for how long.</summary>
    [Serializable]
    public sealed class MusicForLevel
    {
        [SerializeField] internal ConcertLevel level;
        [SerializeField] internal MusicTrack track;
        [SerializeField] internal float duration;

        public ConcertLevel Level => level;
        public MusicTrack Track => track;
        public float Duration => duration;
    }
}
