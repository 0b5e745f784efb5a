using Halcyforge.Engine;
using Halcyforge.Engine.Input;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Hero;

/// <summary>
/// Vibrates one player's pads; it rides under the object the player controls and stops the
/// vibration of a joystick taken from that player.
/// </summary>
public sealed class RumbleListener : HFBehaviour
{
    public const string ObjectName = "[RumbleListener]";

    private Player player;

    public Player Player => player;

    public static RumbleListener Create(Player player)
    {
        var o = new SceneObject(ObjectName);
        var listener = o.AddComponent<RumbleListener>();
        listener.player = player;
        player.OnJoystickUnbound += listener.HandleJoystickUnbound;
        return listener;
    }

    private void HandleJoystickUnbound(Player from, Joystick joystick) => joystick.StopVibration();

    protected override void HandleDestroyed()
    {
        base.HandleDestroyed();
        if (player != null) player.OnJoystickUnbound -= HandleJoystickUnbound;
    }
}
