/*
 * Draws a badge in code for a reward and caches it per reward object. Reward.RewardSprite falls
 * back to For when no picture is authored, and WorldSprite reaches it through RewardSprite. For
 * looks the reward up under a lock and calls Create on a miss; Create hands patches to
 * PatchPlaceholderIcon and keys to DrawKey, and paints the other kinds itself from a distance
 * test, coloured by BodyColor.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Halcyforge.Engine.Rendering;

namespace Halcyforge.Glowshard.Items;

/// <summary>
/// Pictures for rewards that have no art yet: a small outlined badge whose shape shows the kind of
/// reward and whose colour comes from the reward's name (a patch's look comes from its kind, see
/// <see cref="PatchPlaceholderIcon"/>), made once per reward.
/// </summary>
public static class RewardPlaceholderIcons
{
    public const int Size = 16;

    /// <summary>
    /// Weak keys let a reward be collected although its icon is cached here.
    /// </summary>
    private static readonly ConditionalWeakTable<Reward, Sprite> icons = new();
    private static readonly object gate = new();

    public static Sprite For(Reward reward)
    {
        ArgumentNullException.ThrowIfNull(reward);
        // Lookup and insertion form one step: Add throws on a key already present, which two
        // threads missing at once would cause.
        lock (gate)
        {
            if (!icons.TryGetValue(reward, out var sprite))
            {
                sprite = Create(reward);
                icons.Add(reward, sprite);
            }
            return sprite;
        }
    }

    private static Sprite Create(Reward reward)
    {
        // Patches leave before any body colour is worked out, since their drawing takes only the
        // name.
        if (reward is Patch)
        {
            var patchPixels = new PixelBuffer(Size, Size);
            PatchPlaceholderIcon.Draw(patchPixels, reward.Name);
            var patchTexture = Texture.FromPixels($"Placeholder icon {reward.Name}", patchPixels);
            return Sprite.Create($"Placeholder icon {reward.Name}", patchTexture, new Vector2(0.5f, 0.5f));
        }
        var body = BodyColor(reward);
        var outline = body.Scaled(0.3f);
        var pixels = new PixelBuffer(Size, Size);
        if (reward is DungeonKey)
        {
            DrawKey(pixels, body, outline);
            var keyTexture = Texture.FromPixels($"Placeholder icon {reward.Name}", pixels);
            return Sprite.Create($"Placeholder icon {reward.Name}", keyTexture, new Vector2(0.5f, 0.5f));
        }
        // A kind that is neither round nor diamond gets a square badge.
        bool round = reward is Currency or CurrencyAmountReward or Part;
        bool diamond = reward is Patch or Schematic or ItemUpgrade;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float dx = x - (Size - 1) / 2f, dy = y - (Size - 1) / 2f;
                // The metric makes the shape: straight-line distance gives a disc, the sum of both
                // offsets a diamond, the larger offset a square.
                float distance = round ? MathF.Sqrt(dx * dx + dy * dy) : diamond ? MathF.Abs(dx) + MathF.Abs(dy) : MathF.Max(MathF.Abs(dx), MathF.Abs(dy));
                // Offsets end in .5, so diamond distances are whole numbers; radius 8 lets the
                // middle rows span all 16 pixels, where 7.5 would stop at 14. The square's 7.5
                // covers the full grid, and its outline, beyond 6, is two pixels wide.
                float radius = diamond ? Size / 2f : Size / 2f - 0.5f;
                if (distance > radius)
                    continue;
                pixels.Set(x, y, distance > radius - 1.5f ? outline : body);
            }
        }
        var texture = Texture.FromPixels($"Placeholder icon {reward.Name}", pixels);
        return Sprite.Create($"Placeholder icon {reward.Name}", texture, new Vector2(0.5f, 0.5f));
    }

    // A key lying across the badge: a ring bow on the left, the shank to the right, two teeth hanging down.
    private static void DrawKey(PixelBuffer pixels, Color32 body, Color32 outline)
    {
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                // The ring's centre lies between pixels, so its hole is the 2 by 2 block at x 4 to
                // 5, y 8 to 9.
                float dx = x - 4.5f, dy = y - 8.5f;
                float ring = MathF.Sqrt(dx * dx + dy * dy);
                bool bow = ring <= 4.5f && ring >= 1.5f;
                bool shank = x >= 8 && x <= 15 && y >= 7 && y <= 9;
                bool teeth = (x is >= 11 and <= 12 || x is >= 14 and <= 15) && y >= 4 && y <= 6;
                if (!bow && !shank && !teeth)
                    continue;
                // Ring pixels are judged by distance alone, so column 8, where ring and shank
                // overlap, is outlined. The shank's lower edge is outlined only left of x 11,
                // leaving it open where the teeth join on.
                bool edge = (bow && (ring > 3.5f || ring < 2.2f)) || (!bow && (y == 9 || y == 4 || x == 15 || (teeth && (x == 11 || x == 14)) || (shank && y == 7 && x < 11)));
                pixels.Set(x, y, edge ? outline : body);
            }
        }
    }

    private static Color32 BodyColor(Reward reward)
    {
        // The remainder picks one of five brightness steps: 0 scales the kind's colour by 0.8, 2
        // by 0.96 and 4 by 1.12. Rewards of one kind whose hashes share a remainder look the same.
        uint hash = PlaceholderPalette.StableHash(reward.Name ?? string.Empty);
        var baseColor = reward switch
        {
            Currency or CurrencyAmountReward => new Color32(230, 190, 60),
            GunData or GadgetData => new Color32(90, 160, 230),
            Gear => new Color32(150, 200, 110),
            Patch => new Color32(210, 110, 170),
            WidgetData => new Color32(240, 140, 70),
            Part => new Color32(170, 170, 190),
            DungeonKey => new Color32(235, 200, 80),
            _ => new Color32(200, 200, 200),
        };
        // A little variation per reward so neighbours in a list tell apart.
        return baseColor.Scaled(0.8f + (hash % 5) * 0.08f);
    }
}
