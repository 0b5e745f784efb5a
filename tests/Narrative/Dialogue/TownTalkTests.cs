/*
 * Plays the town scene on a headless host through button presses, at 60 frames a second. The
 * constructor boots a new save slot, loads the town and steps until the level is running. A test
 * then places the hero next to a character, waits for the prompt, presses interact and reads the
 * current line from the HUD's dialogue view. Time passes only through Step, which feeds one frame
 * of input and then advances the host; Press and Seconds are built on it.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Input;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Narrative.Dialogue;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.UI;
using Halcyforge.Tests.Levels;
using Halcyforge.Tests.Save;
using static Halcyforge.Tools.InputConsts.Action;

namespace Halcyforge.Tests.Narrative.Dialogue;

/// <summary>The town scene as shipped: the hero walks up to the item shop's keeper and talks by the buttons.</summary>
public sealed class TownTalkTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly HeadlessHost host = new();
    private readonly TempFolder folder = new();
    private readonly SaveGameData save;
    private readonly InputSystem input;

    public TownTalkTests()
    {
        GameHostSetup.Install(host);
        save = TownFixture.BootWithNewSlot(host, folder);
        save.GameEndScenario = GameEndScenario.SaveLoaded;
        // The med technician's greeting would take the bubble on arrival: this save has heard its introduction.
        save.npcProgression.SetBool(Halcyforge.Glowshard.Save.SaveGameKey.Create("MedBay_HasSpokenIntro"), true);
        // Must be set before the loop below, since Step feeds input only when this field is not
        // null.
        input = host.GetService<InputSystem>();
        // Additive loading keeps the scenes that are already there, so the town is made the active
        // one in a call of its own.
        host.Scenes.LoadScene(Halcyforge.Tools.Scenes.Town, SceneLoadMode.Additive);
        host.Scenes.SetActiveScene(host.Scenes.GetSceneByName(Halcyforge.Tools.Scenes.Town));
        // The cap of 600 frames, 10 s of game time, keeps a level that never gets to Running from
        // hanging the test run. The null check covers frames in which there is no LevelManager
        // yet.
        for (int i = 0; i < 600 && LevelManager.Instance?.CurrentStateName != "Running"; i++) Step();
        Assert.True(host.ErrorCount == 0, host.ErrorsText());
    }

    public void Dispose()
    {
        // The active player is static state that would outlive this test, so it is cleared before
        // the host goes.
        Player.SetActive(0, null);
        host.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// Runs one frame in which the given actions are down; without arguments nothing is pressed.
    /// The feeds must lie between BeginFrame and EndFrame, and the host steps last so that game
    /// code sees the finished input of this frame.
    /// </summary>
    private void Step(params int[] actions)
    {
        if (input != null)
        {
            input.BeginFrame(host.Time.UnscaledTime);
            var player = input.GetPlayer(0);
            player.ReportActivity(input.Keyboard);
            // The device layer feeds the keyboard to its player and to the UI's system player.
            foreach (int a in actions)
            {
                player.FeedButton(a, true, input.Keyboard);
                input.SystemPlayer.FeedButton(a, true, input.Keyboard);
            }
            input.EndFrame();
        }
        host.Step(Frame);
    }

    /// <summary>
    /// The second, empty frame lets the button go, so pressing the same action again counts as a
    /// new press.
    /// </summary>
    private void Press(int action)
    {
        Step(action);
        Step();
    }

    /// <summary>
    /// The cast drops the fraction. As a float, 1/60 lies slightly above a sixtieth, so 1 s divides
    /// to just under 60 and runs 59 frames. Treat the waits as approximate to a frame.
    /// </summary>
    private void Seconds(float s)
    {
        for (int i = 0; i < (int)(s / Frame); i++) Step();
    }

    [Fact]
    public void TheHeroTalksToTheShopKeeperTypesPagesAndAnswers()
    {
        var town = (TownLevelManager)LevelManager.Instance;
        var keeper = host.Scenes.GetSceneByName(Halcyforge.Tools.Scenes.Town).FindByName("ShopKeeper").GetComponent<UpgradeableBuildingNPCTalkInteractable>();
        var hero = town.LastSpawnedHero;
        // The hero is moved there directly; the wait gives the prompt time to pick up the keeper,
        // without which the interact press would have no target.
        hero.Root.Transform.Position = keeper.Transform.Position + new Vector3(0f, -12f, 0f);
        Seconds(0.3f);
        var user = hero.GetComponent<InteractableUser>();
        Assert.Equal(keeper, user.PromptedInteractable);

        Press(Hero_Interact);
        Seconds(1.2f);
        var view = LevelHUD.Current.GetComponentInChildren<DialogueNodeView>();
        Assert.Equal("BuildingKeeper_HelloNode", view.CurrentDialogueNode?.Name);
        Assert.True(view.IsVisible);
        // The save already changes while the greeting is on screen, before the player has answered
        // anything.
        Assert.Equal(SaveGameData.UpgradeableBuildingNPC.TalkedToButNotPurchased, save.npcProgression.HawkProgression);
        Assert.True(hero.Brain.IsInExternalControl);
        // The greeting is still being typed at this point, so it takes two submits to leave it:
        // one completes the text, the next turns the page.
        Assert.True(view.chatTextTyper.IsTyping);
        Press(Menu_UISubmit); // skips the typing
        Assert.False(view.chatTextTyper.IsTyping);
        Assert.Equal("BuildingKeeper_HelloNode", view.CurrentDialogueNode?.Name);
        Assert.True(view.PageIndicatorVisible);
        Press(Menu_UISubmit);
        Seconds(2f);
        Assert.Equal("BuildingKeeper_OfferNode", view.CurrentDialogueNode?.Name);
        // The offer is already the current node, but its answers appear only later, so submitting
        // without this wait would not choose one.
        Seconds(2f);
        Assert.True(view.ResponsesVisible);
        Press(Menu_UISubmit); // the selected first button: yes
        Seconds(0.5f);
        Assert.Equal("BuildingKeeper_YesNode", view.CurrentDialogueNode?.Name);
        Seconds(3f);
        Press(Menu_UISubmit);
        Seconds(0.6f);
        Assert.False(view.IsVisible);
        Assert.False(hero.Brain.IsInExternalControl);
        Assert.Same(keeper.talkerName, keeper.DisplayInfo.Name);
        Assert.True(host.ErrorCount == 0, host.ErrorsText());
    }

    /// <summary>
    /// The constructor runs again for each row, so every character is met on its own new slot and
    /// no earlier talk can change a greeting. Asking for TalkInteractable also finds the shop
    /// keeper, whose component has a more specific type.
    /// </summary>
    [Theory]
    [InlineData("ShopKeeper", "BuildingKeeper_HelloNode")]
    [InlineData("InventionKeeper", "Tinkerer_BeforeNode")]
    [InlineData("SaloonKeeper", "Barkeep_BeforeNode")]
    [InlineData("BioLabKeeper", "Biologist_BeforeNode")]
    [InlineData("Captain", "Captain_IntroNode")]
    [InlineData("Shardmaster", "Shardmaster_NoInventionNode")]
    [InlineData("BandLeader", "BandLeader_UndiscoveredNode")]
    public void EveryTownCharacterGreetsTheHeroOnANewSlot(string character, string firstLine)
    {
        var talk = host.Scenes.GetSceneByName(Halcyforge.Tools.Scenes.Town).FindByName(character).GetComponent<TalkInteractable>();
        var hero = ((TownLevelManager)LevelManager.Instance).LastSpawnedHero;
        hero.Root.Transform.Position = talk.Transform.Position + new Vector3(0f, -12f, 0f);
        Seconds(0.3f);
        Assert.Equal(talk, hero.GetComponent<InteractableUser>().PromptedInteractable);
        Press(Hero_Interact);
        Seconds(1f);
        Assert.Equal(firstLine, LevelHUD.Current.GetComponentInChildren<DialogueNodeView>().CurrentDialogueNode?.Name);
        Assert.True(host.ErrorCount == 0, host.ErrorsText());
    }
}
