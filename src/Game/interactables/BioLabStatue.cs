/*
 * Decides from the current save whether a statue shows its sprite, name and talk trigger.
 * RefreshStatue does the work, run from LateInitialize or by setting SourceInfo. It ends in
 * RefreshDisplayStatue, which passes the info to the linked display statue when this kind is the
 * save's favoured one. Nothing here polls the save, so a changed kill count appears at the next
 * refresh.
 */
using System.Numerics;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Zones;

namespace Halcyforge.Glowshard.Interactables;

/// <summary>
/// A bio-lab statue of an enemy kind: shown once the player has killed one of that kind; the
/// display statue shows the favoured kind, whose rune marks the hero's damage bonus.
/// </summary>
public class BioLabStatue : Doodad
{
    public const int NumKillsNeededToShowStatue = 1;

    public BioLabStatueInfo sourceInfo;
    public SpriteRenderer statueSpriteRenderer;
    public SpriteRenderer runeSpriteRenderer;
    public Interactable talkInteractable;
    public BioLabStatue displayStatue;

    private Vector3 statuteSpriteRendererStartingLocalOffset;

    public BioLabStatueInfo SourceInfo
    {
        get => sourceInfo;
        set
        {
            sourceInfo = value;
            RefreshStatue();
        }
    }

    public string StatueEnemyHealthUserID => sourceInfo?.health?.HealthUserID;

    public int NumKills => ApplicationManager.CurrentSaveGameData?.GetKillsAgainstEnemy(StatueEnemyHealthUserID) ?? 0;

    /// <summary>Whether the statue shows (its kind has been killed).</summary>
    public bool IsShown { get; private set; }

    protected override void LateInitialize()
    {
        // Must be stored before the refresh below, which places the sprite relative to it.
        if (statueSpriteRenderer != null) statuteSpriteRendererStartingLocalOffset = statueSpriteRenderer.Transform.LocalPosition;
        base.LateInitialize();
        if (sourceInfo != null) RefreshStatue();
    }

    public void RefreshStatue()
    {
        IsShown = sourceInfo != null && NumKills >= NumKillsNeededToShowStatue;
        if (statueSpriteRenderer != null)
        {
            statueSpriteRenderer.Sprite = IsShown ? sourceInfo.displaySprite : null;
            // Added to the stored start, not the current position, so repeated refreshes do not
            // drift: start x 2 and offset 0.5 give 2.5 each time.
            if (IsShown) statueSpriteRenderer.Transform.LocalPosition = statuteSpriteRendererStartingLocalOffset + new Vector3(sourceInfo.offset, 0f);
        }
        if (talkInteractable != null)
        {
            talkInteractable.SetInteractTriggerEnabled(IsShown);
            talkInteractable.DisplayName = IsShown ? sourceInfo.enemyName : null;
        }
        RefreshDisplayStatue();
    }

    public void RefreshDisplayStatue()
    {
        var save = ApplicationManager.CurrentSaveGameData;
        if (save == null || displayStatue == null || StatueEnemyHealthUserID == null) return;
        if (save.FavoredEnemyOffenseID != StatueEnemyHealthUserID) return;
        // Set through the field because the property would refresh as well, and the next line
        // already does.
        displayStatue.sourceInfo = sourceInfo;
        displayStatue.RefreshStatue();
        displayStatue.SetDamageBonusOn(true);
    }

    public void SetDamageBonusOn(bool on)
    {
        if (runeSpriteRenderer != null) runeSpriteRenderer.SceneObject.SetActive(on);
    }
}
