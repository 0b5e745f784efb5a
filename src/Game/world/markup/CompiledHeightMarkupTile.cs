/*
 * Holds one cell's baked result: its kind, its high and low layers, its turn and its place in a
 * ramp. CompiledHeightMarkupMapUtilities fills a tile from a tilemap cell through the biome id
 * conversion and SetRotationFromTransformRotation, and flattening later shifts both heights by the
 * same offset. The tile is a mutable struct, so changing a copy read from a map leaves the map as
 * it was until the copy is written back with SetTile. Test IsEmpty before asking for BiomeTileID,
 * because an empty tile answers Ground there.
 */
using System.Numerics;
using Halcyforge.Engine;

namespace Halcyforge.Glowshard.World;

/// <summary>One baked height markup cell: six bytes, stored with the room template in this order.</summary>
public struct CompiledHeightMarkupTile : IEquatable<CompiledHeightMarkupTile>
{
    /// <summary>
    /// Empty must stay 0 so that a default tile is empty, and the four ramps must stay next to each
    /// other, since IsRamp tests the range 3 to 6.
    /// </summary>
    public enum HeightMarkupTileID : byte
    {
        Empty = 0,
        Ground = 1,
        GroundDiagonal = 2,
        RampN = 3,
        RampE = 4,
        RampS = 5,
        RampW = 6,
    }

    /// <summary>The corner or side that is low.</summary>
    public enum Rotation : byte
    {
        BottomRight = 0,
        BottomLeft = 1,
        TopLeft = 2,
        TopRight = 3,
    }

    /// <summary>Turns about z, in degrees, of each rotation.</summary>
    public static readonly IReadOnlyDictionary<Rotation, float> Rotations = new Dictionary<Rotation, float>
    {
        [Rotation.BottomRight] = 0f,
        [Rotation.BottomLeft] = -90f,
        [Rotation.TopLeft] = -180f,
        [Rotation.TopRight] = -270f,
    };

    public static readonly CompiledHeightMarkupTile EmptyTile = default;

    /// <summary>The layer; the high layer of a ramp or diagonal.</summary>
    [SerializeField] private sbyte height;
    [SerializeField] private sbyte lowHeight;
    [SerializeField] private Rotation tileRotation;
    /// <summary>Place along the ramp from its low end (0 is the lowest cell).</summary>
    [SerializeField] private byte rampIndex;
    [SerializeField] private byte rampSize;
    [SerializeField] private HeightMarkupTileID tileID;

    /// <summary>
    /// The default rampSize of 0 suits ground and diagonals only: CompiledRoomMarkup refuses a
    /// height layer that holds a ramp of length 0.
    /// </summary>
    public CompiledHeightMarkupTile(HeightMarkupTileID id, sbyte height, sbyte lowHeight, Rotation rotation = Rotation.BottomRight, byte rampIndex = 0, byte rampSize = 0)
    {
        tileID = id;
        this.height = height;
        this.lowHeight = lowHeight;
        tileRotation = rotation;
        this.rampIndex = rampIndex;
        this.rampSize = rampSize;
    }

    public sbyte Height { readonly get => height; set => height = value; }
    public sbyte LowHeight { readonly get => lowHeight; set => lowHeight = value; }
    public Rotation TileRotation { readonly get => tileRotation; set => tileRotation = value; }
    public byte RampIndex { readonly get => rampIndex; set => rampIndex = value; }
    public byte RampSize { readonly get => rampSize; set => rampSize = value; }
    public HeightMarkupTileID TileID { readonly get => tileID; set => tileID = value; }

    /// <summary>Only the kind is compared: an empty tile may carry a height (flattening raises empty tiles too).</summary>
    public readonly bool IsEmpty => tileID == EmptyTile.tileID;
    public readonly bool IsDiagonal => tileID == HeightMarkupTileID.GroundDiagonal;
    public readonly bool IsRamp => tileID is >= HeightMarkupTileID.RampN and <= HeightMarkupTileID.RampW;
    public readonly BiomeTileID BiomeTileID => MarkupTileIDToBiomeTileID(tileID);

