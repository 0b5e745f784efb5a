/*
 * Gives the camera an extra follow target whose influence depends on who stands in a trigger. Two
 * paths run side by side: the frame update adds the target to the camera manager while the
 * enclosing room is the level's current one and removes it otherwise, and the trigger's enter and
 * exit events start weight blends. A blend reads and writes the weight through the getter and
 * setter here, so the stored weight and the camera rig move together. At most one blend is held at
 * a time, a new one replacing the old.
 */
#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Engine.Tweens;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.App;

/// <summary>
/// Pulls the camera towards <see cref="cameraTarget"/> while something its trigger lets in stands in
/// the trigger. The target is known to the camera only while its room is the level's current room;
/// its weight is blended in on entering and out on leaving.
/// </summary>
public class TriggerBasedCameraTarget : HFBehaviour
{
    public Transform cameraTarget;
    public float blendInTime = 1.5f;
    public Ease blendInEasing = Ease.OutQuad;
    public float blendOutTime = 1f;
    public Ease blendOutEasing = Ease.OutQuad;
    /// <summary>A blend that interrupts another lasts only as long as the interrupted one had run.</summary>
    public bool useElapsedTimeWhenInterruptingTween;

    [NonSerialized] private bool hasAddedCameraTarget;
    /// <summary>
    /// Null when no blend is running: completion, interruption and destruction each clear it, so a
    /// non-null value means there is a blend to interrupt.
    /// </summary>
    [NonSerialized] private ValueTween<float> weightTween;
    [NonSerialized] private float currentCameraTargetWeight;
    [NonSerialized] private Room room;
    [NonSerialized] private bool roomLookedUp;
    [KeepOnReuse] private Func<float> weightGetter;
    [KeepOnReuse] private Action<float> weightSetter;
    [KeepOnReuse] private Action tweenCompleted;

    public bool HasAddedCameraTarget => hasAddedCameraTarget;

    public float GetCameraTargetWeight() => currentCameraTargetWeight;

    public void SetCameraTargetWeight(float weight)
    {
        // Stored even without a camera or target, because the next blend starts from this value.
        currentCameraTargetWeight = weight;
        if (cameraTarget != null) CameraManager.Instance?.Rig?.SetCameraTargetWeight(cameraTarget, weight);
    }

    protected override void LateInitialize()
    {
        base.LateInitialize();
        var trigger = SceneObject.GetComponent<Trigger>()
            ?? throw new ContentException($"{nameof(TriggerBasedCameraTarget)} '{SceneObject.PathInScene}' needs a Trigger on the same object");
        trigger.EnterEvent.AddListener(HandleTriggerEntered);
        trigger.ExitEvent.AddListener(HandleTriggerLeft);
    }

    protected override void OnUpdate()
    {
        var manager = CameraManager.Instance;
        if (manager == null || cameraTarget == null) return;
        bool active = IsInCurrentRoom();
        if (active && !hasAddedCameraTarget)
        {
            // Joins with no weight, so the camera does not jump when the room becomes current.
            manager.AddFollowTarget(cameraTarget, 0f, 1f, 1f);
            SetCameraTargetWeight(0f);
            hasAddedCameraTarget = true;
        }
        else if (!active && hasAddedCameraTarget)
        {
            manager.RemoveFollowTarget(cameraTarget, 0f);
            hasAddedCameraTarget = false;
        }
    }

    private bool IsInCurrentRoom()
    {
        // The separate flag also remembers a failed search, so an object outside any room does not
        // search its parents every frame.
        if (!roomLookedUp)
        {
            room = SceneObject.GetComponentInParent<Room>(includeInactive: true);
            roomLookedUp = true;
        }
        var level = LevelManager.Instance;
        return room != null && level != null && level.CurrentRoom == room;
    }

    private void HandleTriggerEntered(Collider2D other) => TweenCameraTargetWeightingTo(1f, blendInTime, blendInEasing);

    private void HandleTriggerLeft(Collider2D other) => TweenCameraTargetWeightingTo(0f, blendOutTime, blendOutEasing);

    public void TweenCameraTargetWeightingTo(float weight, float duration, Ease easing)
    {
        if (weightTween != null)
        {
            // Read before the kill, while the old blend still has its progress. Leaving 40% of the
            // way through the blend-in makes a 1 second blend-out last 0.4 seconds.
            if (useElapsedTimeWhenInterruptingTween) duration *= weightTween.ElapsedPercentage(includeLoops: false);
            weightTween.Kill();
            weightTween = null;
        }
        weightGetter ??= GetCameraTargetWeight;
        weightSetter ??= SetCameraTargetWeight;
        tweenCompleted ??= () => weightTween = null;
        weightTween = TweenRunner.Current.To(weightGetter, weightSetter, weight, duration).SetEase(easing);
        weightTween.OnComplete(tweenCompleted);
    }

    protected override void HandleDestroyed()
    {
        // Stops the blend from calling back into a destroyed component.
        weightTween?.Kill();
        weightTween = null;
        base.HandleDestroyed();
    }
}
