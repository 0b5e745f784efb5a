/*
 * Turns the hero's wishes into state changes and applies its own rules to damage, energy, buffs
 * and rewards. The checks read wantsToHero, and RunIdleAndMovingChecks tries them in a fixed order
 * until one returns true; data a new state needs is stored on the hero before ChangeState is
 * called. The root handlers for damage and buffs first pass the message on with StateNextHandler
 * and then apply the hero's rule, so the rule works on what the next handler left. Reward messages
 * go to methods that keep the equipped slots and widget in step with the inventory.
 */
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Enemies;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Hero;

using Halcyforge.StateMachine;

public partial class Hero
{
    private static Hero Self(StateMachine.Instance instance) => (Hero)instance.User;

    /// <summary>
    /// The hero's behaviour: the fighter's states, a few refined, the hero's own, the hero's damage
    /// and reward rules at the root, and the fixed lists of checks that turn wishes into actions.
    /// Each check returns true when it requested a state change (or consumed the wish).
    /// </summary>
    protected internal partial class HeroStateMachine : FighterStateMachine
    {
        // ---- checks ----

        protected internal static bool CheckDash(Instance instance)
        {
            var hero = Self(instance);
            if (!hero.wantsToHero.RocketDash) return false;
            var boots = hero.FetchRocketBootsGear();
            // Energy is only tested when the boots found have a cost, and the test asks for at
            // least 1, not for the full cost: CurrentEnergy 0 refuses the dash, 1 lets it through.
            if (boots != null && boots.EnergyCost != null && boots.EnergyCost.HasAnyCost)
            {
                var energy = hero.EnergyUser?.Energy;
                if (energy == null || energy.CurrentEnergy < 1) return false;
            }
            instance.ChangeState<RocketDash>();
            return true;
        }

        /// <summary>
        /// A refusal returns false and leaves the wish set, so the later checks of the chain still
        /// get their turn and the same press can be judged again at the next check.
        /// </summary>
        protected internal static bool CheckItem(Instance instance)
        {
            var hero = Self(instance);
            var wish = hero.wantsToHero;
            if (!wish.StartEquippedItemUse) return false;
            int slot = wish.EquippedItemSlot;
            if (slot < 0 || slot >= hero.equippedItems.Length) return false;
            var item = hero.equippedItems[slot];
            if (item == null) return false;
            if (!item.CanBeUsed())
            {
                // Since the wish survives a refusal, this can be reached on check after check; the
                // timer keeps the error sounds more than 0.2 seconds apart.
                if (hero.TimeSinces[TimeSince.NotEnoughEnergyErrorSound] > 0.2f && hero.notEnoughEnergySFX != null)
                {
                    hero.TimeSinces[TimeSince.NotEnoughEnergyErrorSound] = 0f;
                    hero.PlaySoundOnRoot(hero.notEnoughEnergySFX);
                }
                return false;
            }
            // While shrunken, an item passes only when it is already toggled on, so a running item
            // can still be reached but no other can be started.
            if (hero.IsShrunken && !item.IsToggledUseOn) return false;
            // Stored before the state change so that the item is in place when UsingItem is
            // entered.
            hero.queuedItemToUse = item;
            instance.ChangeState<UsingItem>();
            return true;
        }

        protected internal static bool CheckWidget(Instance instance)
        {
            var hero = Self(instance);
            if (!hero.wantsToHero.UseWidget || hero.equippedWidget == null) return false;
            // Without the instant option the UsingWidget state takes over and the wish stays set;
            // with it, the widget takes effect right here and the hero keeps its current state.
            if (!hero.gameplayOptions.UseWidgetsInstantly)
            {
                instance.ChangeState<UsingWidget>();
                return true;
            }
            // No state is entered that could end the wish, so it is cleared here; left set, the
            // next check would execute the widget again. The false result lets the remaining
            // checks run in the same pass.
            hero.wantsToHero.UseWidget = false;
            hero.equippedWidget.Execute(hero);
            hero.InventoryOrNone?.ConsumeWidget(hero.equippedWidget);
            return false;
        }

        protected internal static bool CheckInteract(Instance instance)
        {
            var hero = Self(instance);
            if (!hero.wantsToHero.UseBestInteractable) return false;
            var user = hero.InteractableUser;
            var best = user != null ? user.GetBestInteractable() : null;
            // Before the user's search of this frame (its update may come after the hero's, as it does once the
            // user has been disabled for an emote), the press is for what the prompt shows.
            if (best == null && user != null && user.PromptedInteractable is { } prompted && prompted.IsUsable && prompted.IsUserEligible(user))
                best = prompted;
            // Interactables that work on touch are not started by the button, so the press falls
            // through to the next checks.
            if (best == null || best.useOnTouch) return false;
            // Replaces the whole set of wishes, so a dash or item press made together with the
            // interaction is dropped too. It returns true without a state change of its own, which
            // stops the rest of the chain.
            hero.wantsToHero = new Desired();
            user.StartUsingInteractableWhenAble(best);
            return true;
        }

