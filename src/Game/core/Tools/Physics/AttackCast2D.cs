/*
 * Sweeps a circle along the object's path while an attack is active. Begin stores the start
 * position, fills the ignore set and starts the Cast routine, which on each pass sweeps from the
 * stored position to the current one and raises Hit for scene objects not yet in the set. End
 * stops the routine and empties the set, so a later Begin can report the same objects again.
 */
using System.Collections;
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;

namespace Halcyforge.Tools;

/// <summary>
/// A swept-circle hit detector for development test scenes: between <see cref="Begin"/> and
/// <see cref="End"/> it sweeps a circle along the object's motion each frame and reports each scene
/// object it touches once.
/// </summary>
public sealed class AttackCast2D : HFBehaviour
{
    public sealed class HitEventArgs : EventArgs
    {
        public HitEventArgs(RaycastHit2D hit) => Hit = hit;

        public RaycastHit2D Hit { get; }
    }

    [SerializeField] private float radius = 1f;
    [SerializeField] private int hitLayer = Physics2D.DefaultRaycastLayers;
    [SerializeField] private SceneObject originator;

    /// <summary>
    /// Holds the originator's objects as well as those already struck, so one lookup covers both.
    /// </summary>
    private readonly HashSet<SceneObject> ignoreObjects = new();
    private Vector2 lastFramePosition;
    private Routine castRoutine;

    public event EventHandler<HitEventArgs> Hit;

    public bool IsCasting { get; private set; }

    public float Radius { get => radius; set => radius = value; }
    public int HitLayer { get => hitLayer; set => hitLayer = value; }
    public SceneObject Originator { get => originator; set => originator = value; }

    public void Begin()
    {
        if (IsCasting)
        {
            Log.Warning("AttackCast: Tried to Begin attack when attack is already in progress. Ignoring.", this);
            return;
        }
        IsCasting = true;
        lastFramePosition = CurrentPosition();
        ignoreObjects.Clear();
        if (originator)
        {
            // Takes direct children only, not their descendants.
            for (int i = 0; i < originator.Transform.ChildCount; i++)
                ignoreObjects.Add(originator.Transform.GetChild(i).SceneObject);
            ignoreObjects.Add(originator);
        }
        castRoutine = StartRoutine(Cast());
    }

    public void End()
    {
        if (castRoutine != null)
            StopRoutine(castRoutine);
        castRoutine = null;
        IsCasting = false;
        ignoreObjects.Clear();
    }

    private IEnumerator Cast()
    {
        while (true)
        {
            // Waiting before the first sweep gives the object time to leave the position Begin
            // stored.
            yield return null;
            var position = CurrentPosition();
            var moved = position - lastFramePosition;
            float distance = moved.Length();
            // Without movement the division would give NaN, so the x axis stands in with distance
            // 0. A move of (3, 4) gives distance 5 and direction (0.6, 0.8).
            var direction = distance > 0f ? moved / distance : Vector2.UnitX;
            foreach (var hit in Physics2D.CircleCastAll(lastFramePosition, radius, direction, distance, hitLayer))
            {
                var struck = hit.Collider?.SceneObject;
                // Add returns false for an object already present, so this one call both tests and
                // records it.
                if (struck == null || !ignoreObjects.Add(struck))
                    continue;
                Hit?.Invoke(this, new HitEventArgs(hit));
            }
            // Moved on only after the sweep, so the next one starts where this one ended and
            // leaves no gap.
            lastFramePosition = position;
        }
    }

    private Vector2 CurrentPosition()
    {
        var p = Transform.Position;
        return new Vector2(p.X, p.Y);
    }
}
