using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Interactables;

/// <summary>
/// Something an actor can use: a door, a machine, a talker. Users in reach list it; the user picks
/// the best one by priority and by how closely the user faces it.
/// </summary>
public class Interactable : HFBehaviour
{
    /// <summary>Used by touching it, not by the button.</summary>
    public bool useOnTouch;

    public int priority;

    public virtual bool IsAvailable => Enabled && SceneObject.ActiveInHierarchy;

    /// <summary>The user starts using this interactable, which from then on controls the user's body.</summary>
    public virtual void StartUsing(InteractableUser user) => user.IsInteracting = true;
}
