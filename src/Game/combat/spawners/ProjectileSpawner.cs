using Halcyforge.Engine;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Combat;

/// <summary>Fires projectiles: each shot's speeds drawn from the spawner's ranges where they are set.</summary>
public class ProjectileSpawner : PatternSpawner<Projectile>
{
    /// <summary>The object whose family the shots never strike; unset, the damage owner's.</summary>
    public SceneObject origiator;

    public SceneObject Origiator { get => origiator; set => origiator = value; }

    [KeepOnReuse] private Projectile.Configuration shotConfiguration;

    protected override void PrepareSpare()
    {
        base.PrepareSpare();
        // A parked spare's first shot then fills a configuration it already has.
        shotConfiguration ??= new Projectile.Configuration();
    }

    protected override Projectile SpawnAndConfigureShotIndex(int index)
    {
        var template = ammo[index];
        var templateConfig = template.InitialControllerConfig;
        float spin = ValueWithin(rotationSpeedMinMax, templateConfig.rotationSpeed);
        float speedXY = ValueWithin(speedXYMinMax, templateConfig.speedXY);
        float speedZ = ValueWithin(speedZMinMax, templateConfig.verticalSpeed);
        float heading = shotPattern.Get(index) + Root.LocalFaceHeading;
        // Spawning copies what it needs out of the configuration, so one serves every shot.
        var configuration = shotConfiguration ??= new Projectile.Configuration();
        configuration.MoveDirection = Vector2Utilities.GetDirectionFromHeading(heading);
        configuration.FaceHeading = heading;
        configuration.DamageOwner = DamageOwner;
        configuration.ControllerConfig = new ProjectileController2D.Configuration
        {
            initiallyDisabled = false,
            speedXY = speedXY,
            verticalSpeed = speedZ,
            faceHeadingMode = ProjectileController2D.FaceHeadingControlMode.ExternalControl,
            rotationSpeed = spin,
        };
        var originator = origiator;
        if (originator == null)
        {
            var ownerObject = DamageOwner.WorldObject;
            if (ownerObject != null) originator = ownerObject.SceneObject;
        }
        return Projectile.Spawn(template, Root.TopDownPosition, configuration, originator);
    }
}
