using System.Numerics;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Hero;

/// <summary>
/// The human brain of any fighter: the stick (or the keys) moves and faces it, the mouse aims it when
/// the player last used keyboard or mouse, and it offers aim assist and the nearest enemy.
/// </summary>
public partial class BrainHumanFighter : BrainHuman
{
    public const float MoveThrottleThresholdMin = 0.2f;
    public const float MoveThrottleThresholdMax = 0.9f;
    public const float CardinalBiasDegrees = 15f;

    /// <summary>Authored switches of a human fighter brain.</summary>
    [Serializable]
    public sealed class GameplayOptions
    {
        public bool RescaleMovementToBeWithinDeadZones;
    }

    public GameplayOptions gameplayOptions = new();

    private float confusionAngleOffset;

    public float ConfusionAngleOffset => confusionAngleOffset;

    protected Fighter ControlledFighter => ControlledObject as Fighter;

    /// <summary>Gives the body a fresh wish record: no move, no attack.</summary>
    public override void ResetDesiredVars()
    {
        if (ControlledObject is Fighter fighter) fighter.WantsTo = new Fighter.Desired();
    }

    protected override void AddInputChecks()
    {
        base.AddInputChecks();
        NormalActions.Add(CheckMovingAndAiming);
        NormalActions.Add(CheckAttacks);
    }

    protected void CheckMovingAndAiming(Player player, WorldObject controlledObject)
    {
        if (controlledObject is not Fighter fighter) return;
        if (player.IsUsingGamepad || player.IsUsingTouch) ProcessMoveAndAimForGamePad(player, fighter);
        else ProcessMoveAndAimForMouse(player, fighter);
        UpdateConfusion(fighter);
    }

    // The offset read this update was set by the previous one: confusion takes hold from the next update.
    private void UpdateConfusion(Fighter fighter)
    {
        var buffs = fighter.BuffUser;
        if (buffs == null) return;
        var confusion = ApplicationManager.Instance?.BuffTemplates?.Confusion;
        bool confused = confusion != null && buffs.HasBuffOfTemplate(confusion);
        if (!confused) confusionAngleOffset = 0f;
        else if (confusionAngleOffset == 0f) confusionAngleOffset = 180f;
    }

    protected void CheckAttacks(Player player, WorldObject controlledObject)
    {
        if (controlledObject is not Fighter fighter) return;
        fighter.WantsTo.Attack = false;
        fighter.WantsTo.AttackType = null;
    }

    /// <summary>The movement axes, rotated clockwise by the confusion offset.</summary>
    public Vector2 GetInputMoveVector(Player player)
    {
        var input = player.Input;
        if (input == null) return Vector2.Zero;
        var v = new Vector2(input.GetAxis(InputConsts.Action.Movement_Move_Horizontal), input.GetAxis(InputConsts.Action.Movement_Move_Vertical));
        return confusionAngleOffset == 0f ? v : v.RotateClockwiseByRadians(confusionAngleOffset * 0.017453292f);
    }

    private void ProcessMoveAndAimForGamePad(Player player, Fighter fighter)
    {
        var v = GetInputMoveVector(player);
        var wish = fighter.WantsTo;
        if (v.LengthSquared() > 1e-5f * 1e-5f)
        {
            wish.MoveDirection = Vector2.Normalize(v.BiasToCardinals(CardinalBiasDegrees));
            wish.FaceDirection = Vector2.Normalize(v);
        }
        float throttle = CalculateThrottleForMoveVector(v);
        wish.MoveThrottle = throttle;
        wish.FaceThrottle = throttle;
    }

    private void ProcessMoveAndAimForMouse(Player player, Fighter fighter)
    {
        var v = GetInputMoveVector(player);
        var wish = fighter.WantsTo;
        if (v.LengthSquared() > 1e-5f * 1e-5f) wish.MoveDirection = Vector2.Normalize(v);
        wish.MoveThrottle = CalculateThrottleForMoveVector(v);
        if (TryCalculateFaceDirectionForMouse(fighter, out var face))
        {
            wish.FaceDirection = face;
            wish.FaceThrottle = 1f;
        }
        else
        {
            // No pointer over the picture: the keys alone face the body where it walks.
            if (v.LengthSquared() > 1e-5f * 1e-5f) wish.FaceDirection = wish.MoveDirection;
            wish.FaceThrottle = wish.MoveThrottle;
        }
    }

    /// <summary>From the body's point on screen toward the mouse; false without a camera or a pointer in the picture.</summary>
    private static bool TryCalculateFaceDirectionForMouse(Fighter fighter, out Vector2 direction)
    {
        direction = Vector2.Zero;
        var camera = Engine.Rendering.Camera.Main;
        var ui = Engine.Host.Current?.GetService<Engine.UI.UISystem>();
        if (camera == null || ui == null || !ui.IsPointerInside) return false;
        var body = camera.WorldToScreenPoint(fighter.Transform.Position);
        var d = ui.PointerPosition - body;
        if (d.LengthSquared() < 1e-6f) return false;
        direction = Vector2.Normalize(d);
        return true;
    }

    /// <summary>0 below the lower dead zone, 1 above the upper one, the magnitude between (or rescaled into 0..1).</summary>
    public float CalculateThrottleForMoveVector(Vector2 v)
    {
        float m = v.Length();
        if (gameplayOptions != null && gameplayOptions.RescaleMovementToBeWithinDeadZones)
            return Math.Clamp((m - MoveThrottleThresholdMin) / (MoveThrottleThresholdMax - MoveThrottleThresholdMin), 0f, 1f);
        if (m < MoveThrottleThresholdMin) return 0f;
        if (m > MoveThrottleThresholdMax) return 1f;
        return m;
    }

    /// <summary>The nearest object of the bad-guy team in the brain's scene, or none.</summary>
    public WorldObject FindNearestTarget()
    {
        var scene = SceneObject.Scene;
        if (scene == null) return null;
        var teams = scene.FindComponentsOfTypePooled<TeamUser>();
        try
        {
            var from = Transform.Position;
            WorldObject best = null;
            float bestDistance = float.MaxValue;
            for (int i = 0; i < teams.Count; i++)
            {
                if (!teams[i].Enabled || teams[i].Team != Team.Badguys) continue;
                var candidate = RootWorldObjectOf(teams[i]);
                if (candidate == null) continue;
                float distance = Vector3.DistanceSquared(candidate.Transform.Position, from);
                if (distance < bestDistance)
                {
                    bestDistance = distance;
                    best = candidate;
                }
            }
            return best;
        }
        finally
        {
            ListPool.Free(teams);
        }
    }

    private static WorldObject RootWorldObjectOf(Engine.Component component) => component.GetComponentInParent<WorldObject>();
}
