using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;

namespace Halcyforge.Glowshard.Interactables;

/// <summary>
/// The bars of a gate without art, drawn between its posts while the gate blocks the way and gone
/// while it stands open. A gate across a north or south gap shows a row of upright bars; one across
/// an east or west gap shows rungs, the way a fence running north-south is seen from above.
/// </summary>
public sealed class GatePlaceholderBars : Behaviour
{
    public Door door;
    /// <summary>The drawn size of the bars, pivot at the bottom middle.</summary>
    public Vector2 size = new(64f, 20f);
    /// <summary>The gate runs north-south (across an east or west gap).</summary>
    public bool runsNorthSouth;

    private SpriteRenderer spriteRenderer;

    private static readonly Dictionary<(int, int, bool), Sprite> sprites = new();
    private static readonly object gate = new();

    public bool IsShownShut => spriteRenderer != null && spriteRenderer.Enabled;

    protected override void OnCreated()
    {
        spriteRenderer = GetComponent<SpriteRenderer>()
            ?? throw new InvalidOperationException($"Gate bars on '{SceneObject.PathInScene}' need a sprite renderer on the same object");
        if (door == null) throw new InvalidOperationException($"Gate bars on '{SceneObject.PathInScene}' have no door to follow");
        spriteRenderer.Sprite = For((int)size.X, (int)size.Y, runsNorthSouth);
        Follow();
    }

    // The door's collider is what shuts the way: the bars show exactly while it blocks.
    protected override void OnLateUpdate() => Follow();

    private void Follow()
    {
        bool shut = door.CollisionEnabled;
        if (spriteRenderer.Enabled != shut) spriteRenderer.Enabled = shut;
    }

    public static Sprite For(int width, int height, bool runsNorthSouth)
    {
        lock (gate)
        {
            if (!sprites.TryGetValue((width, height, runsNorthSouth), out var sprite))
            {
                sprite = Create(width, height, runsNorthSouth);
                sprites.Add((width, height, runsNorthSouth), sprite);
            }
            return sprite;
        }
    }

    private static Sprite Create(int width, int height, bool runsNorthSouth)
    {
        var bar = new Color32(110, 110, 130);
        var rail = new Color32(70, 70, 85);
        var pixels = new PixelBuffer(width, height);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                bool isRail, isBar;
                if (runsNorthSouth)
                {
                    // Two side rails and a rung every five pixels.
                    isRail = x == 0 || x == width - 1;
                    isBar = y % 5 < 2;
                }
                else
                {
                    // A rail at the foot and the top, an upright bar every six pixels.
                    isRail = y < 2 || y >= height - 2;
                    isBar = x % 6 < 2;
                }
                if (isRail) pixels.Set(x, y, rail);
                else if (isBar) pixels.Set(x, y, bar);
            }
        }
        string name = $"Placeholder gate bars {width}x{height}{(runsNorthSouth ? " north-south" : "")}";
        return Sprite.Create(name, Texture.FromPixels(name, pixels), new Vector2(0.5f, 0f));
    }
}
