using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Narrative;

/// <summary>A table of game strings for the translators' CSV files.</summary>
public class GameStringTable : DataAssetTable<GameStringInfo>
{
    /// <summary>Texts that are not to be translated stay out of the export.</summary>
    public bool ShouldSkipEntry(GameStringInfo row) => !row.ShouldBeTranslated;
}
