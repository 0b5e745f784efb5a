/*
 * Guards the per-frame cost of running encounters: four kinds are brought into play, set up so
 * that they do not finish, and then driven with Update messages while the bytes allocated on this
 * thread are counted. The local function Measure sends the messages straight to the encounters, so
 * the rest of the host's frame stays out of the count. The setup frames and the check for Playing
 * must come first, or the measurement would take in startup work or finished encounters.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Encounters;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.World;
using Halcyforge.Tests.Actors;

namespace Halcyforge.Tests.Encounters;

/// <summary>Encounters in play poll their tests every frame without allocating.</summary>
[Collection(Halcyforge.Tests.Support.SteadyStateCollection.Name)]
public sealed class EncounterAllocationTests
{
    [Fact]
    public void Encounters_in_play_allocate_nothing_per_frame()
    {
        using var fixture = new EncounterFixture();
        var grunt = ArenaFixture.BuildFighter<Fighter>(new Vector2(260f, 150f));
        // The rock stands 200 units from its end point, the other fighter is never hit and the
        // lever stays off, so the first three encounters have no way to be won.
        var rock = ArenaFixture.BuildFighter<Fighter>(new Vector2(200f, 150f));
        var endPoint = new SceneObject("EndPoint").AddComponent<Node>();
        endPoint.Transform.Position = new Vector3(400f, 150f, 0f);
        var lever = EncounterFixture.MakeSwitch();
        var encounters = new Encounter[]
        {
            EncounterFixture.MakeEncounter<KillEncounter>(e => e.enemies.Add(grunt)),
            EncounterFixture.MakeEncounter<KnockRockEncounter>(e => { e.knockRocks.Add(rock); e.knockRockEndPoints.Add(endPoint); }),
            EncounterFixture.MakeEncounter<SwitchEncounter>(e => e.onSwitches.Add(lever)),
            EncounterFixture.MakeEncounter<SimpleLockedEncounter>(e => { e.durationInSeconds = 100f; e.outcomeOnTimesUp = Encounter.CompletionStatus.Success; }),
        };
        fixture.Step(2);
        foreach (var e in encounters) e.TryBegin();
        // Index 3 is the SimpleLockedEncounter. Its limit and duration of 100 s far exceed the 6.5
        // s or so that follow: 30 frames plus three rounds of 120 updates at 1/60 s.
        encounters[3].SetTimeLimit(100f);
        fixture.Step(30);
        Assert.All(encounters, e => Assert.Equal("Playing", EncounterFixture.StateOf(e)));

        long Measure(int frames)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int f = 0; f < frames; f++)
                foreach (var e in encounters) e.SendMsg(new Halcyforge.StateMachine.CommonMessages.Update(1f / 60f));
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        long best = long.MaxValue;
        // The lowest of three rounds counts, so a one-time allocation in one round does not fail
        // the test, while an allocation made every frame shows up in all three. Each round sends
        // 120 x 4 = 480 updates.
        for (int round = 0; round < 3; round++) best = Math.Min(best, Measure(120));
        Assert.Equal(0, best);
    }
}
