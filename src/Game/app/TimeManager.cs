using Halcyforge.Engine;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.App;

/// <summary>
/// The owner of the host's time scale: counted pause requests. (Slow motion and play time come with
/// the full time manager.)
/// </summary>
public class TimeManager : Singleton<TimeManager>
{
    private int pauseRequests;

    public bool IsPaused => pauseRequests > 0;

    public void RequestPause()
    {
        pauseRequests++;
        ResolveTimeScale();
    }

    public void RequestUnpause()
    {
        if (pauseRequests > 0) pauseRequests--;
        ResolveTimeScale();
    }

    public void ResolveTimeScale() => Time.TimeScale = IsPaused ? 0f : 1f;
}
