#pragma warning disable CS0649 // authored fields: set from content
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Zones;

/// <summary>
/// An area that authors fill with props stamped in rows from weighted templates. Its outline is a
/// polygon collider used only while authoring, so in play the collider is switched off; the rest is
/// authoring data that nothing reads in play.
/// </summary>
public class ObjectStampGroup : HFBehaviour
{
    public const string RecyclingBinSceneObjectName = "Recycling Bin";

    [Serializable]
    public struct Stamp
    {
        public SceneObject Template;
        public int Weight;
    }

    [Serializable]
    public struct PlacedObject
    {
        public Vector2 Index;
        public SceneObject Instance;
    }

    [SerializeField] internal bool isMasterSceneGroup;
    [SerializeField] internal bool showBoundingBox;
    [SerializeField] internal List<Stamp> stamps = new();
    [SerializeField] internal Vector2 offset;
    [SerializeField] internal float rowShift;
    [SerializeField] internal List<PlacedObject> placedObjects = new();
    [SerializeField] internal SceneObject recyclingBin;

    private PolygonCollider2D polyCollider;

    protected override void Initialize()
    {
        base.Initialize();
        polyCollider = GetComponent<PolygonCollider2D>()
            ?? throw new ContentException($"Object stamp group \"{SceneObject.Name}\" has no polygon collider outlining its area.");
        polyCollider.Enabled = false;
    }
}
