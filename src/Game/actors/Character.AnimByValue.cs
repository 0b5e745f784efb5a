using System.Collections.Concurrent;
using System.Reflection;

namespace Halcyforge.Glowshard.Actors;

public partial class Character
{
    /// <summary>Whether the actor has the animation of a stored (boxed) id of any animation-id enum.</summary>
    public bool HasAnimByValue(Enum id) => id != null && AnimByValue.For(id.GetType()).Has(this, id);

    /// <summary>Plays the animation of a stored id; false (and nothing played) when the actor lacks it.</summary>
    public bool PlayAnimByValue(Enum id, float startOffset = InvalidAnimStartOffset)
    {
        if (id == null) return false;
        return AnimByValue.For(id.GetType()).TryPlay(this, id, startOffset);
    }

    /// <summary>Builds the typed calls for the enum type of a stored id now (as the actor comes in) rather than at its first playing.</summary>
    private protected static void PrepareAnimByValue(Enum id)
    {
        if (id != null) AnimByValue.For(id.GetType());
    }

    /// <summary>
    /// Typed calls of the generic animation functions for an id known only as a boxed enum (authored
    /// attack animations, wished generic animations), built once per enum type.
    /// </summary>
    private sealed class AnimByValue
    {
        private static readonly ConcurrentDictionary<Type, AnimByValue> byType = new();
        private static readonly MethodInfo HasOpen = typeof(AnimByValue).GetMethod(nameof(HasTyped), BindingFlags.NonPublic | BindingFlags.Static);
        private static readonly MethodInfo TryPlayOpen = typeof(AnimByValue).GetMethod(nameof(TryPlayTyped), BindingFlags.NonPublic | BindingFlags.Static);

        public readonly Func<Character, Enum, bool> Has;
        public readonly Func<Character, Enum, float, bool> TryPlay;

        private AnimByValue(Type enumType)
        {
            Has = HasOpen.MakeGenericMethod(enumType).CreateDelegate<Func<Character, Enum, bool>>();
            TryPlay = TryPlayOpen.MakeGenericMethod(enumType).CreateDelegate<Func<Character, Enum, float, bool>>();
        }

        public static AnimByValue For(Type enumType) => byType.GetOrAdd(enumType, t => new AnimByValue(t));

        private static bool HasTyped<TEnum>(Character character, Enum id) where TEnum : unmanaged, Enum => character.HasAnim((TEnum)id);

        private static bool TryPlayTyped<TEnum>(Character character, Enum id, float startOffset) where TEnum : unmanaged, Enum =>
            character.TryPlayAnim((TEnum)id, startOffset);
    }
}
