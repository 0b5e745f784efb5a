using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.DevTools;

/// <summary>
/// A decorative frame for showing the game off: its border and gear pictures fade to new colours over
/// 0.35 s of real time, so the fade runs while the game is paused.
/// </summary>
public class ScreenshotSaturdayFrame : HFBehaviour
{
    public const float FadeSeconds = 0.35f;

    public List<SpriteRenderer> borders = new();
    public List<SpriteRenderer> gears = new();

    private readonly List<Color> fromColours = new();
    private Color borderTarget = Color.White;
    private Color gearTarget = Color.White;
    private float fadeElapsed = FadeSeconds;

    public Color BorderColor => borderTarget;
    public Color GearColor => gearTarget;

    public void SetBorderColors(Color borderColor, Color gearColor)
    {
        borderTarget = borderColor;
        gearTarget = gearColor;
        fromColours.Clear();
        foreach (var image in borders) fromColours.Add(image != null ? image.Color : Color.White);
        foreach (var image in gears) fromColours.Add(image != null ? image.Color : Color.White);
        fadeElapsed = 0f;
    }

    /// <summary>Keeps the frame around the game camera's view.</summary>
    public bool followCamera = true;

    protected override void OnUpdate()
    {
        var camera = Glowshard.App.CameraManager.Instance?.Camera;
        if (followCamera && camera != null)
        {
            var at = camera.Transform.Position;
            Transform.Position = new System.Numerics.Vector3(at.X, at.Y, 0f);
        }
        if (fadeElapsed >= FadeSeconds) return;
        fadeElapsed = Math.Min(FadeSeconds, fadeElapsed + Time.UnscaledDeltaTime);
        float t = fadeElapsed / FadeSeconds;
        int i = 0;
        foreach (var image in borders) Fade(image, fromColours[i++], borderTarget, t);
        foreach (var image in gears) Fade(image, fromColours[i++], gearTarget, t);
    }

    private static void Fade(SpriteRenderer image, Color from, Color to, float t)
    {
        if (image != null) image.Color = Color.Lerp(from, to, t);
    }
}
