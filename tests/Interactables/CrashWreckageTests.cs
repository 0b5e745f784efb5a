/*
 * Runs a crashed ship's radio that speaks its lines in a loop until the radio is taken. A wreck is
 * put on the dialogue fixture's talker with a radio to buy and a turn-around spot, then time is
 * stepped and the lines shown by the view are read back. The wreck watches the radio by itself: a
 * test just empties or destroys the pedestal and lets a few frames pass.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Narrative.Dialogue;
using Halcyforge.Tests.Narrative.Dialogue;
using Halcyforge.Tools;
using static Halcyforge.Tests.Narrative.Dialogue.DialogueFixture;

namespace Halcyforge.Tests.Interactables;

public sealed class CrashWreckageTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly DialogueFixture fx = new();
    private readonly SpeechDialogueNode[] lines = { Line("mayday"), Line("anyone"), Line("static") };

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Rounds up to whole frames, so waits are kept well clear of the moments they test.
    /// </summary>
    private void Seconds(float seconds) => fx.Host.StepFrames((int)MathF.Ceiling(seconds / Frame), Frame);

    private (CrashWreckage Wreck, ShopItemInteractable Radio, TurnAroundInteractable Spot) MakeWreck()
    {
        var radio = new SceneObject("Radio").AddComponent<ShopItemInteractable>();
        // The radio needs a reward from the start, because a pedestal without one counts as taken.
        radio.SetRewardToGive(new GenericReward { Name = "Radio" });
        var spot = new SceneObject("TurnBack").AddComponent<TurnAroundInteractable>();
        var wreck = fx.Talker.SceneObject.AddComponent<CrashWreckage>();
        wreck.dialogueNodes = lines;
        // Equal bounds fix the random pause at one second, which makes the times below exact.
        wreck.timeBetweenLines = new FloatBounds(1f, 1f);
        wreck.radioInteractable = radio;
        wreck.turnaroundInteractable = spot;
        wreck.nodeAfterRadioAcquired = Line("got it");
        return (wreck, radio, spot);
    }

    private List<string> Spoken() => fx.View.Shown.ConvertAll(s => s.Node.Name);

    [Fact]
    public void The_radio_waits_two_seconds_then_loops_its_lines_each_advanced_after_half_the_pause()
    {
        var (wreck, _, _) = MakeWreck();
        wreck.BeginRadioSpeaking();
        Seconds(1.9f);
        Assert.Empty(fx.View.Shown);
        // Now 5.1 seconds in: lines start at about 2, 3, 4 and 5 seconds, so the fourth is the
        // first one again.
        Seconds(3.2f);
        Assert.Equal(new[] { "mayday", "anyone", "static", "mayday" }, Spoken());
        Assert.All(fx.View.Shown, s => Assert.Equal(0.5f, s.AutoAdvance, 3));
        Assert.Equal(Consts.RadioChatBubbleColor, wreck.Talker.ChatBubbleColor);
    }

    [Theory]
    [InlineData(true)]  // bought: the pedestal stands empty
    [InlineData(false)] // the pedestal itself is gone
    public void Once_the_radio_is_taken_it_falls_silent_and_the_turn_around_spot_goes(bool bought)
    {
        var (wreck, radio, spot) = MakeWreck();
        wreck.BeginRadioSpeaking();
        // Falls between the first line at 2 seconds and the second at 3.
        Seconds(2.5f);
        Assert.Single(fx.View.Shown);
        if (bought) radio.SetRewardToGive(null);
        else EngineObject.DestroyImmediate(radio.SceneObject);
        Seconds(0.1f);
        Assert.False(fx.View.Visible);
        Assert.False(spot.SceneObject.ActiveSelf);
        // Long enough for several more lines, had the loop gone on.
        Seconds(5f);
        Assert.Single(fx.View.Shown);
    }

    [Fact]
    public void A_wreck_without_lines_stays_silent_but_still_notices_the_radio_taken()
    {
        var (wreck, radio, spot) = MakeWreck();
        // Emptied before the radio starts. The watch for the taken radio must not depend on there
        // being lines to speak.
        wreck.dialogueNodes = Array.Empty<SpeechDialogueNode>();
        wreck.BeginRadioSpeaking();
        Seconds(4f);
        Assert.Empty(fx.View.Shown);
        radio.SetRewardToGive(null);
        Seconds(0.1f);
        Assert.False(spot.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_radio_started_while_its_room_is_switched_off_starts_talking_once_the_room_is_switched_on()
    {
        var (wreck, _, _) = MakeWreck();
        wreck.SceneObject.SetActive(false);
        wreck.BeginRadioSpeaking();
        Seconds(3f);
        Assert.Empty(fx.View.Shown);

        // The two seconds count from here, not from the call made while inactive: silence at 1.9,
        // the first line by 2.1.
        wreck.SceneObject.SetActive(true);
        Seconds(1.9f);
        Assert.Empty(fx.View.Shown);
        Seconds(0.2f);
        Assert.Equal(new[] { "mayday" }, Spoken());
    }
}
