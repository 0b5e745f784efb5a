using System.Numerics;

namespace Halcyforge.Tools;

/// <summary>
/// The eight facings animations are drawn for, and the choice of which drawing to play for a facing
/// vector and an animation's blend style.
/// </summary>
public sealed class BlendDirection
{
    public static readonly BlendDirection Up = new("Up", "U", new Vector2(0, 1));
    public static readonly BlendDirection UpRight = new("UpRight", "UR", new Vector2(1, 1));
    public static readonly BlendDirection Right = new("Right", "R", new Vector2(1, 0));
    public static readonly BlendDirection DownRight = new("DownRight", "DR", new Vector2(1, -1));
    public static readonly BlendDirection Down = new("Down", "D", new Vector2(0, -1));
    public static readonly BlendDirection DownLeft = new("DownLeft", "DL", new Vector2(-1, -1));
    public static readonly BlendDirection Left = new("Left", "L", new Vector2(-1, 0));
    public static readonly BlendDirection UpLeft = new("UpLeft", "UL", new Vector2(-1, 1));

    private static readonly BlendDirection[] one = { Down };
    private static readonly BlendDirection[] two = { Left, Right };
    private static readonly BlendDirection[] four = { Up, Right, Down, Left };
    private static readonly BlendDirection[] eight = { Up, UpRight, Right, DownRight, Down, DownLeft, Left, UpLeft };

    public static IReadOnlyList<BlendDirection> AllDirections => eight;

    private BlendDirection(string name, string abbreviation, Vector2 blendValue)
    {
        Name = name;
        Abbreviation = abbreviation;
        BlendValue = blendValue;
    }

    public string Name { get; }
    public string Abbreviation { get; }

    /// <summary>Components in {−1, 0, 1}; diagonals are not normalised.</summary>
    public Vector2 BlendValue { get; }

    public static IReadOnlyList<BlendDirection> GetDirectionsForBlendStyle(BlendDirectionStyle blendStyle) => blendStyle switch
    {
        BlendDirectionStyle.One => one,
        BlendDirectionStyle.Two => two,
        BlendDirectionStyle.Four => four,
        BlendDirectionStyle.Eight => eight,
        _ => throw new NotImplementedException($"Could not find an array of blendDirections to match blend style: {blendStyle}"),
    };

    /// <summary>
    /// The drawn facing for a facing vector. Styles Two and Four compare the snapped vector itself, so
    /// they expect unit length; Eight compares signs only. Nothing matching gives Down.
    /// </summary>
    public static BlendDirection GetBestDirectionForVector(Vector2 direction, BlendDirectionStyle blendStyle)
    {
        switch (blendStyle)
        {
            case BlendDirectionStyle.One:
                return Down;
            case BlendDirectionStyle.Two:
                return FindBlendDirectionByBlendValue(direction.RoundToNearestArc(2, 0f));
            case BlendDirectionStyle.Four:
                return FindBlendDirectionByBlendValue(direction.RoundToCardinals());
            case BlendDirectionStyle.Eight:
                var r = direction.RoundToOctants();
                return FindBlendDirectionByBlendValue(new Vector2(SignOrZero(r.X), SignOrZero(r.Y)));
            default:
                return FindBlendDirectionByBlendValue(Vector2.Zero);
        }
    }

    /// <summary>The first of the eight whose blend value equals the vector, else Down.</summary>
    public static BlendDirection FindBlendDirectionByBlendValue(Vector2 expectedBlendValue)
    {
        foreach (var candidate in eight)
        {
            if (candidate.BlendValue.ApproximatelyEquals(expectedBlendValue))
                return candidate;
        }
        return Down;
    }

    private static float SignOrZero(float value) => MathfUtilities.Approximately(value, 0f) ? 0f : MathF.Sign(value);

    public override string ToString() => Name;
}
