using Halcyforge.Glowshard.World;
using Halcyforge.StateMachine;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Presentation;

/// <summary>
/// Spawns one effect at one of its nodes again and again at a fixed interval (smoke, steam, sparks
/// from a machine). It does not keep the effects: each lives out its own life.
/// </summary>
public class LoopingFXSpawner : WorldObject
{
    public static class TimerIDs
    {
        public const string LoopTimer = "LoopTimer";
    }

    private static readonly MessageDispatcher<LoopingFXSpawner> dispatcher = new();

    public FX fxTemplateToSpawn;
    public Node spawnNode;
    /// <summary>0 or less: the spawner never spawns.</summary>
    public float secondsBetweenSpawn;
    public bool playOnStart;

    // Counted on physics steps, so the interval does not follow the spawner's own time scale.
    private TimerSet fixedUpdateTimers;

    public void StartLoopingFX() => RestartTimer();

    public void StopLoopingFX() => fixedUpdateTimers.StopAllTimers();

    public void RestartTimer()
    {
        if (secondsBetweenSpawn > 0f) fixedUpdateTimers.StartTimer(TimerIDs.LoopTimer, secondsBetweenSpawn);
    }

    public bool IsLooping => fixedUpdateTimers != null && fixedUpdateTimers.IsTimerActive(TimerIDs.LoopTimer);

    protected override void Initialize()
    {
        base.Initialize();
        fixedUpdateTimers = new TimerSet(this);
    }

    protected override void LateInitialize()
    {
        base.LateInitialize();
        if (playOnStart) RestartTimer();
    }

    protected override void OnPhysicsStep() => fixedUpdateTimers.Update(Engine.Time.FixedDeltaTime);

    /// <summary>Editor settings change: an unset spawn node becomes the first node of the spawner.</summary>
    public void OnValidate()
    {
        if (spawnNode == null) spawnNode = GetComponentInChildren<Node>(includeInactive: true);
    }

    public override void ReceiveMsg(MessageView msg)
    {
        if (!dispatcher.Dispatch(this, msg)) base.ReceiveMsg(msg);
    }

    private void Handle(CommonMessages.TimerCompleted msg)
    {
        base.ReceiveMsg(MessageView.Of(ref msg));
        if (msg.TimerId != TimerIDs.LoopTimer) return;
        var node = spawnNode != null ? spawnNode : Root;
        Spawn2D<FX>(fxTemplateToSpawn, node.TopDownPosition, -90f);
        RestartTimer();
    }
}
