/*
 * Times the tips in the lantern and muck rooms, where the companion speaks up only after the
 * player has made no progress for a while. Each test builds a room with the switch it watches,
 * calls WaitForTipIfNeeded to start the wait, and steps frames until the shared tip line is heard.
 * Progress is then faked by lighting the lantern, raising the muck count, removing the muck or
 * taking the companion over. The button prompt is checked beside the speech, because it stays up
 * between tips and has to be cleared separately.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Cinematics;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Narrative.Dialogue;
using Halcyforge.Glowshard.World;
using Halcyforge.Tests.World;
using CompanionBody = Halcyforge.Glowshard.Hero.Companion;

namespace Halcyforge.Tests.Cinematics;

/// <summary>The training rooms' nagging companion: when its tip comes, what puts it off and when it stops.</summary>
public sealed class CompanionTrainingTipsTests : IDisposable
{
    /// <summary>
    /// Shared by the switch and the muck area, so that the muck covers the switch in the muck room.
    /// </summary>
    private static readonly Vector2 SwitchAt = new(200f, 60f);
    private readonly CinematicFixture f = new();
    private readonly CompanionBody companion;
    private readonly SpeechDialogueNode tip = Line("tip");

    public CompanionTrainingTipsTests()
    {
        companion = CompanionSpawner.SpawnFromContent(f.Hero);
        f.Step(6);
        Assert.Same(companion, f.Hero.Companion);
    }

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Has to be static, because the tip field's initialiser calls it before the constructor body
    /// runs.
    /// </summary>
    private static SpeechDialogueNode Line(string text)
    {
        var line = GameStringInfo.CreateEmptyGameString();
        line.SetAllStringsTo(text);
        return new SpeechDialogueNode { Name = text, stringToSpeak = line };
    }

    /// <summary>
    /// Compares with this test's own line, so other things the companion says are not taken for a
    /// tip. With no Talker the comparison is with null and gives false.
    /// </summary>
    private bool Tipping => companion.IsSpeaking && companion.GetComponent<Talker>()?.CurrentDialogNode == tip;

    /// <summary>Steps until the tip shows; the seconds it took, or -1 past the limit.</summary>
    private float SecondsUntilTip(float limit)
    {
        for (int frame = 1; frame <= limit * 60f; frame++)
        {
            f.Step();
            // A tip that is still open counts at once, so call this only when the last one has
            // closed or none has been heard.
            if (Tipping) return frame / 60f;
        }
        return -1f;
    }

    private CompanionShardlightTrainingCinematic LanternRoom(out OnOffSwitch lantern)
    {
        lantern = MakeSwitch<OnOffSwitch>(SwitchAt);
        var room = new SceneObject("LanternRoom").AddComponent<CompanionShardlightTrainingCinematic>();
        room.shardlightShoutNode = tip;
        room.lanternB = lantern;
        return room;
    }

    private static T MakeSwitch<T>(Vector2 at, Action<T> configure = null) where T : OnOffSwitch, new()
    {
        var o = new SceneObject(typeof(T).Name);
        o.SetActive(false);
        o.AddComponent<Node>().nodeID = NodeID.Root;
        o.Transform.Position = new Vector3(at, 0f);
        var s = o.AddComponent<T>();
        // Runs while the object is still inactive, so settings such as blockingSurfaces are in
        // place before the switch wakes.
        configure?.Invoke(s);
        o.SetActive(true);
        return s;
    }

    [Theory]
    [InlineData(true, 7f)]
    [InlineData(false, 20f)]
    public void A_touch_player_hears_the_first_tip_after_seven_seconds_a_pad_player_only_after_twenty(bool touch, float expected)
    {
        if (touch) Player.Primary.Input.ReportActivity(Halcyforge.Glowshard.UI.TouchInput.Controller);
        Assert.Equal(touch, Player.Primary.IsUsingTouch);
        var room = LanternRoom(out _);
        room.WaitForTipIfNeeded();
        float heard = SecondsUntilTip(30f);
        // The window is 6.9 to 7.2 s for touch and 19.9 to 20.2 s for a pad, so neither player can
        // pass on the other's delay.
        Assert.InRange(heard, expected - 0.1f, expected + 0.2f);
        Assert.True(f.Host.ErrorCount == 0, f.Host.ErrorsText());
    }

    [Fact]
    public void A_pad_player_who_has_not_taken_the_companion_is_shown_its_button_with_each_tip_until_a_lantern_is_lit()
    {
        var room = LanternRoom(out var lantern);
        room.WaitForTipIfNeeded();
        Assert.Equal(GameLevelManager.InputHintType.None, f.Level.ActiveInputHint);
        Assert.InRange(SecondsUntilTip(25f), 19.9f, 20.2f);
        Assert.Equal(GameLevelManager.InputHintType.UseCompanionButton, f.Level.ActiveInputHint);

        lantern.SendMsg(new OnOffSwitch.Messages.TurnOn());
        // 430 frames are a little over 7 s, which gives the room time to notice the lit lantern.
        // The 25 s wait below is longer than the 20 s delay, so silence there means that the tips
        // have ended.
        f.Step(7 * 60 + 10);
        Assert.True(lantern.IsOn);
        Assert.False(room.IsTipping);
        Assert.Equal(GameLevelManager.InputHintType.None, f.Level.ActiveInputHint);
        Assert.Equal(-1f, SecondsUntilTip(25f));
    }

    [Fact]
    public void In_the_muck_room_every_collected_tile_puts_the_next_tip_a_full_twenty_seconds_off_and_clearing_the_switch_ends_the_tips()
    {
        var muck = WorldFixtures.MakeSurfaceArea(SurfaceID.MuckShallow, SwitchAt, new Vector2(48f, 48f));
        var buried = MakeSwitch<StepSwitch>(SwitchAt, s => s.blockingSurfaces = new[] { SurfaceID.MuckShallow });
        f.Step(2);
        Assert.True(buried.IsObstructedByBlockingSurface());
        var room = new SceneObject("MuckRoom").AddComponent<CompanionMuckvacTrainingCinematic>();
        room.muckvacTrainingTip = tip;
        room.stepSwitch = buried;
        // The companion already has tiles before the wait starts. The room takes 3 as its starting
        // count, so only tiles gained later put the tip off.
        companion.NumMuckTilesObtained = 3;
        room.WaitForTipIfNeeded();
        Assert.Equal(3, room.LastKnownMuckAmount);

        // A tile at 12 s and another at 30 s: the tip waits until 20 s after the last one.
        Assert.Equal(-1f, SecondsUntilTip(12f));
        companion.NumMuckTilesObtained++;
        // This stretch runs from 12 s to 30 s. Without the first tile's reset the tip would have
        // come at 20 s, inside it. The second tile moves the tip on again, to about 50 s.
        Assert.Equal(-1f, SecondsUntilTip(18f));
        companion.NumMuckTilesObtained++;
        float heard = SecondsUntilTip(25f);
        Assert.InRange(heard, 19.9f, 20.2f);
        Assert.Equal(5, room.LastKnownMuckAmount);

        // The vacuum has cleared the muck off the switch: no more tips, no more prompt.
        muck.SceneObject.SetActive(false);
        f.Step(8 * 60);
        Assert.False(buried.IsObstructedByBlockingSurface());
        Assert.False(room.IsTipping);
        Assert.Equal(GameLevelManager.InputHintType.None, f.Level.ActiveInputHint);
        Assert.True(f.Host.ErrorCount == 0, f.Host.ErrorsText());
    }

    [Fact]
    public void Taking_the_companion_clears_the_prompt_at_once_even_between_tips()
    {
        var room = LanternRoom(out _);
        room.WaitForTipIfNeeded();
        Assert.InRange(SecondsUntilTip(25f), 19.9f, 20.2f);
        // Eight seconds later the prompt is still up, although it came with the tip. Only taking
        // the companion removes it here, and within two frames.
        f.Step(8 * 60);
        Assert.Equal(GameLevelManager.InputHintType.UseCompanionButton, f.Level.ActiveInputHint);
        companion.IsAIControlled = false;
        f.Step(2);
        Assert.Equal(GameLevelManager.InputHintType.None, f.Level.ActiveInputHint);
    }
}
