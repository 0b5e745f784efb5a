namespace Halcyforge.Engine.Animation;

/// <summary>What the animator plays on a layer, as read at its last evaluation.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(AnimatorState state, float normalizedTime, float length)
    {
        State = state;
        NormalizedTime = normalizedTime;
        Length = length;
    }

    internal AnimatorState State { get; }
    public bool IsValid => State != null;
    /// <summary>Passes of the clip since the state started: 0 to 1 over the first, beyond 1 after.</summary>
    public float NormalizedTime { get; }
    /// <summary>Seconds of one pass of the clip that shows.</summary>
    public float Length { get; }
    public bool Loop => State != null && State.Loop;
    public string Name => State?.Name;
    public int ShortNameHash => State?.NameHash ?? 0;
    public int FullPathHash => State?.FullPathHash ?? 0;
    public bool IsName(string name) => State != null && State.Name == name;
}
