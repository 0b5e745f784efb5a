using Halcyforge.Engine;

namespace Halcyforge.Glowshard.Combat;

/// <summary>
/// Headings in degrees (0 east, 90 north, −90 south) relative to a spawner's root, read cyclically by
/// shot index.
/// </summary>
public class HeadingPattern : DataAsset
{
    public List<float> headings = new();

    public IReadOnlyList<float> Headings => headings;

    public static HeadingPattern CreateInstance(string name, float[] headings)
    {
        ArgumentNullException.ThrowIfNull(headings);
        return new HeadingPattern { Name = name, headings = new List<float>(headings) };
    }

    public virtual float Get(int index)
    {
        if (headings.Count == 0)
            throw new IndexOutOfRangeException($"Trying to access a heading at index [{index}] in HeadingPatter [{Name}] but no headings in HeadingPattern found.");
        int i = index % headings.Count;
        return headings[i < 0 ? i + headings.Count : i];
    }
}
