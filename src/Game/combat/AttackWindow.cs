using Halcyforge.Engine;

namespace Halcyforge.Glowshard.Combat;

/// <summary>
/// When, in seconds after its attack became current, one window opens and closes; a negative time
/// never opens (or never closes) it by time.
/// </summary>
[Serializable]
public class AttackWindow
{
    public const float InvalidTime = -1f;

    [SerializeField] private float startTime = InvalidTime;
    [SerializeField] private float endTime = InvalidTime;
    [SerializeField] private bool hasSerialized;

    public AttackWindow() => SetInitialValues();

    public AttackWindow(float startTime, float endTime)
    {
        this.startTime = startTime;
        this.endTime = endTime;
        hasSerialized = true;
    }

    /// <summary>Authoring bookkeeping: set once a new window has been stored with both times unset.</summary>
    public bool HasSerialized => hasSerialized;
    public float StartTime => startTime;
    public float EndTime => endTime;
    public bool OpensByTime => startTime >= 0f;
    public bool ClosesByTime => endTime >= 0f;

    public void SetInitialValues()
    {
        startTime = InvalidTime;
        endTime = InvalidTime;
    }

    /// <summary>Whether the window is open <paramref name="elapsed"/> seconds into its attack.</summary>
    public bool IsOpenAt(float elapsed) => OpensByTime && elapsed >= startTime && (!ClosesByTime || elapsed < endTime);
}
