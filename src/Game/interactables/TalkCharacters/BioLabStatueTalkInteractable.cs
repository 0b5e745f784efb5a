using Halcyforge.Tools;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Narrative.Dialogue;

namespace Halcyforge.Glowshard.Interactables;

/// <summary>
/// A bio-lab statue: tells the kills against its enemy kind and, when confirmed, makes that kind
/// the one the hero gets its offensive bonus against.
/// </summary>
public class BioLabStatueTalkInteractable : TalkInteractable
{
    [SerializeField] internal DialogueNode statsNode;
    [SerializeField] internal DialogueNode confirmNode;
    [SerializeField] internal DialogueNode questionNode;

    public string StatueEnemyName;
    public string StatueEnemyDescription;
    public int NumKills;

    private BioLabStatue statue;

    private BioLabStatue Statue => statue ??= GetComponent<BioLabStatue>();

    protected override void Initialize()
    {
        base.Initialize();
        RootAdvanceCallback.AddListener(HandleRootNodeAdvanced);
    }

    protected override void LateInitialize()
    {
        base.LateInitialize();
        var save = DialogueServices.CurrentSave;
        if (Statue != null && save != null) Statue.SetDamageBonusOn(save.FavoredEnemyOffenseID == Statue.StatueEnemyHealthUserID);
    }

    public override object[] HandleGetStringParams(DialogueNode node)
    {
        if (node != null && node == statsNode) return new object[] { StatueEnemyName, StatueEnemyDescription, NumKills };
        if (node != null && node == questionNode) return new object[] { StatueEnemyName };
        return base.HandleGetStringParams(node);
    }

    public void HandleRootNodeAdvanced()
    {
        if (Talker.CurrentDialogNode == null || Talker.CurrentDialogNode != confirmNode) return;
        SetThisStatueAsDamageBonus();
        Statue?.RefreshDisplayStatue();
    }

    /// <summary>Moves the bonus rune from every statue of the scene to this one and records its enemy kind.</summary>
    public void SetThisStatueAsDamageBonus()
    {
        var statues = ListPool.Allocate<BioLabStatue>();
        SceneObject.Scene?.FindComponents(statues, includeInactive: true);
        for (int i = 0; i < statues.Count; i++) statues[i].SetDamageBonusOn(false);
        ListPool.Free(statues);
        var save = DialogueServices.CurrentSave;
        if (save != null && Statue != null) save.FavoredEnemyOffenseID = Statue.StatueEnemyHealthUserID;
        Statue?.SetDamageBonusOn(true);
    }
}