    /// <summary>
    /// A stored value outside the four rotations gives no turn instead of failing.
    /// </summary>
    public readonly Quaternion GetQuaternionForRotation()
        => Rotations.TryGetValue(tileRotation, out float degrees) ? MarkupRotation.QuaternionAboutZ(degrees) : Quaternion.Identity;

    /// <summary>The rotation whose turn lies within 0.01 degrees of the given one; BottomRight when none does.</summary>
    public void SetRotationFromTransformRotation(Quaternion rotation)
    {
        // The four turns lie 90 degrees apart and the tolerance is 0.01, so at most one pair can
        // match and the dictionary's order does not matter.
        foreach (var pair in Rotations)
        {
            if (MarkupRotation.SameZAngle(rotation, pair.Value, 0.01f))
            {
                tileRotation = pair.Key;
                return;
            }
        }
        // The earlier rotation is overwritten even without a match: a turn of 45 degrees leaves
        // BottomRight.
        tileRotation = Rotation.BottomRight;
    }

    /// <summary>
    /// Empty falls into the last arm, so a round trip loses it: Empty becomes BiomeTileID.Ground,
    /// which converts back to HeightMarkupTileID.Ground.
    /// </summary>
    public static BiomeTileID MarkupTileIDToBiomeTileID(HeightMarkupTileID markupTileID) => markupTileID switch
    {
        HeightMarkupTileID.GroundDiagonal => BiomeTileID.DiagonalGround,
        HeightMarkupTileID.RampN => BiomeTileID.RampNorth,
        HeightMarkupTileID.RampE => BiomeTileID.RampEast,
        HeightMarkupTileID.RampS => BiomeTileID.RampSouth,
        HeightMarkupTileID.RampW => BiomeTileID.RampWest,
        _ => BiomeTileID.Ground,
    };

    /// <summary>
    /// Never gives Empty, since an id not listed becomes Ground. ConvertCellInHeightMarkupToData
    /// therefore returns EmptyTile for a cell without a tile before it gets here.
    /// </summary>
    public static HeightMarkupTileID BiomeTileIDToHeightMarkupTileID(BiomeTileID biomeTileID) => biomeTileID switch
    {
        BiomeTileID.DiagonalGround => HeightMarkupTileID.GroundDiagonal,
        BiomeTileID.RampNorth => HeightMarkupTileID.RampN,
        BiomeTileID.RampEast => HeightMarkupTileID.RampE,
        BiomeTileID.RampSouth => HeightMarkupTileID.RampS,
        BiomeTileID.RampWest => HeightMarkupTileID.RampW,
        _ => HeightMarkupTileID.Ground,
    };

    /// <summary>
    /// Stricter than IsEmpty: two tiles of kind Empty with heights 0 and 2 both count as empty but
    /// are not equal.
    /// </summary>
    public readonly bool Equals(CompiledHeightMarkupTile other)
        => height == other.height && lowHeight == other.lowHeight && tileRotation == other.tileRotation
        && rampIndex == other.rampIndex && rampSize == other.rampSize && tileID == other.tileID;

    public override readonly bool Equals(object obj) => obj is CompiledHeightMarkupTile other && Equals(other);
    /// <summary>
    /// A field hashed here must also be compared in Equals, or equal tiles could get different
    /// hashes.
    /// </summary>
    public override readonly int GetHashCode() => HashCode.Combine(height, lowHeight, tileRotation, rampIndex, rampSize, tileID);

    /// <summary>
    /// The ramp index is stored from 0 but printed from 1: the lowest cell of a north ramp of
    /// length 3 between layers 0 and 1 ends in "1/3".
    /// </summary>
    public override readonly string ToString()
        => IsRamp ? $"{tileID} {lowHeight}..{height} {tileRotation} {rampIndex + 1}/{rampSize}"
        : IsDiagonal ? $"{tileID} {lowHeight}..{height} {tileRotation}" : $"{tileID} {height}";
}
