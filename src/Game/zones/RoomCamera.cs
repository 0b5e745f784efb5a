using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.App;

namespace Halcyforge.Glowshard.Zones;

/// <summary>
/// What rooms set on the game camera: the scene lightness, the background colour and their follow
/// targets. It goes to the level's camera manager; the last values are kept here as well, so that a
/// room without a camera (a test bench) still reports them.
/// </summary>
public static class RoomCamera
{
    [ThreadStatic] private static float? lightness;
    [ThreadStatic] private static Color backgroundColor;
    [ThreadStatic] private static List<Engine.Transform> followTargets;

    public static float Lightness
    {
        get => CameraManager.Instance != null ? CameraManager.Instance.Lightness : lightness ?? 1f;
        set
        {
            lightness = Math.Clamp(value, 0f, 1f);
            if (CameraManager.Instance != null) CameraManager.Instance.Lightness = value;
        }
    }

    public static Color BackgroundColor
    {
        get => backgroundColor;
        set
        {
            backgroundColor = value;
            var camera = CameraManager.Instance?.Camera;
            if (camera != null) camera.BackgroundColor = value;
        }
    }

    public static IReadOnlyList<Engine.Transform> FollowTargets => followTargets ??= new List<Engine.Transform>();

    public static void AddFollowTarget(Engine.Transform target, float weight)
    {
        followTargets ??= new List<Engine.Transform>();
        if (target == null || followTargets.Contains(target)) return;
        followTargets.Add(target);
        CameraManager.Instance?.AddFollowTarget(target, LevelManager.CameraRoomTransitionTime, weight, weight);
    }

    public static void RemoveFollowTarget(Engine.Transform target)
    {
        if (followTargets == null || !followTargets.Remove(target)) return;
        CameraManager.Instance?.RemoveFollowTarget(target, LevelManager.CameraRoomTransitionTime);
    }

    public static void Reset()
    {
        lightness = null;
        backgroundColor = default;
        followTargets?.Clear();
    }
}
