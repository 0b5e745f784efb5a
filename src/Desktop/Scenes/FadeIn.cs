using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;

namespace Halcyforge.Desktop.Scenes;

/// <summary>Fades a full-screen overlay from black to clear on unscaled time (the test scene opens with it).</summary>
internal sealed class FadeIn : Behaviour
{
    public float Seconds = 0.75f;
    private ScreenOverlay overlay;
    private float clock;

    protected internal override void OnStart()
    {
        overlay = GetComponent<ScreenOverlay>();
        overlay.Color = Color.Black;
    }

    protected internal override void OnUpdate()
    {
        clock += Time.UnscaledDeltaTime;
        float a = Math.Clamp(1f - clock / Seconds, 0f, 1f);
        overlay.Color = new Color(0f, 0f, 0f, a);
        if (a <= 0f)
            Enabled = false;
    }
}
