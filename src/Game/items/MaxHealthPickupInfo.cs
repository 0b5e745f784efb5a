/*
 * Adds the amount to the collector's maximum health after the base class's own handling, and
 * writes the new maximum to the current save when one exists.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Combat;

namespace Halcyforge.Glowshard.Items;

/// <summary>A token that raises the collector's maximum health, and the save's with it.</summary>
public class MaxHealthPickupInfo : CurrencyPickupInfo
{
    [SerializeField] internal int amount;

    public override bool IsTouchColliderValid(Collider2D other) => MasterObjectOf(other).GetComponent<HealthUser>() != null;

    public override void GiveToObject(SceneObject recipient)
    {
        base.GiveToObject(recipient);
        var healthUser = recipient.GetComponent<HealthUser>();
        // Without a HealthUser the pickup ends with the base handling.
        if (healthUser != null)
            UpgradeHealth(healthUser);
    }

    public void UpgradeHealth(HealthUser healthUser)
    {
        var health = healthUser.Health;
        health.MaxHealth += amount;
        var save = ApplicationManager.CurrentSaveGameData;
        // Overwrites the saved maximum with the live one, so an earlier difference between them is
        // not carried on.
        if (save != null)
            save.SavedHealthPoints.Max = health.MaxHealth;
    }
}
