using System.Numerics;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Interactables;

/// <summary>
/// The component of an actor that uses interactables: the ones in reach, the best of them, and
/// whether the holder is using one.
/// </summary>
public class InteractableUser : HFBehaviour
{
    private readonly List<Interactable> inReach = new();
    private Interactable queued;
    private bool isInteracting;

    /// <summary>Whether the holder is using an interactable (which then controls its body).</summary>
    public bool IsInteracting
    {
        get => isInteracting;
        internal set => isInteracting = value;
    }

    public IReadOnlyList<Interactable> InReach => inReach;

    public void AddInReach(Interactable interactable)
    {
        if (interactable != null && !inReach.Contains(interactable)) inReach.Add(interactable);
    }

    public void RemoveInReach(Interactable interactable) => inReach.Remove(interactable);

    /// <summary>Of the available interactables of the highest priority, the one closest in angle to the holder's facing; none without one.</summary>
    public Interactable GetBestInteractable()
    {
        var owner = GetComponent<WorldObject>();
        var facing = owner != null ? owner.Root.FaceDirection : Vector2.UnitY;
        var from = Transform.Position;
        Interactable best = null;
        float bestAngle = float.MaxValue;
        for (int i = 0; i < inReach.Count; i++)
        {
            var candidate = inReach[i];
            if (candidate == null || !candidate.IsAvailable) continue;
            var to = candidate.Transform.Position - from;
            float angle = Vector2Extensions.UnsignedAngle(facing, new Vector2(to.X, to.Y));
            if (best == null || candidate.priority > best.priority || (candidate.priority == best.priority && angle < bestAngle))
            {
                best = candidate;
                bestAngle = angle;
            }
        }
        return best;
    }

    /// <summary>Starts using the interactable now, or after the current one while interacting; nothing when it is unavailable.</summary>
    public void StartUsingInteractableWhenAble(Interactable interactable)
    {
        if (interactable == null || !interactable.IsAvailable) return;
        if (isInteracting)
        {
            queued = interactable;
            return;
        }
        interactable.StartUsing(this);
    }

    /// <summary>The use in progress ended; a queued interactable starts next.</summary>
    public void EndInteracting()
    {
        isInteracting = false;
        var next = queued;
        queued = null;
        if (next != null) StartUsingInteractableWhenAble(next);
    }
}
