using Halcyforge.Engine;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.DevTools;
using Halcyforge.Glowshard.World;
using Xunit.Abstractions;

namespace Halcyforge.Tests.Actors;

public class CombatTestSceneTests : IDisposable
{
    readonly HeadlessHost host = new(new HostSettings { RethrowExceptions = true });
    readonly ITestOutputHelper output;

    public CombatTestSceneTests(ITestOutputHelper output)
    {
        this.output = output;
        WorldPhysics.ClearHeightMaps();
        GameHostSetup.Install(host);
    }

    public void Dispose()
    {
        host.Dispose();
        WorldPhysics.ClearHeightMaps();
    }

    [Fact]
    public void Smoke()
    {
        var scene = host.Scenes.LoadScene("CombatTest");
        string last = "";
        for (int i = 0; i < 60 * 20; i++)
        {
            host.Step(1f / 60f);
            var found = new List<Fighter>();
            scene.FindComponents(found);
            var line = string.Join(" | ", found.Select(f => $"{f.Name} {f.StateMachineInstance?.CurrentState?.GetType().Name} hp={f.HealthUser?.Health?.CurrentHealth} at={f.Root.TopDownPosition.GameSpaceXY}"));
            var brief = string.Join(" | ", found.Select(f => $"{f.Name} {f.StateMachineInstance?.CurrentState?.GetType().Name} hp={f.HealthUser?.Health?.CurrentHealth} attacks={f.attacks.Count} {f.attacks.serializedList.Count} wish={f.WantsTo.Attack}"));
            if (brief != last) output.WriteLine($"{i}: {line}");
            last = brief;
        }
        Assert.Equal(0, host.ErrorCount);
    }
}
