namespace Halcyforge.Tools;

/// <summary>How many facings an animation is drawn for.</summary>
public enum BlendDirectionStyle
{
    One = 1,
    Two = 2,
    Four = 4,
    Eight = 8,
}
