using System.Numerics;

namespace Halcyforge.Glowshard.World;

/// <summary>
/// The ground of one height-map cell: flat, a diagonal slope split along the cell's diagonal, or one cell
/// of a straight ramp. Both the tile-based and the compiled-markup height maps use this model.
/// </summary>
public abstract class CellHeight
{
    /// <summary>Which corner or side of the cell is low.</summary>
    public enum Rotation
    {
        BottomRight = 0,
        BottomLeft = 1,
        TopLeft = 2,
        TopRight = 3,
    }

    /// <summary>Turn about z, in degrees, of each rotation.</summary>
    public static readonly IReadOnlyDictionary<Rotation, float> Rotations = new Dictionary<Rotation, float>
    {
        [Rotation.BottomRight] = 0f,
        [Rotation.BottomLeft] = -90f,
        [Rotation.TopLeft] = -180f,
        [Rotation.TopRight] = -270f,
    };

    public abstract float Low { get; }
    public abstract float High { get; }
    public virtual Rotation CellRotation => Rotation.BottomRight;

    /// <summary>Applied by a cell to itself in the invalid pass.</summary>
    public virtual void MakeStartingCellInvalid(ref CellHeight cell) { }

    /// <summary>Applied to a lower cell hidden behind this one.</summary>
    public virtual void MakeMiddleCellInvalid(ref CellHeight cell) { }

    /// <summary>Applied to the last hidden cell, whose layer equals the cliff's height at that distance.</summary>
    public virtual void MakeEndingCellInvalid(ref CellHeight cell) { }

    protected abstract float CalculateHeightAtUVInternal(Vector2 uv, float low, float high);

    /// <summary>The layer at a point of the cell, uv (0..1) from its south-west corner.</summary>
    public float CalculateHeightAtUV(Vector2 uv) => CalculateHeightAtUVInternal(RotateUVs(uv), Low, High);

    /// <summary>The uv in the cell's own unturned frame.</summary>
    public Vector2 RotateUVs(Vector2 uv) => CellRotation switch
    {
        Rotation.BottomLeft => new Vector2(1f - uv.Y, uv.X),
        Rotation.TopLeft => new Vector2(1f - uv.X, 1f - uv.Y),
        Rotation.TopRight => new Vector2(uv.Y, 1f - uv.X),
        _ => uv,
    };

    /// <summary>The first rotation whose turn lies within 0.01 degrees of the given one; BottomRight when none does.</summary>
    public static Rotation GetRotationFromQuaternion(Quaternion rotation)
    {
        for (var r = Rotation.BottomRight; r <= Rotation.TopRight; r++)
        {
            if (MarkupRotation.SameZAngle(rotation, Rotations[r], 0.01f)) return r;
        }
        return Rotation.BottomRight;
    }

    /// <summary>Pairs each baked rotation with the cell rotation of the same name.</summary>
    public static readonly IReadOnlyDictionary<CompiledHeightMarkupTile.Rotation, Rotation> CompiledRotationToRotation =
        new Dictionary<CompiledHeightMarkupTile.Rotation, Rotation>
        {
            [CompiledHeightMarkupTile.Rotation.BottomRight] = Rotation.BottomRight,
            [CompiledHeightMarkupTile.Rotation.BottomLeft] = Rotation.BottomLeft,
            [CompiledHeightMarkupTile.Rotation.TopLeft] = Rotation.TopLeft,
            [CompiledHeightMarkupTile.Rotation.TopRight] = Rotation.TopRight,
        };

    public static Rotation GetRotationFromCompiledRotation(CompiledHeightMarkupTile.Rotation compiledRotation)
        => CompiledRotationToRotation.TryGetValue(compiledRotation, out var rotation) ? rotation : Rotation.BottomRight;

    /// <summary>The layer of no ground.</summary>
    public const float InvalidLayer = -5f;

    internal static CellHeight Pit() => new SingleHeightCell(InvalidLayer);
}

