using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Presentation;

/// <summary>
/// A layer of cloud sprites drifting at one velocity across an area laid out around the layer's position;
/// a cloud leaving the area comes back on the opposite side with a new look. Every position sits on the
/// one-unit pixel grid (odd-sized sprites between pixels).
/// </summary>
public sealed class TownCloudLayer : HFBehaviour
{
    public const float PixelsPerUnit = 1f;

    public WorldRect spawnArea = new(0f, 0f, 480f, 270f);
    public Color layerColor = Color.White;
    public Vector2 cloudVelocity = new(-4f, 0f);
    public string sortLayerName = "Default";
    public int orderInLayer;
    public List<Sprite> cloudSprites = new();
    public int numClouds = 6;

    private List<SceneObject> spawnedClouds;

    public IReadOnlyList<SceneObject> SpawnedClouds => spawnedClouds;

    protected override void Initialize()
    {
        base.Initialize();
        spawnedClouds = new List<SceneObject>(numClouds);
        PopulatePool();
    }

    public void PopulatePool()
    {
        for (int i = 0; i < numClouds; i++) SpawnCloud(i);
    }

    /// <summary>Clouds move into the new area as they leave the old one.</summary>
    public void ResizeSpawnArea(WorldRect area) => spawnArea = area;

    protected override void OnUpdate() => TranslateClouds(Time.DeltaTime);

    /// <summary>The nearest whole number; halves go to the even neighbour.</summary>
    public static float RoundToPixelGrid(float value) => MathF.Round(value * PixelsPerUnit, MidpointRounding.ToEven) / PixelsPerUnit;

    public static Vector2 RoundToPixelGrid(Vector2 value) => new(RoundToPixelGrid(value.X), RoundToPixelGrid(value.Y));

    private void SpawnCloud(int index)
    {
        if (cloudSprites == null || cloudSprites.Count == 0)
            throw new InvalidOperationException($"Town cloud layer '{SceneObject.PathInScene}' has no cloud sprites");
        var cloud = new SceneObject("Cloud-" + index);
        cloud.Transform.SetParent(Transform, worldPositionStays: false);
        var sr = cloud.AddComponent<SpriteRenderer>();
        sr.Sprite = RandomSprite();
        sr.Color = layerColor;
        sr.FlipX = RandomUtilities.RandomChance(50);
        sr.SortingLayerName = sortLayerName;
        sr.SortingOrder = orderInLayer;
        cloud.Transform.Position = CalculateRandomPositionForCloudObject(sr, spawnArea.XMin, spawnArea.XMax, spawnArea.YMin, spawnArea.YMax);
        spawnedClouds.Add(cloud);
    }

    private Sprite RandomSprite() => cloudSprites[RandomUtilities.RNGSingleton.Next(cloudSprites.Count)];

    // The ranges as plain numbers: a cloud coming back makes no bounds objects.
    private Vector3 CalculateRandomPositionForCloudObject(SpriteRenderer cloud, float xMin, float xMax, float yMin, float yMax)
    {
        var rng = RandomUtilities.RNGSingleton;
        float rx = FloatBounds.RandomWithin(xMin, xMax, rng);
        var r = new Vector2(rx, FloatBounds.RandomWithin(yMin, yMax, rng));
        var layer = Transform.Position;
        var p = new Vector2(layer.X, layer.Y) + r - spawnArea.Center;
        float x = RoundToPixelGrid(p.X);
        float y = RoundToPixelGrid(p.Y);
        var sprite = cloud.Sprite;
        if (sprite != null)
        {
            if ((sprite.Rect.Width & 1) == 1) x += 0.5f;
            if ((sprite.Rect.Height & 1) == 1) y += 0.5f;
        }
        return new Vector3(x, y, 0f);
    }

    public void TranslateClouds(float dT)
    {
        var area = spawnArea;
        var centre = area.Center;
        var step = new Vector3(cloudVelocity * dT, 0f);
        for (int i = 0; i < spawnedClouds.Count; i++)
        {
            var t = spawnedClouds[i].Transform;
            var local = t.LocalPosition;
            var q = new Vector2(local.X, local.Y) + centre;
            if (!area.Contains(q)) Respawn(t, q, area);
            t.LocalPosition += step;
        }
    }

    // Back in on the side opposite the one it left.
    private void Respawn(Transform cloud, Vector2 q, WorldRect area)
    {
        float xMin = area.XMin, xMax = area.XMax, yMin = area.YMin, yMax = area.YMax;
        if (q.X < area.XMin) xMin = area.XMax;
        else if (q.X > area.XMax) xMax = area.XMin;
        else if (q.Y < area.YMin) yMin = area.YMax;
        else if (q.Y > area.YMax) yMax = area.YMin;
        var sr = cloud.SceneObject.GetComponent<SpriteRenderer>();
        sr.Sprite = RandomSprite();
        cloud.Position = CalculateRandomPositionForCloudObject(sr, xMin, xMax, yMin, yMax);
    }
}
