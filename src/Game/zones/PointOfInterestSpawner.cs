/*
 * Keeps a list of tagged templates and, on request, places a copy of each one whose tags equal the
 * requested value, recording the copies in Spawned.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Zones;

/// <summary>Offers, per quest marker, a template to place (a quest character, a race finish line).</summary>
public sealed class PointOfInterestSpawner : HFBehaviour
{
    public sealed class TagAndTemplate
    {
        public PointOfInterestTags tags;
        public SceneObject template;
        public Node node;
    }

    public List<TagAndTemplate> possibleTags = new();

    public List<SceneObject> Spawned { get; } = new();

    /// <summary>Whether an entry has exactly these tags (the whole flag value must match).</summary>
    public bool HasPOITag(PointOfInterestTags tags)
    {
        foreach (var entry in possibleTags)
            if (entry.tags == tags) return true;
        return false;
    }

    /// <summary>
    /// The union of the entries' flags, None when the list is empty. Entries tagged A and B give
    /// A|B, which HasPOITag and SpawnPOITag match to neither.
    /// </summary>
    public PointOfInterestTags GetPOITags()
    {
        var all = PointOfInterestTags.None;
        foreach (var entry in possibleTags) all |= entry.tags;
        return all;
    }

    /// <summary>
    /// Nothing marks an entry as used, so a repeated call places further copies.
    /// </summary>
    public void SpawnPOITag(Transform parent, PointOfInterestTags tags)
    {
        foreach (var entry in possibleTags)
        {
            if (entry.tags != tags || entry.template == null) continue;
            // The entry's own node wins, then a Node on this object, then this object's position.
            var node = entry.node != null ? entry.node : GetComponent<Node>();
            var at = node != null ? node.Position : Transform.Position;
            var copy = Instantiate(entry.template, at);
            copy.Transform.SetParent(parent, true);
            Spawned.Add(copy);
        }
    }
}
