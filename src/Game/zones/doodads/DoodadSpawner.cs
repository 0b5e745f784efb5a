using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Zones;

/// <summary>
/// Throws doodads (rocks from a ledge, fruit from a tree): each shot is tossed up at a speed from the
/// vertical range and, for a walking body, sent along its pattern heading at a speed from the planar range.
/// </summary>
public class DoodadSpawner : PatternSpawner<Doodad>
{
    protected override Doodad SpawnAndConfigureShotIndex(int index)
    {
        var doodad = Spawn2D<Doodad>(ammo[index], Root.TopDownPosition, Presentation.FX.ChainedFXFaceHeading);
        if (doodad == null) return null;
        var controller = doodad.BaseController2D;
        if (controller == null) return doodad;
        controller.SetVerticalSpeed(ValueWithin(speedZMinMax, 0f));
        if (controller is BipedController2D biped)
        {
            biped.ConfigBiped2d.MoveSpeed = ValueWithin(speedXYMinMax, 0f);
            biped.DesiredBiped2d.MoveScale = 1f;
            float heading = (shotPattern != null ? shotPattern.Get(index) : 0f) + Root.LocalFaceHeading;
            biped.DesiredBiped2d.MoveDirection = Vector2Utilities.GetDirectionFromHeading(heading);
        }
        return doodad;
    }
}
