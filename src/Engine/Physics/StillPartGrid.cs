using nkast.Aether.Physics2D.Collision;

namespace Halcyforge.Engine.Physics;

/// <summary>
/// The solid-part tree's parts on static bodies in a uniform grid of cells over their leaf boxes, with
/// each one's own bounds beside it. A shot's cast takes walls alone, and its box is a cell or a few
/// across: the grid hands over the few walls listed in those cells where the straight read would test
/// every box in the room, the fighters' bodies among them. What it hands over is exactly what the
/// straight read finds among the static parts, in the same (ascending) order. Built by the tree after a
/// full sync, the only time a static part's leaf, pose or place in the tree changes.
/// </summary>
internal sealed class StillPartGrid
{
    // Cells per side at most (a row's cells are the bits of one word), and the smallest cell (solver
    // units): a room is some tens of units across.
    private const int MaxSide = 64;
    private const float MinCell = 0.25f;
    // A query over more cells than this (a long line of sight) is left to the straight read.
    private const int MaxQueryCells = 16;

    private bool usable;
    private bool none;
    private float originX, originY, inverseCell;
    private float spanLowX, spanLowY, spanHighX, spanHighY;
    private int columns, rows;
    // The members listed in each cell (row after row), ascending: cell c holds entries[cellStart[c]..cellStart[c + 1]).
    private readonly int[] cellStart = new int[MaxSide * MaxSide + 1];
    // Row by row, a bit for each cell that lists any member: most casts cross empty cells alone, and
    // these few words are all they read.
    private readonly ulong[] occupied = new ulong[MaxSide];
    private int[] entries = new int[SolidPartTree.ReservedParts * 4];
    // By member index, for the static members: the first cell column and row their leaf box covers
    // (a member met in several cells is handed over from the first of them it shares with the query),
    // and their own bounds at their pose.
    private int[] firstColumn = new int[SolidPartTree.ReservedParts], firstRow = new int[SolidPartTree.ReservedParts];
    private AABB[] bounds = new AABB[SolidPartTree.ReservedParts];
    // What the grid was built from, by member index: the static members' parts and leaf boxes (their own
    // bounds are kept above). Parts on moving bodies coming and going leave all of it as it was.
    private bool recorded;
    private int builtCount;
    private PhysicsCollider.Part[] builtParts = new PhysicsCollider.Part[SolidPartTree.ReservedParts];
    private float[] builtLeaves = new float[SolidPartTree.ReservedParts * 4];

