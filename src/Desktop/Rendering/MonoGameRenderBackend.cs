/*
 * Renders a frame through one SpriteBatch: Draw runs each camera into its target, lays lower
 * overlays, bloom, motion blur, UI, upper overlays and notices over the game picture, then Present
 * copies that to the window. DrawCamera hands each item to the method for its kind, which maps
 * world positions to pixels through a CameraProjection. Begin keeps the open batch while the blend
 * stays the same, tracked in batchOpen and currentBlend. Queued sprites land in whatever target is
 * bound when the batch ends, so EndBatch must come before a change of target.
 */
using System.Numerics;
using Halcyforge.Desktop.Text;
using Halcyforge.Engine.Rendering;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRect = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Halcyforge.Desktop.Rendering;

/// <summary>
/// Draws a sorted frame with SpriteBatch: each camera into its target (the game picture or a render
/// texture), overlays on top, then the game picture scaled by whole numbers into the window.
/// </summary>
internal sealed partial class MonoGameRenderBackend : IRenderBackend, IDisposable
{
    private readonly GraphicsDevice device;
    private readonly SpriteBatch batch;
    private readonly TextureCache textures;
    private readonly DesktopText text;
    private readonly RenderTarget2D gamePicture;
    private readonly PostEffects post;
    private BlendState currentBlend;
    private bool batchOpen;

