/*
 * Runs the use of hand-held items and of the charged widget. For an item, the caller fills
 * queuedItemToUse before entering UsingItem; StartUsingItem moves it to itemInUse, and the stages
 * then go through waiting, an optional warm-up, execution and recovery. The item's config says
 * whether the player, the animation or the item itself ends a stage, and each stage handles the
 * matching message. The outer Update steers the hero from the move scale and style of the current
 * stage, so stages pass their updates on. The widget is simpler: a timed charge, then Execute uses
 * it and takes it from the inventory.
 */
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Hero;

using Halcyforge.StateMachine;

public partial class Hero
{
    protected internal partial class HeroStateMachine
    {
        /// <summary>Drives a hand-held item through its stages while the hero keeps moving at the stage's speed.</summary>
        protected internal class UsingItem : State
        {
            private static void Enter(Instance instance) => instance.ChangeState<StartUsingItem>();

            private static void Exit(Instance instance)
            {
                var hero = Self(instance);
                // Update below sets the rotation damping to zero throughout the use, so it has to
                // be reset on the way out.
                hero.ResetRotationDamping();
                hero.ReleaseItemInUse();
            }

            private static void Handle(Instance instance, CommonMessages.Update msg)
            {
                var hero = Self(instance);
                var controller = hero.BipedController;
                // A throttle of 0.5 in a stage with scale 0.4 gives 0.2; a stage that forbids
                // movement gives 0 whatever the stick says.
                controller.DesiredBiped2d.MoveScale = hero.isItemMovementAllowed ? hero.WantsTo.MoveThrottle * hero.currentItemMoveScale : 0f;
                controller.ConfigBiped2d.faceRotationDamping = 0f;
                // A stage that names no style still needs one to steer by, so None becomes direct
                // control.
                var style = hero.currentItemMoveStyle == MoveStyle.None ? MoveStyle.DirectControl : hero.currentItemMoveStyle;
                hero.UpdateMoveAndFaceDirectionsForItemUse(style);
            }

            private static void Handle(Instance instance, Character.Messages.CheckChangeStates msg)
            {
                // A dash that has started has already changed the state, so nothing more may be
                // checked. WarmUpItem and ExecuteItem answer this message without passing it on,
                // so the widget check below is reached only from the waiting and recovery stages.
                if (CheckDash(instance)) return;
                CheckWidget(instance);
            }

            /// <summary>
            /// A cancelled use still goes by way of recovery, which leaves at once unless the
            /// item's config forces one.
            /// </summary>
            private static void Handle(Instance instance, Item.Notify.UseCancelledFromItem msg) => instance.ChangeState<PostExecuteItem>();

            // A lent item arriving mid-use takes over from the one running.
            private static void Handle(Instance instance, Messages.UseProtoWidget msg)
            {
                // The next handler runs first because it is what may queue the lent item; if
                // nothing was queued, the current use carries on.
                instance.StateNextHandler(msg);
                if (Self(instance).queuedItemToUse != null) instance.ChangeState<StartUsingItem>();
            }

            protected internal class StartUsingItem : State
            {
                private static void Enter(Instance instance)
                {
                    var hero = Self(instance);
                    // Both wishes are used up here; a leftover one could be read as a second
                    // press, for instance by the retrigger check in ExecuteItem.
                    hero.wantsToHero.StartEquippedItemUse = false;
                    hero.wantsToHero.UseWidget = false;
                    // A retrigger queues the item that is already in use, and that one must be
                    // kept. With A in use, queueing B releases A, while queueing A again does not.
                    if (hero.itemInUse != null && hero.itemInUse != hero.queuedItemToUse)
                        hero.ReleaseItemInUse();
                    hero.itemInUse = hero.queuedItemToUse;
                    hero.queuedItemToUse = null;
                    // Reached when the state was entered with nothing queued; the later stages
                    // read itemInUse without a null check, so it must stop here.
                    if (hero.itemInUse == null)
                    {
                        instance.ChangeState<AutoChangeState>();
                        return;
                    }
                    instance.ChangeState<WaitForItemToBeReady>();
                }
            }

            /// <summary>A freshly spawned (lent) item first runs its own first frame.</summary>
            protected internal class WaitForItemToBeReady : State
            {
                /// <summary>
                /// Tried at once so that an item which has already started loses no frame;
                /// otherwise Update tries again until it has.
                /// </summary>
                private static void Enter(Instance instance) => TryStart(instance);

                private static void Handle(Instance instance, CommonMessages.Update msg)
                {
                    instance.StateNextHandler(msg);
                    TryStart(instance);
                }

