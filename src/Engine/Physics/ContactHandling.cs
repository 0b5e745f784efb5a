namespace Halcyforge.Engine.Physics;

/// <summary>What contact handlers tell delivery of themselves.</summary>
public static class ContactHandling
{
    /// <summary>The handler's <see cref="IQuietContactPhases"/> answers may have changed: they are asked again before its next event.</summary>
    public static void QuietPhasesChanged(Component handler)
    {
        var owner = handler?.SceneObject;
        if (owner != null) owner.contactReceivers.Forget();
    }
}
