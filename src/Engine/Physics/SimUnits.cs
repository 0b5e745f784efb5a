using System.Numerics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Halcyforge.Engine.Physics;

/// <summary>
/// Conversion between world units (one unit is one art pixel) and the solver's units. The solver's
/// tolerances and per-step translation limit are tuned for bodies about a metre across, so one
/// 16-pixel tile is one solver unit.
/// </summary>
internal static class SimUnits
{
    public const float UnitsPerSim = 16f;
    public const float SimPerUnit = 1f / UnitsPerSim;
    public const float DegToRad = MathF.PI / 180f;
    public const float RadToDeg = 180f / MathF.PI;

    public static AVec ToSim(Vector2 v) => new(v.X * SimPerUnit, v.Y * SimPerUnit);
    public static Vector2 ToUnits(AVec v) => new(v.X * UnitsPerSim, v.Y * UnitsPerSim);
    public static AVec ToAether(Vector2 v) => new(v.X, v.Y);
    public static Vector2 ToNumerics(AVec v) => new(v.X, v.Y);
}
