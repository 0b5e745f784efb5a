/*
 * Holds a bloom's serialised values and hands them out together as a BloomSettings built on each
 * read. Enabling adds the component to the current render registry's bloom list and disabling
 * removes it, so list membership follows the enabled state.
 */
namespace Halcyforge.Engine.Rendering;

/// <summary>A bloom laid over the game picture while enabled; of several, the highest priority is drawn.</summary>
public sealed class BloomVolume : Behaviour
{
    [SerializeField] private float intensity = 1f;
    [SerializeField] private float threshold = 1f;
    [SerializeField] private float diffusion = 7f;
    [SerializeField] private float weight = 1f;
    [SerializeField] private float priority;

    public float Intensity { get => intensity; set => intensity = value; }
    public float Threshold { get => threshold; set => threshold = value; }
    public float Diffusion { get => diffusion; set => diffusion = value; }
    /// <summary>
    /// A value written straight to the field skips this clamp, but BloomSettings.Gain limits the
    /// weight to 0..1 again.
    /// </summary>
    public float Weight { get => weight; set => weight = Math.Clamp(value, 0f, 1f); }
    public float Priority { get => priority; set => priority = value; }

    public BloomSettings Settings => new() { Intensity = intensity, Threshold = threshold, Diffusion = diffusion, Weight = weight };

    protected internal override void OnEnabled() => RenderRegistry.Current.blooms.Add(this);

    protected internal override void OnDisabled() => RenderRegistry.Current.blooms.Remove(this);
}
