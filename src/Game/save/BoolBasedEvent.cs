using Halcyforge.Engine;
using Halcyforge.Glowshard.App;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Save;

/// <summary>
/// Runs its authored actions once, at its first frame, when a lasting progress flag of the current
/// save is set. It never looks again, and progress that lasts only until the next death does not count.
/// </summary>
public class BoolBasedEvent : HFBehaviour
{
    [SerializeField] internal SaveGameKey saveGameBoolToCheck;

    /// <summary>Action components (each an <see cref="INiladicAction"/>) run in order.</summary>
    [SerializeField] internal List<Component> eventToInvoke = new();

    public bool HasFired { get; private set; }

    protected override void LateInitialize()
    {
        base.LateInitialize();
        var save = ApplicationManager.CurrentSaveGameData;
        if (save == null || saveGameBoolToCheck == null || !save.GenericProgression.GetBool(saveGameBoolToCheck, false))
            return;
        HasFired = true;
        foreach (var action in eventToInvoke)
        {
            if (action is INiladicAction niladic)
                niladic.ExecuteAction();
        }
    }
}
