/*
 * Adds the amount to the collector's maximum energy once the base class has handled the pickup,
 * then copies the result to the current save, if there is one.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Combat;

namespace Halcyforge.Glowshard.Items;

/// <summary>A token that raises the collector's maximum energy, and the save's with it.</summary>
public class MaxEnergyPickupInfo : CurrencyPickupInfo
{
    [SerializeField] internal int amount;

    public override bool IsTouchColliderValid(Collider2D other) => MasterObjectOf(other).GetComponent<EnergyUser>() != null;

    public override void GiveToObject(SceneObject recipient)
    {
        base.GiveToObject(recipient);
        // A recipient without an EnergyUser still gets the base handling, but neither maximum
        // changes.
        var energyUser = recipient.GetComponent<EnergyUser>();
        if (energyUser != null)
            UpgradeEnergy(energyUser);
    }

    public void UpgradeEnergy(EnergyUser energyUser)
    {
        var energy = energyUser.Energy;
        energy.MaxEnergy += amount;
        var save = ApplicationManager.CurrentSaveGameData;
        // Copies the live maximum instead of adding to the saved one, so the two cannot drift
        // apart.
        if (save != null)
            save.SavedEnergyPoints.Max = energy.MaxEnergy;
    }
}
