using System.Collections.ObjectModel;

namespace Halcyforge.Glowshard.World;

/// <summary>
/// The level's registered height maps. Every change to the list moves <see cref="WorldPhysics.GroundChanges"/>
/// on, so notes kept of the ground under a point (<see cref="GroundCellNote"/>) are dropped with it.
/// </summary>
public sealed class HeightMapList : Collection<HeightMap>
{
    private readonly List<HeightMap> maps;

    public HeightMapList() : this(new List<HeightMap>()) { }

    private HeightMapList(List<HeightMap> maps) : base(maps) => this.maps = maps;

    /// <summary>The list itself, for the lookups that walk it every step without an interface call.</summary>
    internal List<HeightMap> Maps => maps;

    protected override void InsertItem(int index, HeightMap item)
    {
        base.InsertItem(index, item);
        WorldPhysics.NoteGroundChanged();
    }

    protected override void SetItem(int index, HeightMap item)
    {
        base.SetItem(index, item);
        WorldPhysics.NoteGroundChanged();
    }

    protected override void RemoveItem(int index)
    {
        base.RemoveItem(index);
        WorldPhysics.NoteGroundChanged();
    }

    protected override void ClearItems()
    {
        base.ClearItems();
        WorldPhysics.NoteGroundChanged();
    }
}
