namespace Halcyforge.Glowshard.Save;

/// <summary>Anything a save can name by a stable identifier.</summary>
public interface ISaveable
{
    SaveableGUID SaveableGUID { get; }
}
