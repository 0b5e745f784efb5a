/*
 * Runs a hand-held item through its use: hidden while unequipped, idle once equipped, then
 * warm-up, execute and an optional cool-down, with a separate state for a toggle that stays on.
 * The owner's messages and the ends of animations and timers drive the changes, and the item
 * answers through ReportToOwner. The handlers are static and keep nothing themselves; the toggle
 * flags, the warm-up effect and the owner's energy user live on the Item that Self returns. Those
 * flags also choose CurrentUseConfig, so they must be set before a stage is entered.
 */
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.StateMachine;

namespace Halcyforge.Glowshard.Items;

public abstract partial class Item
{
    private static Item Self(StateMachine.StateMachine.Instance instance) => (Item)instance.User;

    protected internal class ItemStateMachine : StateMachine.StateMachine
    {
        // Used in every state that does not handle the cancel itself.
        private static void Handle(Instance instance, Messages.CancelUseFromUser msg)
        {
            var item = Self(instance);
            // Clearing first keeps a cancelled toggle from still counting as on after it is put
            // away; Unequipped does not reset isToggledUseOn.
            item.ClearToggleForCancel();
            item.SendMsg(new Messages.Unequip());
        }

        private static void Handle(Instance instance, Messages.CancelUseFromItem msg)
        {
            var item = Self(instance);
            item.ClearToggleForCancel();
            // Unlike a cancel from the user, this one is reported, since the owner did not ask for
            // it; the report goes out before the Unequip that hides the item.
            item.ReportToOwner(new Notify.UseCancelledFromItem(item));
            item.SendMsg(new Messages.Unequip());
        }

        /// <summary>Visible for its first frame, then hidden until the owner equips it.</summary>
        [State.InitialState]
        protected internal class Initialize : State
        {
            private static void Handle(Instance instance, CommonMessages.InitializationCompleted msg)
            {
                instance.StateNextHandler(msg);
                instance.ChangeState<Unequipped>();
            }
        }

        protected internal class Unequipped : State
        {
            private static void Enter(Instance instance)
            {
                var item = Self(instance);
                // Ends a switching-off use, so the next one reads useConfig again. isToggledUseOn
                // is left alone here: a plain Unequip keeps a switched-on toggle on.
                item.isToggledUseTurningOff = false;
                item.SceneObject.SetActive(false);
            }

            private static void Exit(Instance instance) => Self(instance).SceneObject.SetActive(true);

            private static void Handle(Instance instance, Messages.Equip msg) => instance.ChangeState<Equipped>();
        }

        protected internal class Equipped : State
        {
            private static void Enter(Instance instance) => instance.ChangeState<Idle>();

            private static void Handle(Instance instance, Messages.Unequip msg) => instance.ChangeState<Unequipped>();

            protected internal class Idle : State
            {
                private static void Enter(Instance instance)
                {
                    var item = Self(instance);
                    if (item.HasAnimFor(AnimID.Idle))
                        item.PlayAnimFor(AnimID.Idle);
                }

                private static void Handle(Instance instance, Messages.WarmUp msg)
                {
                    var item = Self(instance);
                    // The flip comes before the change because WarmingUp reads CurrentUseConfig on
                    // entry. With the toggle off, the flip gives on and not turning off, hence
                    // useConfig; with it on, it gives off and turning off, hence unUseConfig.
                    if (item.isUseToggled)
                        item.FlipToggle();
                    instance.ChangeState<WarmingUp>();
                }

                private static void Handle(Instance instance, Messages.BeginExecution msg)
                {
                    var item = Self(instance);
                    if (item.isUseToggled)
                        item.FlipToggle();
                    instance.ChangeState<Execute>();
                }
            }

            protected internal class WarmingUp : State
            {
                private static void Enter(Instance instance)
                {
                    var item = Self(instance);
                    if (item.HasAnimFor(AnimID.WarmUp))
                    {
                        item.PlayAnimFor(AnimID.WarmUp);
                        item.warmUpFX = item.SpawnFXFromStageConfig(item.CurrentUseConfig.WarmUpStageConfig.ItemConfig);
                    }
                    else
                    {
                        // With no animation there is no completion to wait for, so the report goes
                        // out on entry and no effect is spawned. Either way the state then waits
                        // for the owner's BeginExecution.
                        item.ReportToOwner(new Notify.WarmUpComplete(item));
                    }
                }

                private static void Exit(Instance instance)
                {
                    var item = Self(instance);
                    // Runs however the warm-up ends, by execution or by unequipping; dropping the
                    // reference afterwards keeps a later exit from messaging an old effect.
                    if (item.warmUpFX != null)
                        item.warmUpFX.SendMsg(new FX.Messages.Die(false));
                    item.warmUpFX = null;
                }

                private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg)
                {
                    var item = Self(instance);
                    item.ReportToOwner(new Notify.WarmUpComplete(item));
                }

                /// <summary>
                /// No flip here: the toggle was already flipped when Idle took the WarmUp, and a
                /// second flip would turn a switch-on into a switch-off.
                /// </summary>
                private static void Handle(Instance instance, Messages.BeginExecution msg) => instance.ChangeState<Execute>();
            }