/// <summary>Flat ground.</summary>
public sealed class SingleHeightCell : CellHeight
{
    private readonly float height;

    public SingleHeightCell(float height) => this.height = height;

    public override float Low => height;
    public override float High => height;
    public override void MakeMiddleCellInvalid(ref CellHeight cell) => cell = Pit();
    public override void MakeEndingCellInvalid(ref CellHeight cell) => cell = Pit();
    protected override float CalculateHeightAtUVInternal(Vector2 uv, float low, float high) => low;
}

/// <summary>Ground split along the diagonal: high where u &lt; v in the unturned frame, low elsewhere and on the diagonal.</summary>
public sealed class DiagonalGroundCell : CellHeight
{
    private readonly float low;
    private readonly float high;
    private readonly Rotation cellRotation;

    public DiagonalGroundCell(float low, float high, Rotation rotation)
    {
        this.low = low;
        this.high = high;
        cellRotation = rotation;
    }

    public override float Low => low;
    public override float High => high;
    public override Rotation CellRotation => cellRotation;

    /// <summary>A slope whose low side faces north drops into the hidden ground behind it.</summary>
    public override void MakeStartingCellInvalid(ref CellHeight cell)
    {
        if (cellRotation is Rotation.TopLeft or Rotation.TopRight)
            cell = new DiagonalGroundCell(InvalidLayer, high, cellRotation);
    }

    public override void MakeMiddleCellInvalid(ref CellHeight cell) => cell = Pit();

    public override void MakeEndingCellInvalid(ref CellHeight cell)
        => cell = new DiagonalGroundCell(cell.Low, InvalidLayer, cellRotation);

    protected override float CalculateHeightAtUVInternal(Vector2 uv, float low, float high) => uv.X < uv.Y ? high : low;

    // The cell's corners counter-clockwise from the south-west one, in uv.
    private static readonly Vector2[] Corners = [new(0f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 1f)];

    /// <summary>
    /// The corners (uv from the cell's south-west corner, counter-clockwise) of the high or the low triangle of a
    /// diagonal cell of the given rotation: the rotation names the low corner, and the diagonal between its two
    /// neighbouring corners splits the cell.
    /// </summary>
    public static Vector2[] Triangle(Rotation rotation, bool high)
    {
        int low = rotation switch
        {
            Rotation.BottomLeft => 0,
            Rotation.BottomRight => 1,
            Rotation.TopRight => 2,
            _ => 3,
        };
        int first = high ? low + 1 : low + 3;
        return [Corners[first % 4], Corners[(first + 1) % 4], Corners[(first + 2) % 4]];
    }
}

/// <summary>One cell of a ramp that rises linearly from its low layer to its high layer over the whole run.</summary>
public sealed class RampCellHeight : CellHeight
{
    private readonly int low;
    private readonly int high;
    private readonly Rotation cellRotation;

    public RampCellHeight(int low, int high, Rotation rotation, int rampIndex, int rampSize)
    {
        this.low = low;
        this.high = high;
        cellRotation = rotation;
        RampIndex = rampIndex;
        RampSize = rampSize;
    }

    /// <summary>Cells from the ramp's low end (0 is the lowest).</summary>
    public int RampIndex { get; }

    /// <summary>The ramp's length in cells.</summary>
    public int RampSize { get; }

    public override float Low => low;
    public override float High => high;
    public override Rotation CellRotation => cellRotation;

    protected override float CalculateHeightAtUVInternal(Vector2 uv, float low, float high)
    {
        float t = Math.Clamp((float)RampIndex / RampSize + uv.Y / RampSize, 0f, 1f);
        return low + (high - low) * t;
    }
}

/// <summary>A cell without markup: ground at layer 0, not a hole.</summary>
public sealed class EmptyCell : CellHeight
{
    public static readonly EmptyCell Instance = new();

    public override float Low => 0f;
    public override float High => 0f;
    protected override float CalculateHeightAtUVInternal(Vector2 uv, float low, float high) => High;
}
