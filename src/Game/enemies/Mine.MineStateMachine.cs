/*
 * Runs a mine from unarmed to its death through nested states. Entering Active starts the unarmed
 * timer, and Idle turns the timer and damage sources into Messages.Trigger, the same message that
 * proximity and landing send from Mine. Idle answers it by entering Triggered if the mine is
 * armed; there the fuse timer runs while FlickerA and FlickerB alternate. When the fuse ends,
 * PreExplode plays its clip if there is one, and Explode sends the death message. Messages a state
 * does not use are passed on with StateNextHandler, which is how the fuse timer gets past the
 * flicker states to Triggered.
 */
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.Enemies;

using Halcyforge.StateMachine;

public partial class Mine
{
    /// <summary>
    /// The cast also holds for types derived from Mine, such as RCBlimp, whose state machine builds
    /// on this one.
    /// </summary>
    private static Mine MineOf(StateMachine.Instance instance) => (Mine)instance.User;

    /// <summary>The doodad's life with an unarmed start and, once set off, the fuse, the flicker and the blast.</summary>
    protected internal class MineStateMachine : DoodadStateMachine
    {
        protected internal new class Active : DoodadStateMachine.Active
        {
            private static void Enter(Instance instance)
            {
                var mine = MineOf(instance);
                mine.IsTriggered = false;
                // Mine.IsArmed reads this timer's remaining time, so the mine counts as armed once
                // it has run out.
                mine.Timers.StartTimer(TimerIDs.UnarmedDurationComplete, mine.unarmedDuration);
            }

            protected internal new class Idle : DoodadStateMachine.Active.Idle
            {
                private static void Enter(Instance instance)
                {
                    var mine = MineOf(instance);
                    // Mine.Initialize left the proximity collider off; it starts to matter only
                    // from here.
                    if (mine.triggeredByProximity) mine.SetProximityEnabled(true);
                    // This timer sends a single Trigger. If it runs out while the mine is unarmed,
                    // that Trigger is dropped and nothing in this state sends it again.
                    if (mine.triggeredByTime) mine.Timers.StartTimer(TimerIDs.TriggerTimeComplete, mine.triggerTime);
                }

                private static void Handle(Instance instance, CommonMessages.TimerCompleted msg)
                {
                    if (msg.TimerId == TimerIDs.TriggerTimeComplete) MineOf(instance).SendMsg(new Messages.Trigger());
                    else instance.StateNextHandler(msg);
                }

                private static void Handle(Instance instance, Health.Notify.DamageReceived msg)
                {
                    var mine = MineOf(instance);
                    if (!mine.triggeredByDamage)
                    {
                        instance.StateNextHandler(msg);
                        return;
                    }
                    if (!mine.onlyTriggerOnDeath)
                    {
                        // Any hit will do here, and it is still passed on so that the usual damage
                        // handling runs too.
                        mine.SendMsg(new Messages.Trigger());
                        instance.StateNextHandler(msg);
                    }
                    // A lethal hit lights the fuse instead of killing the mine outright.
                    else if (mine.IsDead) mine.SendMsg(new Messages.Trigger());
                    else instance.StateNextHandler(msg);
                }

                private static void Handle(Instance instance, Messages.Trigger msg)
                {
                    // A Trigger that comes too early is dropped, not stored: the source has to
                    // send another after arming.
                    if (MineOf(instance).IsArmed) instance.ChangeState<Triggered>();
                }

                protected internal class Triggered : State
                {
                    private static void Enter(Instance instance)
                    {
                        var mine = MineOf(instance);
                        mine.IsTriggered = true;
                        // With the collider off, OnProximityStay returns early, so nearby bodies
                        // stop sending Triggers.
                        mine.SetProximityEnabled(false);
                        // Has to run before the change to FlickerA, which reads the remaining fuse
                        // time on entry to choose its first interval.
                        mine.Timers.StartTimer(TimerIDs.FuseTimeComplete, mine.fuseTime);
                        // Timed for one second before the blast: a fuse of 3 sounds the warning
                        // after 2.
                        if (mine.warningSFX != null) mine.Timers.StartTimer(TimerIDs.WarningSFXDelayComplete, mine.fuseTime - 1f);
                        instance.ChangeState<FlickerA>();
                    }

                    private static void Handle(Instance instance, CommonMessages.TimerCompleted msg)
                    {
                        var mine = MineOf(instance);
                        if (msg.TimerId == TimerIDs.FuseTimeComplete) instance.ChangeState<PreExplode>();
                        else if (msg.TimerId == TimerIDs.WarningSFXDelayComplete) SoundManager.Instance?.PlaySoundOn(mine.warningSFX, mine, NodeID.Root);
                        else instance.StateNextHandler(msg);
                    }

                    // The fuse is lit once; a non-looping triggered clip does not end the mine's idle.
                    private static void Handle(Instance instance, Messages.Trigger msg) { }

                    private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg) { }

                    protected internal class FlickerA : State
                    {
                        private static void Enter(Instance instance)
                        {
                            var mine = MineOf(instance);
                            if (mine.HasAnim(AnimID.IdleTriggered)) mine.PlayAnim(AnimID.IdleTriggered);
                            // The interval is read anew at each toggle. With a fuse of 3 it is 0.5
                            // at first, 0.25 once 2 seconds remain and 0.125 in the last second.
                            // Without flickering no timer starts, and the mine stays in this state
                            // until the fuse ends.
                            if (mine.flickerTriggeredAnim) mine.Timers.StartTimer(TimerIDs.TriggeredIdleComplete, mine.GetFuseToggleTime());
                        }

                        private static void Handle(Instance instance, CommonMessages.TimerCompleted msg)
                        {
                            if (msg.TimerId == TimerIDs.TriggeredIdleComplete) instance.ChangeState<FlickerB>();
                            else instance.StateNextHandler(msg);
                        }
                    }

                    protected internal class FlickerB : State
                    {
                        private static void Enter(Instance instance)
                        {
                            var mine = MineOf(instance);
                            if (mine.HasAnim(FX.AnimID.IdleLoop)) mine.PlayAnim(FX.AnimID.IdleLoop);
                            // Needs no check of flickerTriggeredAnim, since only FlickerA's timer
                            // leads here and that one runs only when flickering is on.
                            mine.Timers.StartTimer(TimerIDs.TriggeredIdleComplete, mine.GetFuseToggleTime());
                        }

                        private static void Handle(Instance instance, CommonMessages.TimerCompleted msg)
                        {
                            if (msg.TimerId == TimerIDs.TriggeredIdleComplete) instance.ChangeState<FlickerA>();
                            else instance.StateNextHandler(msg);
                        }
                    }
                }

                /// <summary>
                /// A sibling of Triggered, not a child, so entering it leaves the fuse and flicker
                /// handlers behind.
                /// </summary>
                protected internal class PreExplode : State
                {
                    private static void Enter(Instance instance)
                    {
                        var mine = MineOf(instance);
                        // The clip's completion is what leads on to Explode; without a clip there
                        // would be none to wait for, so the state moves on at once.
                        if (mine.HasAnim(AnimID.PreExplode)) mine.PlayAnim(AnimID.PreExplode);
                        else instance.ChangeState<Explode>();
                    }

                    private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg) => instance.ChangeState<Explode>();

                    /// <summary>
                    /// Swallowed here because Idle's handler would otherwise get it and, with the
                    /// mine armed, enter Triggered and light the fuse again.
                    /// </summary>
                    private static void Handle(Instance instance, Messages.Trigger msg) { }
                }

                protected internal class Explode : State
                {
                    /// <summary>
                    /// Deals no damage itself; it only starts the mine's death.
                    /// </summary>
                    private static void Enter(Instance instance) => MineOf(instance).SendMsg(new FX.Messages.Die(false));

                    /// <summary>
                    /// Keeps a late Trigger from reaching Idle and relighting the fuse of a mine
                    /// that has been told to die.
                    /// </summary>
                    private static void Handle(Instance instance, Messages.Trigger msg) { }
                }
            }
        }
    }
}
