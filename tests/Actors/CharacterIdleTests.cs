/*
 * Builds a bare character whose idle clip loops every 3 s and steps a headless host in 1/60 s
 * frames to watch its idle states. MakeCharacter assembles the object from code, and the tests
 * vary the wait before a spice idle and whether loop ends are reported. They then poll the state
 * machine through StateOf, either over a span of time or right after changing the wish. The host
 * belongs to the test instance and is disposed after each test.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Tests.World;
using Halcyforge.Tools;
using S = Halcyforge.Glowshard.Actors.Character.CharacterStateMachine;

namespace Halcyforge.Tests.Actors;

/// <summary>A plain character idling: spice idles at the end of idle loops, and wished generic animations.</summary>
public class CharacterIdleTests : IDisposable
{
    const float Frame = 1f / 60f;
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Equal clip and wait settings make the timing predictable: the idle loop ends at 3 s, while
    /// the spice and wished clips last 0.5 s and do not loop.
    /// </summary>
    Character MakeCharacter(float maxWait, bool reportsLoops = true)
    {
        var template = new AnimTemplate { Name = "CharacterTemplate" };
        template.AddAnimationSet(typeof(Character.AnimID));
        var set = template.GetSetForType(typeof(Character.AnimID));
        set.SetAnimAtIndex((int)Character.AnimID.Idle, WorldFixtures.MakeAnim("Idle", 3f, loop: true));
        set.SetAnimAtIndex((int)Character.AnimID.SpiceIdle, WorldFixtures.MakeAnim("Spice", 0.5f, loop: false));
        // The clip in the Dying slot is named "Wave", so a test can tell by name that this slot's
        // clip is playing.
        set.SetAnimAtIndex((int)Character.AnimID.Dying, WorldFixtures.MakeAnim("Wave", 0.5f, loop: false));

        var o = new SceneObject("Character");
        // The object stays inactive while components and fields are filled in; activating it last
        // means the character starts with its template and wait already set.
        o.SetActive(false);
        o.AddComponent<Node>().nodeID = NodeID.Root;
        o.AddComponent<TeamUser>();
        var sprites = new SceneObject("Sprites");
        sprites.Transform.SetParent(o.Transform, false);
        sprites.AddComponent<Halcyforge.Engine.Animation.Animator>();
        var character = o.AddComponent<Character>();
        character.currentAnimTemplate = template;
        character.sendsAnimationLoopCompletedMessage = reportsLoops;
        // Both bounds are the same, which leaves the random wait one possible value.
        character.randomIdleTime = new FloatBounds(maxWait, maxWait);
        o.SetActive(true);
        return character;
    }

    static Type StateOf(Character c) => c.StateMachineInstance.CurrentState.GetType();

    /// <summary>Seconds until the character first plays its spice idle, or −1 within the time given.</summary>
    float SecondsToFirstSpiceIdle(Character character, float within)
    {
        // One frame passes before the clock starts, so t counts from a character that is already
        // running.
        host.StepFrames(1, Frame);
        float t = 0f;
        for (; t < within; t += Frame)
        {
            host.Step(Frame);
            if (StateOf(character) == typeof(S.Idle.SpiceIdle)) return t;
        }
        return -1f;
    }

    [Fact]
    public void A_spice_idle_waits_for_the_end_of_an_idle_loop_and_then_idling_starts_again()
    {
        var character = MakeCharacter(maxWait: 1f);
        float first = SecondsToFirstSpiceIdle(character, 5f);
        // The 1 s wait is over well before the clip ends, yet the spice idle is expected near 3 s,
        // the first loop end. The 0.1 s margin is six frames.
        Assert.InRange(first, 2.9f, 3.1f);
        // 40 frames are about 0.67 s: longer than the 0.5 s spice clip, and well short of the next
        // loop end.
        host.StepFrames(40, Frame);
        Assert.Equal(typeof(S.Idle.IdleWithNoSpice), StateOf(character));
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(1f, false)]
    public void No_spice_idle_plays_without_a_wait_or_without_loop_reports(float maxWait, bool reportsLoops)
    {
        var character = MakeCharacter(maxWait, reportsLoops);
        // Seven seconds take in the loop ends at 3 s and 6 s, so one missed chance is not enough
        // to pass.
        Assert.Equal(-1f, SecondsToFirstSpiceIdle(character, 7f));
    }

    [Fact]
    public void A_wished_animation_plays_while_idle_and_clearing_the_wish_returns_to_idling()
    {
        // A zero wait keeps spice idles out, so the state after the wish is cleared can be named
        // exactly.
        var character = MakeCharacter(maxWait: 0f);
        host.StepFrames(2, Frame);
        character.CharacterWantsTo.GenericAnimIDToPlay = Character.AnimID.Dying;
        host.Step(Frame);
        Assert.Equal(typeof(S.Idle.GenericAnimation), StateOf(character));
        Assert.Equal("Wave", character.CurrentAnim.Name);
        character.CharacterWantsTo.GenericAnimIDToPlay = null;
        host.Step(Frame);
        Assert.Equal(typeof(S.Idle.IdleWithNoSpice), StateOf(character));
        Assert.Equal(0, host.ErrorCount);
    }
}
