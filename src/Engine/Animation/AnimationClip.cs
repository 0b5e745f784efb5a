namespace Halcyforge.Engine.Animation;

/// <summary>A sprite animation (authored data): frames (sprite ids) shown at a frame rate, once or looping.</summary>
public sealed class AnimationClip : DataAsset
{
    [SerializeField] private float frameRate;
    [SerializeField] private int[] frames = [];
    [SerializeField] private bool loop;
    /// <summary>Seconds of one pass; 0 or less means the frame count over the frame rate.</summary>
    [SerializeField] private float length;

    private AnimationClip() { }

    public AnimationClip(string name, float frameRate, int[] frames, bool loop, float length = 0f)
    {
        ArgumentNullException.ThrowIfNull(frames);
        Name = name ?? "";
        this.frameRate = frameRate;
        this.frames = (int[])frames.Clone();
        this.loop = loop;
        this.length = length;
        string problem = Problem();
        if (problem != null) throw new ArgumentException(problem);
    }

    public float FrameRate => frameRate;
    /// <summary>Sprite ids, one per frame.</summary>
    public IReadOnlyList<int> Frames => frames;
    public bool Loop => loop;
    /// <summary>Seconds of one pass.</summary>
    public float Length => length > 0f ? length : frames.Length / frameRate;

    protected internal override void OnLoaded()
    {
        frames ??= [];
        string problem = Problem();
        if (problem != null) throw new ContentException($"{problem} ({SourcePath})");
    }

    private string Problem()
        => frameRate > 0f ? null : $"Animation clip \"{Name}\": frameRate must be above 0, got {frameRate}.";

    /// <summary>The sprite shown at a normalised time (passes since the start); -1 for a clip without frames.</summary>
    public int SpriteAt(float normalizedTime)
    {
        int count = frames.Length;
        if (count == 0) return -1;
        float pass;
        if (loop)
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
}
