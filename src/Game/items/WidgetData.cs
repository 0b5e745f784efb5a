/*
 * Holds the tuning of one kind of widget and exposes it through getters. The benefit selects which
 * other fields Widget.Execute reads: the amount for healing, the buff, item or spawn template for
 * their own cases, and none of these for energy and revival. The effect template stands apart from
 * that choice and can accompany any listed benefit.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.Items;

/// <summary>A consumable with charges and the one benefit each use applies to the hero.</summary>
public class WidgetData : Reward
{
    public enum WidgetBenefit
    {
        AppliesBuff = 0,
        Heal = 1,
        UseItem = 2,
        SpawnObject = 3,
        RefillEnergy = 4,
        Revive = 5,
    }

    [SerializeField] internal bool isSuperWidget;
    [SerializeField] internal int initialNumUses = 1;
    [SerializeField] internal WidgetBenefit benefit;
    [SerializeField] internal float amount;
    [SerializeField] internal BuffTemplate buffToApply;
    [SerializeField] internal ItemData itemDataToUse;
    [SerializeField] internal WorldObject spawnObjectTemplate;
    /// <summary>
    /// Optional: with none set, Execute applies the benefit without showing an effect.
    /// </summary>
    [SerializeField] internal FX executeFXTemplate;

    public bool IsSuperWidget => isSuperWidget;

    public int InitialNumUses => initialNumUses;

    public WidgetBenefit Benefit => benefit;

    /// <summary>Health healed by <see cref="WidgetBenefit.Heal"/>; positive infinity heals fully.</summary>
    public float Amount => amount;

    public BuffTemplate BuffToApply => buffToApply;

    public ItemData ItemDataToUse => itemDataToUse;

    public WorldObject SpawnObjectTemplate => spawnObjectTemplate;

    public FX ExecuteFXTemplate => executeFXTemplate;
}
