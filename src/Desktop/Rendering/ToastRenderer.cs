using Halcyforge.Desktop.Text;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.Text;
using Halcyforge.Engine.UI;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRect = Microsoft.Xna.Framework.Rectangle;

namespace Halcyforge.Desktop.Rendering;

/// <summary>
/// Draws the platform's current notice (<see cref="PlatformToasts"/>) in the top-right corner of the game
/// picture (just below the HUD's counter), above the UI and every screen cover, sliding in from the right edge and out again: a dark
/// panel with a gold edge, the notice's title in gold and its text in white below it.
/// </summary>
internal sealed class ToastRenderer
{
    public const float FontSize = 8f;
    public const int Margin = 6;

    /// <summary>The panel's top edge: below the HUD's currency counter in the same corner.</summary>
    public const int Top = 22;
    public const int Padding = 5;
    public const int EdgeWidth = 2;
    public const int LineGap = 3;

    private static readonly XnaColor PanelColour = new(16, 14, 24, 230);
    private static readonly XnaColor EdgeColour = new(235, 190, 70, 255);
    private static readonly Color TitleColour = new(235 / 255f, 190 / 255f, 70 / 255f, 1f);
    private static readonly Color TextColour = Color.White;

    private readonly Host host;

    public ToastRenderer(Host host) => this.host = host;

    public void Draw(GraphicsDevice device, SpriteBatch batch, TextureCache textures, DesktopText text, RenderTarget2D target)
    {
        var toasts = host.GetService<PlatformToasts>();
        if (toasts == null || text == null)
            return;
        float presence = toasts.Presence;
        if (presence <= 0f)
            return;
        var toast = toasts.Current;
        var titleSize = string.IsNullOrEmpty(toast.Title) ? System.Numerics.Vector2.Zero : text.Measure(toast.Title, FontSize);
        var textSize = text.Measure(toast.Text, FontSize);
        int width = (int)MathF.Ceiling(MathF.Max(titleSize.X, textSize.X)) + Padding * 2 + EdgeWidth;
        int height = (int)MathF.Ceiling(textSize.Y) + Padding * 2 + (titleSize.Y > 0f ? (int)MathF.Ceiling(titleSize.Y) + LineGap : 0);
        // Eased in: quick at first, settling at its place.
        float eased = 1f - (1f - presence) * (1f - presence);
        int x = target.Width - (int)MathF.Round((width + Margin) * eased);
        int y = Top;

        device.SetRenderTarget(target);
        batch.Begin(SpriteSortMode.Deferred, BlendStates.For(BlendMode.Alpha), SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        var white = textures.White;
        if (white.Texture != null)
        {
            batch.Draw(white.Texture, new XnaRect(x, y, width, height), textures.WhiteRect, PanelColour);
            batch.Draw(white.Texture, new XnaRect(x, y, EdgeWidth, height), textures.WhiteRect, EdgeColour);
        }
        batch.End();

        // The font's glyph pictures hold premultiplied alpha, unlike sprite textures.
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        int textX = x + EdgeWidth + Padding;
        int textY = y + Padding;
        if (titleSize.Y > 0f)
        {
            DrawLine(batch, text, toast.Title, TitleColour, textX, textY);
            textY += (int)MathF.Ceiling(titleSize.Y) + LineGap;
        }
        DrawLine(batch, text, toast.Text, TextColour, textX, textY);
        batch.End();
    }

    private static void DrawLine(SpriteBatch batch, DesktopText text, string line, Color colour, int x, int top)
    {
        var item = new DrawItem { Kind = DrawItemKind.Text, Text = line, FontSize = FontSize, Color = colour, Alignment = TextAlignment.Left, MaxVisibleCharacters = -1 };
        text.Draw(batch, in item, new System.Numerics.Vector2(x, top), 1f);
    }
}
