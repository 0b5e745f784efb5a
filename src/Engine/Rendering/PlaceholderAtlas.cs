using System.Numerics;

namespace Halcyforge.Engine.Rendering;

/// <summary>
/// All placeholder frames of one actor in one texture: a row per clip and facing, a column per frame.
/// The sprites' pivot is at the feet (bottom centre), where an actor stands.
/// </summary>
public sealed class PlaceholderAtlas
{
    /// <summary>One clip of an animation template as the atlas needs it.</summary>
    public readonly record struct Clip(string Name, int FrameCount);

    private readonly Dictionary<string, int> clipRows = new(StringComparer.Ordinal);
    private readonly Sprite[][] rows;
    private readonly float[] facings;

    public Texture Texture { get; }
    public PixelBuffer Pixels { get; }
    public int FrameSize { get; }

    /// <param name="facingHeadings">The facings the template has clips for, as headings in degrees.</param>
    public PlaceholderAtlas(string name, PlaceholderActorKind kind, IReadOnlyList<Clip> clips, IReadOnlyList<float> facingHeadings, int frameSize = PlaceholderArt.DefaultSize)
    {
        if (clips == null || clips.Count == 0)
            throw new ArgumentException($"Placeholder atlas '{name}' needs at least one clip.", nameof(clips));
        if (facingHeadings == null || facingHeadings.Count == 0)
            throw new ArgumentException($"Placeholder atlas '{name}' needs at least one facing.", nameof(facingHeadings));
        FrameSize = frameSize;
        facings = [.. facingHeadings];
        int columns = 1;
        foreach (var clip in clips)
        {
            if (clip.FrameCount <= 0)
                throw new ArgumentException($"Clip '{clip.Name}' of placeholder atlas '{name}' has {clip.FrameCount} frames.", nameof(clips));
            columns = Math.Max(columns, clip.FrameCount);
        }
        int rowCount = clips.Count * facings.Length;
        Pixels = new PixelBuffer(columns * frameSize, rowCount * frameSize);
        Texture = Texture.FromPixels(name, Pixels);
        rows = new Sprite[rowCount][];
        var pivot = new Vector2(0.5f, 0f);
        for (int c = 0; c < clips.Count; c++)
        {
            clipRows[clips[c].Name] = c;
            for (int f = 0; f < facings.Length; f++)
            {
                int row = c * facings.Length + f;
                rows[row] = new Sprite[clips[c].FrameCount];
                for (int frame = 0; frame < clips[c].FrameCount; frame++)
                {
                    var pixels = PlaceholderArt.DrawActorFrame(kind, clips[c].Name, facings[f], frame, frameSize);
                    Pixels.Blit(pixels, frame * frameSize, row * frameSize);
                    var rect = new RectInt(frame * frameSize, row * frameSize, frameSize, frameSize);
                    rows[row][frame] = new Sprite($"{clips[c].Name}_{f}_{frame}", Texture, rect, pivot);
                }
            }
        }
        // Once one frame of a kind of body is outlined, every frame of every clip of it is ringed together,
        // not one new clip at a time as the body shows it in play.
        var added = new List<Sprite>();
        foreach (var row in rows) added.AddRange(row);
        OutlineArt.AddFrames(kind, Texture, added);
    }

    public bool HasClip(string clipName) => clipRows.ContainsKey(clipName);

    /// <summary>The frame of a clip for the stored facing closest to the heading; frames loop.</summary>
    public Sprite GetFrame(string clipName, float headingDegrees, int frame)
    {
        if (!clipRows.TryGetValue(clipName, out int clip))
            throw new KeyNotFoundException($"Placeholder atlas '{Texture.Name}' has no clip '{clipName}'.");
        var frames = rows[clip * facings.Length + ClosestFacing(headingDegrees)];
        return frames[((frame % frames.Length) + frames.Length) % frames.Length];
    }

    private int ClosestFacing(float heading)
    {
        int best = 0;
        float bestDiff = float.MaxValue;
        for (int i = 0; i < facings.Length; i++)
        {
            float d = MathF.Abs(MathF.IEEERemainder(heading - facings[i], 360f));
            if (d < bestDiff)
            {
                bestDiff = d;
                best = i;
            }
        }
        return best;
    }
}
