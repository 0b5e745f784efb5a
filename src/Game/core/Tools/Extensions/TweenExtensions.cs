using Halcyforge.Engine.Tweens;

namespace Halcyforge.Tools;

public static class TweenExtensions
{
    /// <summary>
    /// Lays the tweens out in a staggered cascade: the first present one at
    /// <paramref name="initialTime"/>, each next one <paramref name="incrementTime"/> later. A missing
    /// entry takes no slot; a missing array does nothing.
    /// </summary>
    public static Sequence InsertCascade(this Sequence sequence, float initialTime, float incrementTime, Tween[] tweens)
    {
        if (tweens == null)
            return sequence;
        float time = initialTime;
        foreach (var tween in tweens)
        {
            if (tween == null)
                continue;
            sequence.Insert(time, tween);
            time += incrementTime;
        }
        return sequence;
    }
}
