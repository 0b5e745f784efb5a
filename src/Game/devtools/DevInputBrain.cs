using System.Numerics;
using Halcyforge.Engine.Input;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.DevTools;

/// <summary>
/// Drives the test scene's walker from the first player's movement axes: writes the biped's wish record
/// (direction, scale, facing) and plays the walk animation while the stick or keys are held, idle otherwise.
/// A biped only walks while an animation with a motion curve plays, so the walk is what moves it.
/// </summary>
public sealed class DevInputBrain : HFBehaviour
{
    private const float DeadZone = 0.2f;

    public int playerId = InputConsts.Player.Player1;

    private BipedController2D biped;
    private DevWalker walker;
    private bool walking;

    public bool IsWalking => walking;

    protected override void Initialize()
    {
        base.Initialize();
        biped = this.GetExpectedComponent<BipedController2D>();
        walker = this.GetExpectedComponent<DevWalker>();
    }

    protected override void LateInitialize()
    {
        base.LateInitialize();
        walker.PlayAnim(DevWalker.AnimID.Idle);
    }

    protected override void OnUpdate()
    {
        var player = InputSystem.Current.GetPlayer(playerId);
        var stick = new Vector2(player.GetAxis(InputConsts.Action.Movement_Move_Horizontal), player.GetAxis(InputConsts.Action.Movement_Move_Vertical));
        float magnitude = MathF.Min(stick.Length(), 1f);
        var wish = biped.DesiredBiped2d;
        if (magnitude > DeadZone)
        {
            var direction = stick / stick.Length();
            wish.MoveDirection = direction;
            wish.FaceDirection = direction;
            wish.MoveScale = magnitude;
            if (!walking) walker.PlayAnim(DevWalker.AnimID.Walk);
            walking = true;
        }
        else
        {
            wish.MoveScale = 0f;
            if (walking) walker.PlayAnim(DevWalker.AnimID.Idle);
            walking = false;
        }
    }
}
