using System.Runtime.ExceptionServices;

namespace Halcyforge.Tests.Support;

/// <summary>
/// Runs a test's body on a thread of its own, started as a new game's would be. The game keeps pools and
/// random sources per thread; on a test runner's thread they hold what earlier tests left (lists of other
/// sizes stacked in another order, random draws half used), so a steady-state measurement could see one
/// of those leftovers surface rounds later, in a run of the whole suite only.
/// </summary>
internal static class FreshThread
{
    public static void Run(Action body)
    {
        ExceptionDispatchInfo failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                GameThread.StartFresh();
                body();
            }
            catch (Exception e)
            {
                failure = ExceptionDispatchInfo.Capture(e);
            }
        }, 16 * 1024 * 1024) { IsBackground = true, Name = "Fresh game thread" };
        thread.Start();
        thread.Join();
        failure?.Throw();
    }
}
