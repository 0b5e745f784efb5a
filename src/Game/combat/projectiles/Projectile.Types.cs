using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Presentation;

namespace Halcyforge.Glowshard.Combat;

public partial class Projectile
{
    public new enum AnimID
    {
        Bounce = 100,
        PitFall = 101,
    }

    /// <summary>Which layers the sweep tests.</summary>
    public enum HitMaskSet
    {
        Default = 0,
        /// <summary>Passes enemies and shootable shots, stops at walls meant for enemies.</summary>
        EnemyProjectile = 1,
        /// <summary>Only walls and the like stop it.</summary>
        PassThroughAll = 2,
        /// <summary>The sweep strikes nothing; landings are still reported.</summary>
        Nothing = 3,
    }

    public new static class TimerIDs
    {
        public const string PitFallNoAnimComplete = "PitFallNoAnimComplete";
    }

    public static class TimeSince
    {
        public const string HomingTargetSet = "HomingTargetSet";
    }

    public new static class Messages
    {
        public readonly struct Hit
        {
            public Hit(ProjectileController2D.HitEventArgs eventArgs) => EventArgs = eventArgs;

            public ProjectileController2D.HitEventArgs EventArgs { get; init; }
        }
    }

    /// <summary>What a shooter fills in to fire one shot.</summary>
    public sealed class Configuration
    {
        private DamageOwner damageOwner = DamageOwner.None;

        public Configuration() { }

        /// <summary>Who fires; none is stored as <see cref="DamageOwner.None"/>.</summary>
        public DamageOwner DamageOwner
        {
            get => damageOwner;
            set => damageOwner = value ?? DamageOwner.None;
        }

        /// <summary>The controller set-up; its move direction is replaced by <see cref="MoveDirection"/>.</summary>
        public ProjectileController2D.Configuration ControllerConfig { get; set; }

        public Vector2 MoveDirection { get; set; }

        /// <summary>The root node's first facing, degrees.</summary>
        public float FaceHeading { get; set; }
    }

    /// <summary>The effects a shot sets off as it flies and hits; every entry may be empty.</summary>
    public sealed class ProjectileChainedFX
    {
        public FX hit;
        public FX trail;
        public FX groundBounce;
        public SoundEffect groundBounceSFX;
        public Decal bounceDecal;
        public FX fizzle;

        public FX Hit { get => hit; set => hit = value; }
        public FX Trail { get => trail; set => trail = value; }
        public FX GroundBounce { get => groundBounce; set => groundBounce = value; }
        public SoundEffect GroundBounceSFX { get => groundBounceSFX; set => groundBounceSFX = value; }
        public Decal BounceDecal { get => bounceDecal; set => bounceDecal = value; }
        public FX Fizzle { get => fizzle; set => fizzle = value; }
    }
}
