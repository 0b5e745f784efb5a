namespace Halcyforge.Glowshard.World;

/// <summary>
/// A body's notes of two flat cells it last read the ground layer in (its own point's and its last probe's),
/// both of the first registered map: each cell's index, layer and height, with the count of ground changes
/// then. A later point in a noted cell of the same map reads the same layer, so
/// <see cref="WorldPhysics.GetGroundLayerAtPosition(TopDown2DVector, ref GroundCellNote, bool, out float)"/>
/// answers from the note while nothing in the ground has changed since.
/// With them, where the last walk off a place without ground from a cell of that map comes out: the row
/// of the first ground along the cell's column that way, and that ground's layer and height
/// (<see cref="WorldPhysics.StepsToGround"/>).
/// </summary>
internal struct GroundCellNote
{
    internal CompiledHeightMarkupMapBasedHeightmap Map;
    internal long Changes;
    internal int OwnCell, ProbeCell;
    internal float OwnLayer, ProbeLayer;
    internal float OwnHeight, ProbeHeight;
    // −1 for none.
    internal int WalkCell;
    internal bool WalkNorth;
    internal int WalkRow;
    internal float WalkLayer, WalkHeight;
}
