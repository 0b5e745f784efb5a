/*
 * Clears and refills a reused frame from the registry's lists, then sorts it.
 */
namespace Halcyforge.Engine.Rendering;

/// <summary>Gathers one frame to draw from the live cameras, renderers and overlays of a host, sorted.</summary>
public static class RenderFrameBuilder
{
    public static void Build(RenderRegistry registry, RenderFrame frame)
    {
        frame.Clear();
        frame.Width = GamePicture.Width;
        frame.Height = GamePicture.Height;
        // Cameras go in before renderers, since the frame drops sprites and shadows outside the
        // cameras' bounds as they are added; those bounds use the Width and Height set above.
        foreach (var c in registry.cameras)
            frame.AddCamera(c.View);
        foreach (var r in registry.renderers)
            r.Collect(frame);
        foreach (var o in registry.overlays)
            o.Collect(frame);
        BloomVolume bloom = null;
        // On equal priority the bloom registered first stays.
        foreach (var b in registry.blooms)
            if (b.Settings.IsOn && (bloom == null || b.Priority > bloom.Priority))
                bloom = b;
        if (bloom != null)
            frame.Bloom = bloom.Settings;
        foreach (var m in registry.motionBlurs)
            frame.MotionBlurTrail = Math.Max(frame.MotionBlurTrail, m.Trail);
        frame.Sort();
    }
}
