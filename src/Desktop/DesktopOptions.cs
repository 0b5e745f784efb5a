using System.Globalization;
using Halcyforge.Engine.Text;

namespace Halcyforge.Desktop;

/// <summary>The desktop executable's arguments.</summary>
internal sealed class DesktopOptions
{
    public float QuitAfterSeconds { get; private set; } = -1f;
    public bool Bench { get; private set; }
    public int BenchSprites { get; private set; } = 500;
    public int BenchFrames { get; private set; } = 600;
    public string FontPath { get; private set; } = TextSettings.DefaultFontPath;

    public static DesktopOptions Parse(string[] args)
    {
        var o = new DesktopOptions();
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--quit-after":
                    o.QuitAfterSeconds = ParseFloat(args, ref i, "--quit-after");
                    if (o.QuitAfterSeconds < 0f)
                        throw new ArgumentException("--quit-after needs a number of seconds of 0 or more.");
                    break;
                case "--bench":
                    o.Bench = true;
                    break;
                case "--bench-sprites":
                    o.BenchSprites = (int)ParseFloat(args, ref i, "--bench-sprites");
                    break;
                case "--bench-frames":
                    o.BenchFrames = Math.Max(1, (int)ParseFloat(args, ref i, "--bench-frames"));
                    break;
                case "--font":
                    o.FontPath = Next(args, ref i, "--font");
                    break;
                default:
                    throw new ArgumentException($"Unknown argument '{args[i]}'. Known: --quit-after <seconds>, --bench, --bench-sprites <n>, --bench-frames <n>, --font <path to .ttf>.");
            }
        }
        return o;
    }

    private static string Next(string[] args, ref int i, string name)
    {
        if (i + 1 >= args.Length)
            throw new ArgumentException($"{name} needs a value.");
        return args[++i];
    }

    private static float ParseFloat(string[] args, ref int i, string name)
    {
        string v = Next(args, ref i, name);
        if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float f))
            throw new ArgumentException($"{name} needs a number, got '{v}'.");
        return f;
    }
}
