/*
 * Defines the vocabulary of an item's use: its animation ids, the id of its energy timer, empty
 * command structs whose type alone is the message, and reports to the owner that carry the item
 * they concern.
 */
namespace Halcyforge.Glowshard.Items;

public abstract partial class Item
{
    public enum AnimID
    {
        Idle = 0,
        WarmUp = 1,
        Execute = 2,
        CoolDown = 3,
    }

    public static class TimerIDs
    {
        /// <summary>
        /// ToggledActive starts, stops and recognises its energy tick by this one value; a
        /// completed timer with another id is passed on.
        /// </summary>
        public const string ConsumeSustainedEnergy = "ConsumeSustainedEnergy";
    }

    /// <summary>The owner's commands that drive a use through its stages.</summary>
    public static class Messages
    {
        public readonly struct Equip { }

        public readonly struct Unequip { }

        public readonly struct WarmUp { }

        public readonly struct PreBeginExecution { }

        public readonly struct BeginExecution { }

        public readonly struct EndExecution { }

        public readonly struct CancelUseFromUser { }

        /// <summary>
        /// Sent by the item to itself when its sustained energy runs out, unlike a command from the
        /// owner.
        /// </summary>
        public readonly struct CancelUseFromItem { }

        public readonly struct Retrigger { }
    }

    /// <summary>What the item reports to its owner only (never broadcast).</summary>
    public static class Notify
    {
        public readonly struct WarmUpComplete
        {
            public WarmUpComplete(Item item) => Item = item;

            public Item Item { get; init; }
        }

        public readonly struct ExecutionComplete
        {
            public ExecutionComplete(Item item) => Item = item;

            public Item Item { get; init; }
        }

        public readonly struct UseCancelledFromItem
        {
            public UseCancelledFromItem(Item item) => Item = item;

            public Item Item { get; init; }
        }
    }
}
