using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard.App;
using Halcyforge.Tools;

namespace Halcyforge.Tests.Engine.Physics;

/// <summary>
/// A game host reads every contact handler class's phases when it is set up, so that no class is first read
/// by reflection at its first contact in mid-play.
/// </summary>
public class ContactHandlerTypeReadTests
{
    [Fact]
    public void Setting_up_a_game_host_reads_the_handler_classes_of_the_game_and_the_engine()
    {
        using var host = new HeadlessHost();
        GameHostSetup.Install(host);
        Assert.True(ContactPhaseWork.HasRead(typeof(Trigger)));
        Assert.True(ContactPhaseWork.HasRead(typeof(Halcyforge.Glowshard.Combat.AttackCollision)));
        // A second reading of an assembly is a no-op.
        Assert.Equal(0, ContactHandling.ReadHandlerTypes(typeof(Trigger).Assembly));
    }
}