                private static void TryStart(Instance instance)
                {
                    var hero = Self(instance);
                    var item = hero.itemInUse;
                    // Returning leaves the hero in this stage, still moving through the outer
                    // Update.
                    if (item == null || !item.HasStarted) return;
                    item.SendMsg(new Item.Messages.Equip());
                    var config = item.CurrentUseConfig;
                    // Takes the speed of whichever stage comes first, so an item without a warm-up
                    // starts at its execution speed.
                    hero.currentItemMoveScale = config.HasWarmUpStage ? config.WarmUpStageConfig.UserConfig.MoveScale : config.ExecuteStageConfig.UserConfig.MoveScale;
                    if (config.HasWarmUpStage) instance.ChangeState<WarmUpItem>();
                    else instance.ChangeState<ExecuteItem>();
                    // Turns the hero to the player's wish before the item acts. This call works
                    // out the desired directions and the two snaps below read them, so it has to
                    // come first.
                    hero.ApplyMoveAndFaceDirection(MoveStyle.DirectControl);
                    var controller = hero.BipedController;
                    controller.SnapFaceDirection(controller.DesiredBiped2d.FaceDirection);
                    controller.SnapMoveDirection(controller.DesiredBiped2d.MoveDirection);
                }
            }

            protected internal class WarmUpItem : State
            {
                private static void Enter(Instance instance)
                {
                    var hero = Self(instance);
                    // Left at 1 from an earlier charge, this would pick the strong loop for a
                    // charge that has only begun.
                    hero.itemWarmUpAnimLevel = 0;
                    hero.TakeUserStage(hero.itemInUse.CurrentUseConfig.WarmUpStageConfig.UserConfig);
                    hero.itemInUse.SendMsg(new Item.Messages.WarmUp());
                    // Only items with a reticle ID get one; Exit repeats the same lookup to hide
                    // it.
                    if (TryGetReticleIDForItem(hero.itemInUse, out var reticle)) hero.SetReticleShown(reticle, true);
                }

                private static void Handle(Instance instance, CommonMessages.Update msg)
                {
                    var hero = Self(instance);
                    if (TryGetReticleIDForItem(hero.itemInUse, out var reticle)) hero.UpdateReticleFX(reticle, ReticleChargeOf(hero.itemInUse));
                    // The enclosing state's Update does the steering, so without this the hero
                    // would not respond while charging.
                    instance.StateNextHandler(msg);
                }

                private static void Exit(Instance instance)
                {
                    var hero = Self(instance);
                    // StartUsingItem swaps itemInUse in its own Enter, so when a lent item takes
                    // over, this still finds the reticle that was shown.
                    if (TryGetReticleIDForItem(hero.itemInUse, out var reticle)) hero.SetReticleShown(reticle, false);
                }

                private static void Handle(Instance instance, Character.Messages.CheckChangeStates msg)
                {
                    if (CheckDash(instance)) return;
                    var hero = Self(instance);
                    var stage = hero.itemInUse.CurrentUseConfig.WarmUpStageConfig;
                    // The warm-up has three endings: here on release of the button for manual
                    // control, on WarmUpComplete for item control, and on the animation's end for
                    // automatic control.
                    if (stage.IsUserControlled && stage.IsControlManual && !hero.IsHoldingItemUse) instance.ChangeState<ExecuteItem>();
                }

                private static void Handle(Instance instance, Item.Notify.WarmUpComplete msg)
                {
                    // An item may report a full charge while the player still decides when to
                    // fire; the report then changes nothing.
                    if (Self(instance).itemInUse.CurrentUseConfig.WarmUpStageConfig.IsItemControlled) instance.ChangeState<ExecuteItem>();
                }

                private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg)
                {
                    var hero = Self(instance);
                    var stage = hero.itemInUse.CurrentUseConfig.WarmUpStageConfig;
                    if (stage.IsUserControlled && stage.IsControlAutomatic)
                    {
                        instance.ChangeState<ExecuteItem>();
                        return;
                    }
                    // A held charge has no fixed length, so each finished animation is followed by
                    // a loop until another message ends the stage. Items of other types get no
                    // follow-up animation.
                    if (hero.itemInUse is LightningGun)
                        hero.PlayAnimOrComplete(hero.itemWarmUpAnimLevel > 0 ? LightningGunUserAnimID.LtgChargeStrongLoop : LightningGunUserAnimID.LtgChargeLoop);
                    else if (hero.itemInUse is PlasmaGun plasma)
                        hero.PlayAnimOrComplete(plasma.CurrentChargeLevel == 2 ? PlasmaGun.UserAnimID.PlasmaChargeMedLoop : PlasmaGun.UserAnimID.PlasmaChargeHighLoop);
                }