        protected internal static bool CheckEmote(Instance instance)
        {
            if (!Self(instance).wantsToHero.PlayEmote) return false;
            instance.ChangeState<Emoting>();
            return true;
        }

        protected internal static bool CheckJumpToPoint(Instance instance)
        {
            // A zero vector means that no jump is wished.
            if (Self(instance).wantsToHero.JumpToPoint == TopDown2DVector.Zero) return false;
            instance.ChangeState<JumpInDoor>();
            return true;
        }

        protected internal static bool CheckShrink(Instance instance)
        {
            if (!Self(instance).wantsToHero.Shrink) return false;
            instance.ChangeState<Shrunken>();
            return true;
        }

        protected internal static bool CheckCompanion(Instance instance)
        {
            var hero = Self(instance);
            if (!hero.wantsToHero.UseCompanion || hero.Companion == null) return false;
            instance.ChangeState<CompanionUse>();
            return true;
        }

        /// <summary>Deep water: with swimming gear and the skip option straight to swimming, else the jump in.</summary>
        protected internal static void TrySwim(Instance instance)
        {
            var hero = Self(instance);
            if (hero.CanSwim && hero.gameplayOptions.SkipJumpForLegalSwimming)
            {
                instance.ChangeState<Swimming>();
                return;
            }
            // The landing place is worked out while the hero is still in its old state, and must
            // be set before EnterDeepLiquid begins.
            hero.edgeFallAirLocation = hero.GetBestPositionForTileAttraction();
            instance.ChangeState<EnterDeepLiquid>();
        }

        /// <summary>The checks Idle and Moving run before the fighter's own, in this order.</summary>
        protected internal static bool RunIdleAndMovingChecks(Instance instance) =>
            CheckInteract(instance) || CheckDash(instance) || CheckItem(instance) || CheckWidget(instance)
            || CheckCompanion(instance) || CheckEmote(instance) || CheckJumpToPoint(instance) || CheckShrink(instance);

        // ---- root handlers ----

        private static void Handle(Instance instance, Health.Notify.ReceivingDamage msg)
        {
            // The next handler goes first, so the gear, immunity and revive rules judge the amount
            // it leaves.
            instance.StateNextHandler(msg);
            Self(instance).ApplyHeroDamageRules(msg.IncomingDamage);
        }

        private static void Handle(Instance instance, Health.Notify.DamageReceived msg)
        {
            instance.StateNextHandler(msg);
            var hero = Self(instance);
            // Damage reduced to 0, for instance by the invulnerability rule, does not renew the
            // invulnerability, and a killing hit does not start it.
            if (msg.ReceivedDamage.Info.amount > 0f && !hero.IsDead) hero.ApplyInvulnerabilityAndFlickerBuffs();
        }

        private static void Handle(Instance instance, Health.Notify.DamageSent msg)
        {
            // Read before the message is passed on, because the amount may be changed on the way;
            // the bonus against the marked enemy is a share of this earlier value.
            float arrival = msg.SentDamage.Info.amount;
            instance.StateNextHandler(msg);
            Self(instance).ApplyHeroDamageSentRules(msg, arrival);
        }

        private static void Handle(Instance instance, Health.Notify.DamageAccepted msg)
        {
            instance.StateNextHandler(msg);
            var hero = Self(instance);
            hero.GainEnergyFromHit(msg);
            hero.TryAwardThreeRCBlimpKillAchievement(msg);
        }

        private static void Handle(Instance instance, BuffUser.Notify.BuffApplied msg)
        {
            instance.StateNextHandler(msg);
            var hero = Self(instance);
            // Runs for whatever buff was applied: the freeze level is read after the next handler
            // has finished, and a level above 0 sends Freeze, which the root handler turns into
            // the Frozen state.
            if (hero.FreezeLevel > 0f) hero.SendMsg(new Messages.Freeze());
        }

        private static void Handle(Instance instance, Inventory.Notify.RewardAdded msg) => Self(instance).OnRewardAdded(msg.Reward);

        private static void Handle(Instance instance, Inventory.Notify.RewardRemoved msg) => Self(instance).OnRewardRemoved(msg.Reward);

