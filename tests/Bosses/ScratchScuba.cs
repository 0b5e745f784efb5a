/*
 * Prints the first laser source's wiring and its laser's state after a four-way laser attack, by
 * ending in Assert.Fail with the gathered text.
 */
namespace Halcyforge.Tests.Bosses;
public sealed class ScratchScuba
{
    [Fact]
    public void Probe()
    {
        using var f = new ScubaTitanFixture();
        var s = f.Rig.AllLaserSources[0];
        var msg = $"tpl {(s.LaserTemplate == null ? "null" : s.LaserTemplate.Name)} spawn {(s.SpawnNode == null ? "null" : s.SpawnNode.SceneObject.PathInScene)} pivot {(s.PivotNode == null ? "null" : s.PivotNode.SceneObject.PathInScene)}";
        f.Titan.SendMsg(new Halcyforge.Glowshard.Encounters.Boss.Messages.StartIntro());
        f.StepSeconds(3.5f);
        f.Titan.PerformLaserAttack4x();
        f.StepSeconds(1.1f);
        // A destroyed engine object keeps its reference but compares equal to null, hence both
        // tests.
        msg += $" laser {(s.ActiveLaser is null ? "null" : "obj")} destroyed {(s.ActiveLaser is not null && s.ActiveLaser == null)} errors {f.ErrorsText()}";
        Assert.Fail(msg);
    }
}
