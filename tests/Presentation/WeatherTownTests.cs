/*
 * Runs the town's cloud layer and the parallax objects in a headless engine host and checks the
 * positions they end up at. The cloud tests build a layer through Layer, which switches it on only
 * once its settings are in place, and then read SpawnedClouds, moving the clouds by hand with
 * TranslateClouds. The parallax tests instead move a camera and step whole frames. The host is
 * made before the scene objects of a test and disposed after it.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.Presentation;

namespace Halcyforge.Tests.Presentation;

public class WeatherTownTests : IDisposable
{
    /// <summary>
    /// The test for a layer without looks depends on rethrowing: an exception raised while the
    /// layer is switched on must come out of Layer for the assertion to catch it.
    /// </summary>
    private readonly HeadlessHost host = new(new HostSettings { RethrowExceptions = true });
    public void Dispose() => host.Dispose();

    private static Sprite Look(int w, int h) => Sprite.Create($"{w}x{h}", Texture.FromPixels($"{w}x{h}", new PixelBuffer(w, h)), new Vector2(0.5f, 0.5f));

    private static TownCloudLayer Layer(Vector3 at, WorldRect area, int clouds, Vector2 velocity, params Sprite[] looks)
    {
        var o = new SceneObject("Clouds");
        // The object stays inactive until the area, count, velocity and looks are set, because the
        // clouds are expected right after activation, with no frame stepped. Adding the component
        // to an active object would let it start on unset fields.
        o.SetActive(false);
        o.Transform.Position = at;
        var layer = o.AddComponent<TownCloudLayer>();
        layer.spawnArea = area;
        layer.numClouds = clouds;
        layer.cloudVelocity = velocity;
        layer.cloudSprites = new List<Sprite>(looks);
        o.SetActive(true);
        return layer;
    }

    [Fact]
    public void CloudsSpreadOverTheAreaLaidAroundTheLayerOnWholeOrHalfUnits()
    {
        var layer = Layer(new Vector3(100, 50, 0), new WorldRect(0, 0, 480, 270), 300, Vector2.Zero, Look(20, 10), Look(21, 11));
        Assert.Equal(300, layer.SpawnedClouds.Count);
        Assert.Equal("Cloud-0", layer.SpawnedClouds[0].Name);
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        foreach (var cloud in layer.SpawnedClouds)
        {
            var p = cloud.Transform.Position;
            var sprite = cloud.GetComponent<SpriteRenderer>().Sprite;
            // The area is centred on the layer: 480 wide round x = 100 gives -140 to 340, and 270
            // high round y = 50 gives -85 to 185. The extra 0.5 at the top leaves room for the
            // half-unit shift of odd-sized looks.
            Assert.InRange(p.X, -140f, 340.5f);
            Assert.InRange(p.Y, -85f, 185.5f);
            // Odd-sized looks sit between pixels, even-sized ones on them.
            Assert.Equal((sprite.Rect.Width & 1) == 1 ? 0.5f : 0f, p.X - MathF.Floor(p.X));
            Assert.Equal((sprite.Rect.Height & 1) == 1 ? 0.5f : 0f, p.Y - MathF.Floor(p.Y));
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y);
        }
        // The range checks alone would pass with all clouds on one spot, so the extremes must also
        // come within 40 units of each side.
        Assert.True(minX < -100f && maxX > 300f && minY < -50f && maxY > 150f, $"spread {minX}..{maxX}, {minY}..{maxY}");
    }

    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(1.5f, 2f)]
    [InlineData(-1.5f, -2f)]
    [InlineData(2.5f, 2f)]
    [InlineData(3.5f, 4f)]
    [InlineData(-2.5f, -2f)]
    [InlineData(7.3f, 7f)]
    public void RoundingToThePixelGridSendsHalvesToTheEvenNeighbour(float value, float expected)
    {
        // Only exact halves go to the even neighbour, so 1.5 gives 2 and 2.5 also gives 2, while
        // 7.3 simply goes to the nearest, 7. The vector overload must treat both components alike.
        Assert.Equal(expected, TownCloudLayer.RoundToPixelGrid(value));
        Assert.Equal(new Vector2(expected, expected), TownCloudLayer.RoundToPixelGrid(new Vector2(value, value)));
    }

    [Fact]
    public void ACloudLeavingLeftComesBackAtTheRightEdgeAndOneLeavingUpAtTheBottom()
    {
        var left = Layer(Vector3.Zero, new WorldRect(0, 0, 480, 270), 1, new Vector2(-600f, 0f), Look(20, 10));
        // A move of 600 exceeds the width of 480, so wherever the cloud started between -240 and
        // 240 it is now at -360 or less, past the left edge.
        left.TranslateClouds(1f);
        // A pass of zero time adds no drift, so the position read next is exactly the edge of
        // re-entry.
        left.TranslateClouds(0f);
        var p = left.SpawnedClouds[0].Transform.Position;
        Assert.Equal(240f, p.X);
        Assert.InRange(p.Y, -135f, 135f);

        var up = Layer(Vector3.Zero, new WorldRect(0, 0, 480, 270), 1, new Vector2(0f, 400f), Look(20, 10));
        // Likewise 400 exceeds the height of 270: even a start at -135 ends at 265, above the top
        // edge at 135.
        up.TranslateClouds(1f);
        up.TranslateClouds(0f);
        var q = up.SpawnedClouds[0].Transform.Position;
        Assert.Equal(-135f, q.Y);
        Assert.InRange(q.X, -240f, 240f);
    }

    [Fact]
    public void ALayerWithoutLooksNamesItself()
    {
        var error = Assert.ThrowsAny<Exception>(() => Layer(Vector3.Zero, new WorldRect(0, 0, 10, 10), 1, Vector2.Zero));
        // The whole error text is searched, inner exceptions included, so the message is found
        // even when the engine wraps it.
        Assert.Contains("Town cloud layer 'Clouds' has no cloud sprites", error.ToString());
    }

    private static Camera MakeCamera()
    {
        var o = new SceneObject("Main Camera") { Tag = "MainCamera" };
        return o.AddComponent<Camera>();
    }

    [Fact]
    public void ParallaxMovesByItsShareOfTheCameraMoveAndRecalibratesEvenWhenInactive()
    {
        var camera = MakeCamera();
        var o = new SceneObject("Hills");
        o.Transform.Position = new Vector3(10, 20, 0);
        var parallax = o.AddComponent<ParallaxObject>();
        parallax.parallaxFactor = 0.5f;
        host.StepFrames(1);
        Assert.True(parallax.HasCallibrated);

        camera.Transform.Position += new Vector3(100, 0, 0);
        host.StepFrames(1);
        // The object moves against the camera by factor times distance: 10 - 0.5 × 100 = -40.
        Assert.Equal(new Vector3(-40, 20, 0), o.Transform.Position);

        parallax.ParallaxFactor = -1f;
        host.StepFrames(1);
        // The camera has not moved since the last frame, yet the object jumps to 10 + 1 × 100 =
        // 110. The place is worked out from the calibrated start and the whole camera move, not
        // added up frame by frame.
        Assert.Equal(new Vector3(110, 20, 0), o.Transform.Position);

        // Through a portal: the camera is elsewhere, the object inactive; it goes back to where it was made.
        o.SetActive(false);
        camera.Transform.Position = new Vector3(500, 0, 0);
        ParallaxObject.RecallibrateAll();
        Assert.Equal(new Vector3(10, 20, 0), o.Transform.Position);
        o.SetActive(true);
        camera.Transform.Position = new Vector3(520, 0, 0);
        host.StepFrames(1);
        // Calibration took the camera at 500 as its new reference, so only the 20 units since then
        // count: 10 + 1 × 20 = 30.
        Assert.Equal(new Vector3(30, 20, 0), o.Transform.Position);
    }

    [Fact]
    public void ParallaxWithoutACameraWaitsInPlace()
    {
        var o = new SceneObject("Hills");
        o.Transform.Position = new Vector3(3, 4, 0);
        var parallax = o.AddComponent<ParallaxObject>();
        host.StepFrames(2);
        Assert.False(parallax.HasCallibrated);
        Assert.Equal(new Vector3(3, 4, 0), o.Transform.Position);
    }
}
