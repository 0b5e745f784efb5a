namespace Halcyforge.StateMachine;

/// <summary>An object that broadcasts its events to the receivers that asked to hear about it.</summary>
public interface INotificationSender
{
    NotificationListeners NotificationListeners { get; }
}
