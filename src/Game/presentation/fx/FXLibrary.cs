using Halcyforge.Engine;

namespace Halcyforge.Glowshard.Presentation;

/// <summary>A list of effect templates, for the tools; nothing reads it while the game runs.</summary>
public sealed class FXLibrary : DataAsset
{
    [SerializeField] private List<FX> loadedFX = new();

    public List<FX> LoadedFX { get => loadedFX; set => loadedFX = value; }
}
