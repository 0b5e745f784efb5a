using Halcyforge.Engine.Curves;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Enemies;

/// <summary>
/// The traps' walk: a walking body moves at its speed only along a motion curve, and a trap runs at
/// full speed all the time.
/// </summary>
internal static class TrapGait
{
    private static Curve fullSpeed;
    private static Curve FullSpeed => fullSpeed ??= Curve.CreateCurve(new Keyframe(0f, 1f), new Keyframe(1f, 1f));

    public static void RunAtFullSpeed(BipedController2D biped) =>
        biped.PlayMotionCurve(FullSpeed, 1f, isLooping: true, isForced: true, isAccelIgnored: false);
}
