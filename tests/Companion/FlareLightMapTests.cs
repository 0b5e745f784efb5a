/*
 * Works out on the CPU how bright the light map is at a world point and uses that to show that a
 * flare lights its surroundings. LightMapAt rebuilds the render frame on each call, finds the
 * camera that draws into the light map, and adds up its background and the additive sprites it
 * sees. The test samples the flare's spot with the light on and off, then a point far away.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Tools;

namespace Halcyforge.Tests.Companion;

/// <summary>A dark room's light map where the companion drops a flare.</summary>
public class FlareLightMapTests : IDisposable
{
    private readonly CompanionFixture fx = new();
    private readonly RenderFrame frame = new();

    public void Dispose() => fx.Dispose();

    // The light camera's picture at a world point: its grey, plus every additive light it sees there.
    private float LightMapAt(Vector2 point)
    {
        RenderFrameBuilder.Build(RenderRegistry.Current, frame);
        var effect = CameraManager.Instance.Camera.GetComponent<LightMapImageEffect>();
        CameraView? found = null;
        for (int c = 0; c < frame.CameraCount; c++)
            if (frame.GetCamera(c).Target == effect.LightMapTexture) found = frame.GetCamera(c);
        Assert.True(found.HasValue, "the light camera draws into the light map this frame");
        var view = found.Value;
        // Red alone stands for the brightness, both here and in the texels below, since the map is
        // treated as grey.
        float light = view.Background.R;
        for (int i = 0; i < frame.ItemCount; i++)
        {
            ref readonly var item = ref frame.GetItem(i);
            if (item.Kind != DrawItemKind.Sprite || !view.Sees(item.ObjectLayer) || item.Blend != BlendMode.Additive) continue;
            var s = item.Sprite;
            // Turns the world point into a position inside the sprite, counted from its lower left
            // corner. With a pivot of 0.5 and a size of 64, a point at the item's own position
            // gives 32. No rotation is applied.
            var local = (point - item.Position) / item.Scale + s.Pivot * s.Size;
            int x = (int)MathF.Floor(local.X), y = (int)MathF.Floor(local.Y);
            if (x < 0 || y < 0 || x >= s.Rect.Width || y >= s.Rect.Height) continue;
            // The row is flipped because y counts upwards here: in a rect 64 high, y = 0 reads the
            // rect's row 63.
            var texel = s.Texture.Pixels.Get(s.Rect.X + x, s.Rect.Y + s.Rect.Height - 1 - y);
            light += texel.R / 255f * item.Color.R * texel.A / 255f * item.Color.A;
        }
        return Math.Min(1f, light);
    }

    [Fact]
    public void A_flare_lights_the_light_map_of_a_dark_room_where_it_lies()
    {
        // The singletons scene is loaded first because CameraManager.Instance is used below.
        fx.Arena.Host.Scenes.LoadScene(Scenes.Singletons, SceneLoadMode.Additive);
        var companion = fx.Spawn("ShardLight");
        CameraManager.Instance.Lightness = 0.2f;
        Assert.True(companion.TrySpawnFlare());
        var flare = companion.ShardLightFlares[0];
        // Away from the hero's and the companion's own lights.
        flare.Transform.Position += new Vector3(160f, 0f, 0f);
        fx.Step(3);
        var spot = new Vector2(flare.Transform.Position.X, flare.Transform.Position.Y);
        var flareLight = flare.GetComponentInChildren<LightMapLight>();
        Assert.NotNull(flareLight);

        float lit = LightMapAt(spot);
        // No frame is stepped between the two samples, so the flare's light is the only thing that
        // differs.
        flareLight.SceneObject.SetActive(false);
        float without = LightMapAt(spot);

        // LightMapAt stops at 1, so the margin of 0.3 can only be met while the spot is at 0.7 or
        // less without the flare.
        Assert.True(lit >= without + 0.3f, $"the flare should light its spot: {lit} with it, {without} without");
        Assert.True(without >= 0.2f, $"the room's own lightness shows through: {without}");
        // Far from every light the room keeps its lightness.
        Assert.Equal(0.2f, LightMapAt(spot + new Vector2(0f, 400f)), 3);
        Assert.True(CameraManager.Instance.Camera.GetComponent<LightMapImageEffect>().IsComposing);
    }
}