        private static void Handle(Instance instance, Inventory.Notify.WidgetRecycled msg)
        {
            var hero = Self(instance);
            if (hero.widgetRecycledFX != null) Spawn2D<FX>(hero.widgetRecycledFX, hero.CenterOfMassNode.TopDownPosition, Node.DefaultFaceHeading);
        }

        private static void Handle(Instance instance, Fighter.Messages.EnteredDeepLiquid msg) => TrySwim(instance);

        private static void Handle(Instance instance, DesertQuicksandPit.Notify.FellIntoQuicksand msg)
        {
            // The pit has to be known before the state change, as the message that carries it is
            // gone afterwards.
            Self(instance).currentQuicksandPit = msg.Pit;
            instance.ChangeState<QuicksandPit>();
        }

        private static void Handle(Instance instance, Messages.UseProtoWidget msg)
        {
            var hero = Self(instance);
            var template = msg.ProtoItemData?.Template;
            if (template == null) return;
            var item = hero.SpawnItem(template, hero.HandNode);
            // The mark decides how the lent item is treated later: IsHoldingItemUse reads the
            // widget button for it, and ReleaseItemInUse destroys it instead of only putting it
            // away.
            item.IsPrototype = true;
            hero.queuedItemToUse = item;
            instance.ChangeState<UsingItem>();
        }

        private static void Handle(Instance instance, Messages.TeleportInForBaronPlatform msg)
        {
            // Restarted before the change, so that Spawning can tell a fresh platform request by
            // the short time since it.
            Self(instance).TimeSinces[TimeSince.BaronPlatformTeleportRequested] = 0f;
            instance.ChangeState<Spawning>();
        }

        private static void Handle(Instance instance, Messages.Freeze msg) => instance.ChangeState<Frozen>();
    }

    // ---- the root rules ----

    private void ApplyHeroDamageRules(Damage damage)
    {
        // The order matters: gear scales the hit first, then immunities set it to 0, and only what
        // remains is compared with the health. With health 3 and gear that turns a hit of 4 into
        // 2, the hero survives and no revive widget is spent.
        var info = damage.Info;
        var inventory = InventoryOrNone;
        if (inventory != null && inventory.HasGearThatAffectsStat(StatType.DamageIn))
            info.amount = inventory.ApplyGearToStatValue(new StatDescriptor(StatType.DamageIn, info.element, info.method, info.source), info.amount);
        var invulnerability = HitInvulnerabilityTemplate;
        // A hit with ignoreInvulnerability gets past this rule only; external control and
        // interacting below still set it to 0.
        if (invulnerability != null && BuffUser != null && BuffUser.HasBuffOfTemplate(invulnerability) && !info.ignoreInvulnerability) info.amount = 0f;
        if (Brain != null && Brain.IsInExternalControl) info.amount = 0f;
        if (IsInteracting) info.amount = 0f;
        var health = HealthUser?.Health;
        // Goes on only for a lethal hit, where an amount equal to the current health counts as
        // lethal. A hit already set to 0 stops here, so it cannot use up a revive.
        if (health == null || info.amount < health.CurrentHealth || info.amount <= 0f) return;
        var revive = FindReviveWidget(inventory);
        if (revive == null) return;
        // The killing hit is cancelled before the widget acts, and the charge is taken last. The
        // inventory cannot be null here, because FindReviveWidget returns null without one.
        info.amount = 0f;
        revive.Execute(this);
        inventory.ConsumeWidget(revive);
    }

    private static Widget FindReviveWidget(Inventory inventory)
    {
        // Takes the first match in inventory order, equipped or not; entries without data and
        // revive widgets with no charges left are passed over.
        if (inventory == null) return null;
        var widgets = inventory.Widgets;
        for (int i = 0; i < widgets.Length; i++)
            if (widgets[i].Data != null && widgets[i].Data.Benefit == WidgetData.WidgetBenefit.Revive && widgets[i].NumCharges > 0)
                return widgets[i];
        return null;
    }

    private void ApplyHeroDamageSentRules(Health.Notify.DamageSent msg, float arrival)
    {
        var info = msg.SentDamage.Info;
        var inventory = InventoryOrNone;
        // Gear scales the amount as the next handler left it, not the arrival value.
        if (inventory != null && inventory.HasGearThatAffectsStat(StatType.DamageOut))
            info.amount = inventory.ApplyGearToStatValue(new StatDescriptor(StatType.DamageOut, info.element, info.method, info.source), info.amount);
        if (string.IsNullOrEmpty(OffseniveBonusEnemyHealthUserID)) return;
        var victimHealth = msg.Victim != null ? msg.Victim.GetComponent<HealthUser>()?.Health : null;
        // The bonus is added after gear and is not scaled by it. With an arrival of 10 that gear
        // and handlers raise to 15, the marked enemy takes 15 + 1 = 16.
        if (victimHealth != null && victimHealth.OwnerHealthUserID == OffseniveBonusEnemyHealthUserID) info.amount += 0.1f * arrival;
    }

