using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Combat;

/// <summary>Holds a world object's health and its two run-time protection switches.</summary>
public class HealthUser : HFBehaviour
{
    private Health health;
    // The health this component made, used again when a pooled copy's next life makes one.
    [Halcyforge.Engine.KeepOnReuse] private Health madeHealth;

    public Health Health
    {
        get => health;
        set => health = value;
    }

    /// <summary>Gives the target a health from the config, with the target as its first listener.</summary>
    public static HealthUser CreateComponent(WorldObject target, HealthConfig config)
    {
        ArgumentNullException.ThrowIfNull(target);
        var user = target.SceneObject.AddComponent<HealthUser>();
        if (user.madeHealth != null) user.madeHealth.Reuse(target, config);
        else user.madeHealth = new Health(target, config);
        user.health = user.madeHealth;
        user.health.NotificationListeners.AddListener(target);
        return user;
    }

    /// <summary>Hits that get as far as landing take nothing.</summary>
    public void SetInvulnerable(bool enable)
    {
        var cheats = health.Cheats;
        cheats.Invulnerable = enable;
        health.Cheats = cheats;
    }

    /// <summary>The health may reach 0 without dying.</summary>
    public void SetInvincible(bool enable)
    {
        var cheats = health.Cheats;
        cheats.CannotDie = enable;
        health.Cheats = cheats;
    }
}
