using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;

namespace Halcyforge.Glowshard.Narrative.Dialogue;

/// <summary>
/// The on-screen view a talker shows its lines in: the level's one speech bubble. It reports the
/// player's confirm (key −1) or chosen response, or the end of the auto-advance time.
/// </summary>
public interface IDialogueNodeView
{
    DialogueNode CurrentDialogueNode { get; }

    void ShowDialogueNode(DialogueNode node, float autoAdvanceTime, Action onPrintComplete,
        Action<int> onConfirm, Func<DialogueNode, object[]> getStringParams);

    void Hide();

    void SetPositionTarget(Transform target);

    /// <summary>The world object the bubble must not cover (the thing the line is about), or none.</summary>
    void SetKeepClearTarget(Transform target);

    void SetArrowStyle(bool useZapArrow);

    void SetColor(Color32 color);
}

/// <summary>The HUD that holds a level's speech bubble.</summary>
public interface IDialogueNodeViewHost
{
    IDialogueNodeView GetDialogueNodeView();
}
