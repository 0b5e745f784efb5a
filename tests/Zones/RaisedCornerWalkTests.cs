using System.Numerics;
using System.Text;

namespace Halcyforge.Tests.Zones;

/// <summary>
/// A hero put beside any corner of any raised block of a shipped room and pushed in any of the eight
/// directions can always walk on afterwards: no corner wedges it between walls or in its own wall face.
/// </summary>
public sealed class RaisedCornerWalkTests
{
    /// <summary>Workers, each with the rooms of its own game, share the corners.</summary>
    private const int Workers = 6;

    /// <summary>
    /// A worker that finishes no walk for this long has frozen the game. One walk takes milliseconds and
    /// the whole sweep under a minute alone, so only a walk that never returns gets near it; a busy machine
    /// slows the sweep as a whole, which a limit on the whole sweep mistook for a freeze.
    /// </summary>
    private static readonly TimeSpan FreezeLimit = TimeSpan.FromMinutes(3);

    [Fact]
    public void The_hero_walks_on_from_every_corner_of_raised_ground_in_every_direction()
    {
        var workers = new Worker[Workers];
        var threads = new Thread[Workers];
        for (int i = 0; i < Workers; i++)
        {
            var worker = workers[i] = new Worker(i);
            // Each on a thread of its own (a game is one thread's), so that a walk that never ends fails the test instead of hanging it.
            threads[i] = new Thread(worker.Run) { IsBackground = true, Name = $"Corner walks {i}" };
            threads[i].Start();
        }
        var lastWalks = new int[Workers];
        var lastProgress = new DateTime[Workers];
        Array.Fill(lastProgress, DateTime.UtcNow);
        for (int i = 0; i < Workers; i++)
        {
            while (!threads[i].Join(TimeSpan.FromSeconds(5)))
            {
                for (int w = 0; w < Workers; w++)
                {
                    int walked = Volatile.Read(ref workers[w].Walks);
                    if (walked != lastWalks[w] || !threads[w].IsAlive)
                    {
                        lastWalks[w] = walked;
                        lastProgress[w] = DateTime.UtcNow;
                    }
                    Assert.True(DateTime.UtcNow - lastProgress[w] < FreezeLimit, $"the game froze while walking {workers[w].Current}");
                }
            }
        }
        var failures = new List<string>();
        int walks = 0;
        foreach (var worker in workers)
        {
            if (worker.Thrown != null) throw new Exception($"while walking {worker.Current}", worker.Thrown);
            failures.AddRange(worker.Failures);
            walks += worker.Walks;
        }
        Assert.True(walks > 0, "no corner was walked");
        // The airship's deck, where a hero was first seen wedged, is among the authored rooms.
        Assert.Contains(workers[0].Rooms, name => name.Contains(Halcyforge.Tools.Scenes.TutorialGyro, StringComparison.Ordinal));
        var report = new StringBuilder($"{failures.Count} of {walks} walks ended stuck:\n");
        foreach (var failure in failures) report.AppendLine(failure);
        Assert.True(failures.Count == 0, report.ToString());
    }

    private sealed class Worker(int index)
    {
        public readonly List<string> Failures = new();
        public volatile string Current = "nothing yet: building the rooms";
        public int Walks;
        public Exception Thrown;
        public List<string> Rooms = new();

        public void Run()
        {
            try
            {
                using var rig = new RaisedCornerWalk();
                Rooms = rig.Rooms.ConvertAll(r => r.Name);
                var starts = rig.Starts();
                for (int i = index; i < starts.Count; i += Workers)
                {
                    foreach (var direction in RaisedCornerWalk.Directions)
                    {
                        Current = Describe(starts[i], direction);
                        string failure = rig.Walk(starts[i], direction);
                        Interlocked.Increment(ref Walks);
                        if (failure != null) Failures.Add($"{Current}: {failure}");
                    }
                }
            }
            catch (Exception e)
            {
                Thrown = e;
            }
        }
    }

    private static string Describe(RaisedCornerWalk.Start start, Vector2 direction)
    {
        var corner = start.Corner / RaisedCornerWalk.Cell;
        var from = start.Game / RaisedCornerWalk.Cell;
        return $"{start.Room.Name}, corner ({corner.X:F0}, {corner.Y:F0}), from cell ({from.X:F2}, {from.Y:F2}), heading ({direction.X:F0}, {direction.Y:F0})";
    }
}
