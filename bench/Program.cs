/*
 * Runs the frame loop when given --frames and two more arguments, the last a whole number;
 * otherwise BenchmarkDotNet's switcher takes the arguments.
 */
using BenchmarkDotNet.Running;

namespace Halcyforge.Bench;

public static class Program
{
    public static void Main(string[] args)
    {
        if (args.Length == 3 && args[0] == "--frames")
        {
            Core.FrameLoop.Run(args[1], int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture));
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