    private void GainEnergyFromHit(Health.Notify.DamageAccepted msg)
    {
        if (msg.AcceptedDamage.Info.method != DamageInfo.DamageMethod.Melee || msg.Victim == null) return;
        var team = msg.Victim.GetComponent<TeamUser>();
        if (team == null) return;
        var energy = EnergyUser?.Energy;
        if (energy == null) return;
        // A melee hit on a bad guy gives 1 energy, or 2 with the gear for it. A neutral target
        // gives 1 only with the doodad gear, and other teams give nothing.
        if (team.Team == Team.Badguys)
            energy.GainEnergy(HasGear(GearAttribute.GearEnabledFunctionality.MoreEnergyFromHits) ? 2 : 1);
        else if (team.Team == Team.Neutral && HasGear(GearAttribute.GearEnabledFunctionality.EnergyFromDoodads))
            energy.GainEnergy(1);
    }

    /// <summary>The hit-invulnerability buff, and every flicker among the hero's children flickering for as long.</summary>
    public void ApplyInvulnerabilityAndFlickerBuffs()
    {
        // Stays 0 when there is no buff user, no template or no buff came back; the flickers are
        // then still called, with a duration of 0.
        float duration = 0f;
        var template = HitInvulnerabilityTemplate;
        if (BuffUser != null && template != null)
        {
            var buff = BuffUser.ApplyBuff(template);
            if (buff != null) duration = buff.TimeRemaining;
        }
        var flickers = this.GetComponentsInChildrenPooled<HitFlicker>(includeInactive: false);
        for (int i = 0; i < flickers.Count; i++) flickers[i].Flash(duration);
        // The list is borrowed from a pool and must not be used after this line.
        Tools.ListPool.Free(flickers);
    }

    private void OnRewardAdded(Reward reward)
    {
        // Equipping comes before the cheer. A widget is looked up first, since what gets equipped
        // is the inventory's Widget and not the WidgetData of the reward.
        if (reward is ItemData itemData) TryAutoEquipItem(itemData);
        else if (reward is WidgetData widgetData) TryAutoEquipWidget(FindWidget(InventoryOrNone, widgetData));
        var save = PlayerSaveData;
        // Without save data a reward counts as unseen, so the hero cheers for it.
        bool seen = save != null && save.HasSeenReward(reward);
        if (!seen || reward.AlwaysShowAcquireText) wantsToHero.EnqueueCheerEmote(reward);
    }

    private void OnRewardRemoved(Reward reward)
    {
        if (reward is ItemData itemData)
        {
            // The loop does not stop at the first match, so each slot holding this item is
            // emptied.
            for (int i = 0; i < equippedItems.Length; i++)
                if (equippedItems[i] != null && equippedItems[i].Data == itemData) EquipItem(null, i);
        }
        else if (reward is WidgetData && equippedWidget != null)
        {
            var inventory = InventoryOrNone;
            // Asks whether the equipped widget itself is still in the inventory instead of
            // comparing data, so losing some other widget leaves the equipped one alone.
            if (inventory == null || Array.IndexOf(inventory.Widgets, equippedWidget) < 0) EquipWidget(null);
        }
    }

    private static Widget FindWidget(Inventory inventory, WidgetData data)
    {
        // Returns null when there is no inventory or no widget with this data, and OnRewardAdded
        // hands that null on to TryAutoEquipWidget.
        if (inventory == null) return null;
        var widgets = inventory.Widgets;
        for (int i = 0; i < widgets.Length; i++)
            if (widgets[i].Data == data) return widgets[i];
        return null;
    }

    /// <summary>The first gear of the inventory that enables the rocket dash, or none.</summary>
    public Items.Gear FetchRocketBootsGear()
    {
        // CheckDash reads the energy cost from the gear found here, so with several matching
        // pieces the first in inventory order sets the cost.
        var inventory = InventoryOrNone;
        if (inventory == null) return null;
        var gear = inventory.GearInventions;
        for (int i = 0; i < gear.Count; i++)
            if (gear[i].InventionData is Items.Gear g && g.EnablesFunctionality(GearAttribute.GearEnabledFunctionality.RocketDash)) return g;
        return null;
    }
}
