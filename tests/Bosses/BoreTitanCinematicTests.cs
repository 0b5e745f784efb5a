/*
 * Plays the bore titan's intros and finish in its room through BoreTitanFixture. Whether the save
 * has the companion when the fixture is built decides the path: without it the entry door starts
 * the full intro and the finish brings the companion out, with it the quick intro plays and the
 * finish spawns none. The tests raise the door's event, start a cinematic directly or kill the
 * titan through its anchor, then step time and look at the room, save and actors. Dialogue has to
 * be closed by the test, as there is no player to press a button.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Bosses;
using Halcyforge.Glowshard.Cinematics;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Narrative.Dialogue;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Glowshard.Zones;

namespace Halcyforge.Tests.Bosses;

/// <summary>The foothills titan's intros and finish, in the content's room.</summary>
public sealed class BoreTitanCinematicTests
{
    // Closes whatever the talker says, as the player's button would.
    private static bool CloseDialogue(Talker talker)
    {
        if (talker == null || !talker.IsSpeaking) return false;
        talker.HandleDialogueNodeAdvance(DialogueNode.NoResponse);
        return true;
    }

    /// <summary>
    /// Starts the intro directly, without the door, and measures both times by adding 1/60 s per
    /// frame from that start. A cardShownAt of -1 means the card never appeared.
    /// </summary>
    private static void PlayFullIntro(BoreTitanFixture f, out float cardShownAt, out float endedAt)
    {
        var intro = (BossIntroCinematicFoothills)f.Room.BossIntroCinematic;
        var talker = intro.CompanionTalker;
        Assert.NotNull(talker);
        f.Room.TryBegin();
        f.Step(2);
        intro.StartCinematic();
        cardShownAt = -1f;
        endedAt = -1f;
        float t = 0f;
        // The 40 s limit keeps an intro that never ends from hanging the test; the caller then
        // finds it still running.
        for (int i = 0; i < 60 * 40 && intro.IsRunning; i++)
        {
            f.Step();
            t += 1f / 60f;
            // The talker may be destroyed partway through, since this intro removes the companion
            // figure, so that is checked before it is asked whether it speaks. Lines are left up
            // for the first two seconds.
            if (talker != null && !talker.IsDestroyed && talker.IsSpeaking && t > 2f) CloseDialogue(talker);
            if (cardShownAt < 0f && intro.ShownTitleCard != null) cardShownAt = t;
        }
        endedAt = t;
    }

    [Fact]
    public void The_full_intro_swallows_the_companion_and_ends_three_and_a_half_seconds_after_the_title_card()
    {
        using var f = new BoreTitanFixture(hasCompanion: false);
        // Taken before the intro, so the figure itself can be checked afterwards even if the room
        // lets go of it.
        var figure = f.Room.companionActor;
        PlayFullIntro(f, out float card, out float ended);
        Assert.False(f.Room.BossIntroCinematic.IsRunning);
        Assert.True(card > 0f, "the title card never showed");
        Assert.InRange(ended - card, 3.4f, 3.6f);
        Assert.True(figure == null || figure.IsDestroyed, "the companion figure is still there");
        Assert.True(f.Room.IsIntroSeen);
        Assert.True(((BrainAIFighter)f.Titan.Brain).IsEngaged);
        Assert.Equal(1f, f.Room.GetComponent<Room>().Lightness);
        Assert.Equal("", f.ErrorsText());
    }

    [Fact]
    public void A_hero_who_has_the_companion_gets_the_quick_intro_with_the_torches_lit_and_no_companion_figure()
    {
        using var f = new BoreTitanFixture(hasCompanion: true);
        // These hold before the fight begins: the fixture writes the save before it creates the
        // room.
        Assert.True(f.Room.DidCompanionExistBeforeFight);
        Assert.True(f.Room.IsIntroSeen);
        Assert.All(f.Room.torches, t => Assert.True(t.IsOn));
        Assert.Equal(1f, f.Room.GetComponent<Room>().Lightness);
        Assert.False(f.Room.companionActor.ActiveSelf);
        f.Room.TryBegin();
        f.Step(2);
        // Raises the event that follows the hero letting go of the door, which is what starts an
        // intro here.
        f.Room.entryDoor.InteractUserReleased.Invoke();
        Assert.True(f.Room.QuickIntroCinematic.IsRunning);
        Assert.False(f.Room.BossIntroCinematic.IsRunning);
        f.StepSeconds(8f);
        Assert.False(f.Room.QuickIntroCinematic.IsRunning);
        Assert.True(((BrainAIFighter)f.Titan.Brain).IsEngaged);
    }

    [Fact]
    public void On_a_first_visit_the_entry_door_starts_the_full_intro()
    {
        using var f = new BoreTitanFixture(hasCompanion: false);
        Assert.False(f.Room.IsIntroSeen);
        Assert.True(f.Room.companionActor.ActiveSelf);
        f.Room.TryBegin();
        f.Step(2);
        f.Room.entryDoor.InteractUserReleased.Invoke();
        Assert.True(f.Room.BossIntroCinematic.IsRunning);
    }

    /// <summary>
    /// Begins the fight without an intro and strikes the anchor's health one point at a time until
    /// the titan counts as dead, so damage to the anchor is what kills it. No frames pass between
    /// blows; the half second afterwards lets the encounter reach its finish.
    /// </summary>
    private static void BeatTheTitan(BoreTitanFixture f)
    {
        f.BeginFight();
        f.Step(3);
        while (!f.Titan.IsDead) f.Strike(f.Anchor.HealthUser, 1f);
        f.StepSeconds(0.5f);
        Assert.True(f.Room.FinishCinematic.IsRunning, $"the finish never began: {f.Room.CurrentStateName}");
    }

    [Fact]
    public void After_a_fight_begun_with_the_companion_the_finish_unlocks_the_core_door_spawns_no_companion_and_ends_at_eight_seconds()
    {
        using var f = new BoreTitanFixture(hasCompanion: true);
        BeatTheTitan(f);
        var finish = (BossFinishCinematicFoothills)f.Room.FinishCinematic;
        Assert.False(finish.IsCompanionReturning);
        while (finish.TimeRunning < 7.9f) f.Step();
        // The loop above stops at about 7.9 s and the next step passes 8 s, bracketing the end.
        Assert.True(finish.IsRunning);
        f.StepSeconds(0.2f);
        Assert.False(finish.IsRunning);
        Assert.Null(finish.GetActor(BossFinishCinematicFoothills.CompanionActorIndex));
        Assert.False(f.Room.doorToGlowshardCoreRoom.Door.IsLocked);
        Assert.True(f.Arena.Save.IsBossDefeatedForBiome(BiomeID.Foothills));
    }

    [Fact]
    public void After_a_fight_without_the_companion_it_comes_out_where_the_titan_fell_walks_to_the_glyph_door_and_is_engaged()
    {
        using var f = new BoreTitanFixture(hasCompanion: false);
        BeatTheTitan(f);
        var finish = (BossFinishCinematicFoothills)f.Room.FinishCinematic;
        Assert.True(finish.IsCompanionReturning);
        var fellAt = f.Titan.Root.TopDownPosition.GameSpaceXY;
        while (finish.TimeRunning < 4.4f) f.Step();
        // Read at about 4.4 s, just before the companion comes out, so it is the titan's resting
        // place and not where it stood when the finish began.
        fellAt = f.Titan.Root.TopDownPosition.GameSpaceXY;
        while (finish.TimeRunning < 4.6f) f.Step();
        // The actor is looked up at about 4.6 s, by which time the companion must exist.
        var actor = finish.GetActor(BossFinishCinematicFoothills.CompanionActorIndex);
        Assert.True(actor != null, $"no companion came out: {f.ErrorsText()} at {finish.TimeRunning}");
        var companion = actor.GetComponent<Halcyforge.Glowshard.Hero.Companion>();
        Assert.True(System.Numerics.Vector2.Distance(fellAt, companion.Root.TopDownPosition.GameSpaceXY) < 4f, $"fell at {fellAt} / {finish.BossDeathLocation.GameSpaceXY}, companion at {companion.Root.TopDownPosition.GameSpaceXY} / {companion.Transform.Position}, hero at {f.Hero.Transform.Position}");
        Assert.False(f.Room.doorToGlowshardCoreRoom.Door.IsLocked);
        var talker = actor.GetComponent<Talker>();
        for (int i = 0; i < 60 * 30 && finish.IsRunning; i++)
        {
            f.Step();
            // The dialogue is closed only after 8.5 s, and until it is closed the finish may keep
            // waiting on it. The 30 s limit on the loop stops a stuck finish.
            if (talker.IsSpeaking && finish.TimeRunning > 8.5f) CloseDialogue(talker);
        }
        Assert.False(finish.IsRunning);
        Assert.True(companion.ShouldAutoEngageAI);
        var walk = finish.companionGlyphWalkNode.TopDownPosition.GameSpaceXY;
        // The walk may end up to 12 units from its node, as the companion need not stop exactly on
        // it.
        Assert.InRange(System.Numerics.Vector2.Distance(walk, companion.Root.TopDownPosition.GameSpaceXY), 0f, 12f);
    }
}

/// <summary>The entry door starts the intro once: walking back out through it after the fight plays nothing.</summary>
public sealed class BoreTitanEntryDoorTests
{
    [Fact]
    public void Going_back_out_through_the_entry_door_after_the_fight_does_not_start_the_intro_again()
    {
        using var f = new BoreTitanFixture(hasCompanion: true);
        var intro = f.Room.QuickIntroCinematic;
        f.Room.TryBegin();
        f.Step(2);
        f.Room.entryDoor.InteractUserReleased.Invoke();
        Assert.True(intro.IsRunning);
        f.StepSeconds(8f);
        Assert.False(intro.IsRunning);
        while (!f.Titan.IsDead) f.Strike(f.Anchor.HealthUser, 1f);
        // With the companion already owned the finish lasts eight seconds, so twelve cover the
        // titan's death and the whole finish.
        f.StepSeconds(12f);
        Assert.False(f.Room.FinishCinematic.IsRunning);
        // The same event that started the intro above, now raised with the fight won.
        f.Room.entryDoor.InteractUserReleased.Invoke();
        Assert.False(intro.IsRunning, "the intro started again on the way out");
    }
}
