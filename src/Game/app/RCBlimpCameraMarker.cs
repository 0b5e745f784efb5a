using System.Collections;
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Tweens;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.App;

/// <summary>
/// The camera's target while the hero flies a blimp: it rides the blimp, and when the flight ends it
/// glides back to the hero, hands the camera back and goes away.
/// </summary>
public sealed class RCBlimpCameraMarker : HFBehaviour
{
    public const string SceneObjectName = "Temp RC Blimp Target";

    private bool isStopping;
    private Transform transformToFollow;
    private Routine blendRoutine;
    private readonly WaitForSeconds delayWait = new(0f);

    public bool IsStopping => isStopping;
    public Transform TransformToFollow => transformToFollow;
    public bool IsBlending => blendRoutine != null;

    /// <summary>A new marker on its own scene object.</summary>
    public static RCBlimpCameraMarker Create() => new SceneObject(SceneObjectName).AddComponent<RCBlimpCameraMarker>();

    /// <summary>Rides the target and becomes what the camera follows; a return under way carries on towards it.</summary>
    public void StartFollowingTransform(Transform target)
    {
        transformToFollow = target;
        isStopping = false;
        Transform.SetParent(target, worldPositionStays: blendRoutine != null);
        CameraManager.Instance?.SetFollowTarget(Transform, snap: false);
    }

    /// <summary>Moves over to the home transform after the delay; on arrival the camera follows home and the marker is gone.</summary>
    public void StopFollowingAndReturnToTransform(Transform home, float duration, float initialDelay)
    {
        transformToFollow = home;
        isStopping = true;
        Transform.SetParent(home, worldPositionStays: true);
        blendRoutine ??= StartRoutine(Blend(duration, initialDelay));
    }

    private IEnumerator Blend(float duration, float initialDelay)
    {
        yield return delayWait.Restart(initialDelay);
        var start = Transform.Position;
        float elapsed = 0f;
        while (elapsed < duration && transformToFollow != null)
        {
            float eased = Easing.Evaluate(Ease.InOutSine, elapsed / duration);
            Transform.Position = Vector3.Lerp(start, transformToFollow.Position, eased);
            yield return null;
            elapsed += Engine.Time.DeltaTime;
        }
        if (transformToFollow != null) Transform.Position = transformToFollow.Position;
        blendRoutine = null;
        if (!isStopping) yield break;
        CameraManager.Instance?.SetFollowTarget(transformToFollow, snap: false);
        Destroy(SceneObject);
    }
}
