/*
 * Turns a height map into a grid of heights as seen on screen, where a cell's row is its map row
 * plus its lift. The constructor sizes the grid, marks it all undrawn, then runs Project to place
 * the ground, FillGaps to ramp the holes that leaves, and last takes the height range. That order
 * matters, since each step reads what the one before wrote. GenerateTexture and the lookups only
 * read the finished grid.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Presentation;

/// <summary>
/// A room's height map as the slanted view draws it: a grid of drawn heights in screen rows, with
/// raised ground lifted by its height and the faces it hides cleared, then ramps filled in.
/// </summary>
public sealed class ScreenHeightmap
{
    public const float UnitsPerHeightLayer = 17.420654296875f;
    /// <summary>
    /// Marks a cell with no ground drawn. It equals exactly -5 layers, so real ground at that depth
    /// would read as undrawn.
    /// </summary>
    public const float InvalidHeight = -87.103271484375f;

    private readonly float[] heightValues;

    public ScreenHeightmap()
    {
        // An empty map: sizes and heights stay 0, and any GetHeightAtXY call throws.
        heightValues = Array.Empty<float>();
    }

    public ScreenHeightmap(HeightMap map)
    {
        Width = map.Width;
        // A map whose highest layer is below 0 (all pits) lifts nothing; it must not shrink the grid.
        Height = map.Height + Math.Max(0, (int)MathF.Ceiling(map.MaxHeightLayer * UnitsPerHeightLayer));
        heightValues = new float[Width * Height];
        Array.Fill(heightValues, InvalidHeight);
        Project(map);
        FillGaps();
        MaxHeight = float.MinValue;
        MinHeight = float.MaxValue;
        foreach (float value in heightValues)
        {
            // Undrawn cells count towards the maximum, where any higher ground outweighs them, but
            // would drag the minimum down to the marker.
            MaxHeight = MathF.Max(MaxHeight, value);
            if (!MathfUtilities.Approximately(value, InvalidHeight)) MinHeight = MathF.Min(MinHeight, value);
        }
    }

    public int Width { get; }
    public int Height { get; }
    public float MaxHeight { get; }
    public float MinHeight { get; }

    public int GetIndexFromCoordinate(int x, int y) => x + y * Width;

    public bool IsPointInBounds(int x, int y)
    {
        int index = GetIndexFromCoordinate(x, y);
        return index >= 0 && index < heightValues.Length;
    }

    public float GetHeightAtXY(int x, int y) => heightValues[GetIndexFromCoordinate(x, y)];

    /// <summary>Grey by drawn height; transparent where no ground is drawn. Row 0 is the picture's bottom.</summary>
    public Texture GenerateTexture()
    {
        var pixels = new PixelBuffer(Width, Height);
        float range = MaxHeight - MinHeight;
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                float value = GetHeightAtXY(x, y);
                if (MathfUtilities.Approximately(value, InvalidHeight))
                {
                    pixels.Set(x, Height - 1 - y, Color32.Transparent);
                    continue;
                }
                // Heights from 0 to 34.84 put 17.42 at level 128; ground all at one height has no
                // range and comes out white.
                byte level = (byte)Math.Clamp((int)MathF.Round(range > 0f ? (value - MinHeight) / range * 255f : 255f), 0, 255);
                pixels.Set(x, Height - 1 - y, new Color32(level, level, level));
            }
        }
        return Texture.FromPixels("ScreenHeightmap", pixels);
    }

    private void Project(HeightMap map)
    {
        var origin = map.WorldOrigin;
        // Runs from the far row to the near one, so nearer ground overwrites what it hides.
        for (int row = map.Height - 1; row >= 0; row--)
        {
            for (int x = 0; x < Width; x++)
            {
                var point = new TopDown2DVector(new System.Numerics.Vector3(origin.X + x, origin.Y + row, origin.Z));
                float layer = map.GetHeightLayerAtWorldPoint(point);
                if (MathfUtilities.Approximately(layer, HeightMap.InvalidHeightLayer)) continue;
                // Layer 1 at row 10 lands on row 28 and clears rows 27 to 11. Layer -1 lands 17
                // rows lower, so near the bottom edge it can fall outside the grid and is skipped.
                int destination = row + (int)MathF.Ceiling(layer * UnitsPerHeightLayer);
                if (destination < 0 || destination >= Height)
                {
                    Log.Warning($"ScreenHeightmap caught exception when trying to get height value at destination ({x}, {destination})");
                    continue;
                }
                heightValues[GetIndexFromCoordinate(x, destination)] = layer * UnitsPerHeightLayer;
                for (int cleared = destination - 1; cleared > row; cleared--)
                    heightValues[GetIndexFromCoordinate(x, cleared)] = InvalidHeight;
            }
        }
    }

    private void FillGaps()
    {
        // Going downwards, the first undrawn cell under a drawn one fills its whole gap at once.
        // Gaps with nothing drawn above them stay undrawn.
        for (int row = Height - 1; row >= 0; row--)
        {
            for (int x = 0; x < Width; x++)
            {
                if (heightValues[GetIndexFromCoordinate(x, row)] != InvalidHeight) continue;
                float above = row + 1 < Height ? heightValues[GetIndexFromCoordinate(x, row + 1)] : InvalidHeight;
                if (MathfUtilities.Approximately(above, InvalidHeight)) continue;
                int n = row;
                while (n >= 0 && heightValues[GetIndexFromCoordinate(x, n)] == InvalidHeight) n--;
                float below;
                if (n < 0)
                {
                    // No ground down to the bottom edge, so the ramp runs from height 0. With row
                    // 2 undrawn under a height of 17.42, k is 3 and rows 0 to 2 get about 4.36,
                    // 8.71 and 13.07.
                    n = 0;
                    below = 0f;
                }
                else below = heightValues[GetIndexFromCoordinate(x, n)];
                int k = row - n + 1;
                for (int i = 1; i <= k; i++)
                    heightValues[GetIndexFromCoordinate(x, n + i - 1)] = below + (above - below) * i / (k + 1);
            }
        }
    }
}
