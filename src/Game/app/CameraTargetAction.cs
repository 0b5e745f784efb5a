/*
 * Hands each transform in cameraTargets to the camera manager as a follow target, or takes it away
 * again, blending over blendTime. A trigger event and a direct ExecuteAction call take the same
 * path, whichever collider fired the trigger, and the two subclasses differ only in the
 * ActionToPerform they return.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.App;

/// <summary>A trigger action that adds or removes camera targets.</summary>
public abstract class CameraTargetAction : HFBehaviour, ITriggerAction, INiladicAction
{
    public enum Action
    {
        AddToTargetList = 0,
        RemoveFromTargetList = 1,
    }

    public Transform[] cameraTargets = Array.Empty<Transform>();
    public float blendTime;

    public abstract Action ActionToPerform { get; }

    public void ExecuteAction()
    {
        var manager = CameraManager.Instance;
        // Without a camera manager or a target array the action does nothing; an empty array
        // simply runs no loop.
        if (manager == null || cameraTargets == null) return;
        for (int i = 0; i < cameraTargets.Length; i++)
        {
            if (ActionToPerform == Action.AddToTargetList) manager.AddFollowTarget(cameraTargets[i], blendTime, 1f, 1f);
            else manager.RemoveFollowTarget(cameraTargets[i], blendTime);
        }
    }

    public void HandleTriggerEvent(Collider2D collider) => ExecuteAction();
}

public class AddCameraTarget : CameraTargetAction
{
    public override Action ActionToPerform => Action.AddToTargetList;
}

public class RemoveCameraTarget : CameraTargetAction
{
    public override Action ActionToPerform => Action.RemoveFromTargetList;
}
