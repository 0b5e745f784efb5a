using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.Save;

namespace Halcyforge.Glowshard.Items;

/// <summary>
/// Base of everything the hero can own. Rewards are authored and never written at run time; what the
/// player owns is recorded by the inventory, which names each reward by its identifier in saves.
/// </summary>
public abstract class Reward : SaveableDataAsset
{
    [SerializeField] internal GameStringInfo displayName;
    [SerializeField] internal GameStringInfo descriptionText;
    [SerializeField] internal GameStringInfo textWhenAcquired;
    [SerializeField] internal Sprite rewardSprite;
    [SerializeField] internal Sprite worldSprite;
    [SerializeField] internal Sprite touchButtonSprite;
    [SerializeField] internal int defaultPriceInScrap;
    [SerializeField] internal bool alwaysShowAcquireText;
    [SerializeField] internal bool neverShowAcquireText;
    [SerializeField] internal bool breaksOnDeath;
    [SerializeField] internal bool isEquippable;

    public GameStringInfo DisplayName => displayName ?? GameStringInfo.Empty;

    public GameStringInfo DescriptionText => descriptionText ?? GameStringInfo.Empty;

    public GameStringInfo TextWhenAcquired => textWhenAcquired ?? DescriptionText;

    // The placeholder badge, kept once found: the HUD asks for the equipped rewards' pictures every frame.
    [NonSerialized] private Sprite placeholderSprite;

    /// <summary>The authored picture, or a placeholder badge made in code while the reward has no art.</summary>
    public Sprite RewardSprite => rewardSprite ?? (placeholderSprite ??= RewardPlaceholderIcons.For(this));

    public Sprite WorldSprite => worldSprite ?? RewardSprite;

    public Sprite TouchButtonSprite => touchButtonSprite ?? RewardSprite;

    public int DefaultPriceInScrap => defaultPriceInScrap;

    public bool AlwaysShowAcquireText => alwaysShowAcquireText;

    public bool NeverShowAcquiredText => neverShowAcquireText;

    public bool BreaksOnDeath => breaksOnDeath;

    public bool IsEquippable => isEquippable;
}
