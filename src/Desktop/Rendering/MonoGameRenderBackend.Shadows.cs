using Halcyforge.Engine.Rendering;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRect = Microsoft.Xna.Framework.Rectangle;

namespace Halcyforge.Desktop.Rendering;

// The shadow pass (steps in ShadowPass): each look's silhouettes gathered into a target of their own
// with a lighten blend, then laid over the camera's picture at the look's alpha, both only over the
// pixels the shadows can reach. One target per look, made the first time it is needed and kept while
// the camera's target keeps its size.
internal sealed partial class MonoGameRenderBackend
{
    private RenderTarget2D[] shadowTargets = new RenderTarget2D[1];

    private void DrawShadowPass(RenderFrame frame, in DrawItem pass, in CameraView view, RenderTarget2D cameraTarget, CameraProjection projection)
    {
        int look = pass.First;
        if (!TryGetShadowBounds(frame, look, in view, projection, cameraTarget.Width, cameraTarget.Height, out var region))
            return;
        EndBatch();
        var gathered = ShadowTarget(look, cameraTarget.Width, cameraTarget.Height);
        device.SetRenderTarget(gathered);
        // Only the part the shadows reach is cleared and laid over the picture: the rest is never sampled.
        Begin(BlendState.Opaque);
        batch.Draw(textures.White.Texture, region, textures.WhiteRect, XnaColor.Transparent);
        for (int i = 0; i < frame.ShadowItemCount; i++)
        {
            ref readonly var item = ref frame.GetShadowItem(i);
            if (frame.GetShadowItemLook(i) == look && view.Sees(item.ObjectLayer))
                DrawSprite(in item, projection);
        }
        EndBatch();
        // Both targets keep their contents when another is bound, so the camera carries on where it was.
        device.SetRenderTarget(cameraTarget);
        Begin(BlendStates.Alpha);
        batch.Draw(gathered, region, region, pass.Color.ToXna());
    }

    // The pixels of the camera's target that the look's shadows it sees can touch (whatever their turn or flip).
    private static bool TryGetShadowBounds(RenderFrame frame, int look, in CameraView view, CameraProjection projection, int width, int height, out XnaRect region)
    {
        float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        for (int i = 0; i < frame.ShadowItemCount; i++)
        {
            ref readonly var item = ref frame.GetShadowItem(i);
            if (frame.GetShadowItemLook(i) != look || !view.Sees(item.ObjectLayer))
                continue;
            var size = item.Sprite.Size;
            float reach = (size.X + size.Y) * MathF.Max(MathF.Abs(item.Scale.X), MathF.Abs(item.Scale.Y)) * projection.PixelsPerUnit + 1f;
            var p = projection.WorldToPixel(item.Position);
            left = MathF.Min(left, p.X - reach);
            top = MathF.Min(top, p.Y - reach);
            right = MathF.Max(right, p.X + reach);
            bottom = MathF.Max(bottom, p.Y + reach);
        }
        int x0 = Math.Max(0, (int)MathF.Floor(left)), y0 = Math.Max(0, (int)MathF.Floor(top));
        int x1 = Math.Min(width, (int)MathF.Ceiling(right)), y1 = Math.Min(height, (int)MathF.Ceiling(bottom));
        region = new XnaRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        return left <= right && region.Width > 0 && region.Height > 0;
    }

    private RenderTarget2D ShadowTarget(int look, int width, int height)
    {
        if (look >= shadowTargets.Length)
            Array.Resize(ref shadowTargets, look + 1);
        var target = shadowTargets[look];
        if (target == null || target.Width != width || target.Height != height)
        {
            target?.Dispose();
            target = new RenderTarget2D(device, width, height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
            shadowTargets[look] = target;
        }
        return target;
    }

    private void DisposeShadowTargets()
    {
        foreach (var target in shadowTargets)
            target?.Dispose();
    }
}
