namespace Halcyforge.Engine.Tweens;

public enum LoopType
{
    /// <summary>Every pass starts again from the start value.</summary>
    Restart = 0,
    /// <summary>Every other pass runs backwards (back and forth).</summary>
    Yoyo = 1,
}
