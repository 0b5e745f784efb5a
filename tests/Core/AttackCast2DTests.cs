/*
 * Sweeps an attack circle along the x axis past two targets and back, collecting names through the
 * Hit event. Hits are gathered only between Begin and End, and each host step covers the blade's
 * latest move.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Tools;

namespace Halcyforge.Tests.Core;

public class AttackCast2DTests : IDisposable
{
    private readonly HeadlessHost host = new(new HostSettings { RethrowExceptions = true });

    public void Dispose() => host.Dispose();

    private static SceneObject Target(string name, float x)
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(x, 0f, 0f);
        o.AddComponent<CircleCollider2D>().Radius = 0.5f;
        return o;
    }

    [Fact]
    public void SweepReportsEachObjectOnceAndSkipsTheAttacker()
    {
        var attacker = new SceneObject("Attacker");
        attacker.AddComponent<CircleCollider2D>().Radius = 0.5f;
        var blade = new SceneObject("Blade");
        var cast = blade.AddComponent<AttackCast2D>();
        cast.Radius = 0.25f;
        cast.Originator = attacker;
        Target("Ooze", 3f);
        Target("Gremlin", 6f);
        host.Step(0.02f);

        var struck = new List<string>();
        cast.Hit += (_, e) => struck.Add(e.Hit.Collider.Name);
        cast.Begin();
        // A second Begin during a cast only logs a warning; the cast goes on.
        cast.Begin();
        Assert.Equal(1, host.WarningCount);
        for (int i = 1; i <= 8; i++)
        {
            blade.Transform.Position = new Vector3(i, 0f, 0f);
            host.Step(0.02f);
        }
        // The jump from 8 back to 0 crosses both targets again and ends on the attacker, yet must
        // add no entry.
        blade.Transform.Position = Vector3.Zero;
        host.Step(0.02f);
        cast.End();

        Assert.Equal(new[] { "Ooze", "Gremlin" }, struck);
        Assert.False(cast.IsCasting);
    }
}
