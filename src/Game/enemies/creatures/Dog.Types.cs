namespace Halcyforge.Glowshard.Enemies;

public partial class Dog
{
    /// <summary>The dog's own wishes, set by its commands and the emote spot; all false at first.</summary>
    public new sealed class Desired
    {
        public bool Sit;
        /// <summary>Nothing reads it.</summary>
        public bool Bark;
        public bool GetPet;
        public bool LieDown;

        public Desired Clone() => (Desired)MemberwiseClone();
    }

    public new enum AnimID
    {
        GetPetStart = 0,
        GetPetLoop = 1,
        SitLoop = 2,
        LieDownStart = 3,
        LieDownLoop = 4,
        GetUp = 5,
    }

    public new static class Messages
    {
        public readonly struct Sit { }

        public readonly struct StopSit { }

        public readonly struct LieDown { }

        public readonly struct StopLieDown { }

        /// <summary>Declared for callers; the dog does not answer it.</summary>
        public readonly struct Bark { }
    }

    public new static class Notify
    {
        public readonly struct SitStarted { }

        public readonly struct SitEnded { }

        public readonly struct LieDownStarted { }

        public readonly struct LieDownEnded { }
    }
}
