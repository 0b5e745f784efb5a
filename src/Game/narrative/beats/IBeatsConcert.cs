namespace Halcyforge.Glowshard.Narrative;

/// <summary>The band's concert scene as the band leader sees it: how often it has played.</summary>
public interface IBeatsConcert
{
    int PlayCount { get; }
}
