/*
 * Lets level triggers and event lists change story state without a conversation. A trigger and a
 * direct ExecuteAction call do the same work, since the collider is ignored.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard.Save;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Narrative.Dialogue;

// Small actions bound to trigger volumes and authored event lists.

public class SetBool : HFBehaviour, ITriggerAction, INiladicAction
{
    [SerializeField] internal SaveGameKey saveGameKey;
    [SerializeField] internal bool setTrue = true;

    public void ExecuteAction() => DialogueServices.CurrentSave.npcProgression.SetBool(saveGameKey, setTrue);

    public void HandleTriggerEvent(Collider2D collider) => ExecuteAction();
}

public class SetTempBool : HFBehaviour, ITriggerAction, INiladicAction
{
    [SerializeField] internal SaveGameKey saveGameKey;
    [SerializeField] internal bool setTrue = true;

    /// <summary>
    /// Goes to tempNpcProgression, so it does not silence a TalkTrigger, which reads its flag from
    /// npcProgression.
    /// </summary>
    public void ExecuteAction() => DialogueServices.CurrentSave.tempNpcProgression.SetBool(saveGameKey, setTrue);

    public void HandleTriggerEvent(Collider2D collider) => ExecuteAction();
}

public class SetQuestComplete : HFBehaviour, ITriggerAction, INiladicAction
{
    [SerializeField] internal Quest questToComplete;

    /// <summary>
    /// With no quest assigned nothing happens; otherwise CompleteQuest hands out the reward and
    /// writes the save slot as well.
    /// </summary>
    public void ExecuteAction() => questToComplete?.CompleteQuest();

    public void HandleTriggerEvent(Collider2D collider) => ExecuteAction();
}
