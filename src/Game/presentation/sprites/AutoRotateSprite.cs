/*
 * Adds up an angle from frame time and hands it to the RotatingSprite on the same object each
 * update, snapped first when roundRotation is set.
 */
using Halcyforge.Engine;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Presentation;

/// <summary>Spins the object's rotating sprite at a steady rate, optionally in whole steps of some degrees.</summary>
public sealed class AutoRotateSprite : HFBehaviour
{
    public float radiansPerSecond = MathF.PI;
    public BlendDirectionStyle blendStyle = BlendDirectionStyle.One;
    public bool roundRotation;
    public int degreeRounding = 1;

    private float currentRotation;
    private RotatingSprite rotatingSprite;

    public float RadiansPerSecond { get => radiansPerSecond; set => radiansPerSecond = value; }

    public float CurrentRotation => currentRotation;

    private RotatingSprite Rotating => rotatingSprite ??= SceneObject.GetExpectedComponent<RotatingSprite>();

    protected override void OnUpdate()
    {
        // The sum stays unrounded: at pi radians per second a 1/60 s frame adds 3 degrees, which
        // snapping to 45 would swallow each time.
        currentRotation += Time.DeltaTime * radiansPerSecond;
        float rotation = currentRotation;
        if (roundRotation)
        {
            float step = degreeRounding * MathF.PI / 180f;
            // A degreeRounding of zero or less gives no usable step, so the exact angle is used.
            rotation = step > 0f ? MathfUtilities.RoundToNearest(currentRotation, step) : currentRotation;
        }
        Rotating.SetRotation(rotation, blendStyle);
    }
}
