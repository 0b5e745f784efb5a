/*
 * Carries the news of one hit from Health.TakeDamage to both sides. The structs are readonly, but
 * the Damage inside is a shared reference, so one receiver's change is seen by later ones.
 */
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.Combat;

public partial class Health
{
    /// <summary>
    /// The pipeline's notifications. ReceivingDamage, DamageReceived and Died go to the victim's
    /// listeners; DamageSent, DamageAccepted and DamageDenied go to the attacker alone.
    /// </summary>
    public static class Notify
    {
        /// <summary>
        /// Goes out before points are taken: setting IsDenied refuses the hit, and cutting a
        /// non-zero Info.amount to 0 swallows it silently.
        /// </summary>
        public readonly struct ReceivingDamage
        {
            public ReceivingDamage(Damage incomingDamage) => IncomingDamage = incomingDamage;
            public Damage IncomingDamage { get; }
        }

        /// <summary>
        /// Info.amount is not the points lost: a hit of 5 on 2 points still reads 5.
        /// </summary>
        public readonly struct DamageReceived
        {
            public DamageReceived(Damage receivedDamage) => ReceivedDamage = receivedDamage;
            public Damage ReceivedDamage { get; }
        }

        public readonly struct Died
        {
            public Died(WorldObject victim) => Victim = victim;
            public WorldObject Victim { get; }
        }

        /// <summary>
        /// No proof of landing, since listeners have yet to run.
        /// </summary>
        public readonly struct DamageSent
        {
            public DamageSent(Damage sentDamage, WorldObject victim)
            {
                SentDamage = sentDamage;
                Victim = victim;
            }

            public Damage SentDamage { get; }
            public WorldObject Victim { get; }
        }

        public readonly struct DamageAccepted
        {
            public DamageAccepted(Damage acceptedDamage, WorldObject victim, bool isLethal)
            {
                AcceptedDamage = acceptedDamage;
                Victim = victim;
                IsLethal = isLethal;
            }

            public Damage AcceptedDamage { get; }
            public WorldObject Victim { get; }
            /// <summary>
            /// Read before the DamageReceived listeners run, so healing there leaves it unchanged.
            /// </summary>
            public bool IsLethal { get; }
        }

        /// <summary>
        /// Follows DamageSent only when a listener denied the hit; a failed vulnerability check
        /// sends this alone.
        /// </summary>
        public readonly struct DamageDenied
        {
            public DamageDenied(Damage deniedDamage, WorldObject victim)
            {
                DeniedDamage = deniedDamage;
                Victim = victim;
            }

            public Damage DeniedDamage { get; }
            public WorldObject Victim { get; }
        }
    }
}
