/*
 * Drives talking characters through real use by a hero, with a recording view in place of the
 * bubble. Character builds a talker, Talk makes the hero use it until a line is shown, and
 * view.Confirm then pages or closes the conversation. The tests follow what that does to the
 * hero's hold, the listeners, the save's progress and the choice of greeting. The building keeper,
 * widget merchant and band leader each pick their root line from saved state, so those tests set
 * the save up before the talk or the choice.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Narrative.Dialogue;
using Halcyforge.Glowshard.Save;
using Halcyforge.Tests.Interactables;
using static Halcyforge.Tests.Narrative.Dialogue.DialogueFixture;

namespace Halcyforge.Tests.Narrative.Dialogue;

/// <summary>Talking characters used by the arena's hero, speaking into a recording bubble.</summary>
public sealed class TalkInteractableTests : IDisposable
{
    private readonly InteractablesFixture fx = new();
    private readonly RecordingView view = new();

    /// <summary>
    /// Registered before a test creates its characters, so their lines go to the recorder.
    /// </summary>
    public TalkInteractableTests() => fx.Host.SetService<IDialogueNodeViewHost>(view);

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Characters stand on the hero's own height, y = 100, so only x sets how far he has to go.
    /// </summary>
    private T Character<T>(float x, Action<T> configure = null) where T : TalkInteractable, new()
        => InteractablesFixture.MakeInteractable(new Vector2(x, 100f), configure: configure);

    private void Talk(InteractableUser user, TalkInteractable character)
    {
        fx.Step(2);
        user.StartUsingInteractableWhenAble(character);
        // Waits up to 120 frames for a line and gives up silently, leaving it to the caller's
        // assertions to fail. A line still shown from before ends the wait at once, so close one
        // conversation before starting the next.
        for (int i = 0; i < 120 && view.CurrentDialogueNode == null; i++) fx.Step(1);
    }

    [Fact]
    public void ClosingAConversationRunsTheSixStepsInOrderAndChainsIntoTheNextCharacter()
    {
        var (_, user, _) = fx.SpawnHero(new Vector2(200f, 100f));
        var last = Line("last");
        var first = Line("first", last);
        var nextLine = Line("next");
        var log = new List<string>();
        var chained = Character<TalkInteractable>(214f);
        chained.InteractUseBegun.AddListener(() => log.Add("chained"));
        var talk = Character<TalkInteractable>(208f, t => t.rootDialogueNode = first);
        var ignored = Character<TalkInteractable>(220f);
        ignored.InteractUseBegun.AddListener(() => log.Add("wrong chain"));
        // The chain is matched against the line the conversation ended on, whatever the field's
        // name says. This one names the first line, which is the root, and must not fire as the
        // talk ends on the last.
        var wrongChain = talk.SceneObject.AddComponent<ChainTalkInteractions>();
        (wrongChain.finishedRootNode, wrongChain.chainedTalker) = (first, ignored);
        // Matches the closing line, so its talker is used next and nextNode becomes that talker's
        // root line.
        var chain = talk.SceneObject.AddComponent<ChainTalkInteractions>();
        (chain.finishedRootNode, chain.chainedTalker, chain.nextNode) = (last, chained, nextLine);

        // Logs which came first, the callback or the flag: listeners must already see the root
        // dialogue as complete.
        talk.RootCompleteCallback.AddListener(() => log.Add(talk.IsRootDialogueComplete ? "complete after flag" : "complete before flag"));
        talk.InteractUseEnded.AddListener(() => log.Add("use ended"));
        var spoken = new TalkInteractable.DialgoueNodeEvent { node = last };
        // Logs whether the hero is still held, since the same event runs both on an advance and at
        // the close.
        spoken.Callback.AddListener(() => log.Add(user.InUseInteractable == null ? "node event, user free" : "node event, user held"));
        talk.onNodeSpokenEvents.Add(spoken);
        var finished = new TalkInteractable.DialgoueNodeEvent { node = last };
        finished.Callback.AddListener(() => log.Add("finished"));
        talk.onDialgoueTreeFinishedEvents.Add(finished);
        // Sits in the finished list under a line the talk does not end on, so its entry must be
        // missing from the log.
        var otherNode = new TalkInteractable.DialgoueNodeEvent { node = first };
        otherNode.Callback.AddListener(() => log.Add("first spoken"));
        talk.onDialgoueTreeFinishedEvents.Add(otherNode);

        Talk(user, talk);
        Assert.Equal(first, view.CurrentDialogueNode);
        Assert.False(talk.IsRootDialogueComplete);
        view.Confirm(DialogueNode.NoResponse);
        Assert.Equal(last, view.CurrentDialogueNode);
        log.Clear(); // the advance to the last line ran its spoken event while the user was held
        view.Confirm(DialogueNode.NoResponse);

        // The order is a contract for listeners: the completion comes first, the hero is let go
        // before the node events run, and the chained use begins last, once he is free to take it.
        Assert.Equal(new[] { "complete after flag", "use ended", "node event, user free", "finished", "chained" }, log);
        Assert.Equal(chained, user.InUseInteractable);
        Assert.Equal(nextLine, chained.RootDialogueNode);
    }

    [Fact]
    public void TheUseHoldsTheHeroForTheWholeConversationAndTheCameraFollowsTheTalkTarget()
    {
        var (hero, user, _) = fx.SpawnHero(new Vector2(200f, 100f));
        var talk = Character<TalkInteractable>(208f, t => t.rootDialogueNode = Line("only"));
        fx.Step(1);
        Assert.Equal("TalkCameraTarget", talk.CameraTarget.SceneObject.Name);
        // The camera's target stands CameraTargetHeight above the character's own position.
        Assert.Equal(talk.Transform.Position.Y + TalkInteractable.CameraTargetHeight, talk.CameraTarget.Position.Y, 3);

        Talk(user, talk);
        // Two seconds pass with no confirm, to show that the hold ends with the conversation and
        // not with time.
        fx.StepSeconds(2f);
        Assert.True(hero.Brain.IsInExternalControl);
        Assert.Equal("UseInteractable", InteractablesFixture.StateOf(talk));
        // The line has no successor, so this confirm closes the talk and frees the hero in the
        // same call, with no frame stepped.
        view.Confirm(DialogueNode.NoResponse);
        Assert.False(hero.Brain.IsInExternalControl);
        Assert.Equal("AwaitingUsers", InteractablesFixture.StateOf(talk));
        Assert.True(talk.IsRootDialogueComplete);
    }

    [Fact]
    public void TheNameShowsOnceTheHeroHasMetTheCharacter()
    {
        var key = new SaveGameKey { Name = "Met_Keeper" };
        // Both strings are empty, so the assertions compare them by reference.
        var stranger = GameStringInfo.CreateEmptyGameString();
        var name = GameStringInfo.CreateEmptyGameString();
        var talk = Character<TalkInteractable>(208f, t =>
        {
            t.displayName = stranger;
            t.hasMetTalkerSaveGameKey = key;
            t.talkerName = name;
        });
        Assert.Same(stranger, talk.DisplayInfo.Name);
        fx.Save.npcProgression.SetBool(key, true);
        // The same character answers differently once the key is set, so the name is chosen when
        // it is read and not fixed at creation.
        Assert.Same(name, talk.DisplayInfo.Name);
    }

    private UpgradeableBuildingNPCTalkInteractable Keeper(TownUpgrade.ID building, out SpeechDialogueNode before, out SpeechDialogueNode during, out SpeechDialogueNode after)
    {
        // A lambda cannot capture out parameters, so the lines are held in locals for the
        // configure callback.
        var (b, d, a) = (Line("before"), Line("during"), Line("after"));
        (before, during, after) = (b, d, a);
        return Character<UpgradeableBuildingNPCTalkInteractable>(208f, k =>
        {
            k.upgradeIDForNPC = building;
            k.introDialogueBeforeQuest = b;
            k.introDialogueDuringQuest = d;
            k.introDialogueAfterQuest = a;
        });
    }

    private void SetBuilt(TownUpgrade.ID building, bool built)
    {
        while (fx.Save.TownUpgradeLevels.Count < SaveGameData.NumTownUpgrades) fx.Save.TownUpgradeLevels.Add(0);
        // The list is padded with zeros first, as the building's number is used as an index. Level
        // 1 counts as built, 0 as not.
        fx.Save.TownUpgradeLevels[(int)building] = built ? 1 : 0;
    }

    /// <summary>
    /// A standing building or a recorded purchase leads to the "after" line; otherwise the first
    /// talk gives "before" and later ones "during". The last row shows that progress does not fall
    /// back when the building is missing.
    /// </summary>
    [Theory]
    [InlineData(SaveGameData.UpgradeableBuildingNPC.NotTalkedTo, false, "before", SaveGameData.UpgradeableBuildingNPC.TalkedToButNotPurchased)]
    [InlineData(SaveGameData.UpgradeableBuildingNPC.NotTalkedTo, true, "after", SaveGameData.UpgradeableBuildingNPC.BuildingPurchased)]
    [InlineData(SaveGameData.UpgradeableBuildingNPC.TalkedToButNotPurchased, false, "during", SaveGameData.UpgradeableBuildingNPC.TalkedToButNotPurchased)]
    [InlineData(SaveGameData.UpgradeableBuildingNPC.TalkedToButNotPurchased, true, "after", SaveGameData.UpgradeableBuildingNPC.BuildingPurchased)]
    [InlineData(SaveGameData.UpgradeableBuildingNPC.BuildingPurchased, false, "after", SaveGameData.UpgradeableBuildingNPC.BuildingPurchased)]
    public void ABuildingKeeperPicksItsGreetingFromItsProgressAndTheBuilding(SaveGameData.UpgradeableBuildingNPC progress, bool built, string expected, SaveGameData.UpgradeableBuildingNPC after)
    {
        var (_, user, _) = fx.SpawnHero(new Vector2(200f, 100f));
        var keeper = Keeper(TownUpgrade.ID.ItemShop, out _, out _, out _);
        SetBuilt(TownUpgrade.ID.ItemShop, built);
        // The item shop's keeper stores its progress in HawkProgression.
        fx.Save.npcProgression.HawkProgression = progress;

        Talk(user, keeper);
        Assert.Equal(expected, view.CurrentDialogueNode?.Name);
        // Progress is already moved on while the first line is showing, so it does not depend on
        // the talk being finished.
        Assert.Equal(after, fx.Save.npcProgression.HawkProgression);
        Assert.False(keeper.IsRootDialogueComplete);
    }

    [Theory]
    [InlineData(TownUpgrade.ID.InventionRoom)]
    [InlineData(TownUpgrade.ID.Saloon)]
    [InlineData(TownUpgrade.ID.BioLab)]
    public void EachKeeperKeepsItsOwnProgress(TownUpgrade.ID building)
    {
        var keeper = Keeper(building, out _, out _, out _);
        SetBuilt(building, false);
        // Choosing the root line is itself what records the progress; no hero or conversation is
        // needed.
        keeper.ChooseRootNode();
        Assert.Equal(SaveGameData.UpgradeableBuildingNPC.TalkedToButNotPurchased, keeper.GetNPCProgression());
        // The item shop keeper's value serves as the control: another keeper's talk must leave it
        // alone.
        Assert.Equal(SaveGameData.UpgradeableBuildingNPC.NotTalkedTo, fx.Save.npcProgression.HawkProgression);
    }

    [Fact]
    public void TheMedicalBayHasNoKeeperProgressAndSaysSo()
    {
        var keeper = Keeper(TownUpgrade.ID.MedicalBay, out _, out _, out _);
        var error = Assert.Throws<MissingFieldException>(() => keeper.GetNPCProgression());
        // The message names the building, so its wording is part of what is checked.
        Assert.Equal("SaveGameData doesn't have an NPC Progression field of type [MedicalBay]", error.Message);
    }

    [Fact]
    public void TheWidgetMerchantTradesTheKitForTheBagAtTheTurnInEvenWhenTheTalkIsCutShort()
    {
        var (_, user, inventory) = fx.SpawnHero(new Vector2(200f, 100f));
        var kit = new Gear { Name = "WidgetMakersKit" };
        var bag = new Gear { Name = "WidgetBag" };
        // Builds the merchant from the same two gear items each time, so that a second one
        // continues the same quest.
        WidgetMerchantTalkInteractable Merchant(float x) => Character<WidgetMerchantTalkInteractable>(x, m =>
        {
            m.widgetMakersKitGear = kit;
            m.widgetBag = bag;
            m.introDialogueBeforeQuest = Line("before");
            m.introDialogueDuringQuest = Line("during");
            m.introDialogueQuestTurnIn = Line("turn in", Line("bag line"));
            m.introDialogueQuestTurnInRepeat = Line("repeat");
            m.introDialogueAfterQuest = Line("after");
        });
        var merchant = Merchant(208f);

        Talk(user, merchant);
        Assert.Equal("before", view.CurrentDialogueNode.Name);
        // The first talk alone makes the quest pending, which is why the next one gives "during".
        Assert.Equal(SaveGameData.OldWidgetBagHawk.TalkedToQuestPending, fx.Save.npcProgression.OldWidgetBagHawkProgression);
        view.Confirm(DialogueNode.NoResponse);

        Talk(user, merchant);
        Assert.Equal("during", view.CurrentDialogueNode.Name);
        view.Confirm(DialogueNode.NoResponse);

        // Holding the kit as a prototype is enough for the turn-in.
        inventory.AddInvention(kit, Invention.Progress.Prototyped);
        Talk(user, merchant);
        Assert.Equal("turn in", view.CurrentDialogueNode.Name);
        // The trade is done before a word is said: leaving now keeps the bag.
        Assert.False(inventory.HasGear(kit));
        Assert.True(inventory.HasGear(bag));
        Assert.Equal(SaveGameData.OldWidgetBagHawk.QuestComplete, fx.Save.npcProgression.OldWidgetBagHawkProgression);
        // Breaks off on the first of the two turn-in lines; "bag line" is not reached.
        merchant.Talker.StopSpeaking();
        merchant.StopUsing();

        Talk(user, merchant);
        // The same merchant that made the trade says "repeat", although the save already reads
        // QuestComplete.
        Assert.Equal("repeat", view.CurrentDialogueNode.Name);
        view.Confirm(DialogueNode.NoResponse);
        // Exactly one bag: the talk after the trade must not hand out another.
        Assert.Single(inventory.GearInventions, i => i.InventionData == bag);

        // A later visit is a new merchant of a newly loaded scene.
        merchant.SceneObject.SetActive(false);
        // Stands in the old one's place, which has just been switched off. It has made no trade
        // itself and sees only the save, so it says "after".
        var later = Merchant(208f);
        Talk(user, later);
        Assert.Equal("after", view.CurrentDialogueNode.Name);
    }

    /// <summary>
    /// Each line has a name of its own, so the name alone tells which branch was taken.
    /// </summary>
    private (BandLeaderTalkInteractable Leader, SaveGameKey Key) BandLeader(FakeConcert concert)
    {
        var key = new SaveGameKey { Name = "BeatsDiscovered" };
        var leader = Character<BandLeaderTalkInteractable>(208f, b =>
        {
            b.beatsDiscoveredkey = key;
            b.concertCinematic = concert;
            b.undiscoveredBeatNode = Line("undiscovered");
            b.goFindBeatsNode = Line("go find");
            b.startConcertNode = Line("concert");
            b.startConcertNoRewardNode = Line("concert, no reward");
            b.comeBackWhenYouGetMoreNode = Line("come back");
            b.repeatMasterpieceNode = Line("masterpiece");
        });
        return (leader, key);
    }

    /// <summary>
    /// Undiscovered beats come first, then tier 4 gives "masterpiece" even with no beats found.
    /// With beats, 5 are too few for a reward, while 12 earn one as long as the awarded tier is -1
    /// and no concert has been played; a tier of 0 or one concert takes it away.
    /// </summary>
    [Theory]
    [InlineData(false, 0, -1, 0, "undiscovered")]
    [InlineData(true, 0, -1, 0, "go find")]
    [InlineData(true, 0, 4, 0, "masterpiece")]
    [InlineData(true, 55, 4, 3, "masterpiece")]
    [InlineData(true, 5, -1, 0, "concert, no reward")]
    [InlineData(true, 12, -1, 0, "concert")]
    [InlineData(true, 12, -1, 1, "concert, no reward")]
    [InlineData(true, 12, 0, 0, "concert, no reward")]
    public void TheBandLeaderAnswersFromTheBeatsFoundTheTiersAwardedAndTheConcertsPlayed(bool discovered, int beats, int awardedTier, int concerts, string expected)
    {
        var concertObject = new SceneObject("Concert").AddComponent<FakeConcert>();
        concertObject.PlayCount = concerts;
        var (leader, key) = BandLeader(concertObject);
        fx.Save.npcProgression.SetBool(key, discovered);
        fx.Save.MaxAwardedBeatsTier = awardedTier;
        fx.Save.MetaLootTable = new MetaLootTable();
        // Each beat gets a different id, so the loop records as many separate beats as the row
        // asks for.
        for (int i = 0; i < beats; i++)
            fx.Save.MetaLootTable.BeatsTableSimple.SetBeatFoundForBeatRegion(BeatsTableSimple.BeatsRegion.Forest, "beat-" + i, skipAchievementCheck: true);

        // The save is passed in directly, so the choice is tested without a hero or a
        // conversation.
        Assert.Equal(expected, leader.ChooseRootNode(fx.Save)?.Name);
    }

    /// <summary>
    /// A component, so that it can sit on a scene object like a real concert, with a play count the
    /// test sets freely.
    /// </summary>
    public sealed class FakeConcert : Halcyforge.Tools.HFBehaviour, IBeatsConcert
    {
        public int PlayCount { get; set; }
    }
}