    public MonoGameRenderBackend(GraphicsDevice device, int width, int height, DesktopText text)
    {
        this.device = device;
        this.text = text;
        Width = width;
        Height = height;
        batch = new SpriteBatch(device);
        textures = new TextureCache(device);
        // The picture is unbound and bound again within a frame, for shadows, other cameras and
        // effects, so it must keep its contents.
        gamePicture = new RenderTarget2D(device, width, height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        post = new PostEffects(device, batch, textures, width, height);
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Draws the UI canvases over the game picture, when set.</summary>
    public UiRenderer Ui { get; set; }

    /// <summary>Draws the platform's notices over everything, when set.</summary>
    public ToastRenderer Toasts { get; set; }

    /// <summary>Where the game picture went in the window last frame (for mapping the mouse).</summary>
    public PixelPerfectViewport Viewport { get; private set; }

    public void Draw(RenderFrame frame)
    {
        textures.DropReleasedTargets();
        device.SetRenderTarget(gamePicture);
        device.Clear(frame.ClearColor.ToXna());
        for (int c = 0; c < frame.CameraCount; c++)
            DrawCamera(frame, in frame.GetCamera(c));
        DrawOverlays(frame, int.MinValue, ScreenOverlay.AboveUIOrder);
        if (frame.Bloom.IsOn)
            post.Bloom(gamePicture, frame.Bloom);
        // Called even when the trail is 0, because that call is what makes the effect forget its
        // kept picture.
        post.MotionBlur(gamePicture, frame.MotionBlurTrail);
        // The first blurred frame only fills the history and leaves that target bound, so the game
        // picture has to be bound again before the UI draws.
        device.SetRenderTarget(gamePicture);
        Ui?.Draw(device, batch, textures, text, gamePicture);
        DrawOverlays(frame, ScreenOverlay.AboveUIOrder, int.MaxValue);
        Toasts?.Draw(device, batch, textures, text, gamePicture);
        Present();
    }

    private void DrawCamera(RenderFrame frame, in CameraView view)
    {
        RenderTarget2D target = gamePicture;
        if (view.Target != null)
        {
            // A released render texture gives null, and its camera then draws nothing.
            target = textures.GetTarget(view.Target);
            if (target == null)
                return;
        }
        device.SetRenderTarget(target);
        if (view.ClearsBackground)
            device.Clear(view.Background.ToXna());
        var projection = new CameraProjection(view, target.Width, target.Height);
        for (int i = 0; i < frame.ItemCount; i++)
        {
            ref readonly var item = ref frame.GetItem(i);
            // Tested before the layer check, because DrawShadowPass asks view.Sees for each shadow
            // itself.
            if (item.Kind == DrawItemKind.ShadowPass)
            {
                DrawShadowPass(frame, in item, in view, target, projection);
                continue;
            }
            if (!view.Sees(item.ObjectLayer))
                continue;
            // A camera never samples its own target while drawing into it.
            if (view.Target != null && item.Kind == DrawItemKind.Sprite && item.Sprite?.Texture == view.Target)
                continue;
            switch (item.Kind)
            {
                case DrawItemKind.Sprite:
                    DrawSprite(in item, projection);
                    break;
                case DrawItemKind.Line:
                    DrawLine(frame, in item, projection);
                    break;
                case DrawItemKind.Particles:
                    DrawParticles(frame, in item, projection);
                    break;
                case DrawItemKind.Text:
                    DrawText(in item, projection);
                    break;
            }
        }
        EndBatch();
    }

    private void DrawSprite(in DrawItem item, CameraProjection projection)
    {
        var sprite = item.Sprite;
        if (sprite == null)
            return;
        var image = textures.Get(sprite.Texture);
        if (image.Texture == null)
            return;
        Begin(item.Blend);
        var rect = sprite.Rect;
        var src = new XnaRect(image.X + rect.X, image.Y + rect.Y, rect.Width, rect.Height);
        float ox = sprite.Pivot.X * rect.Width;
        // Pivots count up from the bottom while texture rows count down, so a Pivot.Y of 0.25 on
        // 16 rows gives 12.
        float oy = (1f - sprite.Pivot.Y) * rect.Height;
        var effects = SpriteEffects.None;
        if (item.FlipX)
        {
            effects |= SpriteEffects.FlipHorizontally;
            // SpriteBatch mirrors the pixels but not the origin, so the origin is mirrored here to
            // keep the pivot on the same spot of the picture: 4 of 16 becomes 12.
            ox = rect.Width - ox;
        }
        if (item.FlipY)
        {
            effects |= SpriteEffects.FlipVertically;
            oy = rect.Height - oy;
        }
        var p = projection.WorldToPixel(item.Position);
        var pos = new XnaVector2(MathF.Round(p.X), MathF.Round(p.Y));
        var scale = new XnaVector2(item.Scale.X * projection.PixelsPerUnit, item.Scale.Y * projection.PixelsPerUnit);
        // Negative scales mirror like a flip.
        if (scale.X < 0f)
        {
            scale.X = -scale.X;
            // Toggling lets FlipX and a negative scale cancel out: on a 16-pixel width the origin
            // goes 4, 12, 4 and the picture shows unmirrored.
            effects ^= SpriteEffects.FlipHorizontally;
            ox = rect.Width - ox;
        }
        if (scale.Y < 0f)
        {
            scale.Y = -scale.Y;
            effects ^= SpriteEffects.FlipVertically;
            oy = rect.Height - oy;
        }
        // Positive item angles turn counter-clockwise on screen, while SpriteBatch turns clockwise
        // because y runs down the target, hence the sign.
        float rotation = -item.RotationDegrees * MathF.PI / 180f;
        var origin = new XnaVector2(ox, oy);
        var tint = item.Color.ToXna();
        if (item.Flash < 1f)
            batch.Draw(image.Texture, pos, src, tint, rotation, origin, scale, effects, 0f);
        // The silhouette goes over the picture with Flash scaling the item's alpha: 0.5 with an
        // alpha of 0.8 gives 102. Render textures are left out because GetSilhouette hands back
        // their own picture, not a white one.
        if (item.Flash > 0f && sprite.Texture is not RenderTexture)
        {
            var white = new XnaColor(255, 255, 255, (int)(Math.Clamp(item.Flash, 0f, 1f) * item.Color.A * 255f));
            var silhouette = textures.GetSilhouette(sprite.Texture);
            var silhouetteSrc = new XnaRect(silhouette.X + rect.X, silhouette.Y + rect.Y, rect.Width, rect.Height);
            batch.Draw(silhouette.Texture, pos, silhouetteSrc, white, rotation, origin, scale, effects, 0f);
        }
    }

    private void DrawLine(RenderFrame frame, in DrawItem item, CameraProjection projection)
    {
        var points = frame.GetLinePoints(in item);
        if (points.Length < 2)
            return;
        Begin(item.Blend);
        // A loop has one more segment, which the modulo below joins from the last point back to
        // the first: 4 points give 4 segments, or 3 when open.
        int segments = item.Loop ? points.Length : points.Length - 1;
        for (int i = 0; i < segments; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            var pa = projection.WorldToPixel(a.Position);
            var pb = projection.WorldToPixel(b.Position);
            var d = pb - pa;
            float length = d.Length();
            if (length < 1e-3f)
                continue;
            // One width serves the whole segment: ends of 0.1 and 0.3 at 16 pixels per unit
            // average to 3.2 pixels, and thin lines stay at least 1 wide.
            float width = Math.Max(1f, (a.Width + b.Width) * 0.5f * projection.PixelsPerUnit);
            var colour = Color.Lerp(a.Color, b.Color, 0.5f).ToXna();
            // Stretches the white pixel to length × width; the origin at half its height centres
            // the line on both points as it turns about the first.
            batch.Draw(textures.White.Texture, new XnaVector2(pa.X, pa.Y), textures.WhiteRect, colour, MathF.Atan2(d.Y, d.X), new XnaVector2(0f, 0.5f), new XnaVector2(length, width), SpriteEffects.None, 0f);
        }
    }

    private void DrawParticles(RenderFrame frame, in DrawItem item, CameraProjection projection)
    {
        var particles = frame.GetParticles(in item);
        if (particles.Length == 0)
            return;
        Begin(item.Blend);
        var image = item.Sprite != null ? textures.Get(item.Sprite.Texture) : textures.White;
        if (image.Texture == null)
            return;
        var tex = image.Texture;
        var src = textures.WhiteRect;
        var size = new XnaVector2(1f, 1f);
        if (item.Sprite != null)
        {
            var r = item.Sprite.Rect;
            src = new XnaRect(image.X + r.X, image.Y + r.Y, r.Width, r.Height);
            size = new XnaVector2(r.Width, r.Height);
        }
        var origin = size * 0.5f;
        // A see-through particle leaves an alpha or additive blend's picture as it was.
        bool skipClear = item.Blend is BlendMode.Alpha or BlendMode.Additive;
        foreach (var p in particles)
        {
            var px = projection.WorldToPixel(p.Position);
            float s = p.Size * projection.PixelsPerUnit;
            // Particles wholly outside the target touch no pixel (a puff's corner reaches s·0.71 from its middle).
            float reach = MathF.Abs(s) + 1f;
            if (px.X + reach < 0f || px.Y + reach < 0f || px.X - reach > projection.TargetWidth || px.Y - reach > projection.TargetHeight)
                continue;
            var colour = (p.Color * item.Color).ToXna();
            // Multiply and Lighten use the source colour without its alpha, so there a clear
            // particle still counts and is drawn.
            if (skipClear && colour.A == 0)
                continue;
            // The picture is fitted to an s × s square whatever its source size: at s = 16 an 8×4
            // source is scaled by 2 and 4.
            batch.Draw(tex, new XnaVector2(MathF.Round(px.X), MathF.Round(px.Y)), src, colour, -p.RotationDegrees * MathF.PI / 180f, origin, new XnaVector2(s / size.X, s / size.Y), SpriteEffects.None, 0f);
        }
    }

    private void DrawText(in DrawItem item, CameraProjection projection)
    {
        if (string.IsNullOrEmpty(item.Text) || text == null)
            return;
        // The font's glyph pictures hold premultiplied alpha, unlike sprite textures.
        Begin(item.Blend == BlendMode.Alpha ? BlendState.AlphaBlend : BlendStates.For(item.Blend));
        var p = projection.WorldToPixel(item.Position);
        text.Draw(batch, in item, new Vector2(MathF.Round(p.X), MathF.Round(p.Y)), projection.PixelsPerUnit);
    }

    // Overlays of orders in [fromOrder, toOrder): the frame keeps them sorted by order.
    private void DrawOverlays(RenderFrame frame, int fromOrder, int toOrder)
    {
        if (frame.OverlayCount == 0)
            return;
        device.SetRenderTarget(gamePicture);
        for (int i = 0; i < frame.OverlayCount; i++)
        {
            var o = frame.GetOverlay(i);
            // The range leaves out toOrder, so an overlay at AboveUIOrder is drawn once, in the
            // pass after the UI.
            if (o.Color.A <= 0f || o.Order < fromOrder || o.Order >= toOrder)
                continue;
            Begin(BlendMode.Alpha);
            if (o.Bars <= 0f)
            {
                batch.Draw(textures.White.Texture, new XnaRect(0, 0, Width, Height), textures.WhiteRect, o.Color.ToXna());
                continue;
            }
            // Bars is the share of the height that each bar takes: 0.1 of 180 gives 18 rows at the
            // top and 18 at the bottom.
            int bar = (int)MathF.Round(o.Bars * Height);
            batch.Draw(textures.White.Texture, new XnaRect(0, 0, Width, bar), textures.WhiteRect, o.Color.ToXna());
            batch.Draw(textures.White.Texture, new XnaRect(0, Height - bar, Width, bar), textures.WhiteRect, o.Color.ToXna());
        }
        // PostEffects begins the same SpriteBatch itself, so it must not be left open here.
        EndBatch();
    }

    private void Present()
    {
        device.SetRenderTarget(null);
        var pp = device.PresentationParameters;
        Viewport = PixelPerfectViewport.Fit(Width, Height, pp.BackBufferWidth, pp.BackBufferHeight);
        device.Clear(XnaColor.Black);
        // This goes around Begin and leaves batchOpen false, so the shared batch must already be
        // closed. Opaque copies the picture whatever its alpha.
        batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        batch.Draw(gamePicture, new XnaRect(Viewport.X, Viewport.Y, Viewport.Width, Viewport.Height), XnaColor.White);
        batch.End();
    }

    private void Begin(BlendMode mode) => Begin(BlendStates.For(mode));

    private void Begin(BlendState blend)
    {
        // Blend states are compared by reference, and the other settings are the same in each
        // batch opened here, so the blend alone decides whether sprites can join the open one.
        if (batchOpen && blend == currentBlend)
            return;
        EndBatch();
        batch.Begin(SpriteSortMode.Deferred, blend, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        currentBlend = blend;
        batchOpen = true;
    }

    private void EndBatch()
    {
        if (!batchOpen)
            return;
        batch.End();
        batchOpen = false;
    }

    /// <summary>
    /// Frees what this class made; the device, text, Ui and Toasts came from outside and are left
    /// alone.
    /// </summary>
    public void Dispose()
    {
        DisposeShadowTargets();
        post.Dispose();
        batch.Dispose();
        textures.Dispose();
        gamePicture.Dispose();
    }
}
