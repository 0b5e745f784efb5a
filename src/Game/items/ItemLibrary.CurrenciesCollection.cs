/*
 * Holds the fixed currencies as separate named slots and also lists them with their field names,
 * for ItemLibrary to key them by identifier. BuildRewardGUIDMap walks that list in order and stops
 * at the first empty slot, using the field name in its error: with shinyPiece unset, sturdyPiece,
 * wobblyPiece, the parts and the widgets stay out of the map.
 */
using Halcyforge.Engine;

namespace Halcyforge.Glowshard.Items;

public partial class ItemLibrary
{
    /// <summary>The game's nine fixed currencies.</summary>
    [Serializable]
    public class CurrenciesCollection
    {
        [SerializeField] internal Currency scrap;
        [SerializeField] internal Currency glowshardChunk;
        [SerializeField] internal Currency maxHealthDollar;
        [SerializeField] internal Currency maxHealthDollarPiece;
        [SerializeField] internal Currency fizzyPiece;
        [SerializeField] internal Currency greasyPiece;
        [SerializeField] internal Currency shinyPiece;
        [SerializeField] internal Currency sturdyPiece;
        /// <summary>
        /// A further currency needs an entry in InFieldOrder as well as a field here, or the
        /// library neither checks that it is set nor maps its identifier.
        /// </summary>
        [SerializeField] internal Currency wobblyPiece;

        /// <summary>
        /// InventoryPlayerUser compares a payment's currency with this one to decide on the sound.
        /// </summary>
        public Currency Scrap => scrap;

        public Currency GlowshardChunk => glowshardChunk;

        public Currency MaxHealthDollar => maxHealthDollar;

        public Currency MaxHealthDollarPiece => maxHealthDollarPiece;

        public Currency FizzyPiece => fizzyPiece;

        public Currency GreasyPiece => greasyPiece;

        public Currency ShinyPiece => shinyPiece;

        public Currency SturdyPiece => sturdyPiece;

        public Currency WobblyPiece => wobblyPiece;

        /// <summary>The nine in field order, scrap first; a missing one stays in its place as none.</summary>
        public (string Field, Currency Currency)[] InFieldOrder() =>
        [
            (nameof(scrap), scrap),
            (nameof(glowshardChunk), glowshardChunk),
            (nameof(maxHealthDollar), maxHealthDollar),
            (nameof(maxHealthDollarPiece), maxHealthDollarPiece),
            (nameof(fizzyPiece), fizzyPiece),
            (nameof(greasyPiece), greasyPiece),
            (nameof(shinyPiece), shinyPiece),
            (nameof(sturdyPiece), sturdyPiece),
            (nameof(wobblyPiece), wobblyPiece),
        ];
    }
}
