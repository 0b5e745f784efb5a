namespace Halcyforge.Glowshard.Save;

/// <summary>The game-mode flags of a save slot; <see cref="Invalid"/> when there is no save.</summary>
[Flags]
public enum GameMode
{
    Invalid = 0,
    Normal = 1,
    OneHeart = 2,
    GadgetsOnly = 4,
    Hardcore = 8,
    NewGamePlus = 16,
    Casual = 32,
}
