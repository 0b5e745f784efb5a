/*
 * Sells nothing itself: using the machine runs VendLoot, which checks the authored pickup and
 * node, plays the sound, loads a spawner on the output node with one pickup and starts it. OnVend
 * is raised last, so listeners run after spawning has been started.
 */
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Interactables;

/// <summary>A machine that pops one pickup straight up out of its output node on every use.</summary>
public class VendingMachineInteractable : Interactable
{
    private static readonly FloatBounds NoSpreadSpeed = new(0f, 0f);
    /// <summary>
    /// With the first throw range held at zero, only this one moves the pickup, at 50 to 100.
    /// </summary>
    private static readonly FloatBounds UpwardSpeed = new(50f, 100f);
    private static readonly FloatBounds Spin = new(180f, 360f);

    public Node outputNode;
    public PickupInfo pickupToVend;
    public SoundEffect vendSFX;

    public Node OutputNode => outputNode;

    /// <summary>Raised after each pickup is on its way.</summary>
    public event Action OnVend;

    public override bool IsInstantUse => true;

    public override bool IsUsable => true;

    protected override void OnEnterUseInteractable()
    {
        base.OnEnterUseInteractable();
        VendLoot();
    }

    /// <summary>
    /// Can be called without a user, since nothing here reads one. Both setup checks come before
    /// the sound and the spawner, so a badly set up machine throws without a partial vend.
    /// </summary>
    public void VendLoot()
    {
        if (pickupToVend?.ProjTemplate == null)
            throw new InvalidOperationException($"Vending machine '{SceneObject.PathInScene}' has no pickup with a projectile to vend");
        if (outputNode == null)
            throw new InvalidOperationException($"Vending machine '{SceneObject.PathInScene}' has no output node");
        var rootObject = SceneObject.GetComponentInParent<WorldObject>(includeInactive: true);
        if (vendSFX != null && rootObject != null) SoundManager.Instance?.PlaySoundOn(vendSFX, rootObject, NodeID.Root);
        var spawner = PickupProjectileSpawner.ReusableOn(outputNode.Transform);
        // The spawner is reused between vends, so old loads are cleared before this pickup is
        // added.
        spawner.ClearLoads();
        spawner.AddLoad(pickupToVend.ProjTemplate, pickupToVend);
        spawner.SetThrowRanges(NoSpreadSpeed, UpwardSpeed, Spin);
        spawner.ShotPattern = ApplicationManager.HeadingPatterns.Straight;
        spawner.StartSpawning();
        OnVend?.Invoke();
    }
}
