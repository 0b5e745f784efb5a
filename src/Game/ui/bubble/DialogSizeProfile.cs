using System.Numerics;

namespace Halcyforge.Glowshard.UI;

/// <summary>Font size and the widths at which a speech bubble's line wraps to two, three or four lines.</summary>
public readonly record struct DialogSizeProfile(int FontSize, float OneLineWidth, float TwoLinesWidth, float ThreeLinesWidth)
{
    public static readonly DialogSizeProfile SmallScreenProfile = new(12, 250f, 460f, 850f);
    public static readonly DialogSizeProfile BigScreenProfile = new(8, 140f, 350f, 500f);

    /// <summary>Small screens (at most 720 pixels high) and mobile platforms use the bigger font.</summary>
    public static DialogSizeProfile For(int screenHeight, bool mobile) => For(screenHeight <= 720 || mobile);

    public static DialogSizeProfile For(bool useSmallScreenFont) => useSmallScreenFont ? SmallScreenProfile : BigScreenProfile;

    /// <summary>The text width for a line whose unwrapped width is w: long lines wrap to keep the bubble compact.</summary>
    public float WrappedWidth(float w)
    {
        if (w < OneLineWidth) return w;
        if (w < TwoLinesWidth) return 30f + w * 0.5f;
        if (w < ThreeLinesWidth) return 30f + w / 3f;
        return 30f + w * 0.25f;
    }

    /// <summary>The bubble size for the text: wrapped width and the height at that width, plus padding.</summary>
    public Vector2 BubbleSize(float preferredWidth, Func<float, float> preferredHeightAtWidth, Vector2 padding)
    {
        float width = WrappedWidth(preferredWidth);
        return new Vector2(width + padding.X, preferredHeightAtWidth(width) + padding.Y);
    }
}
