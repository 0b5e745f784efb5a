/*
 * Turns the player's buttons into wishes on two records of the hero, the fighter's WantsTo and the
 * hero's WantsToHero, without performing any action itself. AddInputChecks queues an attack check
 * and an action check behind the fighter's own checks. Most wishes are rewritten on each run, but
 * ChargeHammer and UseCompanion carry their value from one run to the next and act as state.
 */
using Halcyforge.Engine.Input;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Hero;

/// <summary>
/// The brain a player drives the hero with. After the fighter's movement and attack clearing it
/// writes the hero's attacks (a press swings, a 0.25 s hold with the hammer gear charges) and its
/// actions (interact, widget, dash, dive, the two item slots, the companion toggle).
/// </summary>
public class BrainHumanHero : BrainHumanFighter
{
    public const float HammerHoldSeconds = 0.25f;

    /// <summary>
    /// A hard cast: this brain must control a Hero, and any other object throws, where the
    /// fighter's checks simply return.
    /// </summary>
    private Hero ControlledHero => (Hero)ControlledObject;

    /// <summary>
    /// The base call must come first: the fighter's CheckAttacks clears Attack and AttackType, and
    /// would wipe the hero's attack if it ran after CheckHeroAttacks.
    /// </summary>
    protected override void AddInputChecks()
    {
        base.AddInputChecks();
        NormalActions.Add(CheckHeroAttacks);
        NormalActions.Add(CheckHeroActions);
    }

    /// <summary>Fresh wishes in both records: an external controller takes over.</summary>
    public override void ResetDesiredVars()
    {
        base.ResetDesiredVars();
        // The new record also drops queued emotes, ends a hammer charge and turns UseCompanion
        // off.
        ControlledHero.WantsToHero = new Hero.Desired();
    }

    public bool GetInteractInputPressed(Player player) => player.Input.GetButtonDown(InputConsts.Action.Hero_Interact);

    public bool GetDiveInputPressed(Player player) => player.Input.GetButtonDown(InputConsts.Action.Hero_Dive);

    /// <summary>
    /// The second value is always false here, so a dash from the button never asks to prevent
    /// initial steering.
    /// </summary>
    public (bool dash, bool preventInitialSteering) GetDashInput(InputPlayer input) =>
        (input.GetButtonDown(InputConsts.Action.Hero_Dodge), false);

    private void CheckHeroAttacks(Player player, WorldObject controlledObject)
    {
        // Leaving here keeps the cleared attack from CheckAttacks, so the button does nothing;
        // CheckHeroActions still runs.
        if (GameModeRules.IsGadgetsOnly) return;
        var hero = (Hero)controlledObject;
        var input = player.Input;
        var wish = hero.WantsTo;
        var heroWish = hero.WantsToHero;
        // Space and the pad's A both confirm a line and swing: while a line waits for them, they only
        // confirm, unless the line is the one telling the player to swing.
        if (Halcyforge.Glowshard.UI.GlobalSubmitHandler.IsHoldingBack(player, InputConsts.Action.Hero_Attack))
        {
            wish.Attack = false;
            wish.AttackType = null;
            heroWish.ChargeHammer = false;
            return;
        }
        // A running charge is handled before new presses. Attack follows the button, and on the
        // update of release it turns false while AttackType is still Special1; that also clears
        // ChargeHammer, so the next update takes the normal path.
        if (heroWish.ChargeHammer)
        {
            wish.Attack = input.GetButton(InputConsts.Action.Hero_Attack);
            wish.AttackType = Fighter.AttackType.Special1;
            heroWish.ChargeHammer = wish.Attack;
            return;
        }
        // The press has already swung through the branch below; holding on for 0.25 s then turns
        // it into a charge. Without the hammer gear the hold adds nothing, as the attack was
        // already cleared.
        if (input.GetButtonTimedPressDown(InputConsts.Action.Hero_Attack, HammerHoldSeconds))
        {
            if (!hero.HasGear(GearAttribute.GearEnabledFunctionality.Hammer)) return;
            wish.Attack = true;
            wish.AttackType = Fighter.AttackType.Special1;
            heroWish.ChargeHammer = true;
            return;
        }
        if (input.GetButtonDown(InputConsts.Action.Hero_Attack))
        {
            wish.Attack = true;
            // With the conditional combo, a press gives Melee3 once the current attack has hit
            // something and Melee1 otherwise; without it, each press gives Melee2.
            if (hero.GameplayOptions.UseConditionalCombo)
                wish.AttackType = hero.HasHitSomethingDuringAttack ? Fighter.AttackType.Melee3 : Fighter.AttackType.Melee1;
            else
                wish.AttackType = Fighter.AttackType.Melee2;
            heroWish.ChargeHammer = false;
            return;
        }
        wish.Attack = false;
        wish.AttackType = null;
        heroWish.ChargeHammer = false;
    }

    private void CheckHeroActions(Player player, WorldObject controlledObject)
    {
        var hero = (Hero)controlledObject;
        var input = player.Input;
        var wish = hero.WantsToHero;
        wish.UseBestInteractable = GetInteractInputPressed(player);
        wish.UseWidget = input.GetButtonDown(InputConsts.Action.Hero_UseWidget);
        wish.MaintainWidgetUse = input.GetButton(InputConsts.Action.Hero_UseWidget);
        // Without the gear the dash wishes are left as they are, not cleared, so a value written
        // elsewhere survives. Dive below follows the same rule.
        if (hero.HasGear(GearAttribute.GearEnabledFunctionality.RocketDash))
        {
            var (dash, prevent) = GetDashInput(input);
            wish.RocketDash = dash;
            wish.PreventInitialSteeringForDash = prevent;
        }
        if (hero.HasGear(GearAttribute.GearEnabledFunctionality.Swimming)) wish.Dive = GetDiveInputPressed(player);
        // Item wishes start from "none" on each run, with slot -1, so releasing both buttons ends
        // the use.
        wish.StartEquippedItemUse = false;
        wish.MaintainEquippedItemUse = false;
        wish.EquippedItemSlot = -1;
        if (input.GetButton(InputConsts.Action.Hero_UseGun))
        {
            wish.MaintainEquippedItemUse = true;
            wish.StartEquippedItemUse = input.GetButtonDown(InputConsts.Action.Hero_UseGun);
            wish.EquippedItemSlot = 0;
        }
        // Checked after the gun, so the gadget wins when both are held. Pressing it while the gun
        // is held gives slot 1 with a start; letting go of it returns to slot 0, maintained but
        // without a new start.
        if (input.GetButton(InputConsts.Action.Hero_UseGadget))
        {
            wish.MaintainEquippedItemUse = true;
            wish.StartEquippedItemUse = input.GetButtonDown(InputConsts.Action.Hero_UseGadget);
            wish.EquippedItemSlot = 1;
        }
        var application = ApplicationManager.Instance;
        // A toggle: each press flips the value, which then stays. With a second player present the
        // press is ignored and the value is kept.
        if (application != null && application.HasUnlockedCompanion && input.GetButtonDown(InputConsts.Action.Hero_UseCompanion) && !Player.Is2ndPlayerPresent)
            wish.UseCompanion = !wish.UseCompanion;
    }
}
