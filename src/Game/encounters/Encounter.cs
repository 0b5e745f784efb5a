using Halcyforge.Glowshard.Interactables;
using Halcyforge.StateMachine;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Encounters;

/// <summary>The least of a room challenge a room needs: told which doors it controls, and told to begin.</summary>
public class Encounter : HFBehaviour, IMessageReceiver, INotificationSender
{
    public static class Messages
    {
        public readonly struct Begin { }
    }

    private NotificationListeners notificationListeners;

    public NotificationListeners NotificationListeners => notificationListeners ??= new NotificationListeners();
    public int BeginCount { get; private set; }
    public Door EnteringDoor { get; private set; }
    public IReadOnlyList<Door> Doors { get; private set; } = Array.Empty<Door>();

    public void SetDoors(Door enteringDoor, IReadOnlyList<Door> doors)
    {
        EnteringDoor = enteringDoor;
        Doors = doors ?? Array.Empty<Door>();
    }

    public virtual void SendMsg<T>(T msg) where T : struct
    {
        if (msg is Messages.Begin) BeginCount++;
    }
}
