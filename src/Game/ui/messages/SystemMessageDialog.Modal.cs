/*
 * Takes the controls over for a message while it is open and gives them back when it closes.
 * Enabling leaves the player only the system-menu map, points the UI input module at the "System"
 * action names and adds an entry to a list shared by the messages of the thread. While the message
 * is the newest, the late update switches off foreign selectables and notes them in that entry.
 * Disabling undoes this from the entry, but player maps and module names return only when no
 * remaining message needs them.
 */
using Halcyforge.Engine.Input;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.UI;

public sealed partial class SystemMessageDialog
{
    // Process-wide (one game per thread: each test host has its own).
    [ThreadStatic] private static List<SystemMessageInstanceData> openMessages;
    /// <summary>
    /// Module action names as they were before a message replaced them; the last message to close
    /// writes them back.
    /// </summary>
    [ThreadStatic] private static string normalAxisHButtonName;
    [ThreadStatic] private static string normalAxisVButtonName;
    [ThreadStatic] private static string normalSubmitButtonName;
    [ThreadStatic] private static string normalCancelButtonName;

    /// <summary>
    /// Created on first use because an initializer on a thread-static field runs for one thread
    /// only and would leave the list null on others.
    /// </summary>
    private static List<SystemMessageInstanceData> openSystemMessages => openMessages ??= new List<SystemMessageInstanceData>();

    /// <summary>The open messages, oldest first.</summary>
    public static int OpenSystemMessageCount => openSystemMessages.Count;

    public static string SystemAxisHButtonName => SystemButtonPrefix + normalAxisHButtonName;
    public static string SystemAxisVButtonName => SystemButtonPrefix + normalAxisVButtonName;
    public static string SystemSubmitButtonName => SystemButtonPrefix + normalSubmitButtonName;
    public static string SystemCancelButtonName => SystemButtonPrefix + normalCancelButtonName;

    /// <summary>
    /// Keeps the first names read on the thread. A dialog initialized while another message is open
    /// would otherwise read the replaced names, and "System" would be prefixed twice.
    /// </summary>
    private static void SetSystemButtonNamesIfNeeded()
    {
        var module = UISystem.Current.InputModule;
        normalAxisHButtonName ??= module.HorizontalAxis;
        normalAxisVButtonName ??= module.VerticalAxis;
        normalSubmitButtonName ??= module.SubmitButton;
        normalCancelButtonName ??= module.CancelButton;
    }

    /// <summary>The controlling player's input, else the primary player's, else the system player.</summary>
    private InputPlayer ModalInputPlayer() => ControllingPlayer?.Input ?? Player.Primary?.Input ?? InputSystem.Current.SystemPlayer;

    private void EnableModalBehavior()
    {
        var input = ModalInputPlayer();
        // Everything goes off before the system-menu map comes on; in the other order that map
        // would be switched off too.
        input.SetAllMapsEnabled(false);
        input.SetMapsEnabled(true, InputConsts.Category.SystemMenu);

        var ui = UISystem.Current;
        var module = ui.InputModule;
        module.HorizontalAxis = SystemAxisHButtonName;
        module.VerticalAxis = SystemAxisVButtonName;
        module.SubmitButton = SystemSubmitButtonName;
        module.CancelButton = SystemCancelButtonName;

        // A dialog shown again without a hide drops its earlier entry, so the list holds one entry
        // per dialog at most.
        if (instanceData != null && instanceData.SystemMessageDialog != null)
            openSystemMessages.Remove(instanceData);
        // The selection is recorded here, before Show clears it, so that closing can restore it.
        instanceData = new SystemMessageInstanceData
        {
            SystemMessageDialog = this,
            PrevSelectedObject = ui.CurrentSelectedGameObject,
            InputPlayer = input,
        };
        openSystemMessages.Add(instanceData);
    }

    private void DisableModalBehavior()
    {
        var data = instanceData;
        if (data == null || data.SystemMessageDialog == null)
            return;
        // Leaves the list before the scan below, or the entry would find itself and the player's
        // maps would stay off.
        openSystemMessages.Remove(data);

        // The player's maps come back only when no other open message still holds the same player.
        bool stillHeld = false;
        foreach (var other in openSystemMessages)
            stillHeld |= ReferenceEquals(other.InputPlayer, data.InputPlayer);
        if (!stillHeld)
        {
            data.InputPlayer.SetAllMapsEnabled(true);
            data.InputPlayer.SetMapsEnabled(false, InputConsts.Category.SystemMenu);
        }

        foreach (var selectable in data.DisabledSelectables)
            if (selectable != null)
                selectable.Interactable = true;
        var ui = UISystem.Current;
        ui.SetSelectedGameObject(data.PrevSelectedObject != null ? data.PrevSelectedObject : null);
        data.DisabledSelectables.Clear();
        data.PrevSelectedObject = null;
        // Marks the entry as closed: a second call, such as destruction after a hide, returns at
        // the check above. The answer stays in the entry.
        data.SystemMessageDialog = null;

        // With two messages open, closing one leaves a count of 1 and the system names stay for
        // the other.
        if (openSystemMessages.Count == 0)
        {
            var module = ui.InputModule;
            module.HorizontalAxis = normalAxisHButtonName;
            module.VerticalAxis = normalAxisVButtonName;
            module.SubmitButton = normalSubmitButtonName;
            module.CancelButton = normalCancelButtonName;
        }
    }

    /// <summary>Switches off every selectable that is not part of this message or of a message that is hiding.</summary>
    private void DisableAndTrackAnyNewSelectables()
    {
        var all = UISystem.Current.Selectables;
        for (int i = 0; i < all.Count; i++)
        {
            var selectable = all[i];
            if (!selectable.Interactable)
                continue;
            var owner = selectable.GetComponentInParent<SystemMessageDialog>();
            // Selectables of this message stay on, and so do those of a message no longer shown.
            // Buttons of another message still shown are switched off and return when this one
            // closes.
            if (owner != null && (owner == this || !owner.IsShown))
                continue;
            selectable.Interactable = false;
            instanceData.DisabledSelectables.Add(selectable);
        }
    }
}
