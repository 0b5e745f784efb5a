namespace Halcyforge.Glowshard.Platform;

/// <summary>One entry of the platform's achievement list.</summary>
public readonly struct PlatformAchievement
{
    public PlatformAchievement(string id, bool completed)
    {
        Id = id;
        Completed = completed;
    }

    public string Id { get; }

    public bool Completed { get; }
}
