using Halcyforge.Engine;

namespace Halcyforge.Desktop.Scenes;

/// <summary>Turns its object at a steady rate (the test scene's spinning pickup shows rotated sprites).</summary>
internal sealed class Spin : Behaviour
{
    public float DegreesPerSecond = 90f;

    protected internal override void OnUpdate() => Transform.Rotation += DegreesPerSecond * Time.DeltaTime;
}
