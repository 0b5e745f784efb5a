using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Combat;

public partial class Health
{
    /// <summary>
    /// Resolves one hit. Seen from outside, a landed hit sends: attacker DamageSent, listeners
    /// ReceivingDamage, (buff), listeners Died when lethal, listeners DamageReceived, attacker
    /// DamageAccepted. A refused hit sends the attacker DamageDenied.
    /// </summary>
    public void TakeDamage(Damage damage)
    {
        ArgumentNullException.ThrowIfNull(damage);
        if (IsDead)
            return;
        var info = damage.Info;
        var attacker = damage.Owner.WorldObject;
        var victim = Owner;

        if (!info.allowDamageToOwner && !ReferenceEquals(damage.Owner, DamageOwner.None)
            && attacker != null && attacker == victim)
            return;
        if (!info.allowFriendlyFire)
        {
            var team = Team;
            if (team != Team.Neutral && team == damage.Owner.Team)
                return;
        }

        if (GameModeRules.IsGadgetsOnly)
        {
            // Guns stand in for the wrench in this mode: they stagger nothing, and wrench-only
            // targets take them as wrench hits.
            if (info.source == DamageInfo.DamageSource.Gun && info.element == DamageInfo.DamageElement.None)
                info.reaction = DamageInfo.HitReaction.None;
            if (Contains((int)restrictedDamageSources, (int)DamageInfo.DamageSource.Wrench) && info.source == DamageInfo.DamageSource.Gun)
                info.source = DamageInfo.DamageSource.Wrench;
        }

        if (!IsVulnerableToDamageInfo(info))
        {
            Deny(damage, attacker, victim);
            return;
        }

        float amountBeforeListeners = info.amount;
        if (attacker != null)
            attacker.SendMsg(new Notify.DamageSent(damage, victim));
        notificationListeners.SendMessageToAll(new Notify.ReceivingDamage(damage));
        if (damage.IsDenied)
        {
            Deny(damage, attacker, victim);
            return;
        }

        if (invulnerable || cheats.Invulnerable)
            return;
        // A listener that zeroed the hit swallows it; a hit of 0 from the start still lands.
        if (!MathfUtilities.Approximately(amountBeforeListeners, 0f) && MathfUtilities.Approximately(info.amount, 0f))
            return;

        healthPoints.Current = PointsAfterHit(healthPoints.Current, healthPoints.Max, info.amount);

        if (!IsDead && info.buffToApply != null && victim != null)
        {
            var buffUser = victim.GetComponent<BuffUser>();
            if (buffUser != null)
                buffUser.ApplyBuff(info.buffToApply);
        }
        CheckDeath();
        bool isLethal = IsDead;
        notificationListeners.SendMessageToAll(new Notify.DamageReceived(damage));
        // The attacker is looked up again: a listener may have destroyed it meanwhile.
        attacker = damage.Owner.WorldObject;
        if (attacker != null)
            attacker.SendMsg(new Notify.DamageAccepted(damage, victim, isLethal));
    }

    /// <summary>
    /// Points left after a hit of <paramref name="amount"/>, which lands rounded up to a whole point.
    /// Worked in double precision: a one-hit kill sets 2^31, which does not fit in an int and would
    /// otherwise wrap round into a heal.
    /// </summary>
    internal static int PointsAfterHit(int current, int max, float amount)
    {
        double landed = Math.Ceiling((double)amount);
        double next = current - landed;
        if (double.IsNaN(next))
            return current;
        return (int)Math.Clamp(next, 0d, max);
    }

    private void Deny(Damage damage, WorldObject attacker, WorldObject victim)
    {
        if (!ReferenceEquals(damage.Owner, DamageOwner.None) && attacker != null)
            attacker.SendMsg(new Notify.DamageDenied(damage, victim));
    }
}