    /// <summary>
    /// Lists the static members (<paramref name="isStatic"/> by member index) under their leaf boxes, the
    /// rows <paramref name="lowX"/> to <paramref name="highY"/>. A leaf box that is not finite would meet
    /// every query box in the straight read's comparisons: the grid then stands aside.
    /// </summary>
    public void Build(List<PhysicsCollider.Part> members, bool[] isStatic, float[] lowX, float[] lowY, float[] highX, float[] highY)
    {
        int count = members.Count;
        usable = false;
        recorded = false;
        none = true;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int i = 0; i < count; i++)
        {
            if (!isStatic[i]) continue;
            if (!float.IsFinite(lowX[i]) || !float.IsFinite(lowY[i]) || !float.IsFinite(highX[i]) || !float.IsFinite(highY[i])) return;
            none = false;
            minX = MathF.Min(minX, lowX[i]);
            minY = MathF.Min(minY, lowY[i]);
            maxX = MathF.Max(maxX, highX[i]);
            maxY = MathF.Max(maxY, highY[i]);
        }
        if (none)
        {
            Record(members, isStatic, lowX, lowY, highX, highY);
            usable = true;
            return;
        }
        float extent = MathF.Max(maxX - minX, maxY - minY);
        if (!float.IsFinite(extent)) return;
        spanLowX = minX;
        spanLowY = minY;
        spanHighX = maxX;
        spanHighY = maxY;
        originX = minX;
        originY = minY;
        inverseCell = 1f / MathF.Max(extent / MaxSide, MinCell);
        columns = Math.Clamp((int)((maxX - minX) * inverseCell) + 1, 1, MaxSide);
        rows = Math.Clamp((int)((maxY - minY) * inverseCell) + 1, 1, MaxSide);
        if (firstColumn.Length < count)
        {
            int size = Math.Max(count, firstColumn.Length * 2);
            Array.Resize(ref firstColumn, size);
            Array.Resize(ref firstRow, size);
            Array.Resize(ref bounds, size);
        }
        int cells = columns * rows;
        Array.Clear(cellStart, 0, cells + 1);
        Array.Clear(occupied, 0, rows);
        // Counted into the cell after each one's own, then summed: cellStart[c] is where cell c's list begins.
        int total = 0;
        for (int i = 0; i < count; i++)
        {
            if (!isStatic[i]) continue;
            int c0 = Column(lowX[i]), c1 = Column(highX[i]), r0 = Row(lowY[i]), r1 = Row(highY[i]);
            firstColumn[i] = c0;
            firstRow[i] = r0;
            for (int r = r0; r <= r1; r++)
            {
                occupied[r] |= Span(c0, c1);
                for (int c = c0; c <= c1; c++) cellStart[r * columns + c + 1]++;
            }
            total += (c1 - c0 + 1) * (r1 - r0 + 1);
            bounds[i] = SolidPartTree.Bounds(members[i]);
        }
        for (int c = 0; c < cells; c++) cellStart[c + 1] += cellStart[c];
        if (entries.Length < total) entries = new int[Math.Max(total, entries.Length * 2)];
        // Filled in member order, each cell's list ascending; the starts move on as they fill and are
        // put back after.
        for (int i = 0; i < count; i++)
        {
            if (!isStatic[i]) continue;
            int c0 = firstColumn[i], c1 = Column(highX[i]), r0 = firstRow[i], r1 = Row(highY[i]);
            for (int r = r0; r <= r1; r++)
                for (int c = c0; c <= c1; c++) entries[cellStart[r * columns + c]++] = i;
        }
        for (int c = cells; c > 0; c--) cellStart[c] = cellStart[c - 1];
        cellStart[0] = 0;
        Record(members, isStatic, lowX, lowY, highX, highY);
        usable = true;
    }

    private void Record(List<PhysicsCollider.Part> members, bool[] isStatic, float[] lowX, float[] lowY, float[] highX, float[] highY)
    {
        int count = members.Count;
        if (builtParts.Length < count)
        {
            int size = Math.Max(count, builtParts.Length * 2);
            builtParts = new PhysicsCollider.Part[size];
            builtLeaves = new float[size * 4];
        }
        for (int i = 0; i < count; i++)
        {
            if (!isStatic[i])
            {
                builtParts[i] = null;
                continue;
            }
            builtParts[i] = members[i];
            builtLeaves[4 * i] = lowX[i];
            builtLeaves[4 * i + 1] = lowY[i];
            builtLeaves[4 * i + 2] = highX[i];
            builtLeaves[4 * i + 3] = highY[i];
        }
        // Parts of a larger membership seen before are not kept alive by the record.
        for (int i = count; i < builtCount; i++) builtParts[i] = null;
        builtCount = count;
        recorded = true;
    }

    /// <summary>
    /// Whether <see cref="Build"/> on these members would make the grid it made last: the same parts are
    /// static at the same indices, with the same leaf boxes and own bounds, to the bit. The grid lists and
    /// keeps nothing else, so after a full sync in which only parts on moving bodies came or went (a mine
    /// thrown, a shot's body parked) it stands as it is.
    /// </summary>
    public bool StillHolds(List<PhysicsCollider.Part> members, bool[] isStatic, float[] lowX, float[] lowY, float[] highX, float[] highY)
    {
        if (!recorded) return false;
        int count = members.Count;
        for (int i = 0; i < count; i++)
        {
            var part = isStatic[i] ? members[i] : null;
            var built = i < builtCount ? builtParts[i] : null;
            if (!ReferenceEquals(part, built)) return false;
            if (part == null) continue;
            if (!Same(builtLeaves[4 * i], lowX[i]) || !Same(builtLeaves[4 * i + 1], lowY[i]) ||
                !Same(builtLeaves[4 * i + 2], highX[i]) || !Same(builtLeaves[4 * i + 3], highY[i])) return false;
            var now = SolidPartTree.Bounds(part);
            ref readonly var then = ref bounds[i];
            if (!Same(now.LowerBound.X, then.LowerBound.X) || !Same(now.LowerBound.Y, then.LowerBound.Y) ||
                !Same(now.UpperBound.X, then.UpperBound.X) || !Same(now.UpperBound.Y, then.UpperBound.Y)) return false;
        }
        for (int i = count; i < builtCount; i++)
            if (builtParts[i] != null) return false;
        return true;
    }

    private static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    /// <summary>The grid can no longer be read: the members changed since it was built.</summary>
    public void Forget()
    {
        usable = false;
        recorded = false;
    }

    /// <summary>A static member's own bounds as of the build.</summary>
    public ref readonly AABB Bounds(int member) => ref bounds[member];

    /// <summary>
    /// Adds to <paramref name="found"/> (ascending) every static member whose leaf box meets
    /// <paramref name="box"/> by the straight read's comparisons; false, with nothing added, when the
    /// grid cannot answer (not built, a box that is not finite, or one over many cells).
    /// </summary>
    public bool Query(ref AABB box, float[] lowX, float[] lowY, float[] highX, float[] highY, List<int> found) =>
        Read(ref box, lowX, lowY, highX, highY, found) != Answer.CannotSay;

    /// <summary>
    /// True when surely no static member's leaf box meets <paramref name="box"/> by the straight read's
    /// comparisons; false when one does or the grid cannot say.
    /// </summary>
    public bool MeetsNone(ref AABB box, float[] lowX, float[] lowY, float[] highX, float[] highY) =>
        Read(ref box, lowX, lowY, highX, highY, null) == Answer.MeetsNone;

    private enum Answer { CannotSay, Meets, MeetsNone }

    // The members whose leaf boxes meet the box, added to found (ascending) when it is given; without it
    // the read stops at the first one met.
    private Answer Read(ref AABB box, float[] lowX, float[] lowY, float[] highX, float[] highY, List<int> found)
    {
        if (!usable) return Answer.CannotSay;
        float qLowX = box.LowerBound.X, qLowY = box.LowerBound.Y, qHighX = box.UpperBound.X, qHighY = box.UpperBound.Y;
        if (!float.IsFinite(qLowX) || !float.IsFinite(qLowY) || !float.IsFinite(qHighX) || !float.IsFinite(qHighY)) return Answer.CannotSay;
        // Every static leaf box lies within the span: a box apart from it meets none of them.
        if (none || spanLowX > qHighX || spanLowY > qHighY || qLowX > spanHighX || qLowY > spanHighY) return Answer.MeetsNone;
        int c0 = Column(qLowX), c1 = Column(qHighX), r0 = Row(qLowY), r1 = Row(qHighY);
        if ((c1 - c0 + 1) * (r1 - r0 + 1) > MaxQueryCells) return Answer.CannotSay;
        int first = found?.Count ?? 0;
        bool met = false;
        ulong span = Span(c0, c1);
        for (int r = r0; r <= r1; r++)
        {
            ulong listed = occupied[r] & span;
            if (listed == 0) continue;
            for (int c = c0; c <= c1; c++)
            {
                if ((listed & (1UL << c)) == 0) continue;
                int cell = r * columns + c;
                for (int e = cellStart[cell], end = cellStart[cell + 1]; e < end; e++)
                {
                    int i = entries[e];
                    if (lowX[i] > qHighX || lowY[i] > qHighY || qLowX > highX[i] || qLowY > highY[i]) continue;
                    if (found == null) return Answer.Meets;
                    // Met in every cell the two boxes share: taken in the first of them alone.
                    if (Math.Max(firstColumn[i], c0) != c || Math.Max(firstRow[i], r0) != r) continue;
                    found.Add(i);
                    met = true;
                }
            }
        }
        // Cells after the first may list members before those already found.
        if (met && (c0 != c1 || r0 != r1)) SortFrom(found, first);
        return met ? Answer.Meets : Answer.MeetsNone;
    }

    // Cells are found by the same arithmetic for leaf boxes and query boxes, which never decreases as x
    // grows: two boxes that meet on an axis share a cell on it.
    private int Column(float x) => Math.Clamp((int)((x - originX) * inverseCell), 0, columns - 1);

    private int Row(float y) => Math.Clamp((int)((y - originY) * inverseCell), 0, rows - 1);

    // The bits of columns c0 to c1 of a row.
    private static ulong Span(int c0, int c1) => (c1 - c0 >= 63 ? ulong.MaxValue : (1UL << (c1 - c0 + 1)) - 1) << c0;

    private static void SortFrom(List<int> found, int first)
    {
        for (int i = first + 1; i < found.Count; i++)
        {
            int item = found[i];
            int j = i - 1;
            for (; j >= first && found[j] > item; j--) found[j + 1] = found[j];
            found[j + 1] = item;
        }
    }
}
