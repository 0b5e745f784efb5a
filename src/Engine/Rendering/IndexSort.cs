namespace Halcyforge.Engine.Rendering;

/// <summary>
/// A stable bottom-up merge sort of indices with a reusable scratch buffer. The runtime's sorts wrap a
/// comparer in a new delegate on every call; drawing sorts every frame and must not allocate.
/// </summary>
internal sealed class IndexSort
{
    private int[] scratch = new int[256];

    public void Sort<TComparer>(int[] indices, int count, TComparer comparer) where TComparer : IComparer<int>
    {
        if (count < 2)
            return;
        // As roomy as the caller's array: a frame one item bigger than any before must not allocate
        // while the caller's own array still has room.
        if (scratch.Length < count)
            scratch = new int[Math.Max(indices.Length, Math.Max(count, scratch.Length * 2))];
        int[] from = indices;
        int[] to = scratch;
        for (int width = 1; width < count; width *= 2)
        {
            for (int left = 0; left < count; left += 2 * width)
            {
                int mid = Math.Min(left + width, count);
                int right = Math.Min(left + 2 * width, count);
                int i = left, j = mid, k = left;
                while (i < mid && j < right)
                    to[k++] = comparer.Compare(from[j], from[i]) < 0 ? from[j++] : from[i++];
                while (i < mid)
                    to[k++] = from[i++];
                while (j < right)
                    to[k++] = from[j++];
            }
            (from, to) = (to, from);
        }
        if (!ReferenceEquals(from, indices))
            Array.Copy(from, indices, count);
    }
}
