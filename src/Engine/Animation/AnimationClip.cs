namespace Halcyforge.Engine.Animation;

/// <summary>A sprite animation: frames (sprite ids) shown at a frame rate, once or looping.</summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float frameRate, int[] frames, bool loop, float length = float.NaN)
    {
        ArgumentNullException.ThrowIfNull(frames);
        if (!(frameRate > 0f)) throw new ArgumentOutOfRangeException(nameof(frameRate), frameRate, $"Clip \"{name}\" needs a frame rate above 0.");
        Name = name ?? "";
        FrameRate = frameRate;
        this.frames = (int[])frames.Clone();
        Loop = loop;
        Length = float.IsNaN(length) ? this.frames.Length / frameRate : Math.Max(0f, length);
    }

    private readonly int[] frames;

    public string Name { get; }
    public float FrameRate { get; }
    /// <summary>Sprite ids, one per frame.</summary>
    public IReadOnlyList<int> Frames => frames;
    public bool Loop { get; }
    /// <summary>Seconds of one pass: the frame count over the frame rate unless given.</summary>
    public float Length { get; }

    /// <summary>The sprite shown at a normalised time (passes since the start); -1 for a clip without frames.</summary>
    public int SpriteAt(float normalizedTime)
    {
        int count = frames.Length;
        if (count == 0) return -1;
        float pass;
        if (Loop)
        {
            pass = normalizedTime - MathF.Floor(normalizedTime);
        }
        else
        {
            if (normalizedTime >= 1f) return frames[count - 1];
            pass = Math.Max(0f, normalizedTime);
        }
        int index = (int)(pass * count);
        return frames[Math.Clamp(index, 0, count - 1)];
    }

    public override string ToString() => Name;
}
