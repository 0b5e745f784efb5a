using Halcyforge.Engine;

namespace Halcyforge.Glowshard.App;

public sealed partial class TimeManager
{
    private double pausingDialogClosedTime = double.NegativeInfinity;

    /// <summary>
    /// Records the current scaled game time as the moment a pausing dialog closed. The application root's
    /// "was a pausing dialog closed this frame" reads it through <see cref="WasPausingDialogClosedThisFrame"/>.
    /// </summary>
    public void SetPausingDialogClosedTime() => pausingDialogClosedTime = Host.Require().Time.ScaledTime;

    /// <summary>
    /// True until scaled time moves on from the recorded close: for the rest of that frame, or longer while
    /// another pause keeps the time still (so the input that closed the dialog does not also act in play).
    /// </summary>
    public bool WasPausingDialogClosedThisFrame => pausingDialogClosedTime >= Host.Require().Time.ScaledTime;
}
