/*
 * Follows a new reward or a radio call from the hero's inventory or wishes to what the HUD shows,
 * and back when the player closes it. Most tests give a reward, wait with StepUntil for the popup,
 * step on until its text is typed, and then Press submit. Popup and cheer are tied together: the
 * cheer lasts while the popup is open and ends when it closes. The radio call works alike, with
 * the speech bubble in place of the popup.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Glowshard.Narrative.Dialogue;
using Halcyforge.Glowshard.UI;
using Halcyforge.Tools;
using HeroBody = Halcyforge.Glowshard.Hero.Hero;
using M = Halcyforge.Glowshard.Hero.Hero.HeroStateMachine;

namespace Halcyforge.Tests.Hero;

/// <summary>
/// What the player sees of a new reward and of a radio call: the content's hero under the level's HUD,
/// the reward popup over the cheer with the reward held up, and the radio line in the speech bubble.
/// </summary>
public sealed class RewardFeedbackTests : IDisposable
{
    private readonly RewardFeedbackFixture rf = new();
    private HeroFixture fx => rf.Fx;
    private HUD hud => rf.Hud;
    private RewardDialog Dialog => rf.Dialog;

    static readonly Vector2 Ground = new(120f, 40f);

    public void Dispose() => rf.Dispose();

    private void Press(int action) => rf.Press(action);

    private bool StepUntil(Func<bool> condition, float seconds) => rf.StepUntil(condition, seconds);

    /// <summary>
    /// Returns the held-up reward only if exactly one is active in the scene. Null stands for none
    /// as well as for several, so a non-null result also proves there is no duplicate.
    /// </summary>
    private ItemAcquiredFX HeldUp()
    {
        var found = Items.Loot.LootFixture.InScene<ItemAcquiredFX>(fx.Host).FindAll(f => f.SceneObject.ActiveInHierarchy);
        return found.Count == 1 ? found[0] : null;
    }

    [Fact]
    public void A_new_reward_opens_its_popup_once_over_the_cheer_with_the_reward_held_up_and_two_submits_end_both()
    {
        var hero = fx.SpawnHero(Ground, withSave: true);
        var boots = fx.Library.GetAsset<Gear>("RocketBoots");
        hero.Inventory.AddReward(boots);
        Assert.True(StepUntil(() => Dialog.IsShown, 2f), "no popup for a new reward");
        Assert.True(hero.IsEmoting);
        Assert.True(HeroFixture.IsWithin(hero, typeof(M.Emoting.EmotingLoop)));
        Assert.Equal(boots.DisplayName.UnformattedString, Dialog.TitleText.CurrString);
        Assert.Same(boots.RewardSprite, Dialog.RewardIcon.Sprite);
        var held = HeldUp();
        Assert.NotNull(held);
        Assert.Same(boots, held.Reward);
        // Compared with the root position, so the 10 units count from the hero's origin and not
        // from its head.
        Assert.True(held.Transform.Position.Y > hero.Root.Transform.Position.Y + 10f, "the reward is not held above the hero's head");

        // A popup waits for the player however long it takes; the cheer waits with it.
        fx.Step(180);
        Assert.True(Dialog.IsShown);
        Assert.True(hero.IsEmoting);
        Assert.Same(held, HeldUp());
        Assert.True(held.IsAlive, "the held-up reward went before the cheer ended");

        // Typed out by now: one submit closes the popup and ends the cheer.
        Press(InputConsts.Action.Menu_UISubmit);
        // Press runs two frames, one with the button and one without, so popup and cheer must both
        // have ended by then.
        Assert.False(Dialog.IsShown);
        Assert.False(hero.IsEmoting, "the cheer outlasted its popup");
        Assert.True(StepUntil(() => HeldUp() == null, 1f), "the held-up reward stayed after the cheer");

        // Counts the changes from hidden to shown over 120 frames, which catches a popup that
        // reopens by itself. wasShown starts from the present state, so only a new opening counts.
        int shows = 0;
        bool wasShown = Dialog.IsShown;
        for (int i = 0; i < 120; i++)
        {
            fx.Step();
            if (Dialog.IsShown && !wasShown) shows++;
            wasShown = Dialog.IsShown;
        }
        Assert.Equal(0, shows);
        Assert.False(Dialog.SceneObject.ActiveSelf, "the closed popup is still listening for submits");
        Assert.True(HeroFixture.IsWithin(hero, typeof(Glowshard.Actors.Character.CharacterStateMachine.Idle)), $"in {HeroFixture.StateOf(hero).Name}");
        Assert.Equal(0, fx.Host.ErrorCount);
    }

    [Fact]
    public void A_submit_while_the_text_types_completes_it_and_only_the_next_closes_the_popup()
    {
        var hero = fx.SpawnHero(Ground, withSave: true);
        var reward = fx.Library.GetAsset<Reward>("Miniaturizer");
        hero.Inventory.AddReward(reward);
        // The first submit has to land after the opening tween and before the text is complete.
        // The check on the typer guards that window: a text too short for it fails there instead
        // of making the test meaningless.
        Assert.True(StepUntil(() => Dialog.IsShown && !Dialog.IsTweening, 2f));
        Assert.True(Dialog.Typer.IsTyping, "the test needs a text still typing");
        Press(InputConsts.Action.Menu_UISubmit);
        Assert.True(Dialog.IsShown);
        Assert.True(hero.IsEmoting);
        Assert.False(Dialog.Typer.IsTyping);
        Press(InputConsts.Action.Menu_UISubmit);
        Assert.False(Dialog.IsShown);
        Assert.False(hero.IsEmoting);
    }

    /// <summary>
    /// Chooses the inventory call under test: AddReward for a reward, AddCurrencyAmount for coins.
    /// </summary>
    public enum Gift { Reward, Coins }

    /// <summary>
    /// The last number is the total over both rounds. Hammer opens a popup in the first and none in
    /// the second, giving 1; EmptyPatch opens none in either.
    /// </summary>
    [Theory]
    [InlineData(Gift.Reward, "Hammer", 1)]            // new the first time, seen the second
    [InlineData(Gift.Reward, "Scrap100Reward", 1)]    // a currency reward cheers like any reward when new
    [InlineData(Gift.Reward, "EmptyPatch", 0)]        // counts as seen from the start
    [InlineData(Gift.Coins, "Scrap", 0)]              // coins picked up add to the balance without a word
    public void A_reward_given_twice_opens_its_popup_only_while_it_is_new(Gift gift, string name, int popups)
    {
        var hero = fx.SpawnHero(Ground, withSave: true);
        int shows = 0;
        for (int round = 0; round < 2; round++)
        {
            if (gift == Gift.Coins) hero.Inventory.AddCurrencyAmount(new CurrencyAmount(fx.Library.GetAsset<Currency>(name), 5));
            else hero.Inventory.AddReward(fx.Library.GetAsset<Reward>(name));
            // A gift without a popup uses up the whole 1.5 seconds and the round goes on; that is
            // a valid outcome, judged only by the total at the end.
            if (StepUntil(() => Dialog.IsShown, 1.5f))
            {
                shows++;
                // Gives the text time to type out, since a submit during typing would only
                // complete it and leave the popup open.
                fx.Step(240);
                Press(InputConsts.Action.Menu_UISubmit);
                Assert.False(Dialog.IsShown);
            }
            // Waits for a requested emote as well as a running one, so that nothing from the first
            // round reaches into the second.
            Assert.True(StepUntil(() => !hero.IsEmoting && !hero.WantsToHero.PlayEmote, 2f), "the hero went on emoting");
        }
        Assert.Equal(popups, shows);
        Assert.Equal(0, fx.Host.ErrorCount);
    }

    [Fact]
    public void A_closed_popup_runs_its_callback_once_whatever_is_pressed_later()
    {
        fx.MakePlayer();
        int closed = 0;
        // The popup is driven directly here, with no hero or inventory, so that the callback
        // passed to SetData is the only thing counted. The player is made by hand because no hero
        // is spawned.
        Dialog.Show();
        Dialog.SetData(fx.Library.GetAsset<Reward>("Hammer"), () => closed++);
        fx.Step(240);
        Press(InputConsts.Action.Menu_UISubmit);
        Assert.Equal(1, closed);
        fx.Step(60);
        // Two more submits reach a popup that is already closed; a callback still attached would
        // raise the count to 2 or 3.
        Press(InputConsts.Action.Menu_UISubmit);
        Press(InputConsts.Action.Menu_UISubmit);
        Assert.Equal(1, closed);
    }

    /// <summary>
    /// Builds a speech node in code, with the same text in all of its strings, so the line needs no
    /// content asset.
    /// </summary>
    private static SpeechDialogueNode RadioLine(string text)
    {
        var line = GameStringInfo.CreateEmptyGameString();
        line.SetAllStringsTo(text);
        return new SpeechDialogueNode { Name = "radio", stringToSpeak = line };
    }

    [Fact]
    public void A_radio_call_speaks_its_line_in_the_radio_bubble_over_the_hero_and_ends_when_the_player_closes_it()
    {
        var hero = fx.SpawnHero(Ground);
        var line = RadioLine("Come in, do you read me?");
        int completed = 0;
        hero.WantsToHero.EnqueueRadioEmote(line, () => completed++);
        var bubble = hud.GetComponentInChildren<DialogueNodeView>(true);
        Assert.NotNull(bubble);
        // Compared by reference, so the bubble must show this very node and not just the same
        // text.
        Assert.True(StepUntil(() => bubble.CurrentDialogueNode == line, 2f), "the radio line was never shown");
        Assert.True(HeroFixture.IsWithin(hero, typeof(M.Emoting.EmotingLoop)));
        Assert.Equal(Consts.RadioChatBubbleColor, bubble.BubbleColor);
        Assert.Same(hero.radioTalker.Transform, bubble.PositionTarget);
        Assert.True(hero.radioTalker.IsSpeaking);

        // The radio waits for the player, not for a clock.
        fx.Step(180);
        Assert.True(hero.IsEmoting);
        Assert.Equal(0, completed);

        // How many confirms the bubble needs is left open: up to six are tried, 30 frames apart,
        // and the loop stops as soon as the emote ends. ConfirmDialog is called directly, so no
        // button input is involved.
        bool closedIt = false;
        for (int i = 0; i < 6 && hero.IsEmoting; i++)
        {
            bubble.ConfirmDialog();
            fx.Step(30);
            closedIt = !hero.IsEmoting;
        }
        Assert.True(closedIt, "closing the radio bubble did not end the call");
        // Exactly one completion, however many confirms were made.
        Assert.Equal(1, completed);
        Assert.False(hero.radioTalker.IsSpeaking);
        Assert.Equal(0, fx.Host.ErrorCount);
    }

    [Fact]
    public void Closing_the_popup_with_the_button_that_also_swings_does_not_swing()
    {
        var hero = fx.SpawnHero(Ground, withSave: true);
        hero.Inventory.AddReward(fx.Library.GetAsset<Gear>("RocketBoots"));
        Assert.True(StepUntil(() => Dialog.IsShown, 2f));
        // After 240 frames the text is complete, so the single press below is enough to close the
        // popup.
        fx.Step(240);
        // The pad's A and the keyboard's space are both submit and attack.
        fx.Held.Add(InputConsts.Action.Menu_UISubmit);
        // Both actions go down in the same frame and are released after one step, as one physical
        // button would do it.
        fx.Held.Add(InputConsts.Action.Hero_Attack);
        fx.Step();
        fx.Held.Clear();
        Assert.False(Dialog.IsShown);
        // Gathered over 30 frames with |=, so an attack that starts late or is over before the
        // last frame still counts.
        bool swung = false;
        for (int i = 0; i < 30; i++)
        {
            fx.Step();
            swung |= HeroFixture.IsWithin(hero, typeof(Glowshard.Actors.Fighter.FighterStateMachine.Attacking));
        }
        Assert.False(swung, "the press that closed the popup also swung");
    }
}
