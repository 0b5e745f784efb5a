using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Narrative.Dialogue;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.Hero;

public partial class Hero
{
    /// <summary>
    /// The hero's own wishes, beside the fighter's: written by its brain, cinematics, doors and
    /// interactables, read by the state that acts on each.
    /// </summary>
    public new sealed class Desired
    {
        /// <summary>One queued performance: a cheer, a radio talk or an authored start-and-loop pair.</summary>
        public sealed class Emote
        {
            public Reward RewardToCheerAbout;
            public bool ShowInfo;

            /// <summary>The dialogue node spoken over the radio, or none.</summary>
            public SpeechDialogueNode TalkNode;

            public AnimID StartAnimID;
            public AnimID LoopAnimID;
            public Action EmoteCompleteCallback;
        }

        public const string EmptyQueueMessage = "Hero trying to Dequeue a celebration, but there are no celebrations to dequeue.";

        private List<Emote> queuedEmotes;

        public bool RocketDash;
        public bool PreventInitialSteeringForDash;
        public bool ChargeHammer;
        public bool StartEquippedItemUse;
        public bool MaintainEquippedItemUse;
        public int EquippedItemSlot;
        public bool Shrink;
        public float ShrinkDuration;
        public bool UseWidget;
        public bool MaintainWidgetUse;
        public bool Dive;
        public bool UseCompanion;
        public bool UseBestInteractable;
        public TopDown2DVector JumpToPoint;
        public bool CancelCurrentEmote;

        public List<Emote> QueuedEmotes => queuedEmotes ??= new List<Emote>();

        public bool PlayEmote => queuedEmotes != null && queuedEmotes.Count > 0;

        public void EnqueueEmote(Emote emote) => QueuedEmotes.Add(emote);

        public void EnqueueCheerEmote(Reward rewardToCheerAbout) => EnqueueEmote(new Emote
        {
            RewardToCheerAbout = rewardToCheerAbout,
            ShowInfo = rewardToCheerAbout != null,
            StartAnimID = AnimID.EmoteCheerStart,
            LoopAnimID = AnimID.EmoteCheerLoop,
        });

        public void EnqueueRadioEmote(SpeechDialogueNode nodeToSpeak, Action callback) => EnqueueEmote(new Emote
        {
            TalkNode = nodeToSpeak,
            StartAnimID = AnimID.EmoteRadioStart,
            LoopAnimID = AnimID.EmoteRadioLoop,
            EmoteCompleteCallback = callback,
        });

        /// <summary>Removes and returns the oldest emote; an empty queue is an error.</summary>
        public Emote DequeueEmote()
        {
            if (!PlayEmote) throw new InvalidOperationException(EmptyQueueMessage);
            var emote = queuedEmotes[0];
            queuedEmotes.RemoveAt(0);
            return emote;
        }

        /// <summary>A field-by-field copy; it shares the emote queue of this record once that exists.</summary>
        public Desired Clone() => (Desired)MemberwiseClone();

        /// <summary>A copy with a queue of its own (a clone of the hero must not play the hero's cheers).</summary>
        public Desired CloneWithOwnQueue()
        {
            var copy = Clone();
            copy.queuedEmotes = queuedEmotes != null ? new List<Emote>(queuedEmotes) : null;
            return copy;
        }

        /// <summary>Copies every wish of another record into this one, keeping this record's queue.</summary>
        public void CopyWishesFrom(Desired other)
        {
            var queue = queuedEmotes;
            RocketDash = other.RocketDash;
            PreventInitialSteeringForDash = other.PreventInitialSteeringForDash;
            ChargeHammer = other.ChargeHammer;
            StartEquippedItemUse = other.StartEquippedItemUse;
            MaintainEquippedItemUse = other.MaintainEquippedItemUse;
            EquippedItemSlot = other.EquippedItemSlot;
            Shrink = other.Shrink;
            ShrinkDuration = other.ShrinkDuration;
            UseWidget = other.UseWidget;
            MaintainWidgetUse = other.MaintainWidgetUse;
            Dive = other.Dive;
            UseCompanion = other.UseCompanion;
            UseBestInteractable = other.UseBestInteractable;
            JumpToPoint = other.JumpToPoint;
            CancelCurrentEmote = other.CancelCurrentEmote;
            queuedEmotes = queue;
        }
    }
}
