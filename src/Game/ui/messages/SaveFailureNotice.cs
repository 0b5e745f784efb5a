using Halcyforge.Glowshard.Narrative;
using Halcyforge.Glowshard.Save;

namespace Halcyforge.Glowshard.UI;

/// <summary>The authored texts of the save-failure messages; {0} in a slot's text is the slot's number (1 to 3).</summary>
[Serializable]
public sealed class SaveFailureStrings
{
    public GameStringInfo saveFailedTitle;
    public GameStringInfo slotSaveFailed;
    public GameStringInfo profileSaveFailed;
    public GameStringInfo deleteFailedTitle;
    public GameStringInfo slotDeleteFailed;
    public GameStringInfo diskFull;
    public GameStringInfo fileNotRead;
}

/// <summary>
/// Tells the player, with a system message, that a slot or the profile could not be written or a
/// slot could not be deleted. A file that keeps failing is told once, until an operation on it
/// succeeds again, so a failing disk does not bring a message at every autosave. Messages open at
/// the next <see cref="ShowPending"/> (the next frame), so that what the failing caller selects
/// after its save does not take the selection from the message's button.
/// </summary>
public sealed class SaveFailureNotice
{
    private readonly SaveFailureStrings strings;
    private readonly HashSet<(string, UserStorage.Operation)> told = new();
    private readonly List<(GameStringInfo title, string description)> pending = new();
    private UserStorage watched;

    public SaveFailureNotice(SaveFailureStrings strings)
    {
        this.strings = strings;
    }

    /// <summary>The last message shown, or none.</summary>
    public SystemMessageDialog LastMessage { get; private set; }

    /// <summary>Listens to <paramref name="storage"/> (none to stop) instead of the storage listened to so far.</summary>
    public void Watch(UserStorage storage)
    {
        if (ReferenceEquals(storage, watched))
            return;
        if (watched != null)
            watched.OperationFinished -= HandleOperationFinished;
        watched = storage;
        told.Clear();
        pending.Clear();
        if (storage != null)
            storage.OperationFinished += HandleOperationFinished;
    }

    private void HandleOperationFinished(string fileName, UserStorage.Operation operation, AsyncOp op)
    {
        bool failed = operation == UserStorage.Operation.Delete ? !SaveGameManager.IsDeleted(op) : op.Status != AsyncStatus.Success;
        if (!failed)
        {
            told.Remove((fileName, operation));
            return;
        }

        var text = Describe(fileName, operation, op);
        if (text.title != null && told.Add((fileName, operation)))
            pending.Add(text);
    }

    /// <summary>Opens the messages of the failures since the last call.</summary>
    public void ShowPending()
    {
        for (int i = 0; i < pending.Count; i++)
        {
            LastMessage = ScreenConfirmations.Show(new SystemMessageDialog.Configuration
            {
                TitleString = pending[i].title,
                DescriptionString = Literal(pending[i].description),
                UserActionPrompt = SystemMessageDialog.UserActionPrompt.OK,
                InitiallySelectedResponse = SystemMessageDialog.UserActionResponse.OK,
                ResponseForCancel = SystemMessageDialog.UserActionResponse.OK,
            });
        }
        pending.Clear();
    }

    /// <summary>The title and the text for the failure; no title for a file that is neither a slot nor the profile.</summary>
    private (GameStringInfo title, string description) Describe(string fileName, UserStorage.Operation operation, AsyncOp op)
    {
        if (strings == null)
            return (null, null);
        int slot = SaveGameManager.SlotIndexOf(fileName);
        string what;
        GameStringInfo title;
        if (operation == UserStorage.Operation.Delete)
        {
            if (slot < 0)
                return (null, null);
            title = strings.deleteFailedTitle;
            what = Format(strings.slotDeleteFailed, slot + 1);
        }
        else if (slot >= 0)
        {
            title = strings.saveFailedTitle;
            what = Format(strings.slotSaveFailed, slot + 1);
        }
        else if (fileName == UserProfile.ProfileFilename)
        {
            title = strings.saveFailedTitle;
            what = strings.profileSaveFailed?.UnformattedString ?? string.Empty;
        }
        else
        {
            return (null, null);
        }

        var reason = op.Status == UserStorage.Status.InsufficientSpace ? strings.diskFull
            : op.Status == UserStorage.Status.FileNotRead ? strings.fileNotRead
            : null;
        // The message box does not wrap: the reason goes on lines of its own.
        return (title, reason == null ? what : what + "\n" + reason.UnformattedString);
    }

    private static string Format(GameStringInfo text, int number) =>
        text?.GetFormattedString(number.ToString(System.Globalization.CultureInfo.InvariantCulture)) ?? string.Empty;

    /// <summary>A composed text shown through a game string (the language cannot change while the message is open).</summary>
    private static GameStringInfo Literal(string text)
    {
        var literal = GameStringInfo.CreateEmptyGameString();
        literal.SetAllStringsTo(text);
        return literal;
    }
}
