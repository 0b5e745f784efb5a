namespace Halcyforge.StateMachine;

/// <summary>Anything that accepts typed message structures.</summary>
public interface IMessageReceiver
{
    void SendMsg<T>(T msg) where T : struct;
}
