using Halcyforge.Engine.Rendering;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRect = Microsoft.Xna.Framework.Rectangle;

namespace Halcyforge.Desktop.Rendering;

// The shadow pass (steps in ShadowPass): each look's silhouettes gathered into a target of their own
// with a lighten blend, then laid over the camera's picture at the look's alpha. One target per look,
// made the first time it is needed and kept while the camera's target keeps its size.
internal sealed partial class MonoGameRenderBackend
{
    private RenderTarget2D[] shadowTargets = new RenderTarget2D[1];

    private void DrawShadowPass(RenderFrame frame, in DrawItem pass, in CameraView view, RenderTarget2D cameraTarget, CameraProjection projection)
    {
        int look = pass.First;
        if (!SeesAnyShadow(frame, look, in view))
            return;
        EndBatch();
        var gathered = ShadowTarget(look, cameraTarget.Width, cameraTarget.Height);
        device.SetRenderTarget(gathered);
        device.Clear(XnaColor.Transparent);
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
        batch.Draw(gathered, new XnaRect(0, 0, cameraTarget.Width, cameraTarget.Height), pass.Color.ToXna());
    }

    private static bool SeesAnyShadow(RenderFrame frame, int look, in CameraView view)
    {
        for (int i = 0; i < frame.ShadowItemCount; i++)
            if (frame.GetShadowItemLook(i) == look && view.Sees(frame.GetShadowItem(i).ObjectLayer))
                return true;
        return false;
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
