#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Items;

/// <summary>
/// A pickup lying on the ground of a hand-made place from the start. With a key it lies there once per
/// save: collecting it stores the key, and a place loaded with the key stored leaves the spot empty.
/// </summary>
public class PlacedPickup : HFBehaviour
{
    [SerializeField] internal PickupInfo pickupInfo;
    [SerializeField] internal SaveGameKey collectedKey;

    private Pickup pickup;

    /// <summary>The pickup this spot laid, until it is collected.</summary>
    public Pickup Pickup => pickup;

    protected override void LateInitialize()
    {
        if (pickupInfo == null)
            throw new ContentException($"Placed pickup '{SceneObject.PathInScene}' names no pickup");
        var save = ApplicationManager.CurrentSaveGameData;
        if (collectedKey != null && save != null && save.npcProgression.GetBool(collectedKey, false))
            return;
        pickup = Pickup.SpawnAtPosition(pickupInfo, new TopDown2DVector(Transform.Position));
        // Under the spot, so it belongs to the place's scene and goes with it whichever scene is active.
        pickup.Transform.SetParent(Transform, worldPositionStays: true);
    }

    protected override void OnUpdate()
    {
        if (pickup == null || pickup.Recipient == null)
            return;
        pickup = null;
        var save = ApplicationManager.CurrentSaveGameData;
        if (collectedKey != null && save != null)
            save.npcProgression.SetBool(collectedKey, true);
    }
}