                private static void Handle(Instance instance, LightningGun.Notify.PerfectWindowStarted msg)
                {
                    var hero = Self(instance);
                    hero.PlayAnimOrComplete(LightningGunUserAnimID.LtgChargeStrong);
                    // Read when the strong animation completes: 1 is above 0, so the strong loop
                    // follows instead of the plain one.
                    hero.itemWarmUpAnimLevel = 1;
                }

                private static void Handle(Instance instance, PlasmaGun.Notify.ChargeLeveledUp msg)
                {
                    var hero = Self(instance);
                    // When this one-off animation completes, the handler above picks the loop
                    // afresh from the gun's charge level.
                    hero.PlayAnimOrComplete(PlasmaGun.UserAnimID.PlasmaLevelUp);
                    hero.itemWarmUpAnimLevel = 1;
                }
            }

            protected internal class ExecuteItem : State
            {
                private static void Enter(Instance instance)
                {
                    var hero = Self(instance);
                    var item = hero.itemInUse;
                    // Keep this order: the item is told to prepare, the hero takes on the
                    // execution stage, and only then does execution begin, with the hero's stage
                    // already set.
                    item.SendMsg(new Item.Messages.PreBeginExecution());
                    hero.TakeUserStage(item.CurrentUseConfig.ExecuteStageConfig.UserConfig);
                    item.SendMsg(new Item.Messages.BeginExecution());
                }

                private static void Handle(Instance instance, Character.Messages.CheckChangeStates msg)
                {
                    if (CheckDash(instance)) return;
                    var hero = Self(instance);
                    var item = hero.itemInUse;
                    var stage = item.CurrentUseConfig.ExecuteStageConfig;
                    // An item-controlled stage ends on ExecutionComplete, so neither the button
                    // nor a new press matters here.
                    if (!stage.IsUserControlled) return;
                    if (stage.IsControlManual)
                    {
                        if (hero.IsHoldingItemUse) return;
                        // The item is told to stop before the hero moves on to recovery, since
                        // releasing the button is the only end a manual stage has.
                        item.SendMsg(new Item.Messages.EndExecution());
                        instance.ChangeState<PostExecuteItem>();
                        return;
                    }
                    var wish = hero.wantsToHero;
                    int slot = wish.EquippedItemSlot;
                    // The bounds are tested before the array is read: with two slots, a wished
                    // slot of -1 or 2 simply counts as another item.
                    bool sameItemWished = slot >= 0 && slot < hero.equippedItems.Length && hero.equippedItems[slot] == item;
                    if (item.CanRetriggerExecute && wish.StartEquippedItemUse && sameItemWished && item.CanBeUsed())
                    {
                        item.SendMsg(new Item.Messages.Retrigger());
                        // Queueing the running item makes StartUsingItem keep it and go through
                        // all its stages again, warm-up included.
                        hero.queuedItemToUse = item;
                        instance.ChangeState<StartUsingItem>();
                    }
                }

                private static void Handle(Instance instance, Item.Notify.ExecutionComplete msg)
                {
                    // No EndExecution is sent on this path, because the item itself has just
                    // reported the end.
                    if (Self(instance).itemInUse.CurrentUseConfig.ExecuteStageConfig.IsItemControlled) instance.ChangeState<PostExecuteItem>();
                }

                private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg)
                {
                    var hero = Self(instance);
                    var stage = hero.itemInUse.CurrentUseConfig.ExecuteStageConfig;
                    // Manual and item-controlled stages can outlast their animation, so its end
                    // means nothing to them.
                    if (!stage.IsUserControlled || !stage.IsControlAutomatic) return;
                    hero.itemInUse.SendMsg(new Item.Messages.EndExecution());
                    instance.ChangeState<PostExecuteItem>();
                }
            }

            /// <summary>The recovery: from the recovery speed back to full speed over a quarter second.</summary>
            protected internal class PostExecuteItem : State
            {
                public const float PostExecuteDuration = 0.25f;

                /// <summary>
                /// Looked up through itemInUse on each call, so it yields the default config once
                /// the hero holds no item.
                /// </summary>
                private static Item.UserStageConfig Recovery(Hero hero) =>
                    hero.itemInUse != null ? hero.itemInUse.CurrentUseConfig.RecoveryUserConfig : default;

                private static void Enter(Instance instance)
                {
                    var hero = Self(instance);
                    // Items that do not force a recovery give control back at once and leave the
                    // recovery clock untouched.
                    if (hero.itemInUse == null || !hero.itemInUse.CurrentUseConfig.ForceUserRecovery)
                    {
                        instance.ChangeState<AutoChangeState>();
                        return;
                    }
                    hero.TakeUserStage(Recovery(hero));
                    hero.TimeSinces[TimeSince.ItemLastExecuted] = 0f;
                }

