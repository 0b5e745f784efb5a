namespace Halcyforge.StateMachine;

/// <summary>The messages the framework itself sends to state machines.</summary>
public static class CommonMessages
{
    /// <summary>Sent by an owner to its own machine at its first frame, after its set-up.</summary>
    public readonly struct InitializationCompleted { }

    /// <summary>Once per frame, with the frame time the owner counts.</summary>
    public readonly struct Update
    {
        public Update(float deltaTime) => DeltaTime = deltaTime;

        public float DeltaTime { get; init; }
    }

    public readonly struct AnimationCompleted { }

    public readonly struct AnimationLoopCompleted { }

    /// <summary>A timer of <see cref="TimerSet"/> with id <see cref="TimerId"/> has run out.</summary>
    public readonly struct TimerCompleted
    {
        public TimerCompleted(Halcyforge.Tools.TimerSet timerSet, string timerId)
        {
            TimerSet = timerSet;
            TimerId = timerId;
        }

        public Halcyforge.Tools.TimerSet TimerSet { get; init; }
        public string TimerId { get; init; }
    }

    public readonly struct PhysicsStep { }
}
