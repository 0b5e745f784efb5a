using Halcyforge.Glowshard.Bosses;

namespace Halcyforge.Tests.Bosses;

/// <summary>The scuba titan's body: the room's titan and rig, its sinking and surfacing and when it can be hurt.</summary>
public sealed class ScubaTitanBodyTests : IDisposable
{
    private readonly ScubaTitanFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void The_room_holds_the_titan_standing_in_its_intro_pose_with_its_four_emitters_sunk()
    {
        Assert.Equal("", f.ErrorsText());
        Assert.Equal("BossIntro", ScubaTitanFixture.StateOf(f.Titan));
        Assert.NotNull(f.Rig);
        Assert.Equal(4, f.Rig.AllLaserSources.Length);
        Assert.All(f.Rig.AllLaserSources, s => Assert.True(s.IsLyingSunk));
    }
}