                private static void Handle(Instance instance, CommonMessages.Update msg)
                {
                    var hero = Self(instance);
                    float t = hero.TimeSinces[TimeSince.ItemLastExecuted];
                    if (t >= PostExecuteDuration)
                    {
                        instance.ChangeState<AutoChangeState>();
                        return;
                    }
                    float x = t / PostExecuteDuration;
                    float from = Recovery(hero).MoveScale;
                    // The fifth power keeps the hero slow for most of the recovery and gives the
                    // speed back near the end. From a scale of 0.4, halfway (t = 0.125, x = 0.5)
                    // gives 0.4 + 0.6 * 0.03125, about 0.42; x = 1 would give exactly 1.
                    hero.currentItemMoveScale = from + (1f - from) * (x * x * x * x * x);
                    // Passed on only now, so the outer Update moves the hero with the scale just
                    // worked out.
                    instance.StateNextHandler(msg);
                }

                private static void Handle(Instance instance, Character.Messages.CheckChangeStates msg)
                {
                    // A new attack or item may cut the recovery short; only if neither starts are
                    // the outer dash and widget checks asked.
                    if (CheckAttack(instance) || CheckItem(instance)) return;
                    instance.StateNextHandler(msg);
                }

                private static void Exit(Instance instance)
                {
                    var hero = Self(instance);
                    hero.currentItemMoveScale = Recovery(hero).MoveScale;
                }
            }
        }

        /// <summary>The widget button held to charge the equipped widget.</summary>
        protected internal class UsingWidget : State
        {
            /// <summary>
            /// A released button cancels the charge only after this time. Let go at 0.1 s, the
            /// charge runs on until just past 0.25 s; a charge time shorter than that completes
            /// even on a tap.
            /// </summary>
            public const float MinimumHoldTime = 0.25f;

            private static void Enter(Instance instance)
            {
                // Set on the outer state so that it holds through both the charge and the
                // execution.
                Self(instance).IsUsingWidget = true;
                instance.ChangeState<WarmUp>();
            }

            private static void Exit(Instance instance) => Self(instance).IsUsingWidget = false;

            protected internal class WarmUp : State
            {
                private static void Enter(Instance instance)
                {
                    var hero = Self(instance);
                    hero.TimeSinces[TimeSince.WidgetUseStarted] = 0f;
                    hero.Timers.StartTimer(TimerIDs.WidgetWarmUpComplete, hero.ModifiedWidgetChargeTime);
                    hero.PlayAnimOrComplete(ItemAnimID.BlimpWarmUp);
                    // The playing sound is kept so that Exit can stop it when the charge ends or
                    // is broken off.
                    if (hero.widgetUseStartSFX != null) hero.activeWidgetUseStartSFX = Sounds?.PlaySoundOn(hero.widgetUseStartSFX, hero, NodeID.Root);
                }

                private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg)
                {
                    var hero = Self(instance);
                    // Fills the rest of the charge after the warm-up animation; the timer alone
                    // decides when the widget is used.
                    if (hero.HasAnim(ItemAnimID.BlimpExecute)) hero.PlayAnim(ItemAnimID.BlimpExecute);
                }

                private static void Handle(Instance instance, CommonMessages.TimerCompleted msg)
                {
                    if (msg.TimerId == TimerIDs.WidgetWarmUpComplete) instance.ChangeState<Execute>();
                    else instance.StateNextHandler(msg);
                }

                private static void Handle(Instance instance, Character.Messages.CheckChangeStates msg)
                {
                    // A dash or an item use takes precedence and breaks off the charge before the
                    // button is looked at.
                    if (CheckDash(instance) || CheckItem(instance)) return;
                    var hero = Self(instance);
                    if (!hero.wantsToHero.MaintainWidgetUse && hero.TimeSinces[TimeSince.WidgetUseStarted] > MinimumHoldTime)
                        instance.ChangeState<AutoChangeState>();
                }

                private static void Exit(Instance instance)
                {
                    var hero = Self(instance);
                    hero.activeWidgetUseStartSFX?.Stop();
                    hero.activeWidgetUseStartSFX = null;
                }
            }

            protected internal class Execute : State
            {
                private static void Enter(Instance instance)
                {
                    var hero = Self(instance);
                    // Played even without a widget, because its completion is what ends this
                    // stage.
                    hero.PlayAnimOrComplete(ItemAnimID.BlimpCoolDown);
                    var widget = hero.equippedWidget;
                    if (widget == null) return;
                    widget.Execute(hero);
                    // The widget is consumed only here, after its effect has run, so a broken-off
                    // charge costs nothing.
                    hero.InventoryOrNone?.ConsumeWidget(widget);
                }

                private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg) => instance.ChangeState<AutoChangeState>();
            }
        }
    }
}
