using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Actors;

public abstract partial class Brain
{
    public static class Messages
    {
        public readonly struct Destroy { }

        /// <summary>An object takes the character away from its controller.</summary>
        public readonly struct PauseControl
        {
            public PauseControl(HFBehaviour externallyControllingObject) => ExternallyControllingObject = externallyControllingObject;
            public HFBehaviour ExternallyControllingObject { get; init; }
        }

        /// <summary>A controller hands the character back; only the current or a queued controller is heard.</summary>
        public readonly struct ResumeControl
        {
            public ResumeControl(object externallyControllingObject) => ExternallyControllingObject = externallyControllingObject;
            public object ExternallyControllingObject { get; init; }
        }

        public readonly struct Update
        {
            public Update(float deltaTime) => DeltaTime = deltaTime;
            public float DeltaTime { get; init; }
        }
    }

    public static class Notify
    {
        /// <summary>Sent once, to the room holding the body, when the brain has started.</summary>
        public readonly struct InitializationCompleted
        {
            public InitializationCompleted(Brain brain, WorldObject controlledObject)
            {
                Brain = brain;
                ControlledObject = controlledObject;
            }

            public Brain Brain { get; }
            public WorldObject ControlledObject { get; }
        }
    }
}
