namespace Halcyforge.Engine;

/// <summary>
/// An authored record loaded from content (tuning data, animation templates, sound assets …).
/// Read by the game, never written. <see cref="AssetId"/> is stable across builds so saves can
/// refer to assets by it.
/// </summary>
public abstract class DataAsset : EngineObject
{
    public string AssetId { get; internal set; } = "";
    /// <summary>Content file the asset came from, for error messages.</summary>
    public string SourcePath { get; internal set; } = "";

    /// <summary>Called once after every field and reference of the asset is set.</summary>
    protected internal virtual void OnLoaded() { }

    internal override string DescribeForLog() => $"{GetType().Name} '{Name}'";
}
