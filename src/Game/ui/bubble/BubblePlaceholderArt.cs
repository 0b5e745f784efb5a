using Halcyforge.Engine.Rendering;

namespace Halcyforge.Glowshard.UI;

/// <summary>
/// Placeholder pictures of the speech bubble: "bubble.arrow" (a diamond whose inner half hides behind
/// the bubble, so it points at the speaker above or below), "bubble.zap" (a jagged one), "bubble.page.next"
/// (a small down triangle) and "bubble.page.end" (a square). White, tinted by their images.
/// </summary>
internal static class BubblePlaceholderArt
{
    private static readonly Color32 White = new(255, 255, 255);

    public static PixelBuffer Draw(string what) => what switch
    {
        "arrow" => Diamond(9, 12, jagged: false),
        "zap" => Diamond(9, 12, jagged: true),
        "page.next" => Triangle(5, 3),
        "page.end" => Square(3),
        _ => null,
    };

    private static PixelBuffer Diamond(int w, int h, bool jagged)
    {
        var p = new PixelBuffer(w, h);
        int half = h / 2;
        for (int y = 0; y < h; y++)
        {
            int fromMiddle = Math.Abs(y - half);
            int reach = Math.Max(0, (w / 2) - fromMiddle * (w / 2) / half);
            if (jagged && y % 3 == 1) reach = Math.Max(0, reach - 1);
            for (int x = w / 2 - reach; x <= w / 2 + reach; x++) p.Set(x, y, White);
        }
        return p;
    }

    private static PixelBuffer Triangle(int w, int h)
    {
        var p = new PixelBuffer(w, h);
        // Rows run from the top: the wide edge first, so it points down.
        for (int y = 0; y < h; y++)
            for (int x = y; x < w - y; x++) p.Set(x, y, White);
        return p;
    }

    private static PixelBuffer Square(int size)
    {
        var p = new PixelBuffer(size, size);
        p.FillRect(0, 0, size, size, White);
        return p;
    }
}
