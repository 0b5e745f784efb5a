/*
 * Draws one skill slot from three stored values: the augment, its unlockedness and the current
 * rank. Each setter saves its value and runs Refresh, which works out the whole look again from
 * the fields. Wire only stores the links and draws nothing, so a setter has to run before the
 * linked parts show anything. Set the augment before the rank, because the rank is clamped against
 * the augment held at that moment.
 */
#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.UI;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.UI;

/// <summary>
/// A skill slot: the augment's picture (or a lock), its rank out of its ranks, white when unlocked and grey
/// otherwise; an empty slot is invisible and cannot be chosen.
/// </summary>
public sealed class AugmentSkillSlotWidget : HFBehaviour
{
    public enum Unlockedness
    {
        Unlocked = 0,
        VisibleOnly = 1,
        Locked = 2,
    }

    /// <summary>What a slot shows: picture, name, description and its ranks.</summary>
    [Serializable]
    public sealed class AugmentInfo
    {
        public string icon = "";
        public Narrative.GameStringInfo name;
        public Narrative.GameStringInfo description;
        public Items.Reward rewardWhenTrained;
        public List<Rank> ranks = new();

        public int MaxRanks => ranks.Count;
    }

    [Serializable]
    public sealed class Rank
    {
        public int tierAwarded;
        public int cost;
    }

    public static readonly Color LockedTint = new(0.5f, 0.5f, 0.5f, 1f);

    [SerializeField] private string lockedIcon = "";
    [SerializeField] private Image slotBackground;
    [SerializeField] private Image iconComponent;
    [SerializeField] private UIText skillCountLabel;
    [SerializeField] private AugmentInfo augment;
    [SerializeField] private Unlockedness unlockedness;
    [SerializeField] private int currentRank;
    [NonSerialized] private readonly List<Graphic> graphics = new();

    public bool IsEmpty => augment == null;
    /// <summary>
    /// An augment with no ranks counts as maxed at rank 0.
    /// </summary>
    public bool IsMaxed => augment != null && currentRank == augment.MaxRanks;
    public int CurrentRank => currentRank;
    public Unlockedness CurrentUnlockedness => unlockedness;
    public UIText SkillCountLabel => skillCountLabel;
    public Image IconComponent => iconComponent;

    public AugmentInfo Augment
    {
        get => augment;
        set
        {
            augment = value;
            Refresh();
        }
    }

    /// <summary>Links the parts (slots made in code; content links them as fields).</summary>
    internal void Wire(Image background, Image icon, UIText label)
    {
        slotBackground = background;
        iconComponent = icon;
        skillCountLabel = label;
    }

    public void SetCurrentSkillLevel(int rank)
    {
        // With 3 ranks, 5 becomes 3 and -1 becomes 0; with no augment the rank becomes 0. Setting
        // another augment later does not clamp the stored rank again.
        currentRank = Math.Clamp(rank, 0, augment?.MaxRanks ?? 0);
        Refresh();
    }

    public void SetUnlockedness(Unlockedness value)
    {
        unlockedness = value;
        Refresh();
    }

    private void Refresh()
    {
        var group = GetComponent<CanvasGroup>();
        if (group != null)
            group.Alpha = IsEmpty ? 0f : 1f;
        var tint = unlockedness == Unlockedness.Unlocked ? Color.White : LockedTint;
        graphics.Clear();
        SceneObject.GetComponentsInChildren(graphics, includeInactive: true);
        // The tint covers the graphics found under the slot, background and label included, and
        // inactive ones too, so a part shown later already has the right colour.
        foreach (var g in graphics)
            g.Color = tint;
        if (iconComponent != null)
        {
            // Only Locked hides the augment's own picture; VisibleOnly keeps it under the grey
            // tint. An empty name clears the sprite instead of being looked up.
            var name = unlockedness == Unlockedness.Locked ? lockedIcon : augment?.icon;
            iconComponent.Sprite = string.IsNullOrEmpty(name) ? null : UISystem.Current.ResolveSprite(name);
        }
        // The IsEmpty test comes first so that augment.MaxRanks is not read from a null augment.
        if (skillCountLabel != null)
            skillCountLabel.Text = IsEmpty || unlockedness == Unlockedness.Locked ? "" : $"{currentRank} / {augment.MaxRanks}";
        var selectable = GetComponent<Selectable>();
        if (selectable != null)
            selectable.Interactable = !IsEmpty;
    }
}
