using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Actors;

/// <summary>
/// A fighter that flies: gravity is off, and after every movement step of its body it steers its height
/// above the ground toward the height of the hover state its current state chose. It can switch its
/// body collision off while flying high, falls under gravity while knocked back, and on death keeps
/// hovering or drops.
/// </summary>
public partial class HoveringFighter : Fighter
{
    public HoverStateConfig[] hoverStateConfigs = [];
    public bool updateHoveringCollision;
    /// <summary>Height above the ground up to which the body collides.</summary>
    public float collisionHeightThreshold;
    /// <summary>Drop to the ground on death instead of hovering at the Dying height.</summary>
    public bool stopHoveringOnDeath;

    private float currentHeightSpeed;
    private HoverStateConfig activeHoverState;
    private Collider2D cachedBodyCollider;
    private bool isBodyColliderCached;
    private Action physicsUpdateHandler;

    public float CurrentHeightSpeed => currentHeightSpeed;
    public HoverStateConfig ActiveHoverState => activeHoverState;

    /// <summary>The height of the active hover state; there must be one (a door reads it to place the fighter).</summary>
    public float DesiredHeight =>
        activeHoverState?.heightOffGround
        ?? throw new InvalidOperationException($"Hovering fighter '{SceneObject.PathInScene}' has no active hover state, so no height to hover at");

    /// <summary>Whether the first body collider is on; false without one.</summary>
    public bool IsCollisionOn
    {
        get
        {
            var collider = BodyCollider;
            return collider != null && collider.Enabled;
        }
    }

    private Collider2D BodyCollider
    {
        get
        {
            if (!isBodyColliderCached)
            {
                var colliders = GetBodyColliders();
                cachedBodyCollider = colliders.Length > 0 ? colliders[0] : null;
                isBodyColliderCached = true;
            }
            return cachedBodyCollider;
        }
    }

    protected override void LateInitialize()
    {
        base.LateInitialize();
        BipedController.DesiredBase2d.IsGravityEnabled = false;
        physicsUpdateHandler ??= OnPhysicsUpdate;
        BipedController.PostMovementFixedUpdate += physicsUpdateHandler;
    }

    protected override void HandleDestroyed()
    {
        base.HandleDestroyed();
        var controller = GetComponent<Halcyforge.Glowshard.World.BipedController2D>();
        if (controller != null && physicsUpdateHandler != null) controller.PostMovementFixedUpdate -= physicsUpdateHandler;
    }

    /// <summary>The first record for the state becomes active; without one the active record stays.</summary>
    public void SetActiveHoverState(HoverStates state)
    {
        for (int i = 0; i < hoverStateConfigs.Length; i++)
        {
            if (hoverStateConfigs[i] != null && hoverStateConfigs[i].hoverState == state)
            {
                activeHoverState = hoverStateConfigs[i];
                return;
            }
        }
    }

    public void OnPhysicsUpdate()
    {
        UpdateFlyingHeight();
        UpdateHoveringCollision();
    }

    /// <summary>Full height speed beyond the slow-down distance, falling off linearly to 0 at the target height.</summary>
    public void UpdateFlyingHeight()
    {
        var state = activeHoverState;
        if (CurrentHitReaction == DamageInfo.HitReaction.Knockback || state == null) return;
        float delta = state.heightOffGround - BipedController.HeightOffGround;
        float sign = delta >= 0f ? 1f : -1f;
        float distance = MathF.Abs(delta);
        // A threshold of 0 or less slows nothing down: full speed until the target is reached.
        float fraction = state.heightSpeedSlowDownThreshold > 0f
            ? Math.Clamp(distance / state.heightSpeedSlowDownThreshold, 0f, 1f)
            : (distance > 0f ? 1f : 0f);
        currentHeightSpeed = state.heightSpeed * sign * fraction;
        BipedController.SetVerticalSpeed(currentHeightSpeed);
    }

    /// <summary>The body collides up to the threshold height and not above it.</summary>
    public void UpdateHoveringCollision()
    {
        if (!updateHoveringCollision) return;
        bool wanted = BipedController.HeightOffGround <= collisionHeightThreshold;
        if (wanted != IsCollisionOn) SetCollisionEnabled(wanted);
    }

    private void ClearActiveHoverState() => activeHoverState = null;
}
