/*
 * Turns the UI system's draw list into sprite batch calls on the game picture, in list order, so
 * later items land over earlier ones. Draw sends text through DesktopText and the rest, sprites or
 * plain white rectangles, straight to the batch. The two need different blend states, so Begin and
 * End keep one batch open across neighbours that share a state and switch only when it changes. UI
 * y runs up while picture y runs down, which is why positions are subtracted from the target's
 * height.
 */
using Halcyforge.Desktop.Text;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.UI;
using Microsoft.Xna.Framework.Graphics;
using XnaRect = Microsoft.Xna.Framework.Rectangle;

namespace Halcyforge.Desktop.Rendering;

/// <summary>
/// Draws the host's UI canvases into the game picture after the cameras and overlays, so the UI is scaled
/// with the picture and stays pixel-exact at any window size.
/// </summary>
internal sealed class UiRenderer
{
    private readonly Host host;
    private readonly UIDrawList list = new();
    /// <summary>
    /// Only means something while open is true; End leaves the old value in place.
    /// </summary>
    private BlendState current;
    private bool open;

    public UiRenderer(Host host) => this.host = host;

    /// <summary>
    /// Set before the empty-list return, so an empty list reports 0; with no UISystem the previous
    /// count stays.
    /// </summary>
    public int LastItemCount { get; private set; }

    public void Draw(GraphicsDevice device, SpriteBatch batch, TextureCache textures, DesktopText text, RenderTarget2D target)
    {
        var ui = host.GetService<UISystem>();
        if (ui == null)
            return;
        ui.BuildDrawList(list);
        LastItemCount = list.Count;
        if (list.Count == 0)
            return;
        device.SetRenderTarget(target);
        int height = target.Height;
        var spriteBlend = BlendStates.For(BlendMode.Alpha);
        for (int i = 0; i < list.Count; i++)
        {
            ref readonly var item = ref list[i];
            if (item.Text != null)
            {
                if (text == null)
                    continue;
                // The font's glyph pictures hold premultiplied alpha, unlike sprite textures.
                Begin(batch, BlendState.AlphaBlend);
                var drawItem = new DrawItem { Kind = DrawItemKind.Text, Text = item.Text, FontSize = item.FontSize, Color = item.Color, Alignment = item.Alignment, MaxVisibleCharacters = item.VisibleCharacters > 0 ? item.VisibleCharacters : -1 };
                // A scale of 0 counts as unset, so an item that never filled it in draws at normal
                // size.
                float glyphScale = item.Scale == 0f ? 1f : item.Scale;
                text.Draw(batch, in drawItem, new System.Numerics.Vector2(UiPixelSnap.Edge(item.Min.X), UiPixelSnap.Edge(height - item.Min.Y)), 1f, item.Rotation, glyphScale);
                continue;
            }
            Begin(batch, spriteBlend);
            var image = item.Sprite != null ? textures.Get(item.Sprite.Texture) : textures.White;
            if (image.Texture == null)
                continue;
            UiPixelSnap.Span(item.Min.X, item.Size.X, out int x, out int w);
            // The span starts at the item's upper edge, the smaller y in the picture. With height
            // 270, Min.Y 10.5 and Size.Y 9 the edges 250.5 and 259.5 round to 251 and 260, which
            // keeps 9 rows.
            UiPixelSnap.Span(height - (item.Min.Y + item.Size.Y), item.Size.Y, out int top, out int h);
            if (w <= 0 || h <= 0)
                continue;
            var source = textures.WhiteRect;
            if (item.Sprite != null)
            {
                var r = item.Sprite.Rect;
                // The sprite's rectangle is relative to its own texture, so it is shifted by where
                // that texture starts within the image.
                source = new XnaRect(image.X + r.X, image.Y + r.Y, r.Width, r.Height);
            }
            var effects = SpriteEffects.None;
            if (item.FlipX) effects |= SpriteEffects.FlipHorizontally;
            if (item.FlipY) effects |= SpriteEffects.FlipVertically;
            // The snapped span can't express a turn or a mirror, so this path places the item at
            // its exact, unrounded centre. Scale stretches the source to the item's size (16
            // pixels shown 24 wide gives 1.5), and origin is measured in source pixels.
            if (item.Rotation != 0f || effects != SpriteEffects.None)
            {
                // Turned about the rectangle's middle; the picture's y runs down, so a counter-clockwise turn is negative.
                var centre = new Microsoft.Xna.Framework.Vector2(item.Min.X + item.Size.X * 0.5f, height - (item.Min.Y + item.Size.Y * 0.5f));
                var scale = new Microsoft.Xna.Framework.Vector2(item.Size.X / source.Width, item.Size.Y / source.Height);
                var origin = new Microsoft.Xna.Framework.Vector2(source.Width * 0.5f, source.Height * 0.5f);
                batch.Draw(image.Texture, centre, source, item.Color.ToXna(), -item.Rotation * MathF.PI / 180f, origin, scale, effects, 0f);
                continue;
            }
            batch.Draw(image.Texture, new XnaRect(x, top, w, h), source, item.Color.ToXna());
        }
        // Closes whatever batch the last item left open; otherwise the next Begin on this
        // SpriteBatch would throw.
        End(batch);
    }

    private void Begin(SpriteBatch batch, BlendState blend)
    {
        if (open && blend == current)
            return;
        // A running batch can't change its blend state, so it is flushed first; with none open
        // this does nothing.
        End(batch);
        batch.Begin(SpriteSortMode.Deferred, blend, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        current = blend;
        open = true;
    }

    private void End(SpriteBatch batch)
    {
        if (!open)
            return;
        batch.End();
        open = false;
    }
}
