using Halcyforge.Engine.Rendering;

namespace Halcyforge.Glowshard.Zones;

/// <summary>
/// What running rooms set on the game camera: the scene lightness and the background colour, and the
/// follow target of a camera-target room. The level's camera reads these.
/// </summary>
public static class RoomCamera
{
    [ThreadStatic] private static float? lightness;
    [ThreadStatic] private static Color backgroundColor;
    [ThreadStatic] private static List<Engine.Transform> followTargets;

    public static float Lightness
    {
        get => lightness ?? 1f;
        set => lightness = Math.Clamp(value, 0f, 1f);
    }

    public static Color BackgroundColor { get => backgroundColor; set => backgroundColor = value; }

    public static IReadOnlyList<Engine.Transform> FollowTargets => followTargets ??= new List<Engine.Transform>();

    public static void AddFollowTarget(Engine.Transform target)
    {
        followTargets ??= new List<Engine.Transform>();
        if (target != null && !followTargets.Contains(target)) followTargets.Add(target);
    }

    public static void RemoveFollowTarget(Engine.Transform target) => followTargets?.Remove(target);

    public static void Reset()
    {
        lightness = null;
        backgroundColor = default;
        followTargets?.Clear();
    }
}
