#pragma warning disable CS0649 // authored fields: set from content
using System.Collections;
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.Tweens;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.App;

namespace Halcyforge.Glowshard.UI;

/// <summary>
/// The ending's full-screen fade: a white wash fades away to reveal a black backdrop, holds, flashes
/// white again and goes to black, and then the scene's light map and darkness come back. The ending
/// scene's content shows it and starts the reveal.
/// </summary>
public sealed class GlowshardCoreEnd : UIDialog
{
    public const float RevealSeconds = 2f;
    public const float HoldSeconds = 2f;
    public const float FlashSeconds = 0.5f;

    [SerializeField] private Image blackBackground;
    [SerializeField] private Image whiteForeground;

    /// <summary>The sequence has reached black and the light map is on again.</summary>
    public bool IsDark { get; private set; }

    protected override void Initialize()
    {
        base.Initialize();
        blackBackground?.SceneObject.SetActive(false);
    }

    public void TurnOnAndRevealBackground()
    {
        CameraManager.Instance?.SetLightnessEnabled(false);
        blackBackground?.SceneObject.SetActive(true);
        if (whiteForeground == null)
        {
            OnFadeToDarkComplete();
            return;
        }
        var foreground = whiteForeground;
        foreground.Color = Color.White;
        ColorTo(foreground, new Color(1f, 1f, 1f, 0f), RevealSeconds).SetEase(Ease.Linear)
            .OnComplete(() => StartRoutine(WaitAndFadeToBlack()));
    }

    /// <summary>Left for the scene's content to bind; the fade starts with the reveal.</summary>
    public void BeginFadeSequence() { }

    private IEnumerator WaitAndFadeToBlack()
    {
        yield return new WaitForSecondsRealtime(HoldSeconds);
        var foreground = whiteForeground;
        var c = foreground.Color;
        ColorTo(foreground, new Color(c.R, c.G, c.B, 1f), FlashSeconds);
        yield return new WaitForSecondsRealtime(FlashSeconds);
        ColorTo(foreground, Color.Black, FlashSeconds).OnComplete(OnFadeToDarkComplete);
    }

    public void OnFadeToDarkComplete()
    {
        CameraManager.Instance?.SetLightnessEnabled(true);
        IsDark = true;
    }

    private static Tween ColorTo(Image image, Color to, float seconds) =>
        TweenRunner.Current.To(() => new Vector4(image.Color.R, image.Color.G, image.Color.B, image.Color.A),
            v => image.Color = new Color(v.X, v.Y, v.Z, v.W), new Vector4(to.R, to.G, to.B, to.A), seconds).SetUpdate(true);
}
