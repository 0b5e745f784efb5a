using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Presentation;

namespace Halcyforge.Glowshard.DevTools;

/// <summary>
/// The town's sky until the town exists: two drifting cloud layers and two bands of hills at their own
/// parallax depths over a row of placeholder houses, while the camera pans slowly left and right.
/// </summary>
public static class DevTownSky
{
    /// <summary>
    /// Template names looked up in the content library, so they must match the content exactly.
    /// </summary>
    public const string FarClouds = "TownCloudLayer_Far";
    public const string NearClouds = "TownCloudLayer_Near";
    public static readonly Color Sky = Color.FromBytes(120, 170, 222);

    public static void Build(Scene scene)
    {
        // Fetched before anything is created, because the lookup throws when the host has no
        // content library.
        var library = DevWeatherScenes.Library;
        var manager = CameraManager.Instance;
        if (manager?.Rig != null)
        {
            // The pan sets the rig's position itself each frame, so targets left from an earlier
            // scene are dropped first.
            manager.Rig.RemoveAllCameraTargets();
            manager.Rig.MoveCameraInstantlyToPosition(Vector2.Zero);
            manager.Camera.BackgroundColor = Sky;
        }
        else new SceneObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>().BackgroundColor = Sky;

        Band("Far Hills", -30f, 70, Color.FromBytes(132, 150, 196), 0.7f, 0, seed: 3);
        EngineObject.Instantiate(library.GetTemplate(FarClouds), new Vector3(0f, 40f, 0f));
        Band("Near Hills", -52f, 56, Color.FromBytes(86, 140, 96), 0.35f, 3, seed: 9);
        EngineObject.Instantiate(library.GetTemplate(NearClouds), new Vector3(0f, 70f, 0f));
        Houses();

        new SceneObject("Camera Pan").AddComponent<DevCameraPan>();
        var hint = new SceneObject("Hint").AddComponent<TextRenderer>();
        hint.Text = "town sky: drifting clouds, parallax hills (development scene)";
        hint.FontSize = 10f;
        hint.Color = new Color(1f, 1f, 1f, 0.9f);
        hint.Alignment = Halcyforge.Engine.Text.TextAlignment.Center;
        hint.SortingLayerName = "UI";
        hint.Transform.Position = new Vector3(0f, -126f, 0f);
        hint.SceneObject.AddComponent<ParallaxObject>().parallaxFactor = -1f;
    }

    private static void Band(string name, float y, int height, Color color, float parallax, int order, int seed)
    {
        const int width = 1100;
        var pixels = new PixelBuffer(width, height);
        // The seed fixes the phase and so the outline; another seed gives a different ridge of the
        // same roughness.
        var rng = new Random(seed);
        float phase = (float)rng.NextDouble() * 6f;
        var c = new Color32(color.R8, color.G8, color.B8, 255);
        for (int x = 0; x < width; x++)
        {
            // The two waves swing the ridge between 0.18 and 0.92 of the height: for 70 rows,
            // about 12 to 64 filled rows. The clamp below only matters if these factors grow, when
            // it keeps the rows inside the buffer.
            float ridge = height * (0.55f + 0.25f * MathF.Sin(x * 0.011f + phase) + 0.12f * MathF.Sin(x * 0.037f + phase * 2f));
            int top = height - Math.Clamp((int)ridge, 1, height);
            for (int row = top; row < height; row++) pixels.Set(x, row, c);
        }
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(0f, y, 0f);
        var sr = o.AddComponent<SpriteRenderer>();
        // The pivot is the top edge, so y places the top of the band and the hills hang below it.
        sr.Sprite = Sprite.Create(name, Texture.FromPixels(name, pixels), new Vector2(0.5f, 1f));
        sr.SortingLayerName = "Background";
        sr.SortingOrder = order;
        o.AddComponent<ParallaxObject>().parallaxFactor = parallax;
    }

    private static void Houses()
    {
        var ground = new SceneObject("Ground");
        // The ground's 40 rows rise from -135 to -95, which is the y the houses stand on with
        // their bottom pivots.
        ground.Transform.Position = new Vector3(0f, -135f, 0f);
        var gsr = ground.AddComponent<SpriteRenderer>();
        gsr.Sprite = Sprite.Create("Ground", Texture.FromPixels("Ground", Fill(1400, 40, new Color32(96, 78, 60, 255))), new Vector2(0.5f, 0f));
        gsr.SortingLayerName = "Floor";
        var rng = new Random(5);
        for (int i = 0; i < 9; i++)
        {
            // Draw order matters: another draw added here changes every later house. Widths run
            // from 26 to 43 and houses start at least 86 apart, so they cannot overlap.
            int w = 26 + rng.Next(18), h = 22 + rng.Next(20);
            var wall = new Color32((byte)(170 + rng.Next(60)), (byte)(120 + rng.Next(60)), (byte)(90 + rng.Next(40)), 255);
            var house = new SceneObject("House " + i);
            house.Transform.Position = new Vector3(-420f + i * 105f + rng.Next(20), -95f, 0f);
            var sr = house.AddComponent<SpriteRenderer>();
            sr.Sprite = Sprite.Create("House", Texture.FromPixels("House " + i, HouseArt(w, h, wall)), new Vector2(0.5f, 0f));
            sr.SortingLayerName = "Default";
        }
    }

    private static PixelBuffer Fill(int w, int h, Color32 c)
    {
        var p = new PixelBuffer(w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                p.Set(x, y, c);
        return p;
    }

    private static PixelBuffer HouseArt(int w, int h, Color32 wall)
    {
        var p = new PixelBuffer(w, h + w / 2);
        var roof = new Color32(150, 60, 50, 255);
        var window = new Color32(255, 226, 140, 255);
        // Integer half of the width gives a 45-degree roof, widening one pixel per side each row.
        // With w = 27 there are 13 roof rows: row 0 fills only x = 13, row 12 fills x = 1 to 25.
        int roofRows = w / 2;
        for (int y = 0; y < roofRows; y++)
            for (int x = roofRows - y; x < w - (roofRows - y); x++)
                p.Set(x, y, roof);
        // Windows are 3 by 3 pixels, repeating every 9 columns and 10 rows counted from below the
        // roof; a width such as 31 cuts the last one to a single column.
        for (int y = roofRows; y < roofRows + h; y++)
            for (int x = 0; x < w; x++)
                p.Set(x, y, (x % 9 is 3 or 4 or 5) && (y - roofRows) % 10 is 3 or 4 or 5 ? window : wall);
        return p;
    }
}

/// <summary>Pans the game camera slowly left and right, so parallax shows.</summary>
public sealed class DevCameraPan : Behaviour
{
    public float amplitude = 160f;
    public float radiansPerSecond = 0.3f;
    private float t;

    protected override void OnUpdate()
    {
        // The position comes from total time, not from steps, so it cannot drift. At 0.3 radians
        // per second a full swing takes about 21 seconds; changing the rate mid-run makes the
        // camera jump.
        t += Time.DeltaTime;
        var rig = CameraManager.Instance?.Rig;
        var at = new Vector2(amplitude * MathF.Sin(t * radiansPerSecond), 0f);
        if (rig != null) rig.MoveCameraInstantlyToPosition(at);
        else if (Camera.Main != null) Camera.Main.Transform.Position = new Vector3(at, 0f);
    }
}