            protected internal class Execute : State
            {
                private static void Enter(Instance instance)
                {
                    // The base cost is drawn on entry, before the effect and the animation, so a
                    // use cut short has already been paid for. Whether it can be afforded is
                    // decided by CanBeUsed, which is not asked here.
                    var item = Self(instance);
                    // The use that switches a toggle off is free.
                    if (item.ownerEnergyUser != null && !item.isToggledUseTurningOff && item.data != null && item.data.EnergyCost != null)
                        item.ownerEnergyUser.Energy.ConsumeEnergy(item.data.EnergyCost.BaseCost);
                    var stage = item.CurrentUseConfig.ExecuteStageConfig;
                    item.SpawnFXFromStageConfig(stage.ItemConfig);
                    var anim = item.ExecuteAnimID;
                    // Without an animation, an automatic stage under the item's control ends at
                    // once. One that is manual or under the user's control waits for EndExecution,
                    // with or without an animation.
                    if (item.HasAnimFor(anim))
                        item.PlayAnimFor(anim);
                    else if (stage.IsItemControlled && stage.IsControlAutomatic)
                        GoToNextState(instance);
                }

                private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg)
                {
                    var stage = Self(instance).CurrentUseConfig.ExecuteStageConfig;
                    if (stage.IsItemControlled && stage.IsControlAutomatic)
                        GoToNextState(instance);
                }

                private static void Handle(Instance instance, Messages.EndExecution msg) => GoToNextState(instance);

                /// <summary>
                /// Returns to Idle without an ExecutionComplete report or a cool-down; whether a
                /// restart is allowed is for CanRetriggerExecute, which is not tested here.
                /// </summary>
                private static void Handle(Instance instance, Messages.Retrigger msg) => instance.ChangeState<Idle>();

                private static void GoToNextState(Instance instance)
                {
                    var item = Self(instance);
                    item.ReportToOwner(new Notify.ExecutionComplete(item));
                    if (item.CurrentUseConfig.HasCoolDownStage)
                        instance.ChangeState<CoolDown>();
                    else if (item.isToggledUseOn)
                        instance.ChangeState<ToggledActive>();
                    else
                        instance.ChangeState<Idle>();
                }
            }

            protected internal class CoolDown : State
            {
                private static void Enter(Instance instance)
                {
                    var item = Self(instance);
                    item.SpawnFXFromStageConfig(item.CurrentUseConfig.CoolDownStageConfig);
                    if (item.HasAnimFor(AnimID.CoolDown))
                        item.PlayAnimFor(AnimID.CoolDown);
                    else
                        instance.ChangeState<Idle>();
                }

                private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg)
                {
                    if (Self(instance).isToggledUseOn)
                        instance.ChangeState<ToggledActive>();
                    else
                        instance.ChangeState<Idle>();
                }
            }
        }

        /// <summary>A switched-on toggle between uses: it stays out and draws its sustained cost every tick.</summary>
        protected internal class ToggledActive : State
        {
            private static void Enter(Instance instance)
            {
                var item = Self(instance);
                var cost = item.data != null ? item.data.EnergyCost : null;
                if (cost != null && cost.SustainedCost > 0)
                    item.Timers.StartTimer(TimerIDs.ConsumeSustainedEnergy, cost.SustainedCostTickInterval);
                if (item.ownerEnergyUser != null)
                    item.ownerEnergyUser.IsEnergyBeingConsumed = true;
            }

            private static void Exit(Instance instance)
            {
                var item = Self(instance);
                item.Timers.StopTimer(TimerIDs.ConsumeSustainedEnergy);
                if (item.ownerEnergyUser != null)
                    item.ownerEnergyUser.IsEnergyBeingConsumed = false;
            }

            private static void Handle(Instance instance, CommonMessages.TimerCompleted msg)
            {
                if (msg.TimerId != TimerIDs.ConsumeSustainedEnergy)
                {
                    instance.StateNextHandler(msg);
                    return;
                }
                var item = Self(instance);
                var energyUser = item.ownerEnergyUser;
                if (!item.isToggledUseOn || energyUser == null)
                    return;
                // Read without null tests because the timer only starts once Enter has found a
                // cost.
                var cost = item.data.EnergyCost;
                // A tick that falls while the draw is held off costs nothing but still restarts
                // the timer, so the draw resumes later.
                if (item.CanConsumeSustainedEnergyThisUpdate())
                    energyUser.Energy.ConsumeEnergy(cost.SustainedCost);
                // Each timer run covers one tick. With energy 4 and a sustained cost of 2, the
                // first tick leaves 2 and restarts the timer; the second leaves 0 and sends the
                // cancel, which clears the toggle, tells the owner and puts the item away.
                if (energyUser.Energy.CurrentEnergyPercentage > 0f)
                    item.Timers.StartTimer(TimerIDs.ConsumeSustainedEnergy, cost.SustainedCostTickInterval);
                else
                    item.SendMsg(new Messages.CancelUseFromItem());
            }

            /// <summary>
            /// Equipped moves straight on to Idle, where the next WarmUp or BeginExecution becomes
            /// the use that switches the toggle off.
            /// </summary>
            private static void Handle(Instance instance, Messages.Equip msg) => instance.ChangeState<Equipped>();

            private static void Handle(Instance instance, Messages.Unequip msg) => instance.ChangeState<Unequipped>();
        }
    }
}
