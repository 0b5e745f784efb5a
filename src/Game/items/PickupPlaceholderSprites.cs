/*
 * Draws a token sprite in code for a pickup kind and keeps it, so later calls for that kind get
 * the same sprite. For sends a reward pickup to its reward's own picture, and looks any other kind
 * up under a lock. On a miss, Create takes the width from SizeOf and the colour from ColorOf and
 * paints the pixels.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Halcyforge.Engine.Rendering;

namespace Halcyforge.Glowshard.Items;

/// <summary>
/// Pictures for pickup kinds without art: a round outlined token, coloured by kind, a bigger coin for
/// a bigger face value. A reward pickup shows its reward's own picture.
/// </summary>
public static class PickupPlaceholderSprites
{
    /// <summary>
    /// Keys are compared by reference and held weakly, so a cached picture does not keep its kind
    /// alive.
    /// </summary>
    private static readonly ConditionalWeakTable<PickupInfo, Sprite> sprites = new();
    private static readonly object gate = new();

    public static Sprite For(PickupInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        // A reward pickup with a null reward falls through to the token, which is then grey and 7
        // pixels wide.
        if (info is RewardPickupInfo { Reward: not null } rewardPickup)
            return rewardPickup.Reward.WorldSprite;
        lock (gate)
        {
            if (!sprites.TryGetValue(info, out var sprite))
            {
                sprite = Create(info);
                sprites.Add(info, sprite);
            }
            return sprite;
        }
    }

    private static Sprite Create(PickupInfo info)
    {
        int size = SizeOf(info);
        var body = ColorOf(info);
        var outline = body.Scaled(0.35f);
        var shine = new Color32(255, 255, 235);
        var pixels = new PixelBuffer(size, size);
        float radius = size / 2f - 0.25f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = x - (size - 1) / 2f, dy = y - (size - 1) / 2f;
                float distance = MathF.Sqrt(dx * dx + dy * dy);
                if (distance > radius)
                    continue;
                // On a 7-pixel token this is the single pixel (2, 4); the outline test below wins
                // where both hold.
                bool isShine = dx < 0 && dy > 0 && MathF.Abs(dx + 1) < 1 && MathF.Abs(dy - 1) < 1;
                pixels.Set(x, y, distance > radius - 1.25f ? outline : isShine ? shine : body);
            }
        }
        string name = $"Placeholder pickup {info.Name}";
        return Sprite.Create(name, Texture.FromPixels(name, pixels), new Vector2(0.5f, 0.5f));
    }

    /// <summary>
    /// Coin width grows with the logarithm of the amount: 1 gives 4 pixels, 8 gives 4 + 3 = 7, and
    /// 64 or more stops at 10. A null amount or one below 1 counts as 1.
    /// </summary>
    private static int SizeOf(PickupInfo info) => info switch
    {
        MaxHealthPickupInfo or MaxEnergyPickupInfo => 9,
        CurrencyPickupInfo coin => Math.Clamp(4 + (int)MathF.Round(MathF.Log2(Math.Max(1, coin.CurrencyAmount?.Amount ?? 1))), 4, 10),
        _ => 7,
    };

    /// <summary>
    /// Arms are tried in order, so the guarded currency arm must stay ahead of the plain one, which
    /// takes names like MaxHealthPiece.
    /// </summary>
    private static Color32 ColorOf(PickupInfo info) => info switch
    {
        MaxHealthPickupInfo => new Color32(240, 90, 150),
        MaxEnergyPickupInfo => new Color32(120, 220, 255),
        // A crafting piece shows the colour of its kind; scrap coins are gold.
        CurrencyPickupInfo { CurrencyAmount.Currency.Name: var name } when name.EndsWith("Piece", StringComparison.Ordinal) && !name.StartsWith("MaxHealth", StringComparison.Ordinal)
            => UI.CurrencyIconArt.PieceColour(name),
        CurrencyPickupInfo => new Color32(235, 195, 60),
        EnergyPickupInfo => new Color32(70, 160, 240),
        HealthPickupInfo => new Color32(220, 60, 60),
        _ => new Color32(200, 200, 200),
    };
}
