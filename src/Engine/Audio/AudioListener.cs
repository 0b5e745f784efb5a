using System.Numerics;

namespace Halcyforge.Engine.Audio;

/// <summary>The single point the game hears from.</summary>
public sealed class AudioListener
{
    public Vector3 Position { get; set; }
}
