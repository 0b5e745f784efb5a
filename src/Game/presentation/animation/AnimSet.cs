/*
 * Stores animations in slots that run parallel to an enum's names sorted by value, and ties the
 * set to that enum by its full type name. AnimTemplate finds a set by this name, turns an id into
 * a slot index through AnimEnumInfo and reads the slot without looking at its label. Slot order
 * must therefore match the enum: IsInSync checks this, and ReSync rebuilds the slots after the
 * enum has changed.
 */
namespace Halcyforge.Glowshard.Presentation;

public sealed partial class AnimTemplate
{
    /// <summary>The animations of one animation-id enum: one slot per enum name, in value order.</summary>
    public sealed class AnimSet
    {
        /// <summary>One slot: an enum name and the animation slotted under it, or none.</summary>
        public sealed class AnimLabelPair
        {
            public Anim anim;
            public string label;

            public Anim Anim
            {
                get => anim;
                set => anim = value;
            }

            public string Label => label;
        }

        public AnimLabelPair[] animLabelPairs = Array.Empty<AnimLabelPair>();
        public string name;

        /// <summary>
        /// Leaves name null and the set without slots; AnimTemplate cannot find it by name until
        /// name is filled in.
        /// </summary>
        public AnimSet() { }

        public AnimSet(Type enumType)
        {
            if (enumType == null || !enumType.IsEnum)
                throw new ArgumentException("Trying to create an AnimationSet using an invalid enum: " + enumType?.Name);
            name = enumType.FullName;
            // The names come sorted by value, not as declared: for Idle = 5 and Run = 1, slot 0 is
            // Run and slot 1 is Idle.
            animLabelPairs = CreatePairsForLabels(AnimEnumInfo.For(enumType).Names);
        }

        public string Name => name;
        public int Length => animLabelPairs.Length;

        public static AnimLabelPair[] CreatePairsForLabels(string[] labels)
        {
            if (labels == null || labels.Length == 0) return Array.Empty<AnimLabelPair>();
            var pairs = new AnimLabelPair[labels.Length];
            for (int i = 0; i < labels.Length; i++) pairs[i] = new AnimLabelPair { label = labels[i] };
            return pairs;
        }

        /// <summary>
        /// Returns null for an empty slot but throws for an index out of range, unlike
        /// AnimTemplate.GetAnimFromEnum, which returns null for both.
        /// </summary>
        public Anim GetAnimAtIndex(int index)
        {
            CheckIndex(index, "Tried to access Anim in set {0} at index out of range. Index: {1}");
            return animLabelPairs[index].anim;
        }

        public void SetAnimAtIndex(int index, Anim anim)
        {
            CheckIndex(index, "Tried to set Anim in set {0} at index out of range. Index: {1}");
            animLabelPairs[index].anim = anim;
        }

        public string GetLabelAtIndex(int index)
        {
            CheckIndex(index, "Tried to access Label in set {0} at index out of range. Index: {1}");
            return animLabelPairs[index].label;
        }

        /// <summary>
        /// Skips empty slots, so positions in the result are not slot indices; an animation slotted
        /// twice is listed twice.
        /// </summary>
        public Anim[] GetAllAnims()
        {
            var anims = new List<Anim>();
            foreach (var pair in animLabelPairs)
            {
                if (pair.anim != null) anims.Add(pair.anim);
            }
            return anims.ToArray();
        }

        public bool IsMatchForType(Type type) => type != null && name == type.FullName;

        public bool IsTypeValid => AnimEnumInfo.FindEnumType(name) != null;

        /// <summary>
        /// Compares names position by position, so the same names in another order count as out of
        /// sync. A changed number that leaves the order as it was does not.
        /// </summary>
        public bool IsInSync
        {
            get
            {
                var type = AnimEnumInfo.FindEnumType(name);
                if (type == null) return false;
                var names = AnimEnumInfo.For(type).Names;
                if (names.Length != animLabelPairs.Length) return false;
                for (int i = 0; i < names.Length; i++)
                {
                    if (names[i] != animLabelPairs[i].label) return false;
                }
                return true;
            }
        }

        public void ReSync()
        {
            // Resolved before anything is touched, so a name without an enum throws and the slots
            // stay as they were.
            var type = AnimEnumInfo.FindEnumType(name)
                ?? throw new ArgumentException($"AnimationSet {name} names no enum type that exists");
            SynWithEnum(type);
        }

        /// <summary>
        /// Rebuilds the slots from the enum's current names: animations follow their labels, and a
        /// slot left empty takes the animation that stood at its index before.
        /// </summary>
        public void SynWithEnum(Type enumType)
        {
            var old = animLabelPairs;
            var fresh = CreatePairsForLabels(AnimEnumInfo.For(enumType).Names);
            // First pass, by label: an animation moves with its name even when the name's index
            // has changed.
            foreach (var oldPair in old)
            {
                foreach (var newPair in fresh)
                {
                    if (newPair.label == oldPair.label)
                    {
                        newPair.anim = oldPair.anim;
                        break;
                    }
                }
            }
            // Second pass, by index, which carries a renamed label over: Walk at index 1 renamed
            // to Stroll keeps its animation. A name inserted at index 1 likewise receives what
            // stood there, even if the first pass has also placed that animation under its own
            // label. An old animation whose label is gone and whose index is past the new end or
            // already filled is dropped.
            for (int i = 0; i < old.Length && i < fresh.Length; i++)
            {
                if (fresh[i].anim == null && old[i].anim != null) fresh[i].anim = old[i].anim;
            }
            // The slots are new objects, so an AnimLabelPair obtained earlier no longer belongs to
            // the set. The set's name is not changed here.
            animLabelPairs = fresh;
        }

        private void CheckIndex(int index, string format)
        {
            if (index < 0 || index >= animLabelPairs.Length)
                throw new IndexOutOfRangeException(string.Format(format, name, index));
        }
    }
}
