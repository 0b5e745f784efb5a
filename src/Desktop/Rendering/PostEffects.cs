using Halcyforge.Engine.Rendering;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRect = Microsoft.Xna.Framework.Rectangle;

namespace Halcyforge.Desktop.Rendering;

/// <summary>
/// The bloom and the motion blur over the game picture, drawn with render targets, a smoothing sampler
/// and fixed-function blends (<see cref="BloomPass"/> lists the bloom's steps). The targets are made the
/// first time an effect shows and kept; nothing is allocated per frame.
/// </summary>
internal sealed class PostEffects : IDisposable
{
    private readonly GraphicsDevice device;
    private readonly SpriteBatch batch;
    private readonly TextureCache textures;
    private readonly int width, height;
    private RenderTarget2D[] levels;
    private RenderTarget2D history;
    private bool historyValid;

    public PostEffects(GraphicsDevice device, SpriteBatch batch, TextureCache textures, int width, int height)
    {
        this.device = device;
        this.batch = batch;
        this.textures = textures;
        this.width = width;
        this.height = height;
    }

    /// <summary>Blooms the picture; it leaves the device drawing into the picture.</summary>
    public void Bloom(RenderTarget2D picture, BloomSettings settings)
    {
        EnsureBloomTargets();
        int count = settings.Levels;
        // 1. Half size, less the threshold.
        Draw(picture, levels[0], BlendState.Opaque, XnaColor.White, clear: true);
        float t = Math.Clamp(settings.Threshold, 0f, 1f);
        if (t > 0f)
            Fill(levels[0], BlendStates.Subtract, new XnaColor(t, t, t, 1f));
        // 2. Halved again and again.
        for (int l = 1; l < count; l++)
            Draw(levels[l - 1], levels[l], BlendState.Opaque, XnaColor.White, clear: true);
        // 3. Stretched back up, each over the one before.
        for (int l = count - 1; l > 0; l--)
            Draw(levels[l], levels[l - 1], BlendStates.Add, XnaColor.White, clear: false);
        // 4. Gain, by fills that multiply what is there: by 2 while twice is not too much, then by the rest.
        float gain = settings.Gain;
        for (; gain >= 2f; gain *= 0.5f)
            Fill(levels[0], BlendStates.Amplify, XnaColor.White);
        if (gain > 1f)
            Fill(levels[0], BlendStates.Amplify, new XnaColor(gain - 1f, gain - 1f, gain - 1f, 1f));
        else if (gain < 1f)
            Fill(levels[0], BlendStates.Multiply, new XnaColor(gain, gain, gain, 1f));
        // 5. Over the picture.
        Draw(levels[0], picture, BlendStates.Add, XnaColor.White, clear: false);
    }

    /// <summary>Keeps <paramref name="trail"/> of the last picture in this one; 0 forgets the last picture.</summary>
    public void MotionBlur(RenderTarget2D picture, float trail)
    {
        if (trail <= 0f)
        {
            historyValid = false;
            return;
        }
        history ??= new RenderTarget2D(device, width, height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        if (!historyValid)
        {
            Draw(picture, history, BlendState.Opaque, XnaColor.White, clear: true);
            historyValid = true;
            return;
        }
        // history = history × trail + picture × (1 − trail), then the picture shows it.
        float keepNew = 1f - Math.Clamp(trail, 0f, MotionBlurVolume.MaxTrail);
        Draw(picture, history, BlendState.NonPremultiplied, new XnaColor(1f, 1f, 1f, keepNew), clear: false);
        Draw(history, picture, BlendState.Opaque, XnaColor.White, clear: false);
    }

    private void EnsureBloomTargets()
    {
        if (levels != null)
            return;
        levels = new RenderTarget2D[1 + BloomPass.MaxExtraLevels];
        for (int l = 0; l < levels.Length; l++)
            levels[l] = new RenderTarget2D(device, BloomPass.LevelSize(width, l), BloomPass.LevelSize(height, l), false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
    }

    private void Draw(Texture2D source, RenderTarget2D target, BlendState blend, XnaColor tint, bool clear)
    {
        device.SetRenderTarget(target);
        if (clear)
            device.Clear(XnaColor.Black);
        batch.Begin(SpriteSortMode.Deferred, blend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        batch.Draw(source, new XnaRect(0, 0, target.Width, target.Height), tint);
        batch.End();
    }

    private void Fill(RenderTarget2D target, BlendState blend, XnaColor colour)
    {
        device.SetRenderTarget(target);
        batch.Begin(SpriteSortMode.Deferred, blend, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        batch.Draw(textures.White.Texture, new XnaRect(0, 0, target.Width, target.Height), textures.WhiteRect, colour);
        batch.End();
    }

    public void Dispose()
    {
        if (levels != null)
            foreach (var l in levels)
                l.Dispose();
        history?.Dispose();
    }
}
