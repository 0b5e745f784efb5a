namespace Halcyforge.Glowshard.WorldGen;

/// <summary>
/// The host service that knows the current save slot. The application root provides it once it
/// lands; tests and tools register their own.
/// </summary>
public interface ICurrentSaveGameDataSource
{
    IWorldGeneratorSaveData CurrentSaveGameData { get; }
}
