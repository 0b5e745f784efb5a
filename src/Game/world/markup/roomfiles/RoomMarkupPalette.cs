/*
 * Creates the tile objects once, in the constructor, and hands out the same instances for each
 * cell painted with this palette. A surface has two entries, keyed by surface and shape, one full
 * and one diagonal.
 */
namespace Halcyforge.Glowshard.World;

/// <summary>The markup tile assets a room file's tokens paint with: one of each height kind, one per surface and shape, and the eraser.</summary>
public sealed class RoomMarkupPalette
{
    private readonly Dictionary<(SurfaceID Surface, bool Diagonal), SurfaceMarkupTile> surfaces = new();

    public RoomMarkupPalette()
    {
        Ground = new HeightMarkupGroundTile { Name = "markup-ground" };
        Diagonal = new HeightMarkupGroundDiagonalTile { Name = "markup-ground-diagonal" };
        Ramp = new HeightMarkupRampTile { Name = "markup-ramp" };
        Eraser = new SurfaceMarkupTile(SurfaceID.Default, isSurfaceEraserTile: true) { Name = "markup-surface-eraser" };
        foreach (var surface in CompiledSurfaceMarkupMapTile.AllSurfaceIDs)
        {
            // Default gets no entry because the eraser tile above is the one built with it.
            if (surface == SurfaceID.Default) continue;
            surfaces[(surface, false)] = new SurfaceMarkupTile(surface) { Name = $"markup-{surface}" };
            surfaces[(surface, true)] = new SurfaceMarkupTile(surface, isDiagonal: true) { Name = $"markup-{surface}-diagonal" };
        }
    }

    public HeightMarkupGroundTile Ground { get; }
    public HeightMarkupGroundDiagonalTile Diagonal { get; }
    public HeightMarkupRampTile Ramp { get; }
    public SurfaceMarkupTile Eraser { get; }

    /// <summary>
    /// Throws KeyNotFoundException for a pair the constructor did not add, which includes
    /// SurfaceID.Default.
    /// </summary>
    public SurfaceMarkupTile Surface(SurfaceID surface, bool diagonal) => surfaces[(surface, diagonal)];
}
