using Halcyforge.Engine;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.Save;

namespace Halcyforge.Glowshard.Narrative.Dialogue;

public class StartLevelMusicTalkEvent : TalkEvent
{
    public override void Execute() => LevelManager.Instance?.PlayCurrentRoomSetMusic();
}

public class StopMusicTalkEvent : TalkEvent
{
    public override void Execute() => MusicManager.Instance?.StopMusic(1f);
}

public class PlaySound2DTalkEvent : TalkEvent
{
    [SerializeField] internal SoundEffect soundToPlay;

    public override void Execute() => SoundManager.Instance?.PlaySound2D(soundToPlay);
}

/// <summary>Takes currency from player 0; holding less is allowed and takes what there is.</summary>
public class TakeCurrencyTalkEvent : TalkEvent
{
    [SerializeField] internal CurrencyAmount amountToTake;

    public override void Execute()
    {
        var inventory = DialogueServices.PlayerZero?.Inventory;
        if (inventory == null || amountToTake == null) return;
        if (inventory.GetAmountOfCurrency(amountToTake.Currency) < amountToTake.Amount)
        {
            Log.Warning($"TalkEvent is trying to take a currency [{amountToTake}] from the player that they do not have. Did you mean to check for the amount but forget? For now, we will just take what we can.", this);
        }
        inventory.RemoveCurrencyAmount(amountToTake);
    }
}

/// <summary>Takes a reward from player 0 when it holds one; a missing reward is left alone.</summary>
public class TakeRewardTalkEvent : TalkEvent
{
    [SerializeField] internal Reward rewardToTake;

    public override void Execute()
    {
        var inventory = DialogueServices.PlayerZero?.Inventory;
        if (inventory == null) return;
        if (inventory.HasReward(rewardToTake)) inventory.RemoveReward(rewardToTake);
        else Log.Warning($"TalkEvent is trying to take a reward [{rewardToTake}] from the player that they do not have. Are you sure you chose the right reward for this node?", this);
    }
}

public class SetSaveGameBoolTalkEvent : TalkEvent
{
    [SerializeField] internal SaveGameKey saveGameKey;
    [SerializeField] internal bool setTrue = true;

    public override void Execute() => DialogueServices.CurrentSave.npcProgression.SetBool(saveGameKey, setTrue);
}

public class SetTempBoolTalkEvent : TalkEvent
{
    [SerializeField] internal SaveGameKey saveGameKey;
    [SerializeField] internal bool setTrue = true;

    public override void Execute() => DialogueServices.CurrentSave.tempNpcProgression.SetBool(saveGameKey, setTrue);
}

public class SetQuestProgressTalkEvent : TalkEvent
{
    [SerializeField] internal Quest quest;
    [SerializeField] internal QuestInstance.QuestStatus questProgress = QuestInstance.QuestStatus.InProgress;

    public override void Execute() => DialogueServices.CurrentSave.SetQuestProgress(quest, questProgress);
}

/// <summary>
/// Takes up the first quest of the line that this world offers and that has not been taken up yet
/// (ActiveNotStarted becomes InProgress); a quest already in progress, or none offered, leaves all as it is.
/// One character can so stand for every quest of its line.
/// </summary>
public class StartOneQuestInQuestLineTalkEvent : TalkEvent
{
    [SerializeField] internal List<Quest> possibleQuests;

    public override void Execute()
    {
        if (possibleQuests == null) return;
        var save = DialogueServices.CurrentSave;
        foreach (var quest in possibleQuests)
        {
            var status = save.GetQuestProgress(quest);
            if (status == QuestInstance.QuestStatus.InProgress) return;
            if (status == QuestInstance.QuestStatus.ActiveNotStarted)
            {
                save.SetQuestProgress(quest, QuestInstance.QuestStatus.InProgress);
                return;
            }
        }
    }
}
