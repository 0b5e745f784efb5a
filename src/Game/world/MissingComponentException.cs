using Halcyforge.Engine;

namespace Halcyforge.Glowshard.World;

/// <summary>A component the content must provide is missing; names the type, the object and its path.</summary>
public sealed class MissingComponentException : Exception
{
    public MissingComponentException(Type componentType, SceneObject owner)
        : base($"Expected component {componentType.Name} is missing on '{owner?.Name}' (path: {owner?.PathInScene})") { }
}
