/*
 * Passes one authored lightness to one room, whichever of its entry points is called; the collider
 * is not examined, so whatever the trigger area reports sets it off.
 */
#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Zones;

/// <summary>Sets a room's lightness when a trigger area or an authored event calls it.</summary>
public class SetRoomLightness : HFBehaviour, ITriggerAction, INiladicAction
{
    [SerializeField] internal Room room;
    [SerializeField] internal float newLightness;

    public void HandleTriggerEvent(Collider2D collider) => Execute();

    public void HandleVoidEvent() => Execute();

    public void ExecuteAction() => Execute();

    public void Execute() => SetLightnessForRoom(room, newLightness);

    /// <summary>
    /// With no room the call does nothing.
    /// </summary>
    public static void SetLightnessForRoom(Room room, float lightness) => room?.SetLightness(lightness);
}
