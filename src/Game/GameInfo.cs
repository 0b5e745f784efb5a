namespace Halcyforge.Glowshard;

/// <summary>Identity of the game library; lets tests find the assembly.</summary>
public static class GameInfo
{
    public const string Name = "Glowshard";
}
