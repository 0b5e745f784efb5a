#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine.Physics;

namespace Halcyforge.Tools;

/// <summary>
/// An authored note of what an event would log. Our builds keep it silent: running it, from an action
/// list or a trigger, writes nothing.
/// </summary>
public sealed class HFDebugLog : HFBehaviour, ITriggerAction, INiladicAction
{
    public string log;

    public string Text => log;

    public void Execute()
    {
    }

    public void ExecuteAction() => Execute();

    public void HandleVoidEvent()
    {
    }

    public void HandleTriggerEvent(Collider2D collider)
    {
    }
}
