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
        try
        {
            using var game = new DesktopGame(options);
            game.Run();
            if (game.BenchReport != null)
                Console.WriteLine(game.BenchReport);
            return game.ExitCode;
        }
        catch (Exception e) when (e is InvalidDataException or FileNotFoundException or Halcyforge.Engine.ContentException)
        {
            // Broken content or a damaged font: say what and where, without a stack trace.
            Console.Error.WriteLine($"Error: {e.Message}");
            return 1;
        }
    }
}
