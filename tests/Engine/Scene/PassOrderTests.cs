using Halcyforge.Engine;

namespace Halcyforge.Tests.Engine.Scene;

/// <summary>
/// The per-frame passes visit behaviours in the order they were enabled, whatever came and went
/// between and during passes: checked against a plain list kept alongside.
/// </summary>
public class PassOrderTests : IDisposable
{
    readonly HeadlessHost host = new(new HostSettings { RethrowExceptions = true });

    public void Dispose() => host.Dispose();

    sealed class Ticker : Behaviour
    {
        public int id;
        public List<int> log;
        // Turned off by this one's update, in the same pass.
        public Ticker switchesOff;
        protected internal override void OnUpdate()
        {
            log.Add(id);
            if (switchesOff != null) switchesOff.Enabled = false;
        }
        protected internal override void OnLateUpdate() => log.Add(-id);
    }

    [Theory]
    [InlineData(1, 40, 200)]
    [InlineData(2, 1500, 60)]   // more than the lists' first room, grown while holes are open
    [InlineData(3, 300, 300)]
    public void PassesFollowEnableOrderThroughRemovalsAndReturns(int seed, int tickers, int frames)
    {
        var rng = new Random(seed);
        var log = new List<int>();
        var all = new List<Ticker>();
        var expected = new List<Ticker>();
        for (int i = 0; i < tickers; i++)
        {
            var t = new SceneObject("T" + i).AddComponent<Ticker>();
            t.id = i + 1;
            t.log = log;
            all.Add(t);
            expected.Add(t);
        }
        host.Step(0.01f);
        for (int frame = 0; frame < frames; frame++)
        {
            // Between passes: some go off, some come back (at the end of the order), some are destroyed now.
            for (int k = rng.Next(0, 6); k > 0; k--)
            {
                var t = all[rng.Next(all.Count)];
                if (t == null) continue;
                switch (rng.Next(4))
                {
                    case 0 when t.Enabled:
                        t.Enabled = false;
                        expected.Remove(t);
                        break;
                    case 1 when !t.Enabled:
                        t.Enabled = true;
                        if (t.SceneObject.ActiveSelf) expected.Add(t);
                        break;
                    case 2:
                        t.SceneObject.SetActive(!t.SceneObject.ActiveSelf);
                        if (t.SceneObject.ActiveSelf && t.Enabled) expected.Add(t);
                        else expected.Remove(t);
                        break;
                    case 3:
                        expected.Remove(t);
                        all[all.IndexOf(t)] = null;
                        EngineObject.DestroyImmediate(t.SceneObject);
                        break;
                }
            }
            // During the pass: one ticker turns off another; a later one then misses this frame's update.
            var live = expected.ToArray();
            Ticker switcher = null, victim = null;
            if (live.Length > 2)
            {
                switcher = live[rng.Next(live.Length)];
                victim = live[rng.Next(live.Length)];
                if (ReferenceEquals(switcher, victim)) switcher = victim = null;
                else switcher.switchesOff = victim;
            }
            log.Clear();
            host.Step(0.01f);

            var updates = new List<int>();
            bool victimOff = false;
            foreach (var t in live)
            {
                if (ReferenceEquals(t, victim) && victimOff) continue;
                updates.Add(t.id);
                if (ReferenceEquals(t, switcher)) victimOff = true;
            }
            if (victim != null)
            {
                expected.Remove(victim);
                switcher.switchesOff = null;
            }
            var lates = expected.Select(t => -t.id);
            Assert.Equal(updates.Concat(lates), log);
        }
    }
}
