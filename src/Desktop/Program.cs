namespace Halcyforge.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        DesktopOptions options;
        try
        {
            options = DesktopOptions.Parse(args);
            Halcyforge.Engine.Text.TextSettings.RequireFontFile(options.FontPath);
        }
        catch (Exception e) when (e is ArgumentException or FileNotFoundException)
        {
            Console.Error.WriteLine($"Error: {e.Message}");
            return 2;
        }
        using var game = new DesktopGame(options);
        game.Run();
        if (game.BenchReport != null)
            Console.WriteLine(game.BenchReport);
        return game.ExitCode;
    }
}
