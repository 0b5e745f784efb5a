using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using nkast.Aether.Physics2D.Dynamics;
using static Halcyforge.Engine.Physics.SimUnits;
using SimTransform = nkast.Aether.Physics2D.Common.Transform;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Halcyforge.Engine.Physics;

/// <summary>
/// A collider in a <see cref="PhysicsWorld2D"/>: a box, circle, polygon, edge chain or capsule, with
/// an offset, a layer, a depth (z) and a trigger flag. Attached to a body it moves with it; without
/// one it is static. It is made of one or more convex solver parts (a capsule is two circles and a
/// box; a concave polygon is split).
/// </summary>
public sealed partial class PhysicsCollider
{
    /// <summary>Supplies a collider's layer and depth as they are now, between syncs.</summary>
    internal interface IColliderSource
    {
        int CurrentLayer { get; }
        float CurrentDepth { get; }
    }

    internal sealed class Part
    {
        public Fixture Fixture;
        public DistanceProxy Proxy;
        public PhysicsCollider Collider;
        /// <summary>The proxy's own vertex array, shared by every copy of the proxy; none if unreachable.</summary>
        public AVec[] ProxyVertices;
        /// <summary>Its leaf in the world's solid-part tree (-1 when not in it), the leaf's box, and the broadphase's box for it.</summary>
        public int SolidProxy = -1;
        public AABB SolidLeafBox;
        public AABB SolidBox;
        /// <summary>Moves on whenever the shape is changed in place (slid on its body).</summary>
        public int ShapeVersion;
        /// <summary>A polygon's figures in the world at its last pose swept, kept for sweeps; none on other shapes.</summary>
        public WorldPolygon World;
    }

    // The solver's distance proxy copies a shape's vertices into an array it keeps to itself. Reaching
    // that array lets a shape that only slides on its body (a sprite lifted by its height lowers its
    // colliders every step) be moved in place instead of rebuilt, which would allocate each step.
    private static readonly System.Reflection.FieldInfo ProxyVerticesField =
        typeof(DistanceProxy).GetField("Vertices", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public);

    // The proxy keeps the circle's radius too: a circle that only changes size (a pickup set down
    // from its spinning, scaled carrier) takes the new radius in place, through this setter.
    private delegate void ProxyRadiusSetter(ref DistanceProxy proxy, float radius);
    private static readonly ProxyRadiusSetter SetProxyRadius = MakeProxyRadiusSetter();

    private static ProxyRadiusSetter MakeProxyRadiusSetter()
    {
        var field = typeof(DistanceProxy).GetField("Radius", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public);
        if (field == null || field.FieldType != typeof(float)) return null;
        var proxy = System.Linq.Expressions.Expression.Parameter(typeof(DistanceProxy).MakeByRefType(), "proxy");
        var radius = System.Linq.Expressions.Expression.Parameter(typeof(float), "radius");
        var assign = System.Linq.Expressions.Expression.Assign(System.Linq.Expressions.Expression.Field(proxy, field), radius);
        try { return System.Linq.Expressions.Expression.Lambda<ProxyRadiusSetter>(assign, proxy, radius).Compile(); }
        catch (Exception) { return null; }
    }

    private const float MinExtent = 0.0001f;

    internal readonly List<Part> Parts = new();
    // Sized for a crowd at once, so a collider's first crowded moment does not grow it mid-play.
    internal readonly List<PhysicsContact> Contacts = new(32);
    internal int IndexInWorld = -1;
    internal int ActiveIndex = -1;
    // The trigger pass's last mover to mark a pair with this collider, and in which step: any later
    // meeting of the two parts in that step would change nothing, so the pass skips it.
    internal int PassMarkedBy = -1;
    internal int PassMarkedStep = -1;
    // Set once it is told to ignore another collider, and left set: a pair with a side that never was
    // needs no look-up in the world's ignored pairs.
    internal bool MayBeIgnored;
    // Where its look-ups of the last leaf-row pass it probed in are kept (see PairContactRuns).
    internal int RunPass = -1;
    internal int RunStart;
    internal int RunCount;

    private readonly Body ownBody;
    private bool ownBodyKeptOut;
    private ColliderShapeKind kind = ColliderShapeKind.Box;
    private Vector2 size = Vector2.One;
    private float radius = 0.5f;
    private Vector2[] points = Array.Empty<Vector2>();
    private List<Vector2[]> convexPieces = new();
    private CapsuleDirection2D capsuleDirection;
    private Vector2 offset;
    private Vector2 posePosition;
    private float poseRotation;
    private Vector2 poseScale = Vector2.One;
    private bool isTrigger;
    private bool enabled = true;
    private int layer;
    private float friction = 0.4f;
    private float bounciness;
    private bool attached;

    // Made for a component that gives its shape right away: nothing is built until then, so the
    // default unit box is not built only to be thrown away.
    private bool shapePending;

