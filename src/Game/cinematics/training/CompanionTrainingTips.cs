using System.Collections;
using Halcyforge.Engine;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Narrative.Dialogue;

namespace Halcyforge.Glowshard.Cinematics;

/// <summary>
/// A training room's nagging companion: until the room's goal is met it shouts a tip now and then and
/// shows the use-companion prompt while no player has taken it. A touch player, who has no pad prompt to
/// go by, hears the tip once early; otherwise a tip comes after <see cref="SecondsBetweenTips"/> without progress.
/// </summary>
public abstract class CompanionTrainingTips : CinematicManager
{
    public const float TouchFirstTipDelay = 7f;
    public const float TipShoutSeconds = 7f;
    public const float SecondsBetweenTips = 20f;

    private Routine tipRoutine;

    /// <summary>The tip the companion shouts.</summary>
    protected abstract DialogueNode Tip { get; }

    /// <summary>Whether the room's goal is met, which ends the tips.</summary>
    protected abstract bool IsGoalMet();

    /// <summary>Whether the player made progress this frame, which puts the next tip a full interval off.</summary>
    protected virtual bool MadeProgress(Companion companion) => false;

    public bool IsTipping => tipRoutine != null && tipRoutine.IsRunning;

    /// <summary>Called by the room's wiring: the tips start.</summary>
    public virtual void WaitForTipIfNeeded()
    {
        if (IsTipping) return;
        tipRoutine = StartRoutine(ShoutTips());
    }

    /// <summary>Always looked up fresh: the primary player's hero, then its companion.</summary>
    protected Companion CurrentCompanion() => TrainingRoom.CurrentCompanion(Name);

    private void SetHint(GameLevelManager.InputHintType hint) => TrainingRoom.SetHint(Name, hint);

    private void ShoutTip()
    {
        var companion = CurrentCompanion();
        if (companion != null && Tip != null) companion.Talk(Tip, TipShoutSeconds, null);
    }

    private IEnumerator ShoutTips()
    {
        if (Player.Primary != null && Player.Primary.IsUsingTouch)
        {
            yield return new WaitForSeconds(TouchFirstTipDelay);
            ShoutTip();
            yield return new WaitForSeconds(TipShoutSeconds);
        }
        float timer = 0f;
        bool skipGoalCheck = false;
        while (true)
        {
            if (!skipGoalCheck && IsGoalMet())
            {
                SetHint(GameLevelManager.InputHintType.None);
                tipRoutine = null;
                yield break;
            }
            skipGoalCheck = false;
            var companion = CurrentCompanion();
            if (timer > SecondsBetweenTips)
            {
                if (companion != null && companion.IsAIControlled) SetHint(GameLevelManager.InputHintType.UseCompanionButton);
                ShoutTip();
                yield return new WaitForSeconds(TipShoutSeconds);
                timer = 0f;
                skipGoalCheck = true;
                companion = CurrentCompanion();
            }
            if (companion != null && companion.IsPlayerControlled) SetHint(GameLevelManager.InputHintType.None);
            if (companion != null && MadeProgress(companion)) timer = 0f;
            timer += Time.DeltaTime;
            yield return null;
        }
    }
}
