namespace Halcyforge.Glowshard.Save;

/// <summary>How the last expedition ended; decides how the hero enters the town.</summary>
public enum GameEndScenario
{
    SaveLoaded = 0,
    Death = 1,
    BossKilled = 2,
    ReturnViaCruz = 3,
}
