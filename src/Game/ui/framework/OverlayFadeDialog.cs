#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.Tweens;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.Hero;

namespace Halcyforge.Glowshard.UI;

/// <summary>
/// A full-screen colour flash: fades in, holds and fades out on scaled time (it stands still while the game
/// is paused), then destroys itself without a hide or a closed notification. Overlay only.
/// </summary>
public sealed class OverlayFadeDialog : UIDialog
{
    [SerializeField] private CanvasGroup colorFadeCanvasGroup;

    public Color Color { get; set; } = Color.White;
    public float FadeInDuration { get; set; }
    public float HoldDuration { get; set; }
    public float FadeOutDuration { get; set; }

    /// <summary>Links the colour group (dialogs made in code; content links it as a field).</summary>
    internal void SetColorGroup(CanvasGroup group) => colorFadeCanvasGroup = group;

    public override UIDialog ShowOnCamera(Camera renderCamera, Player controllingPlayer, Action<UIDialog> onPreShow = null) => null;

    public override Sequence Show()
    {
        var sequence = base.Show();
        PerformFlash();
        return sequence;
    }

    private void PerformFlash()
    {
        var group = colorFadeCanvasGroup;
        if (group == null)
            return;
        var image = group.SceneObject.GetComponent<Image>();
        if (image != null)
            image.Color = Color;
        var runner = TweenRunner.Current;
        var fadeIn = runner.To(() => group.Alpha, a => group.Alpha = a, 1f, MathF.Max(0f, FadeInDuration)).SetEase(Ease.InCubic).SetTarget(this);
        fadeIn.OnComplete(() =>
        {
            group.Alpha = 1f;
            runner.To(() => group.Alpha, a => group.Alpha = a, 0f, FadeOutDuration).SetEase(Ease.InCubic).SetDelay(HoldDuration)
                .SetTarget(this).OnComplete(HandleFadeComplete);
        });
    }

    private void HandleFadeComplete()
    {
        if (SceneObject != null)
            Destroy(SceneObject);
    }
}
