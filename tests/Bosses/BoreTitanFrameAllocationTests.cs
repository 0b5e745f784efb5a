using Halcyforge.Glowshard.Actors;
using Halcyforge.Tests.Support;
using Xunit.Abstractions;

namespace Halcyforge.Tests.Bosses;

/// <summary>
/// The bore titan's fight with its brain at work: once warm, its slams, chomps, returns home and vacuums,
/// the chain shaped every frame, allocate nothing, the frames its attacks begin and end in among them;
/// so do the rocks its slams shake down, their falls and their breaking under its chomps.
/// </summary>
[Collection(SteadyStateCollection.Name)]
public sealed class BoreTitanFrameAllocationTests
{
    private readonly ITestOutputHelper output;

    public BoreTitanFrameAllocationTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void Once_warm_the_bore_titan_fight_allocates_nothing()
    {
        using var f = new BoreTitanFixture();
        var attacks = new AttackCounter();
        f.Titan.NotificationListeners.AddListener(attacks);
        f.BeginFight();
        // Two rounds of the sequence for every pool, routine and sound to have had its first life; the
        // rocks take longer: the first set is chomped to bits and the second falls out of their pool.
        f.StepSeconds(80f);
        int slams = attacks[Fighter.AttackType.Melee1], chomps = attacks[Fighter.AttackType.Special1], vacuums = attacks[Fighter.AttackType.Special3];
        using var survey = new AllocationSurvey();
        bool sawNoRock = false, sawFreshFall = false;
        survey.Record(1800, () =>
        {
            f.Step();
            if (f.Room.GetNextRockToAttack() == null) sawNoRock = true;
            else if (sawNoRock) sawFreshFall = true;
        });
        // The window saw the whole sequence at work.
        Assert.True(attacks[Fighter.AttackType.Melee1] > slams, "no slam in the window");
        Assert.True(attacks[Fighter.AttackType.Special1] >= chomps + 3, "fewer than three chomps in the window");
        Assert.True(attacks[Fighter.AttackType.Special3] > vacuums, "no vacuum in the window");
        Assert.True(sawFreshFall, "no rock was broken to the last and followed by a fresh fall in the window");
        output.WriteLine(survey.Describe());
        for (int i = 0; i < survey.PerFrame.Count; i++) if (survey.PerFrame[i] != 0) output.WriteLine($"frame {i}: {survey.PerFrame[i]} B");
        Assert.Equal("", f.ErrorsText());
        Assert.False(f.Titan.IsDead);
        // Half a minute: more than one whole sequence of slam, three chomps and a vacuum.
        Assert.All(survey.PerFrame, b => Assert.Equal(0, b));
    }
}
