using Halcyforge.StateMachine;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Interactables;

/// <summary>The least of a door a room needs: opened, closed or locked at once.</summary>
public sealed class Door : HFBehaviour, IMessageReceiver
{
    public static class Messages
    {
        public readonly struct OpenImmediately { }
        public readonly struct CloseImmediately { }
        public readonly struct LockForManualUnlock { }
    }

    public bool startsOpen;
    public bool closeAfterUserLeavesDoor;

    public bool IsOpen { get; private set; }
    public bool IsLockedForManualUnlock { get; private set; }

    protected override void Initialize()
    {
        base.Initialize();
        IsOpen = startsOpen;
    }

    public void SendMsg<T>(T msg) where T : struct
    {
        switch (msg)
        {
            case Messages.OpenImmediately:
                IsOpen = true;
                break;
            case Messages.CloseImmediately:
                IsOpen = false;
                break;
            case Messages.LockForManualUnlock:
                IsOpen = false;
                IsLockedForManualUnlock = true;
                break;
        }
    }
}
