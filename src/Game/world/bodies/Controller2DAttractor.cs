/*
 * Works out the small displacement a trigger area gives a body in one physics step, and returns it
 * without moving anything. Initialize finds the source node, the trigger collider and the owner's
 * body, and has to run first. CalculateAttractionFor then filters the body, asks
 * GetVectorToAttractorSource for the full way to go in the current mode, and scales that direction
 * by strength, time and, if wanted, mass.
 */
using System.Numerics;
using Halcyforge.Engine.Physics;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.World;

/// <summary>
/// A trigger area that pulls every body inside it a little each physics step: toward a source
/// point, onto a line through it, or along the source's facing. Bodies apply the pull themselves.
/// </summary>
public sealed class Controller2DAttractor : HFBehaviour
{
    public enum AttractionMode
    {
        AttractToPoint = 0,
        AttractToLine = 1,
        AttractToFacing = 2,
    }

    public enum LineSpace
    {
        World = 0,
        Self = 1,
    }

    public Node attractionSource;
    public AttractionMode attractionMode;
    public Vector2 attractionLine = new(1f, 0f);
    public LineSpace attractionLineSpace;
    public float strength;
    public bool isObjectMassConsidered;
    /// <summary>
    /// Setting this together with onlyAffectNonGroundedObjects leaves no body to pull, since each
    /// flag rejects what the other lets through.
    /// </summary>
    public bool onlyAffectGroundedObjects;
    public bool onlyAffectNonGroundedObjects;
    public List<BaseController2D> ignoredObjects = new();

    private Collider2D attractionAreaTrigger;
    private WorldObject owner;
    private static int made;

    // Every component is constructed, pooled spares and template copies included: until one is,
    // no body needs to look for attractors over it.
    public Controller2DAttractor() => Interlocked.Increment(ref made);

    /// <summary>Whether any attractor was ever made in this process (never false while one exists).</summary>
    internal static bool AnyMade => Volatile.Read(ref made) != 0;

    public float Strength { get => strength; set => strength = value; }

    /// <summary>
    /// The collider is found in Initialize, so the offset can be neither read nor set before that.
    /// </summary>
    public Vector2 AttractionAreaTriggerOffset
    {
        get => attractionAreaTrigger.Offset;
        set => attractionAreaTrigger.Offset = value;
    }

    public void AddIgnoredObject(BaseController2D ignoredObject)
    {
        if (!ignoredObjects.Contains(ignoredObject)) ignoredObjects.Add(ignoredObject);
    }

    public void RemoveIgnoredObject(BaseController2D ignoredObject) => ignoredObjects.Remove(ignoredObject);

    public override void Reset()
    {
        base.Reset();
        if (attractionSource == null) attractionSource = GetComponent<Node>();
    }

    protected override void Initialize()
    {
        base.Initialize();
        if (attractionSource == null)
            attractionSource = SceneObject.GetExpectedComponent<Node>();
        attractionAreaTrigger = SceneObject.GetExpectedComponent<Collider2D>();
        owner = attractionAreaTrigger.GetComponentInParent<WorldObject>();
        // An attractor carried by a body must not drag that body along, so the owner's body goes
        // on the ignore list.
        var ownerBody = owner != null ? owner.GetComponent<BaseController2D>() : null;
        if (ownerBody != null) AddIgnoredObject(ownerBody);
        if (!attractionAreaTrigger.IsTrigger) attractionAreaTrigger.IsTrigger = true;
    }

    /// <summary>How far this attractor moves the body in one step; never past the source.</summary>
    public TopDown2DVector CalculateAttractionFor(BaseController2D body, float timeStep)
    {
        if (!SceneObject.ActiveInHierarchy || !attractionAreaTrigger.Enabled || ignoredObjects.Contains(body)
            || (onlyAffectGroundedObjects && !body.IsGrounded) || (onlyAffectNonGroundedObjects && body.IsGrounded))
            return TopDown2DVector.Zero;
        var toSource = GetVectorToAttractorSource(body.Root.TopDownPosition);
        var pull = toSource.Normalized * (strength * timeStep);
        if (isObjectMassConsidered && body.Mass > 0f) pull /= body.Mass;
        pull *= body.AttractorInfluenceScale;
        // The step is cut to the remaining way, so the body lands on the source instead of
        // swinging past it: strength 5 over 0.02 seconds gives 0.1 at scale 1, but a body 0.06
        // away moves only 0.06.
        if (pull.WorldSpaceVector.LengthSquared() > toSource.WorldSpaceVector.LengthSquared()) pull = toSource;
        return pull;
    }

    private TopDown2DVector GetVectorToAttractorSource(TopDown2DVector position)
    {
        var source = attractionSource.TopDownPosition;
        switch (attractionMode)
        {
            case AttractionMode.AttractToPoint:
                return source - position;
            case AttractionMode.AttractToFacing:
                // Only the direction matters here; the length of 10000 keeps the cap in
                // CalculateAttractionFor from shortening ordinary pulls.
                return TopDown2DVector.FromGameSpace(attractionSource.FaceDirection * 10000f, 0f);
            case AttractionMode.AttractToLine:
                var line = attractionLine;
                if (attractionLineSpace == LineSpace.Self)
                {
                    var turned = Node.RotateAboutHeight(new Vector3(line, 0f), attractionSource.FaceHeading);
                    line = new Vector2(turned.X, turned.Y);
                }
                line = line.Length() > 1e-5f ? Vector2.Normalize(line) : Vector2.Zero;
                var across = new Vector2(-line.Y, line.X);
                // Projecting on the line's normal moves the body straight onto the line and keeps
                // its place along it. With line (1, 0), the source at (0, 0) and the body at (3,
                // 2), across is (0, 1), distance is -2 and the result is (0, -2). A zero line
                // gives a zero normal and so no pull.
                float distance = Vector2.Dot((source - position).GameSpaceXY, across);
                return TopDown2DVector.FromGameSpace(across * distance, 0f);
            default:
                return TopDown2DVector.Zero;
        }
    }
}