    internal PhysicsCollider(PhysicsWorld2D world, int id, PhysicsBody body, bool shapeFollows = false)
        : this() => Join(world, id, body, shapeFollows);

    // The objects alone, in no world yet: a solver body of its own (a new one is static at the origin,
    // as the world would make it) and empty lists.
    private PhysicsCollider() => ownBody = new Body();

    /// <summary>
    /// A collider made ahead for a pooled copy lying parked, with room for its circle parts. It belongs
    /// to no world until its component is first enabled (<see cref="PhysicsWorld2D.CreateCollider(PhysicsBody, bool, PhysicsCollider)"/>):
    /// it then takes its world, id, list place and solver body, as a collider made at that moment would.
    /// </summary>
    internal static PhysicsCollider Prepare(int circleParts)
    {
        var collider = new PhysicsCollider();
        collider.Parts.EnsureCapacity(circleParts);
        for (int i = 0; i < circleParts; i++) collider.PrepareCirclePart();
        return collider;
    }

    /// <summary>Whether it has not joined its world yet (made ahead, see <see cref="Prepare"/>).</summary>
    internal bool IsPrepared => !joined;
    private bool joined;

    internal void Join(PhysicsWorld2D world, int id, PhysicsBody body, bool shapeFollows)
    {
        joined = true;
        World = world;
        Id = id;
        World.Sim.Add(ownBody);
        ownBody.Tag = this;
        ownBodyKeptOut = World.KeepOutOfSolverList(ownBody);
        Body = body;
        body?.Colliders.Add(this);
        shapePending = shapeFollows;
        Rebuild();
    }

    public PhysicsWorld2D World { get; private set; }
    public int Id { get; private set; }

    /// <summary>Whatever the caller ties to this collider (the scene's collider component).</summary>
    public object Owner { get; set; }

    public bool IsDestroyed { get; internal set; }

    /// <summary>The body this collider moves with, or none (static).</summary>
    public PhysicsBody Body { get; private set; }

    internal Body SimBody => Body != null ? Body.Sim : ownBody;

    /// <summary>In the world, enabled, and its body simulated.</summary>
    public bool IsActive => !IsDestroyed && enabled && (Body == null || Body.Simulated);

    /// <summary>Takes part in contacts as a mover (its body is dynamic or kinematic).</summary>
    internal bool IsMover => Body != null && Body.BodyType != BodyType2D.Static && Body.Simulated && enabled && !IsDestroyed;

