using Halcyforge.Engine;
using Halcyforge.Engine.UI;

namespace Halcyforge.Tools;

/// <summary>
/// An authored callback list: action behaviours (each an <see cref="INiladicAction"/>) set in content,
/// plus callbacks added by code. Invoking it runs the authored actions in order, then the added callbacks.
/// </summary>
[Serializable]
public sealed class ActionCallbackList
{
    [SerializeField] internal List<Behaviour> actions = new();
    private readonly UIEvent added = new();

    public int ActionCount => actions?.Count ?? 0;

    public void AddListener(Action listener) => added.AddListener(listener);

    public void RemoveListener(Action listener) => added.RemoveListener(listener);

    /// <summary>The first authored entry that cannot be run (not an action component), or none.</summary>
    public Behaviour FirstUnusableAction()
    {
        if (actions == null) return null;
        for (int i = 0; i < actions.Count; i++)
            if (actions[i] != null && actions[i] is not INiladicAction) return actions[i];
        return null;
    }

    public void Invoke()
    {
        if (actions != null)
        {
            for (int i = 0; i < actions.Count; i++)
                if (actions[i] != null && actions[i] is INiladicAction action) action.ExecuteAction();
        }
        added.Invoke();
    }
}
