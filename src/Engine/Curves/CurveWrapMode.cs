namespace Halcyforge.Engine.Curves;

/// <summary>What a curve answers for times before its first key or after its last.</summary>
public enum CurveWrapMode
{
    /// <summary>Hold the first or last key's value.</summary>
    Clamp = 0,
    /// <summary>Repeat the keyed span.</summary>
    Loop = 1,
    /// <summary>Repeat the keyed span, every other pass backwards.</summary>
    PingPong = 2,
}
