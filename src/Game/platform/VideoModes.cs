using System.Globalization;
using Halcyforge.Engine.Rendering;

namespace Halcyforge.Glowshard.Platform;

/// <summary>
/// The resolutions the video page offers: the display's own modes, plus the common 16:9 sizes that fit
/// the display, sorted by width; and how each one is labelled.
/// </summary>
public static class VideoModes
{
    public const int DefaultRefreshRate = 60;

    public static readonly (int Width, int Height)[] CommonSizes =
    [
        (1024, 576), (1280, 720), (1366, 768), (1440, 810), (1600, 900),
        (1920, 1080), (2560, 1440), (3360, 1890), (3840, 2160),
    ];

    /// <summary>The reported modes (duplicates dropped) and every common size within the largest reported width and height, by width then height then rate.</summary>
    public static List<DisplayResolution> Build(IReadOnlyList<DisplayResolution> reported)
    {
        var list = new List<DisplayResolution>();
        int maxWidth = 0, maxHeight = 0;
        foreach (var r in reported)
        {
            if (r.Width <= 0 || r.Height <= 0 || list.Contains(r))
                continue;
            list.Add(r);
            maxWidth = Math.Max(maxWidth, r.Width);
            maxHeight = Math.Max(maxHeight, r.Height);
        }
        foreach (var (w, h) in CommonSizes)
        {
            if (w > maxWidth || h > maxHeight || Contains(list, w, h))
                continue;
            list.Add(new DisplayResolution(w, h, DefaultRefreshRate));
        }
        list.Sort(static (a, b) => a.Width != b.Width ? a.Width.CompareTo(b.Width)
            : a.Height != b.Height ? a.Height.CompareTo(b.Height) : a.RefreshRate.CompareTo(b.RefreshRate));
        return list;
    }

    private static bool Contains(List<DisplayResolution> list, int width, int height)
    {
        foreach (var r in list)
            if (r.Width == width && r.Height == height)
                return true;
        return false;
    }

    /// <summary>"1920 x 1080", then "[16:9]" (or 16:10, 11:7) on a line of its own, then "(75Hz)" when the rate is neither 60 nor unknown.</summary>
    public static string Label(in DisplayResolution r)
    {
        string label = r.Width.ToString(CultureInfo.InvariantCulture) + " x " + r.Height.ToString(CultureInfo.InvariantCulture);
        string aspect = AspectText(r.Width, r.Height);
        if (aspect != null)
            label += "\n[" + aspect + "]";
        if (r.RefreshRate != DefaultRefreshRate && r.RefreshRate != 0)
            label += "\n(" + r.RefreshRate.ToString(CultureInfo.InvariantCulture) + "Hz)";
        return label;
    }

    /// <summary>The aspect ratio's name when it is about 16:9, 16:10 or 11:7; else none.</summary>
    public static string AspectText(int width, int height)
    {
        if (height <= 0)
            return null;
        float ratio = (float)width / height;
        if (MathF.Abs(ratio - 16f / 9f) < 0.01f) return "16:9";
        if (MathF.Abs(ratio - 16f / 10f) < 0.01f) return "16:10";
        if (MathF.Abs(ratio - 11f / 7f) < 0.01f) return "11:7";
        return null;
    }

    public static bool IsSixteenByNine(int width, int height) => AspectText(width, height) == "16:9";

    /// <summary>The index of the entry of this size (the first rate), or −1.</summary>
    public static int IndexOf(IReadOnlyList<DisplayResolution> list, int width, int height)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i].Width == width && list[i].Height == height)
                return i;
        return -1;
    }
}
