using Halcyforge.Engine;

namespace Halcyforge.Glowshard.Save;

/// <summary>The authored game-mode rules, a data asset of their own so the application root only names them.</summary>
public class GameModeSettings : DataAsset
{
    public GameModeData gameModeData = new();
}
