using System.Numerics;

namespace Halcyforge.Engine.Audio;

/// <summary>The single point the game hears from.</summary>
public sealed class AudioListener
{
    private Vector3 position;

    /// <summary>The followed transform's world position while it lives, else the set position.</summary>
    public Vector3 Position
    {
        get => FollowTransform is { IsDestroyed: false } follow ? follow.Position : position;
        set => position = value;
    }

    /// <summary>A transform the listener moves with (the scene object that carries the listener).</summary>
    public Transform FollowTransform { get; set; }
}
