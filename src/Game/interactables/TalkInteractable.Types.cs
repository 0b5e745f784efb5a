using Halcyforge.Engine;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.Narrative.Dialogue;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Interactables;

/// <summary>
/// An authored list of action components (each an <see cref="INiladicAction"/>) plus callbacks added
/// by code: invoking it runs the authored actions first, then the added callbacks, each in order.
/// </summary>
[Serializable]
public sealed class TalkCallbackList
{
    [SerializeField] internal List<Behaviour> actions = new();
    private readonly UIEvent added = new();

    public void AddListener(Action listener) => added.AddListener(listener);

    public void RemoveListener(Action listener) => added.RemoveListener(listener);

    public void Invoke()
    {
        if (actions != null)
        {
            for (int i = 0; i < actions.Count; i++)
            {
                if (actions[i] is INiladicAction action && actions[i] != null) action.ExecuteAction();
            }
        }
        added.Invoke();
    }
}

public partial class TalkInteractable
{
    /// <summary>Callbacks bound to one node of this character's graphs.</summary>
    [Serializable]
    public sealed class DialgoueNodeEvent
    {
        [SerializeField] internal DialogueNode node;
        [SerializeField] internal TalkCallbackList callback = new();

        public DialogueNode Node => node;

        public TalkCallbackList Callback => callback ??= new TalkCallbackList();
    }
}
