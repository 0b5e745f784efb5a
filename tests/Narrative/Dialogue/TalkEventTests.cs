/*
 * Runs talk events directly through Execute and checks what they leave in the hero's inventory and
 * the save tables. The fixture supplies the hero, the save, a talker and a view that records each
 * shown line, so a trigger that stays quiet shows up as an unchanged count.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Narrative.Dialogue;
using Halcyforge.Glowshard.Save;
using Halcyforge.Tests.Items;
using static Halcyforge.Tests.Narrative.Dialogue.DialogueFixture;

namespace Halcyforge.Tests.Narrative.Dialogue;

public class TalkEventTests : IDisposable
{
    private readonly DialogueFixture fx = new();

    public void Dispose() => fx.Dispose();

    [Fact]
    public void TakingMoreCurrencyThanHeldTakesWhatThereIsWithAWarning()
    {
        var scrap = Rewards.Currency();
        var inventory = new Inventory();
        inventory.AddCurrencyAmount(new CurrencyAmount(scrap, 20));
        fx.Hero.HeldInventory = inventory;
        // Asks for 50 of the 20 held: the balance ends at 0, not at -30, and one warning is
        // counted.
        new TakeCurrencyTalkEvent { amountToTake = new CurrencyAmount(scrap, 50) }.Execute();
        Assert.Equal(0, inventory.GetAmountOfCurrency(scrap));
        Assert.Equal(1, fx.Host.WarningCount);
    }

    [Fact]
    public void FlagEventsWriteTheirTablesAndATriggerWithItsKeySetStaysQuiet()
    {
        var key = SaveGameKey.Create("keeperShouted");
        new SetTempBoolTalkEvent { saveGameKey = key }.Execute();
        Assert.True(fx.Save.tempNpcProgression.GetBool(key, false));
        Assert.False(fx.Save.npcProgression.GetBool(key, false));

        var trigger = new SceneObject("Shout").AddComponent<TalkTrigger>();
        trigger.talkerToSpeak = fx.Talker;
        trigger.nodeToSpeak = Line("Over here!");
        trigger.disableShoutKey = key;
        // The key is set only in the temporary table so far, so the shout is still heard.
        trigger.Talk();
        Assert.Single(fx.View.Shown);

        new SetSaveGameBoolTalkEvent { saveGameKey = key }.Execute();
        // Ends the first shout, so that only the saved key can be what keeps the second one quiet.
        fx.Talker.StopSpeaking();
        trigger.Talk();
        Assert.Single(fx.View.Shown);
    }
}
