using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Interactables;

/// <summary>
/// The component of an actor that uses interactables. For now it only tells whether the holder is
/// using one; choosing and starting interactables arrives with the interactables themselves.
/// </summary>
public class InteractableUser : HFBehaviour
{
    private bool isInteracting;

    /// <summary>Whether the holder is using an interactable (which then controls its body).</summary>
    public bool IsInteracting
    {
        get => isInteracting;
        internal set => isInteracting = value;
    }
}
