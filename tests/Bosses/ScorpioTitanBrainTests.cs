using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Bosses;
using Halcyforge.Tests.Encounters;

namespace Halcyforge.Tests.Bosses;

/// <summary>The scorpio titan's brain over its patrol: the timed laser and rockets, the pincers' clock and the forced pounds.</summary>
public sealed class ScorpioTitanBrainTests : IDisposable
{
    private const float IntroLength = 12f;

    private readonly ScorpioTitanFixture f = new();

    public void Dispose() => f.Dispose();

    private BrainAIScorpioTitan Brain => f.Brain;

    /// <summary>The intro is over and the titan's brain is its own again.</summary>
    private bool IsFighting => EncounterFixture.StateOf(f.Room) == "Playing" && !Brain.IsInExternalControl;

    /// <summary>Steps frame by frame until the intro has handed the titan to its brain; the seconds stepped.</summary>
    private float PlayTheIntro()
    {
        f.Room.TryBegin();
        float t = 0f;
        while (!IsFighting && t < IntroLength + 2f)
        {
            f.Step();
            t += EncounterFixture.Frame;
        }
        Assert.True(IsFighting, "the intro never handed the titan to its brain");
        return t;
    }

    [Fact]
    public void The_timed_attacks_come_six_seconds_after_the_intro_then_every_four_seconds_laser_and_rockets_by_turns()
    {
        PlayTheIntro();
        var wished = new List<(float at, Fighter.AttackType type)>();
        Fighter.AttackType? last = null;
        float t = 0f;
        while (t < 19f)
        {
            f.Step();
            t += EncounterFixture.Frame;
            if (Brain.PrevPartialAttack != last)
            {
                last = Brain.PrevPartialAttack;
                wished.Add((t, last.Value));
            }
        }
        Assert.Equal([Fighter.AttackType.Ranged1, Fighter.AttackType.Ranged2, Fighter.AttackType.Ranged1, Fighter.AttackType.Ranged2], wished.Select(w => w.type));
        float[] expected = [6f, 10f, 14f, 18f];
        for (int i = 0; i < expected.Length; i++) Assert.InRange(wished[i].at, expected[i] - 0.1f, expected[i] + 0.1f);
        Assert.Equal("", f.ErrorsText());
    }

    [Fact]
    public void The_pincers_never_scoop_in_the_intro_and_first_scoop_four_seconds_into_the_fight()
    {
        f.Room.TryBegin();
        bool scoopedInIntro = false;
        float t = 0f;
        while (!IsFighting && t < IntroLength + 2f)
        {
            f.Step();
            t += EncounterFixture.Frame;
            scoopedInIntro |= f.Titan.Pincers.IsAttacking;
        }
        Assert.False(scoopedInIntro);
        f.StepSeconds(3.8f);
        Assert.False(f.Titan.Pincers.IsAttacking);
        f.StepSeconds(0.4f);
        Assert.True(f.Titan.Pincers.IsAttacking);
    }

    private int heroSpot;

    /// <summary>The tail pounds where the hero stands; the hero steps away before it lands, so the pit stays (a pit that swallows the hero goes).</summary>
    private void StepTheHeroAside()
    {
        var o = ScorpioTitanFixture.RoomOrigin;
        float x = 120f + 100f * (heroSpot % 5);
        float y = heroSpot % 2 == 0 ? 70f : 110f;
        heroSpot++;
        f.Hero.SnapTo2D(Halcyforge.Glowshard.World.TopDown2DVector.FromGameSpace(new System.Numerics.Vector2(o.X + x, o.Y + y), 0f));
    }

    private void PoundAndWait()
    {
        int pits = f.Titan.NumSpawnedQuicksandPits;
        f.Titan.SendMsg(new Fighter.Messages.PerformAttack(Fighter.AttackType.Special1));
        f.Step(2);
        StepTheHeroAside();
        for (int i = 0; i < 180 && f.Titan.NumSpawnedQuicksandPits == pits; i++) f.Step();
        Assert.Equal(pits + 1, f.Titan.NumSpawnedQuicksandPits);
    }

    private GoalDynamic HeldQuicksandAttack() =>
        Brain.Goals.OfType<GoalDynamic>().SingleOrDefault(g => g.ID == BrainAIScorpioTitan.QuicksandAttackGoalID);

    [Fact]
    public void With_two_pits_after_sixteen_seconds_of_fight_the_patrol_gives_way_to_three_tail_pounds_queued_once()
    {
        PlayTheIntro();
        PoundAndWait();
        PoundAndWait();
        Assert.Equal(2, f.Titan.NumSpawnedQuicksandPits);
        while (Brain.SecondsSinceEngaged < 14.5f) f.Step();
        Assert.Null(HeldQuicksandAttack());
        while (Brain.SecondsSinceEngaged < 16f) f.Step();
        var pounds = HeldQuicksandAttack();
        Assert.NotNull(pounds);
        Assert.Equal(3, pounds.QueuedTasks.Count);
        Assert.All(pounds.QueuedTasks, t => Assert.Equal(Fighter.AttackType.Special1, Assert.IsType<TaskAttack>(t).AttackEnum));
        Assert.Same(pounds, Brain.Goals.First());
        Brain.ForceQuicksandPitAttackIfNeeded();
        Assert.Single(Brain.Goals.OfType<GoalDynamic>(), g => g.ID == BrainAIScorpioTitan.QuicksandAttackGoalID);
        // The pounds are made, each where the hero stood as it began: five pits, and no more are forced however long the fight runs.
        bool pounding = false;
        for (int i = 0; i < 900 && f.Titan.NumSpawnedQuicksandPits < 5; i++)
        {
            f.Step();
            bool now = f.Titan.TailChain.IsPounding;
            if (now && !pounding) StepTheHeroAside();
            pounding = now;
        }
        Assert.Equal(5, f.Titan.NumSpawnedQuicksandPits);
        f.StepSeconds(20f);
        Assert.Null(HeldQuicksandAttack());
        Assert.Equal(5, f.Titan.NumSpawnedQuicksandPits);
        Assert.Equal("", f.ErrorsText());
    }
}
