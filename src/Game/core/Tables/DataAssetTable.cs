using Halcyforge.Engine;

namespace Halcyforge.Tools;

/// <summary>An authored table of rows of one type. At run time a table is just its rows.</summary>
public abstract class DataAssetTable<TRow> : DataAsset where TRow : DataAssetTableRow
{
    [SerializeField] protected TRow[] rows = Array.Empty<TRow>();

    // Authoring options; the game never reads or writes CSV text.
    [SerializeField] protected bool useAllAssetsInProject;
    [SerializeField] protected string generatedCSV = "";

    public IReadOnlyList<TRow> Rows => rows;
}
