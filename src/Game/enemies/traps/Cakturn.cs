/*
 * Fires a projectile when the cactus is dead after taking damage. The DamageReceived handler
 * passes the hit's direction and force to SpawnSpikeOrbInDirection, which gets a velocity from
 * LaunchVelocity, splits it into ground and vertical speed and spawns the orb. Without a
 * projectile template nothing is launched.
 */
using System.Numerics;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.Zones;

namespace Halcyforge.Glowshard.Enemies;

/// <summary>A cactus that, struck down, launches a spike orb the way the killing blow went.</summary>
public partial class Cakturn : Doodad
{
    public Projectile projectileTemplate;

    /// <summary>
    /// The orb's launch: the hit's push over the orb's mass, its elevation raised halfway to vertical.
    /// </summary>
    public static Vector3 LaunchVelocity(Vector3 direction, float force, float mass)
    {
        var v = TopDown2DVector.FromGameSpace(direction * force / (mass > 0f ? mass : 1f));
        float pitch = v.Pitch;
        // The new pitch is midway between the old one and 90: a level hit at 0 is raised by 45,
        // and one at 30 is raised by 30 to reach 60.
        v.PitchUp((pitch + 90f) / 2f - pitch);
        return v.GameSpaceVector;
    }

    public void SpawnSpikeOrbInDirection(TopDown2DVector direction, float force)
    {
        if (projectileTemplate == null) return;
        var controller = projectileTemplate.GetComponent<ProjectileController2D>();
        float mass = controller != null ? controller.ConfigBase2d.mass : 1f;
        var v = LaunchVelocity(direction.GameSpaceVector, force, mass);
        var initial = projectileTemplate.InitialControllerConfig;
        var flat = new Vector2(v.X, v.Y);
        // The template supplies the start-up, facing and rotation settings; speed and heading come
        // from the hit. The heading is left unnormalised because its length is given separately as
        // speedXY.
        var controllerConfig = new ProjectileController2D.Configuration
        {
            initiallyDisabled = initial.initiallyDisabled,
            faceHeadingMode = initial.faceHeadingMode,
            rotationSpeed = initial.rotationSpeed,
            speedXY = flat.Length(),
            verticalSpeed = v.Z,
            moveDirection = flat,
        };
        // The cactus is named as owner of the orb's damage only if it has a TeamUser component.
        var configuration = new Projectile.Configuration
        {
            DamageOwner = GetComponent<TeamUser>() != null ? new DamageOwner(this) : DamageOwner.None,
            ControllerConfig = controllerConfig,
            MoveDirection = flat,
        };
        var node = Root.HasNode(NodeID.Proj0) ? FindNodeByID(NodeID.Proj0) : Root;
        Projectile.Spawn(projectileTemplate, node.TopDownPosition, configuration, SceneObject);
    }

    protected internal class CakturnStateMachine : DoodadStateMachine
    {
        protected internal new class Active : DoodadStateMachine.Active
        {
            private static void Handle(StateMachine.StateMachine.Instance instance, Health.Notify.DamageReceived msg)
            {
                // The rest of the chain handles the hit first, so IsDead below is read after those
                // handlers have run.
                instance.StateNextHandler(msg);
                var cactus = (Cakturn)instance.User;
                var damage = msg.ReceivedDamage;
                if (cactus.IsDead && damage != null) cactus.SpawnSpikeOrbInDirection(damage.Direction, damage.Force);
            }
        }
    }
}
