using Halcyforge.Engine;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Narrative.Dialogue;
using Halcyforge.Tools;

namespace Halcyforge.Tests.Tutorials;

/// <summary>The companion's fight hint and hammer hint aboard the airship: when it is first said, how a busy companion holds it back, and how it repeats.</summary>
public sealed class TutorialHintTests : IDisposable
{
    private const float Tolerance = 0.1f;
    private readonly TutorialDriver d = new();

    public void Dispose() => d.Dispose();

    /// <summary>Plays the airship up to the end of the nail scene, which starts the hammer hint; returns the game time then.</summary>
    private GyroTutorialManager PlayToTheHammerHint(out float hintStart)
    {
        var gyro = d.LoadAndRun<GyroTutorialManager>(Scenes.TutorialGyro);
        Assert.True(d.ListenUntil(() => !gyro.introCinematic.IsRunning), d.Host.ErrorsText());
        foreach (var sludge in gyro.sludges) d.Kill((Glowshard.Actors.Fighter)sludge);
        Assert.True(d.ListenUntil(() => gyro.HasStartedNailCinematic && !gyro.nailCinematic.IsRunning), d.Host.ErrorsText());
        Assert.True(gyro.IsHammerHintRunning);
        Assert.False(d.Companion.IsSpeaking);
        hintStart = Time.GameTime;
        return gyro;
    }

    /// <summary>Steps for the seconds and returns the game times (after the start) at which the companion began saying the node.</summary>
    private List<float> TimesSaid(DialogueNode node, float start, float seconds, Action<float> atEachFrame = null)
    {
        var said = new List<float>();
        bool wasSaying = false;
        for (int i = 0; i < (int)(seconds / TutorialDriver.Frame); i++)
        {
            d.Step();
            float now = Time.GameTime - start;
            atEachFrame?.Invoke(now);
            bool saying = d.Companion.Talker.CurrentDialogNode == node;
            if (saying && !wasSaying) said.Add(now);
            wasSaying = saying;
        }
        return said;
    }

    [Fact]
    public void The_hammer_hint_is_said_after_5_s_for_3_s_and_then_every_10_s_until_the_first_nail_is_struck()
    {
        var gyro = PlayToTheHammerHint(out float start);
        float closedAt = -1f;
        var said = TimesSaid(gyro.hintForHammer, start, 26f, now =>
        {
            if (closedAt < 0f && now > GyroTutorialManager.HintFirstWait && !d.Companion.IsSpeaking) closedAt = now;
        });

        Assert.Equal(3, said.Count);
        Assert.Equal(5f, said[0], Tolerance);
        Assert.Equal(15f, said[1], Tolerance);
        Assert.Equal(25f, said[2], Tolerance);
        // Said for three seconds without a press; the bubble then shrinks away.
        Assert.InRange(closedAt, 5f + GyroTutorialManager.HintSpeakTime - Tolerance, 5f + GyroTutorialManager.HintSpeakTime + 0.5f);

        Assert.True(d.HammerNail(gyro.nailToEndHammerShout), "the hammer never drove the first nail down");
        Assert.False(gyro.IsHammerHintRunning);
        Assert.True(d.StepUntil(() => !d.Companion.IsSpeaking, 4f));   // the line under way is said out
        Assert.Empty(TimesSaid(gyro.hintForHammer, start, 12f));
        Assert.True(d.Host.ErrorCount == 0, d.Host.ErrorsText());
    }

    [Fact]
    public void A_busy_companion_holds_the_first_hint_back_5_s_at_a_time_and_skips_a_later_turn()
    {
        var gyro = PlayToTheHammerHint(out float start);
        var other = gyro.hintForDash;
        bool startedFirst = false, stoppedFirst = false, startedLater = false, stoppedLater = false;
        var said = TimesSaid(gyro.hintForHammer, start, 32f, now =>
        {
            // Busy from 4 s to 11 s: the 5 s and 10 s turns find it talking, the 15 s turn says the hint.
            if (!startedFirst && now >= 4f) { startedFirst = true; d.Companion.Talk(other, -1f, null); }
            if (!stoppedFirst && now >= 11f) { stoppedFirst = true; d.Companion.Talker.StopSpeaking(); }
            // Busy again over the 25 s turn: it is skipped, and the next comes 10 s later.
            if (!startedLater && now >= 24f) { startedLater = true; d.Companion.Talk(other, -1f, null); }
            if (!stoppedLater && now >= 26f) { stoppedLater = true; d.Companion.Talker.StopSpeaking(); }
        });

        Assert.Single(said);
        Assert.Equal(15f, said[0], Tolerance);
        var more = TimesSaid(gyro.hintForHammer, start, 6f);
        Assert.Single(more);
        Assert.Equal(35f, more[0], Tolerance);
    }

    [Fact]
    public void The_fight_hint_is_said_5_s_after_the_first_sludges_are_let_loose_and_then_every_10_s_until_they_are_gone()
    {
        var gyro = d.LoadAndRun<GyroTutorialManager>(Scenes.TutorialGyro);
        Assert.NotNull(gyro.hintForFight);
        Assert.True(d.ListenUntil(() => !gyro.introCinematic.IsRunning), d.Host.ErrorsText());
        Assert.True(gyro.IsFightHintRunning);
        float start = Time.GameTime;

        float closedAt = -1f;
        var said = TimesSaid(gyro.hintForFight, start, 16f, now =>
        {
            if (closedAt < 0f && now > GyroTutorialManager.HintFirstWait + 0.5f && !d.Companion.IsSpeaking) closedAt = now;
        });
        Assert.Equal(2, said.Count);
        // A long line: it stays up for longer than the short hints, so that it can be read once typed.
        Assert.InRange(closedAt, 5f + GyroTutorialManager.FightHintSpeakTime - Tolerance, 5f + GyroTutorialManager.FightHintSpeakTime + 0.5f);
        Assert.Equal(5f, said[0], Tolerance);
        Assert.Equal(15f, said[1], Tolerance);
        var tip = Assert.IsType<SpeechDialogueNode>(gyro.hintForFight);
        Assert.Equal(InputConsts.Action.Hero_Attack, tip.ActionIDForTooltip);

        foreach (var sludge in gyro.sludges) d.Kill((Glowshard.Actors.Fighter)sludge);
        Assert.True(d.StepUntil(() => gyro.HasStartedNailCinematic, 5f), d.Host.ErrorsText());
        Assert.False(gyro.IsFightHintRunning);
        Assert.True(d.ListenUntil(() => !gyro.nailCinematic.IsRunning), d.Host.ErrorsText());
        Assert.Empty(TimesSaid(gyro.hintForFight, start, 12f));
        Assert.True(d.Host.ErrorCount == 0, d.Host.ErrorsText());
    }
}
