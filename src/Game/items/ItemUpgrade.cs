using Halcyforge.Engine;

namespace Halcyforge.Glowshard.Items;

/// <summary>Base of the upgrades of a hand-held item; each subclass holds one modifier per statistic it changes.</summary>
public abstract class ItemUpgrade : Reward
{
    [Serializable]
    public struct StatModifier
    {
        public enum ModificationMode
        {
            None = 0,
            FlatAmount = 2,
            Percentage = 4,
        }

        [SerializeField] internal ModificationMode modification;
        [SerializeField] internal float value;

        public StatModifier(ModificationMode modification, float value)
        {
            this.modification = modification;
            this.value = value;
        }

        public readonly ModificationMode Modification => modification;

        public readonly float Value => value;

        /// <summary>
        /// One step of a chain: percentages count against <paramref name="baseValue"/> (the statistic
        /// before any upgrade), so several of them add up linearly and never compound.
        /// </summary>
        public readonly float ApplyStatToValue(float baseValue, float currentValue) => modification switch
        {
            ModificationMode.Percentage => currentValue + value * baseValue,
            ModificationMode.FlatAmount => currentValue + value,
            _ => currentValue,
        };
    }
}
