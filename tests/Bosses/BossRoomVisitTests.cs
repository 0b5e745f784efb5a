/*
 * Plays the content's sparring boss room from the intro to the opened exit, with a hero present.
 * Visit puts a fresh copy of the room into the world, and TryBegin starts its intro cinematic,
 * which takes control of hero and boss and hands it back when play begins. The tests advance time
 * in steps that fall on either side of each change and check states, control and save in between.
 * Room copies come and go, but the fixture's save stays for the whole test, which is how a second
 * visit knows of the first.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Bosses;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Encounters;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Tests.Actors;
using Halcyforge.Tests.Encounters;
using HeroBody = Halcyforge.Glowshard.Hero.Hero;

namespace Halcyforge.Tests.Bosses;

/// <summary>The test boss room of the content, visited twice in one slot.</summary>
public sealed class BossRoomVisitTests : IDisposable
{
    private readonly EncounterFixture fixture = new();
    private readonly HeroBody hero;

    /// <summary>
    /// The hero is spawned before any room, so the room's cinematics find one to take control of.
    /// </summary>
    public BossRoomVisitTests() => hero = fixture.SpawnHero(new Vector2(150f, 120f));

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Three frames let the new room and its boss start; on return the boss stands in its intro and
    /// the encounter has not begun.
    /// </summary>
    private SparringBossEncounter Visit()
    {
        var room = EngineObject.Instantiate(fixture.Content.GetTemplate("BossRoom_Sparring"));
        room.Transform.Position = new Vector3(250f, 120f, 0f);
        fixture.Step(3);
        return room.GetComponent<SparringBossEncounter>();
    }

    /// <summary>
    /// Answers false for a boss without a fighter's brain as well as for one that is disengaged.
    /// </summary>
    private static bool IsEngaged(Boss boss) => boss.Brain is BrainAIFighter brain && brain.IsEngaged;

    /// <summary>
    /// The full intro is checked at 2 seconds, when the boss has left its own intro state but the
    /// seen key is still unset, and at 3.1, when play has begun, the key is set and control is
    /// returned. The quick intro on the second visit is over within 1.1 seconds and engages the
    /// boss just the same.
    /// </summary>
    [Fact]
    public void The_first_visit_plays_the_full_intro_marks_it_seen_and_engages_the_boss_and_the_second_plays_the_quick_one()
    {
        var key = fixture.Content.GetAsset<SaveGameKey>("SparringBossIntroSeen");
        var first = Visit();
        Assert.Same(first.BossIntroCinematic, first.CinematicOnBegin);
        Assert.Equal("BossIntro", EncounterFixture.StateOf(first.Boss));
        Assert.Equal(first.Boss.SceneObject, first.BossIntroCinematic.GetActor(0));

        // A boss room keeps its enemies disengaged; the intro's end engages the boss.
        first.Boss.Brain.SendMsg(new BrainAIFighter.Messages.SetEngaged(false));
        first.TryBegin();
        Assert.Equal("IntroCinematic", EncounterFixture.StateOf(first));
        Assert.True(first.BossIntroCinematic.IsRunning);
        Assert.True(hero.Brain.IsInExternalControl);
        Assert.True(first.Boss.Brain.IsInExternalControl);
        Assert.False(IsEngaged(first.Boss));
        fixture.StepSeconds(2f);
        Assert.NotEqual("BossIntro", EncounterFixture.StateOf(first.Boss));
        Assert.False(fixture.Save.GenericProgression.GetBool(key, false));
        fixture.StepSeconds(1.1f);
        Assert.Equal("Playing", EncounterFixture.StateOf(first));
        Assert.True(fixture.Save.GenericProgression.GetBool(key, false));
        Assert.False(hero.Brain.IsInExternalControl);
        Assert.True(IsEngaged(first.Boss));
        // The first room goes before the second is made, so only one boss is in the world; the key
        // it set remains in the save.
        EngineObject.Destroy(first.SceneObject);
        fixture.Step(1);

        var second = Visit();
        second.Boss.Brain.SendMsg(new BrainAIFighter.Messages.SetEngaged(false));
        Assert.Same(second.QuickIntroCinematic, second.CinematicOnBegin);
        second.TryBegin();
        fixture.StepSeconds(1.1f);
        Assert.Equal("Playing", EncounterFixture.StateOf(second));
        Assert.True(IsEngaged(second.Boss));
    }

    /// <summary>
    /// The 3.1 seconds see the full intro out, since hits do not count before that. Success comes a
    /// quarter second after the hit and starts the finish, which records the defeat partway
    /// through: not yet at its start, done 2.1 seconds later, with the cinematic over and the hero
    /// free after one second more.
    /// </summary>
    [Fact]
    public void Beating_the_boss_plays_the_finish_which_opens_the_exit_and_records_the_defeat()
    {
        var fight = Visit();
        fight.TryBegin();
        fixture.StepSeconds(3.1f);
        ArenaFixture.Hit(fight.Boss, null, 100f, DamageInfo.HitReaction.None);
        fixture.StepSeconds(0.3f);
        Assert.Equal("Succeeded", EncounterFixture.StateOf(fight));
        Assert.True(fight.FinishCinematic.IsRunning);
        Assert.False(fixture.Save.IsBossDefeatedForBiome(BiomeID.Foothills));
        fixture.StepSeconds(2.1f);
        Assert.True(fixture.Save.IsBossDefeatedForBiome(BiomeID.Foothills));
        fixture.Step(2);
        Assert.True(fight.doorToGlowshardCoreRoom.Door.IsOpen);
        fixture.StepSeconds(1f);
        Assert.False(fight.FinishCinematic.IsRunning);
        Assert.False(hero.Brain.IsInExternalControl);
    }

    /// <summary>
    /// The death comes half a second into the intro. The encounter notes it at once but lets the
    /// cinematic run on, still in its intro two frames later; by about 3.5 seconds it has entered
    /// play, waited its quarter second and succeeded.
    /// </summary>
    [Fact]
    public void A_boss_dying_during_its_intro_still_wins_the_fight_once_play_begins()
    {
        var fight = Visit();
        fight.TryBegin();
        fixture.StepSeconds(0.5f);
        // Hits do not reach a fighter its intro holds; a death told to it still does.
        ArenaFixture.Hit(fight.Boss, null, 100f, DamageInfo.HitReaction.None);
        Assert.False(fight.HasBossReceivedFatalHit);
        fight.Boss.SendMsg(new Character.Messages.Die(false));
        Assert.True(fight.HasBossReceivedFatalHit);
        fixture.Step(2);
        Assert.Equal("IntroCinematic", EncounterFixture.StateOf(fight));
        fixture.StepSeconds(3f);
        Assert.Equal("Succeeded", EncounterFixture.StateOf(fight));
    }
}
