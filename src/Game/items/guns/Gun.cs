using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.StateMachine;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Items;

/// <summary>
/// A hand-held item that fires one projectile as its execute stage begins. Guns charge during the
/// warm-up stage (the hero holds the button) and put the charge into the shot they spawn.
/// </summary>
public abstract class Gun : Item
{
    [SerializeField] internal Projectile projectile;
    [SerializeField] internal SoundEffect fireSFX;
    /// <summary>The gun's sprite that turns with the aim; none draws the gun as it is.</summary>
    [SerializeField] internal RotatingSprite rotatingSprite;

    /// <summary>Facings in which the gun is drawn behind its holder: it points away from the viewer.</summary>
    private static readonly BlendDirection[] directionsToSortBehind = [BlendDirection.Up, BlendDirection.UpRight, BlendDirection.UpLeft];

    private DamageOwner damageOwner;
    private SpriteRenderer ownSprite;
    private WorldObject sortedAgainst;
    private SpriteRenderer ownerSprite;

    public Projectile Projectile => projectile;

    /// <summary>The playing sound of the last shot.</summary>
    public SoundInstance ActiveFireSFX { get; private set; }

    /// <summary>Whoever holds the gun owns the damage of its shots; a gun nobody holds owns none.</summary>
    public DamageOwner DamageOwner
    {
        get
        {
            if (damageOwner == null || ReferenceEquals(damageOwner, DamageOwner.None))
            {
                var holder = SceneObject.GetComponentInParent<Character>();
                damageOwner = holder != null ? new DamageOwner(holder) : DamageOwner.None;
            }
            return damageOwner;
        }
    }

    /// <summary>The charge built up so far, 0 to 1; the owner shows it on the reticle.</summary>
    public abstract float CurrentChargePercentage();

    public virtual Node FireNode()
    {
        var node = CurrentUseConfig.ExecuteStageConfig.ItemConfig.StageFXNode;
        return Root.HasNode(node) ? FindNodeByID(node) : Root;
    }

    public Projectile Fire()
    {
        if (fireSFX != null) ActiveFireSFX = SoundManager.Instance?.PlaySoundAt(fireSFX, FireNode().TopDownPosition);
        return SpawnProjectile();
    }

    /// <summary>A charge sound on the gun's root node, kept until the warm-up ends.</summary>
    protected SoundInstance PlayOnRoot(SoundEffect sound) =>
        sound != null ? SoundManager.Instance?.PlaySoundOn(sound, this, NodeID.Root) : null;

    protected static void StopSound(ref SoundInstance sound)
    {
        if (sound != null && sound.IsPlaying) sound.Stop();
        sound = null;
    }

    public virtual Projectile SpawnProjectile()
    {
        var owner = DamageOwner;
        if (owner.WorldObject == null)
            throw new InvalidOperationException($"{SceneObject.Name}: a gun held by no character cannot fire.");
        if (projectile == null)
            throw new InvalidOperationException($"{SceneObject.Name}: the gun has no projectile to fire.");
        var position = FireNode().TopDownPosition;
        var shot = Projectile.Spawn(projectile, position, BuildProjectileConfig(), owner.WorldObject.SceneObject);
        ConfigureShot(shot);
        return shot;
    }

    public virtual Projectile.Configuration BuildProjectileConfig()
    {
        var facing = Owner != null ? Owner.Root.FaceDirection : Root.FaceDirection;
        return new Projectile.Configuration
        {
            ControllerConfig = projectile.InitialControllerConfig,
            DamageOwner = DamageOwner,
            MoveDirection = facing,
            FaceHeading = MathF.Atan2(facing.Y, facing.X) * 57.29578f,
        };
    }

