using Halcyforge.Engine;

namespace Halcyforge.Tools;

/// <summary>
/// An ordered array of table rows of one row type. Export and re-import belong to the authoring
/// tools; the game only reads the rows.
/// </summary>
public abstract class DataAssetTable<TRow> : DataAsset where TRow : DataAssetTableRow
{
    [SerializeField] internal List<TRow> rows = new();

    public IReadOnlyList<TRow> Rows => rows;

    /// <summary>Rows for which this holds are left out of an export.</summary>
    public virtual bool ShouldSkipEntry(TRow row) => false;
}
