namespace Halcyforge.Engine.Audio;

public enum AudioRolloffMode
{
    /// <summary>Full volume up to the minimum distance, then falling in a straight line to silence at the maximum.</summary>
    Linear = 0,
    /// <summary>Minimum distance ÷ distance, silent past the maximum.</summary>
    Logarithmic = 1,
}