    public virtual IReadOnlyList<BlendDirection> DirectionsToSortBehind() => directionsToSortBehind;

    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        SortAgainstOwner();
    }

    /// <summary>
    /// Just behind the holder's sprite when aimed away from the viewer, just in front otherwise; the
    /// gun's attached effects one order further out.
    /// </summary>
    public void SortAgainstOwner()
    {
        if (Owner == null) return;
        if (!ReferenceEquals(sortedAgainst, Owner) || ownerSprite == null || ownerSprite.IsDestroyed)
        {
            sortedAgainst = Owner;
            ownerSprite = FirstSpriteOutsideItems(Owner.SceneObject);
            ownSprite = SceneObject.GetComponentInChildren<SpriteRenderer>();
        }
        if (ownerSprite == null) return;
        bool behind = IsSortedBehind(CurrentFacingBlend);
        int order = ownerSprite.SortingOrder;
        if (ownSprite != null) ownSprite.SortingOrder = behind ? order - 1 : order + 1;
        var effects = ListPool.Allocate<FX>();
        try
        {
            SceneObject.GetComponentsInChildren(effects);
            for (int i = 0; i < effects.Count; i++)
            {
                var sprite = effects[i].SceneObject.GetComponentInChildren<SpriteRenderer>();
                if (sprite != null) sprite.SortingOrder = behind ? order - 2 : order + 2;
            }
        }
        finally
        {
            ListPool.Free(effects);
        }
    }

    public bool IsSortedBehind(BlendDirection facing)
    {
        var behind = DirectionsToSortBehind();
        for (int i = 0; i < behind.Count; i++)
            if (ReferenceEquals(behind[i], facing)) return true;
        return false;
    }

    // The holder's own first sprite: the gun and the holder's other items hang inside the holder's
    // hierarchy, so their sprites are passed over.
    private static SpriteRenderer FirstSpriteOutsideItems(SceneObject o)
    {
        // Held items and the holder's light (drawn into the light map) are not the holder's body.
        if (o.GetComponent<Item>() != null || o.GetComponent<Presentation.LightMapLight>() != null) return null;
        var own = o.GetComponent<SpriteRenderer>();
        if (own != null) return own;
        var t = o.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var found = FirstSpriteOutsideItems(t.GetChild(i).SceneObject);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>A gun's own animation ids next to the item's.</summary>
    protected bool HasAnimOf<TOwn>(Enum id) where TOwn : unmanaged, Enum => id is TOwn own ? HasAnim(own) : base.HasAnimFor(id);

    protected void PlayAnimOf<TOwn>(Enum id) where TOwn : unmanaged, Enum
    {
        if (id is TOwn own) PlayAnim(own);
        else base.PlayAnimFor(id);
    }

    /// <summary>Puts the gun's charge into the shot it just spawned.</summary>
    protected abstract void ConfigureShot(Projectile shot);

    /// <summary>
    /// The shot's own copy of its damage, scaled by the charge: the hit reads the damage from the
    /// projectile, so this is where the charge has to travel.
    /// </summary>
    protected static void ScaleShotDamage(Projectile shot, float scale)
    {
        if (shot.Damage == null)
            return;
        var copy = shot.Damage.Copy();
        copy.amount *= scale;
        copy.newGamePlusAmount *= scale;
        shot.Damage = copy;
    }

    /// <summary>The shot is expected to be of the gun's own kind; anything else is a content mistake.</summary>
    protected T ShotAs<T>(Projectile shot) where T : Projectile =>
        shot as T ?? throw new InvalidOperationException(
            $"{SceneObject.Name}: its projectile '{projectile.SceneObject.Name}' is not a {typeof(T).Name}.");

    protected internal class GunStateMachine : ItemStateMachine
    {
        protected internal new class Equipped : ItemStateMachine.Equipped
        {
            // The sprite turns with the root, which turns with the owner the gun hangs from.
            private static void Handle(Instance instance, CommonMessages.Update msg)
            {
                var gun = (Gun)instance.User;
                if (gun.rotatingSprite != null) gun.rotatingSprite.SetRotation(gun.Root.FaceHeading * 0.017453292f, gun.FacingBlendType);
                instance.StateNextHandler(msg);
            }

            protected internal new class Execute : ItemStateMachine.Equipped.Execute
            {
                private static void Enter(Instance instance) => ((Gun)instance.User).Fire();
            }
        }
    }
}