    public ColliderShapeKind ShapeKind => kind;
    public Vector2 Size => size;
    public float Radius => radius;
    public CapsuleDirection2D CapsuleDirection => capsuleDirection;
    public ReadOnlySpan<Vector2> Points => points;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            // Contacts of a collider that left are closed by the next step's contact pass.
            if (enabled && poseStale)
            {
                poseStale = false;
                Rebuild();
            }
            else SyncAttachment();
        }
    }

    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            World.SolidParts.MembershipChanged();
            NoteTriggerLayer();
            foreach (var part in Parts)
            {
                part.Fixture.IsSensor = value;
                if (attached) Refilter(part.Fixture);
            }
        }
    }

    public int Layer
    {
        get => layer;
        set
        {
            if ((uint)value >= LayerCollisionMatrix.LayerCount)
                throw new ArgumentOutOfRangeException(nameof(value), value, "Physics layers are numbered 0 to 31.");
            if (layer == value) return;
            layer = value;
            if (!isTrigger) World.SolidParts.LayerChanged();
            ApplyFilter();
            NoteTriggerLayer();
        }
    }

    /// <summary>The layer its source reports changed (queries read it from there at once).</summary>
    internal void LayerChangedInPlace()
    {
        if (!isTrigger && !IsDestroyed) World.SolidParts.LayerChanged();
    }

    /// <summary>The z of the collider's object: what depth-range filters compare.</summary>
    public float Depth { get; set; }

    /// <summary>Where queries read layer and depth between steps (the scene object, for components).</summary>
    internal IColliderSource Source
    {
        get => source;
        set
        {
            source = value;
            NoteTriggerLayer();
        }
    }

    private IColliderSource source;

    /// <summary>Tells the world the layer an attached trigger now stands on, for the rays that leave triggers' layers out.</summary>
    internal void NoteTriggerLayer()
    {
        if (isTrigger && attached) World.NoteTriggerLayer(QueryLayer);
    }

    /// <summary>Layer as queries see it: the live one of the source, so a layer change counts at once.</summary>
    internal int QueryLayer => Source != null ? Source.CurrentLayer : layer;

    internal float QueryDepth => Source != null ? Source.CurrentDepth : Depth;

    /// <summary>Shifts the shape in its own (scaled) space.</summary>
    public Vector2 Offset
    {
        get => offset;
        set
        {
            if (offset == value) return;
            offset = value;
            Rebuild();
        }
    }

    public float Friction
    {
        get => friction;
        set
        {
            friction = value;
            foreach (var part in Parts) part.Fixture.Friction = value;
        }
    }

    public float Bounciness
    {
        get => bounciness;
        set
        {
            bounciness = value;
            foreach (var part in Parts) part.Fixture.Restitution = value;
        }
    }

    public void SetBox(Vector2 boxSize)
    {
        var next = new Vector2(MathF.Max(MathF.Abs(boxSize.X), MinExtent), MathF.Max(MathF.Abs(boxSize.Y), MinExtent));
        // The same box again (a reused collider) keeps its solver parts.
        if (kind == ColliderShapeKind.Box && size == next && Parts.Count > 0) return;
        kind = ColliderShapeKind.Box;
        size = next;
        shapePending = false;
        Rebuild();
    }

    public void SetCircle(float circleRadius)
    {
        float next = MathF.Max(MathF.Abs(circleRadius), MinExtent);
        if (kind == ColliderShapeKind.Circle && radius == next && Parts.Count > 0) return;
        kind = ColliderShapeKind.Circle;
        radius = next;
        shapePending = false;
        Rebuild();
    }

    public void SetCapsule(Vector2 capsuleSize, CapsuleDirection2D direction)
    {
        kind = ColliderShapeKind.Capsule;
        size = new Vector2(MathF.Max(MathF.Abs(capsuleSize.X), MinExtent), MathF.Max(MathF.Abs(capsuleSize.Y), MinExtent));
        capsuleDirection = direction;
        shapePending = false;
        Rebuild();
    }

    /// <summary>A closed outline, convex or not (split into convex parts). Fewer than 3 points: no shape.</summary>
    public void SetPolygon(ReadOnlySpan<Vector2> outline)
    {
        kind = ColliderShapeKind.Polygon;
        points = outline.ToArray();
        convexPieces = SplitConvex(points);
        shapePending = false;
        Rebuild();
    }

    /// <summary>An open chain of segments. Fewer than 2 points: no shape.</summary>
    public void SetEdges(ReadOnlySpan<Vector2> chain)
    {
        kind = ColliderShapeKind.Edge;
        points = chain.ToArray();
        shapePending = false;
        Rebuild();
    }

    /// <summary>
    /// Places the shape: relative to the body when attached, in the world otherwise. Scale multiplies
    /// the shape and its offset; a circle takes the larger of the two scales.
    /// </summary>
    // A disabled collider only notes its pose, and is built to it when enabled again: one whose object
    // shrinks while out of the world (a fighter falling into a pit) makes no parts it does not use.
    private bool poseStale;

    public void SetPose(Vector2 position, float rotationDegrees, Vector2 scale)
    {
        bool scaleChanged = scale != poseScale;
        if (!scaleChanged && position == posePosition && rotationDegrees == poseRotation) return;
        if (!isTrigger)
        {
            if (SimBody.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Static) World.SolidParts.BoxesMoved();
            else World.SolidParts.MoverBoxesMoved();
        }
        if (!enabled && Parts.Count > 0)
        {
            posePosition = position;
            poseRotation = rotationDegrees;
            poseScale = scale;
            poseStale = true;
            return;
        }
        if (Body != null && !scaleChanged && rotationDegrees == poseRotation && TrySlide(position - posePosition))
        {
            posePosition = position;
            return;
        }
        if (TryReposeCircle(position, rotationDegrees, scale)) return;
        posePosition = position;
        poseRotation = rotationDegrees;
        poseScale = scale;
        if (Body == null && !scaleChanged)
        {
            var p = ToSim(position);
            ownBody.SetTransform(ref p, rotationDegrees * DegToRad);
            return;
        }
        Rebuild();
    }

    /// <summary>Moves the collider to another body, or to none (static).</summary>
    public void AttachTo(PhysicsBody body)
    {
        if (ReferenceEquals(Body, body)) return;
        if (body != null && body.World != World)
            throw new InvalidOperationException("A collider can only join a body of its own world.");
        Detach();
        Body?.Colliders.Remove(this);
        var oldBody = Body;
        Body = body;
        World.RidersChanged();
        body?.Colliders.Add(this);
        Rebuild();
        oldBody?.RefreshMass();
    }

    /// <summary>Becomes static where it stands now (its body is going away).</summary>
    internal void LeaveBodyInPlace()
    {
        if (Body == null) return;
        var xf = Body.Sim.GetTransform();
        float bodyRotation = xf.q.Phase;
        float c = MathF.Cos(bodyRotation), s = MathF.Sin(bodyRotation);
        var at = ToUnits(xf.p) + new Vector2(c * posePosition.X - s * posePosition.Y, s * posePosition.X + c * posePosition.Y);
        posePosition = at;
        poseRotation += bodyRotation * RadToDeg;
        AttachTo(null);
    }

    /// <summary>The world-space box around the shape as it stands now.</summary>
    public Bounds2D Bounds
    {
        get
        {
            if (Parts.Count == 0)
            {
                var at = ToUnits(SimBody.Position);
                return new Bounds2D(at, at);
            }
            var xf = SimBody.GetTransform();
            var box = PartBounds(Parts[0], ref xf);
            for (int i = 1; i < Parts.Count; i++)
            {
                var more = PartBounds(Parts[i], ref xf);
                box.Combine(ref more);
            }
            return new Bounds2D(ToUnits(box.LowerBound), ToUnits(box.UpperBound));
        }
    }

    private static AABB PartBounds(Part part, ref SimTransform xf)
    {
        var shape = part.Fixture.Shape;
        shape.ComputeAABB(out AABB box, ref xf, 0);
        // Polygons and edges carry the solver's thin skin; the bounds are those of the authored shape.
        if (shape.ShapeType != ShapeType.Circle)
        {
            var skin = new AVec(shape.Radius, shape.Radius);
            box = new AABB(box.LowerBound + skin, box.UpperBound - skin);
        }
        return box;
    }

    /// <summary>Whether the point (world units) lies inside the shape.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        if (!IsActive) return false;
        var p = ToSim(point);
        var xf = SimBody.GetTransform();
        foreach (var part in Parts)
            if (part.Fixture.Shape.TestPoint(ref xf, ref p)) return true;
        return false;
    }

    /// <summary>Current solid contact points of this collider (from the last step), up to the buffer's length.</summary>
    public int GetContacts(ContactPoint2D[] results)
    {
        int count = 0;
        foreach (var contact in Contacts)
        {
            if (contact.IsTrigger) continue;
            for (int i = 0; i < contact.PointCount && count < results.Length; i++)
                results[count++] = contact.GetPoint(i, this);
        }
        return count;
    }

    /// <summary>Colliders touching this one at the last step (solid and trigger contacts).</summary>
    public int GetTouching(PhysicsCollider[] results)
    {
        int count = 0;
        foreach (var contact in Contacts)
        {
            if (count >= results.Length) break;
            results[count++] = contact.Other(this);
        }
        return count;
    }

    internal void ApplyFilter()
    {
        // The solver refilters on every change, which needs a body: detached parts get it on attaching.
        if (!attached) return;
        var category = (Category)(1 << layer);
        var mask = (Category)World.LayerMatrix.GetLayerCollisionMask(layer);
        foreach (var part in Parts)
        {
            part.Fixture.CollisionCategories = category;
            part.Fixture.CollidesWith = mask;
        }
    }

    /// <summary>Makes the solver look at this collider's pairs again (after an ignore or trigger change).</summary>
    internal void RefilterAll()
    {
        if (!attached) return;
        foreach (var part in Parts) Refilter(part.Fixture);
    }

    private static void Refilter(Fixture fixture)
    {
        var categories = fixture.CollisionCategories;
        fixture.CollisionCategories = categories == Category.None ? Category.All : Category.None;
        fixture.CollisionCategories = categories;
    }

    internal void Destroy()
    {
        Detach();
        // The solver's broad-phase tree keeps freed nodes with their last fixture until it hands them out
        // again, so the solver's parts of a gone collider must not lead back to it, its component and scene.
        foreach (var part in Parts) part.Fixture.Tag = null;
        Parts.Clear();
        Body?.Colliders.Remove(this);
        Body?.RefreshMass();
        World.RemoveOwnBody(ownBody, ownBodyKeptOut);
        ownBody.Tag = null;
        Body = null;
        IsDestroyed = true;
        LetGoOnceReported();
    }

    /// <summary>
    /// A gone collider lives on in hit records kept past their query (buffers reused from cast to cast),
    /// so it lets go of its component, and with it the component's scene, once nothing is left to tell:
    /// the exits of contacts it still had are reported with it the step after it went.
    /// </summary>
    internal void LetGoOnceReported()
    {
        if (!IsDestroyed || Contacts.Count > 0) return;
        Owner = null;
        Source = null;
    }

    private void Detach()
    {
        if (!attached) return;
        var body = SimBody;
        foreach (var part in Parts) body.Remove(part.Fixture);
        attached = false;
        if (!isTrigger) World.SolidParts.MembershipChanged();
    }

    private void SyncAttachment()
    {
        bool want = enabled && !IsDestroyed;
        if (want == attached) return;
        if (want)
        {
            var body = SimBody;
            foreach (var part in Parts) body.Add(part.Fixture);
            attached = true;
            ApplyFilter();
            if (!isTrigger) World.SolidParts.MembershipChanged();
            NoteTriggerLayer();
        }
        else Detach();
        Body?.RefreshMass();
    }
}
