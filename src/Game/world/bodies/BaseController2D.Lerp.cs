using System.Numerics;
using Halcyforge.Engine.Tweens;

namespace Halcyforge.Glowshard.World;

public partial class BaseController2D
{
    private bool isLerping;
    private TopDown2DVector lerpStartPosition;
    private TopDown2DVector lerpEndPosition;
    private TopDown2DVector lerpEndPositionOffset;
    private Node lerpEndNode;
    private float lerpDuration;
    private float lerpTime;
    private Ease lerpEasing;
    private bool wasKinematicBeforeLerpHACK;

    /// <summary>Eases the body to a fixed game position.</summary>
    public void LerpToPosition(TopDown2DVector position, float time, Ease easing) =>
        StartLerp(position, TopDown2DVector.Zero, null, time, easing);

    public void LerpToNode(Node node, float time, Ease easing) => LerpToNode(node, TopDown2DVector.Zero, time, easing);

    /// <summary>Eases the body toward a node that may move, plus an offset.</summary>
    public void LerpToNode(Node node, TopDown2DVector offset, float time, Ease easing) =>
        StartLerp(TopDown2DVector.Infinity, offset, node, time, easing);

    /// <summary>
    /// Ends a running lerp where the body now is, without its finished report; the body goes back to
    /// the physics it had before the lerp. Nothing happens when no lerp runs.
    /// </summary>
    public void StopLerping()
    {
        if (!isLerping) return;
        isLerping = false;
        lerpEndNode = null;
        if (physicsBody2d != null && !wasKinematicBeforeLerpHACK) physicsBody2d.IsKinematic = false;
    }

    /// <summary>One eased step; runs instead of the subclass's movement while a lerp runs.</summary>
    protected virtual void UpdateLerping()
    {
        lerpTime += Engine.Time.FixedDeltaTime;
        if (lerpEndNode != null) lerpEndPosition = lerpEndNode.TopDownPosition;
        var target = lerpEndPosition + lerpEndPositionOffset;
        if (lerpTime >= lerpDuration)
        {
            isLerping = false;
            SnapToPosition(target);
            if (physicsBody2d != null && !wasKinematicBeforeLerpHACK) physicsBody2d.IsKinematic = false;
            if (IsGrounded) timeSinces.SetTimeCounter(TimeSince.Grounded, 0f);
            OnLerpFinished(LerpFinishedEventArgs.Instance);
            return;
        }
        if (physicsBody2d != null) physicsBody2d.IsKinematic = true;
        float f = Easing.Evaluate(lerpEasing, lerpTime / lerpDuration);
        var from = lerpStartPosition.WorldSpaceVector;
        var world = from + (target.WorldSpaceVector - from) * f;
        SnapToPosition(new TopDown2DVector(world));
    }

    private void StartLerp(TopDown2DVector end, TopDown2DVector offset, Node node, float time, Ease easing)
    {
        isLerping = true;
        lerpStartPosition = new TopDown2DVector(Transform.Position);
        lerpEndPosition = end;
        lerpEndPositionOffset = offset;
        lerpEndNode = node;
        lerpDuration = time;
        lerpTime = 0f;
        lerpEasing = easing;
        wasKinematicBeforeLerpHACK = physicsBody2d != null && physicsBody2d.IsKinematic;
    }
}
