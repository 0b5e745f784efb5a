/*
 * Writes log messages to the console: errors and warnings go to standard error, information to
 * standard output.
 */
namespace Halcyforge.Glowshard.Save;

// Stand-in until the host's log lands.
internal static class GameLog
{
    public static void Error(string message) => Console.Error.WriteLine(message);
    public static void Warning(string message) => Console.Error.WriteLine(message);
    public static void Info(string message) => Console.Out.WriteLine(message);
}
