using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.Text;

namespace Halcyforge.Desktop;

/// <summary>The desktop executable's arguments, parsed with their ranges; <c>--help</c> lists them.</summary>
internal sealed class DesktopOptions
{
    public const float MaxQuitAfterSeconds = 7 * 24 * 3600f;
    public const int MaxBenchSprites = 100_000;
    public const int MaxBenchFrames = 1_000_000;
    public const int MaxWindowSide = 16384;

    public float QuitAfterSeconds { get; private init; } = -1f;
    public bool Bench { get; private init; }
    public int BenchSprites { get; private init; } = 500;
    public int BenchFrames { get; private init; } = 600;
    /// <summary>A TTF to draw the text with instead of the game's pixel font; none by default.</summary>
    public string FontPath { get; private init; }
    public int WindowWidth { get; private init; } = GamePicture.Width * 2;
    public int WindowHeight { get; private init; } = GamePicture.Height * 2;
    public bool DevRoom { get; private init; }
    /// <summary>Development builds: the seed of a generated zone to open; 0 opens none.</summary>
    public int DevZoneSeed { get; private init; }
    public string DevZoneBiome { get; private init; } = "Foothills";
    public string DevStartRoom { get; private init; }
    /// <summary>Development builds: play a new game's forest dig titan fight through by itself.</summary>
    public bool DevTitan { get; private init; }
    public string DevEnding { get; private init; }
    /// <summary>Development builds: play a new game's desert dig scorpio titan fight through by itself.</summary>
    public bool DevScorpio { get; private init; }
    /// <summary>Development builds: a new game's swamp dig, its titan fight played through by itself.</summary>
    public bool DevSwampTitan { get; private init; }
    public bool DevBaron { get; private init; }
    /// <summary>Development builds: play a new game's foothills dig bore titan fight through by itself.</summary>
    public bool DevBoreTitan { get; private init; }
    /// <summary>Show the on-screen touch controls (the mouse is the finger) on a machine without a touch screen.</summary>
    public bool Touch { get; private init; }

    /// <summary>Development builds: the development scene to start in (weather, the dark cave, the town sky), or none.</summary>
    public string DevScene { get; private init; }

