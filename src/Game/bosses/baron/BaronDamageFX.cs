/*
 * Switches a strike's touch damage on and off by two timers. LateInitialize turns the collider off
 * and starts both timers together; the Active state then receives their completions and sets the
 * collider to match. Both timers live in the effect's own timer set, which is how the handler
 * knows them from others.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Tools;
using Halcyforge.StateMachine;

namespace Halcyforge.Glowshard.Bosses;

/// <summary>A spell's strike: harmless at first, its touch damage on after a delay and off again after its duration, both counted from its start.</summary>
public class BaronDamageFX : FX
{
    public static new class TimerIDs
    {
        public const string DamageDelayCompleted = "DamageDelayCompleted";
        public const string DamageDurationCompleted = "DamageDurationCompleted";
    }

    public float damageDelay;
    public float damageDuration;

    private TouchDamageCollider touchDamage;

    public TouchDamageCollider TouchDamage => touchDamage;

    protected override void Initialize()
    {
        base.Initialize();
        touchDamage = SceneObject.GetComponentInChildren<TouchDamageCollider>(includeInactive: true)
            ?? throw new ContentException($"BaronDamageFX \"{SceneObject.Transform.GetFullPath()}\" needs a TouchDamageCollider under it.");
    }

    protected override void LateInitialize()
    {
        base.LateInitialize();
        touchDamage.Enabled = false;
        // The timers run side by side, not one after the other: a delay of 0.2 and a duration of
        // 0.5 leave the damage on for 0.3 seconds. The duration has to be the longer one, since
        // its completion is what turns the damage off.
        Timers.StartTimer(TimerIDs.DamageDelayCompleted, damageDelay);
        Timers.StartTimer(TimerIDs.DamageDurationCompleted, damageDuration);
    }

    protected internal class BaronDamageFXStateMachine : FXStateMachine
    {
        protected internal new class Active : FXStateMachine.Active
        {
            private static void Handle(Instance instance, CommonMessages.TimerCompleted msg)
            {
                var fx = (BaronDamageFX)instance.User;
                // Completions from another timer set, or with an id not known here, go on to the
                // next handler instead of being swallowed.
                if (!ReferenceEquals(msg.TimerSet, fx.Timers)) instance.StateNextHandler(msg);
                else if (msg.TimerId == TimerIDs.DamageDelayCompleted) fx.touchDamage.Enabled = true;
                else if (msg.TimerId == TimerIDs.DamageDurationCompleted) fx.touchDamage.Enabled = false;
                else instance.StateNextHandler(msg);
            }
        }
    }
}
