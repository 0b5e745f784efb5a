using Halcyforge.Engine.Tweens;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.Bosses;

/// <summary>
/// A node's heading turned by a number of degrees over a time, stepped by its owner's frame. Kept as a
/// plain value so turning the laser rig makes no garbage; finishing it early jumps to its end.
/// </summary>
internal struct HeadingTurn
{
    private Node node;
    private float from;
    private float by;
    private float duration;
    private float elapsed;
    private Ease ease;

    public bool IsRunning => node != null;

    public float EndHeading => from + by;

    public void Start(Node turned, float degrees, float seconds, Ease easing)
    {
        Complete();
        if (turned == null) return;
        node = turned;
        from = turned.UnroundedLocalFaceHeading;
        by = degrees;
        duration = seconds;
        elapsed = 0f;
        ease = easing;
        if (seconds <= 0f) Complete();
    }

    public void Advance(float dt)
    {
        if (node == null) return;
        elapsed += dt;
        if (elapsed >= duration)
        {
            Complete();
            return;
        }
        node.LocalFaceHeading = from + by * Easing.Evaluate(ease, elapsed / duration);
    }

    /// <summary>Puts the node at the turn's end at once; nothing when no turn runs.</summary>
    public void Complete()
    {
        if (node == null) return;
        node.LocalFaceHeading = from + by;
        node = null;
    }

    /// <summary>Stops where it is.</summary>
    public void Kill() => node = null;
}