    /// <summary>The options, or none when the program should end with <paramref name="exitCode"/> (help shown, or a mistake reported).</summary>
    public static DesktopOptions Parse(string[] args, TextWriter output, TextWriter error, out int exitCode)
    {
        var quitAfter = new Option<float>("--quit-after")
        {
            Description = $"End the run by itself after this many seconds (0 to {MaxQuitAfterSeconds:0}).",
            HelpName = "seconds",
        };
        quitAfter.CustomParser = r => ParseFloat(r, "--quit-after", 0f, MaxQuitAfterSeconds);
        var bench = new Option<bool>("--bench") { Description = "Measure the frame: draw a scene of many sprites and print the frame times." };
        var benchSprites = new Option<int>("--bench-sprites")
        {
            Description = $"Sprites in the benchmark scene (0 to {MaxBenchSprites}; default 500). Needs --bench.",
            HelpName = "count",
            DefaultValueFactory = _ => 500,
        };
        benchSprites.CustomParser = r => ParseInt(r, "--bench-sprites", 0, MaxBenchSprites, 500);
        var benchFrames = new Option<int>("--bench-frames")
        {
            Description = $"Frames the benchmark measures (1 to {MaxBenchFrames}; default 600). Needs --bench.",
            HelpName = "count",
            DefaultValueFactory = _ => 600,
        };
        benchFrames.CustomParser = r => ParseInt(r, "--bench-frames", 1, MaxBenchFrames, 600);
        var font = new Option<string>("--font")
        {
            Description = $"A TrueType font to draw the game's text with instead of its own pixel font (a regular file of at most {Text.FontFile.MaxBytes / (1024 * 1024)} MiB).",
            HelpName = "path to .ttf",
        };
        var windowSize = new Option<(int Width, int Height)>("--window-size")
        {
            Description = $"The window's starting size in pixels, such as 1280x720 (default {GamePicture.Width * 2}x{GamePicture.Height * 2}).",
            HelpName = "WIDTHxHEIGHT",
            DefaultValueFactory = _ => (GamePicture.Width * 2, GamePicture.Height * 2),
            CustomParser = ParseWindowSize,
        };

        var touch = new Option<bool>("--touch") { Description = "Show the on-screen touch controls; the mouse is the finger (they show by themselves on a touch screen)." };

        var root = new RootCommand("Glowshard: a top-down pixel-art action-adventure.")
        {
            quitAfter, bench, benchSprites, benchFrames, font, windowSize, touch,
        };
#if DEBUG
        var devRoom = new Option<bool>("--dev-room") { Description = "Development builds: start in the test room instead of the logos." };
        root.Add(devRoom);
        var devScene = new Option<string>("--dev-scene") { Description = "Development builds: start in a development scene: " + string.Join(", ", Halcyforge.Glowshard.DevTools.DevWeatherScenes.Names) + "." };
        devScene.AcceptOnlyFromAmong(Halcyforge.Glowshard.DevTools.DevWeatherScenes.Names);
        root.Add(devScene);
        var devZone = new Option<int>("--dev-zone") { Description = "Development builds: open a generated zone of the world of this seed.", HelpName = "SEED" };
        root.Add(devZone);
        var devBiome = new Option<string>("--dev-biome") { Description = "Development builds: the biome of --dev-zone (Foothills, Forest, Swamp, Desert, Mountains).", DefaultValueFactory = _ => "Foothills" };
        root.Add(devBiome);
        var devStartRoom = new Option<string>("--dev-start-room") { Description = "Development builds: the room of --dev-zone the hero starts in (a room template's name, such as Passthrough_Mire).", HelpName = "ROOM" };
        root.Add(devStartRoom);
        var devTitan = new Option<bool>("--dev-titan") { Description = "Development builds: once a slot's game starts, go to the forest dig and play its titan fight through by itself." };
        root.Add(devTitan);
        var devEnding = new Option<string>("--dev-ending") { Description = "Development builds: once a slot's game starts, go to the forest titan's glowshard core (Core) or to the ending (Ending)." };
        devEnding.AcceptOnlyFromAmong("Core", "Ending");
        root.Add(devEnding);
        var devScorpio = new Option<bool>("--dev-scorpio") { Description = "Development builds: once a slot's game starts, go to the desert dig and play its scorpio titan fight through by itself." };
        root.Add(devScorpio);
        var devSwampTitan = new Option<bool>("--dev-swamp-titan") { Description = "Development builds: once a slot's game starts, go to the swamp dig and play its titan fight through by itself." };
        root.Add(devSwampTitan);
        var devBaron = new Option<bool>("--dev-baron") { Description = "Development builds: once a slot's game starts, go to the Baron's dig with the four titans beaten; the fights' blows come by themselves." };
        root.Add(devBaron);
        var devBoreTitan = new Option<bool>("--dev-bore-titan") { Description = "Development builds: once a slot's game starts, go to the foothills dig and play its bore titan fight through by itself." };
        root.Add(devBoreTitan);
#endif
        root.Validators.Add(r =>
        {
            bool benchOn = r.GetValue(bench);
            foreach (var benchOnly in new Option[] { benchSprites, benchFrames })
                if (!benchOn && r.GetResult(benchOnly) is { Implicit: false })
                    r.AddError($"{benchOnly.Name} only applies to a benchmark run: add --bench.");
        });

        var result = root.Parse(args);
        if (result.Action is HelpAction)
        {
            result.Invoke(new InvocationConfiguration { Output = output, Error = error });
            exitCode = 0;
            return null;
        }
        if (result.Errors.Count > 0)
        {
            foreach (var e in result.Errors) error.WriteLine($"Error: {e.Message}");
            error.WriteLine("Run with --help for the options.");
            exitCode = 2;
            return null;
        }
        exitCode = 0;
        if (root.Options.OfType<VersionOption>().FirstOrDefault() is { } version && result.GetResult(version) is { Implicit: false })
        {
            output.WriteLine($"Glowshard {Halcyforge.Glowshard.Platform.AppInfo.Version}");
            return null;
        }
        var size = result.GetValue(windowSize);
        return new DesktopOptions
        {
            QuitAfterSeconds = result.GetResult(quitAfter) is { Implicit: false } ? result.GetValue(quitAfter) : -1f,
            Bench = result.GetValue(bench),
            BenchSprites = result.GetValue(benchSprites),
            BenchFrames = result.GetValue(benchFrames),
            FontPath = result.GetValue(font),
            WindowWidth = size.Width,
            WindowHeight = size.Height,
            Touch = result.GetValue(touch),
#if DEBUG
            DevRoom = result.GetValue(devRoom),
            DevScene = result.GetValue(devScene),
            DevZoneSeed = result.GetValue(devZone),
            DevZoneBiome = result.GetValue(devBiome),
            DevStartRoom = result.GetValue(devStartRoom),
            DevTitan = result.GetValue(devTitan),
            DevEnding = result.GetValue(devEnding),
            DevScorpio = result.GetValue(devScorpio),
            DevSwampTitan = result.GetValue(devSwampTitan),
            DevBaron = result.GetValue(devBaron),
            DevBoreTitan = result.GetValue(devBoreTitan),
#endif
        };
    }

    /// <summary>Parses the arguments; a mistake throws with the message the program prints.</summary>
    public static DesktopOptions Parse(params string[] args)
    {
        var error = new StringWriter();
        var options = Parse(args, TextWriter.Null, error, out int code);
        if (options == null && code != 0) throw new ArgumentException(error.ToString().Trim());
        return options;
    }

    private static float ParseFloat(ArgumentResult r, string name, float min, float max)
    {
        string text = Token(r);
        // NaN fails both comparisons, so it is refused too; so is anything beyond a float.
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && v >= min && v <= max)
            return v;
        r.AddError($"{name} must be a number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}, got '{text}'.");
        return min;
    }

    private static int ParseInt(ArgumentResult r, string name, int min, int max, int fallback)
    {
        string text = Token(r);
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) && v >= min && v <= max)
            return v;
        r.AddError($"{name} must be a whole number from {min} to {max}, got '{text}'.");
        return fallback;
    }

    private static string Token(ArgumentResult r) => r.Tokens.Count > 0 ? r.Tokens[0].Value : "";

    private static (int, int) ParseWindowSize(ArgumentResult r)
    {
        string text = Token(r);
        var parts = text.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w >= GamePicture.Width && h >= GamePicture.Height && w <= MaxWindowSide && h <= MaxWindowSide)
            return (w, h);
        r.AddError($"--window-size must be WIDTHxHEIGHT from {GamePicture.Width}x{GamePicture.Height} to {MaxWindowSide}x{MaxWindowSide}, got '{text}'.");
        return (GamePicture.Width * 2, GamePicture.Height * 2);
    }
}
