namespace Halcyforge.Desktop.Rendering;

/// <summary>
/// Places rectangles on square pages left to right in rows ("shelves") as tall as their tallest
/// rectangle, starting a new page when a row no longer fits. Nothing placed is moved or given back.
/// </summary>
internal sealed class ShelfPacker
{
    private readonly int pageSize;
    private int x, y, rowHeight;

    public ShelfPacker(int pageSize) => this.pageSize = pageSize;

    /// <summary>Pages begun so far (the last one is being filled).</summary>
    public int PageCount { get; private set; }

    /// <summary>Where a rectangle of this size goes: its page and top-left corner. It must fit on one page.</summary>
    public (int Page, int X, int Y) Place(int width, int height)
    {
        if (width <= 0 || height <= 0 || width > pageSize || height > pageSize)
            throw new ArgumentOutOfRangeException(nameof(width), $"A {width}×{height} rectangle does not fit a {pageSize}-pixel page.");
        if (PageCount == 0)
            PageCount = 1;
        if (x + width > pageSize)
        {
            y += rowHeight;
            x = 0;
            rowHeight = 0;
        }
        if (y + height > pageSize)
        {
            PageCount++;
            x = y = rowHeight = 0;
        }
        var at = (PageCount - 1, x, y);
        x += width;
        rowHeight = Math.Max(rowHeight, height);
        return at;
    }
}
