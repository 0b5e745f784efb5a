using System.Numerics;
using Halcyforge.Engine;

namespace Halcyforge.Glowshard.Presentation;

/// <summary>Slides its texture shifter's picture along <see cref="direction"/> (pictures a second) every frame unless paused.</summary>
public sealed class TweenScrollTexture : Behaviour
{
    public Vector2 direction;
    public bool isPaused;
    /// <summary>Scrolls on real time, so a paused game (the game over) still scrolls.</summary>
    public bool unscaledTime;

    private TextureShifter shifter;
    private Vector2 offset;

    public Vector2 Offset => offset;

    protected override void OnCreated()
    {
        shifter = GetComponent<TextureShifter>()
            ?? throw new InvalidOperationException($"Texture scroll on '{SceneObject.PathInScene}' needs a texture shifter on the same object");
    }

    protected override void OnUpdate()
    {
        if (!isPaused)
        {
            float dt = unscaledTime ? Engine.Time.UnscaledDeltaTime : Engine.Time.DeltaTime;
            offset += direction * dt;
            offset = new Vector2(offset.X - MathF.Floor(offset.X), offset.Y - MathF.Floor(offset.Y));
        }
        shifter.ShiftTexture(offset);
    }
}
