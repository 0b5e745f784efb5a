/*
 * Turns one player's movement axes into the wishes of the fighter it controls. The Normal state's
 * update message runs Think, which reads the axes and writes throttle, direction and facing to the
 * body's WantsTo.
 */
using System.Numerics;
using Halcyforge.Engine.Input;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.DevTools;

using Halcyforge.StateMachine;

/// <summary>
/// Drives the test scene's walker from the first player's movement axes: the fighter's wish record
/// gets the direction, the throttle and the facing while the stick or keys are held, nothing otherwise.
/// </summary>
public sealed class DevInputBrain : Brain
{
    private const float DeadZone = 0.2f;

    public int playerId = InputConsts.Player.Player1;

    /// <summary>
    /// Keeps its last value when Think finds no Fighter to control.
    /// </summary>
    private bool walking;

    public bool IsWalking => walking;

    public override void ResetDesiredVars()
    {
        if (ControlledObject is Fighter body) body.WantsTo = new Fighter.Desired();
    }

    private void Think()
    {
        if (ControlledObject is not Fighter body) return;
        var input = InputSystem.Current;
        var player = input?.GetPlayer(playerId);
        var wish = body.WantsTo;
        // With no player, the throttle is cleared so the body does not go on with its last one.
        if (player == null)
        {
            wish.MoveThrottle = 0f;
            walking = false;
            return;
        }
        var stick = new Vector2(player.GetAxis(InputConsts.Action.Movement_Move_Horizontal), player.GetAxis(InputConsts.Action.Movement_Move_Vertical));
        // Capped because a full diagonal (1, 1) has length 1.41 and would otherwise ask for more
        // than full throttle.
        float magnitude = MathF.Min(stick.Length(), 1f);
        walking = magnitude > DeadZone;
        if (walking)
        {
            // The dead zone rules out a zero length here. Dividing by the uncapped length gives a
            // unit vector, such as (0.71, 0.71) for (1, 1).
            var direction = stick / stick.Length();
            wish.MoveDirection = direction;
            wish.FaceDirection = direction;
            wish.MoveThrottle = magnitude;
        }
        else
            wish.MoveThrottle = 0f;
    }

    internal class DevInputBrainStateMachine : BrainStateMachine
    {
        protected internal new class Normal : BrainStateMachine.Normal
        {
            /// <summary>
            /// The cast requires this state machine to be run by a DevInputBrain.
            /// </summary>
            private static void Handle(Instance instance, Messages.Update msg) => ((DevInputBrain)instance.User).Think();
        }
    }
}
