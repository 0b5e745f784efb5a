using Halcyforge.Engine;

namespace Halcyforge.Tools;

/// <summary>Calls a callback on every physics step of its scene object.</summary>
public sealed class FixedUpdateSender : HFBehaviour
{
    private Action methodToCall;

    public static FixedUpdateSender CreateInstance(SceneObject sceneObject, Action callback)
    {
        var sender = sceneObject.AddComponent<FixedUpdateSender>();
        sender.methodToCall = callback;
        return sender;
    }

    /// <summary>Stops the callback at once, then destroys the component at the end of the frame.</summary>
    public void Destroy()
    {
        methodToCall = null;
        Destroy(this);
    }

    protected override void OnPhysicsStep() => methodToCall?.Invoke();
}
