namespace Halcyforge.Engine.Rendering;

/// <summary>
/// The shadow pass, as the desktop draws it with a render target and fixed-function blends (no shader),
/// and as <see cref="Apply"/> does it on pixels for whoever has no device (tests, tools). For each
/// camera, at the frame's <see cref="DrawItemKind.ShadowPass"/> item of a look:
/// 1. a picture the size of the camera's target is cleared to transparent;
/// 2. the silhouette of every shadow of that look the camera sees (<see cref="ShadowArt"/>, tinted by the
///    look's colour and the renderer's alpha) is drawn into it with a blend that keeps the larger value
///    (<see cref="BlendMode.Lighten"/>), so a pixel two shadows cover holds what one would;
/// 3. that picture is laid over the camera's target with ordinary alpha blending at the look's alpha.
/// The desktop clears and lays over only the rectangle the shadows can reach, which gives the same picture.
/// The shadows are gathered once per frame (<see cref="RenderFrame.AddShadow"/>); only the drawing is per camera.
/// </summary>
public static class ShadowPass
{
    /// <summary>
    /// Lays the look's shadows that the view sees over a picture (the camera's target), as the desktop
    /// does. Shadows are drawn unturned here; the desktop turns them like any sprite.
    /// </summary>
    public static void Apply(PixelBuffer picture, RenderFrame frame, int look, in CameraView view)
    {
        var projection = new CameraProjection(view, picture.Width, picture.Height);
        var gathered = new PixelBuffer(picture.Width, picture.Height);
        for (int i = 0; i < frame.ShadowItemCount; i++)
        {
            ref readonly var item = ref frame.GetShadowItem(i);
            if (frame.GetShadowItemLook(i) == look && view.Sees(item.ObjectLayer))
                DrawLighten(gathered, in item, projection);
        }
        float alpha = frame.GetShadowLook(look).Alpha;
        var p = picture.Rgba;
        var g = gathered.Rgba;
        for (int i = 0; i < p.Length; i += 4)
        {
            float a = g[i + 3] / 255f * alpha;
            if (a <= 0f)
                continue;
            for (int c = 0; c < 3; c++)
                p[i + c] = ToByte(g[i + c] / 255f * a + p[i + c] / 255f * (1f - a));
            p[i + 3] = ToByte(a + p[i + 3] / 255f * (1f - a));
        }
    }

    // The silhouette's texels, tinted, each channel the larger of the texel and what is there.
    private static void DrawLighten(PixelBuffer target, in DrawItem item, CameraProjection projection)
    {
        var sprite = item.Sprite;
        var pixels = sprite.Texture.Pixels;
        if (pixels == null)
            return;
        var rect = sprite.Rect;
        float sx = item.Scale.X * projection.PixelsPerUnit, sy = item.Scale.Y * projection.PixelsPerUnit;
        if (sx == 0f || sy == 0f)
            return;
        var at = projection.WorldToPixel(item.Position);
        float px = MathF.Round(at.X), py = MathF.Round(at.Y);
        float ox = sprite.Pivot.X * rect.Width, oy = (1f - sprite.Pivot.Y) * rect.Height;
        bool flipX = item.FlipX ^ (sx < 0f), flipY = item.FlipY ^ (sy < 0f);
        sx = MathF.Abs(sx);
        sy = MathF.Abs(sy);
        if (flipX) ox = rect.Width - ox;
        if (flipY) oy = rect.Height - oy;
        int left = (int)MathF.Floor(px - ox * sx), top = (int)MathF.Floor(py - oy * sy);
        int right = (int)MathF.Ceiling(px + (rect.Width - ox) * sx), bottom = (int)MathF.Ceiling(py + (rect.Height - oy) * sy);
        var tint = item.Color;
        for (int y = Math.Max(0, top); y < Math.Min(target.Height, bottom); y++)
        {
            int v = (int)MathF.Floor((y + 0.5f - py) / sy + oy);
            if (v < 0 || v >= rect.Height) continue;
            if (flipY) v = rect.Height - 1 - v;
            for (int x = Math.Max(0, left); x < Math.Min(target.Width, right); x++)
            {
                int u = (int)MathF.Floor((x + 0.5f - px) / sx + ox);
                if (u < 0 || u >= rect.Width) continue;
                if (flipX) u = rect.Width - 1 - u;
                var texel = pixels.Get(rect.X + u, rect.Y + v);
                int i = (y * target.Width + x) * 4;
                var d = target.Rgba;
                d[i] = Math.Max(d[i], ToByte(texel.R / 255f * tint.R));
                d[i + 1] = Math.Max(d[i + 1], ToByte(texel.G / 255f * tint.G));
                d[i + 2] = Math.Max(d[i + 2], ToByte(texel.B / 255f * tint.B));
                d[i + 3] = Math.Max(d[i + 3], ToByte(texel.A / 255f * tint.A));
            }
        }
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
