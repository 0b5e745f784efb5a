/*
 * Checks the purchase panel from the offer to the charge, the cancel or the refusal. Panel builds
 * the panel and its behaviour, Open gives the buyer money and shows an offer, and the tests then
 * send submit or cancel through the fixture. TestSeller writes each step to its Log, so a test can
 * check the order of events as well as the balance in the shared inventory. Input during the show
 * is ignored, so a test must let the show finish before it presses anything.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Glowshard.UI;
using static Halcyforge.Tools.InputConsts.Action;

namespace Halcyforge.Tests.UI.Hud;

/// <summary>A seller with a price in scrap that records what happens to it, in order.</summary>
internal sealed class TestSeller : IPromptInteractable
{
    private readonly Currency currency;
    public readonly List<string> Log = new();
    /// <summary>
    /// Can be changed while an offer is open. The cost, the payment check and the charge read it
    /// afresh on each call.
    /// </summary>
    public int Price;

    public TestSeller(Currency currency, int price)
    {
        this.currency = currency;
        Price = price;
    }

    public GameStringInfo DisplayName { get; set; } = Literal("Shiny Wrench");
    public GameStringInfo Description { get; } = Literal("Hits hard.");
    public GameStringInfo InteractPrompt { get; } = Literal("Buy");
    public CurrencyAmount InteractCost => new(currency, Price);
    public bool HasCost => Price > 0;

    public static GameStringInfo Literal(string text)
    {
        var s = GameStringInfo.CreateEmptyGameString();
        s.SetAllStringsTo(text);
        return s;
    }

    private static Inventory InventoryOf(InteractableUser user) => user.GetComponent<InventoryUser>().Inventory;

    /// <summary>
    /// Holding exactly the price is enough: 10 held pays for 10, and 9 does not.
    /// </summary>
    public bool UserCanPayCost(InteractableUser user) => InventoryOf(user).GetAmountOfCurrency(currency) >= Price;

    /// <summary>
    /// Does not look at the balance itself, so UserCanPayCost has to be asked first.
    /// </summary>
    public void ChargeUserCost(InteractableUser user)
    {
        Log.Add("charged");
        InventoryOf(user).RemoveCurrencyAmount(new CurrencyAmount(currency, Price));
    }

    public void StopUsing(InteractableUser user) => Log.Add("use ended");
}

public class PurchaseTests : IDisposable
{
    private readonly HudFixture f = new();
    private readonly Currency scrap;
    /// <summary>
    /// The buyer's InventoryUser holds this same instance, so tests add money and read the balance
    /// here directly.
    /// </summary>
    private readonly Inventory inventory = new();
    private readonly InteractableUser user;

    /// <summary>
    /// The buyer is an object of its own, separate from the fixture's player, who is passed to the
    /// dialogs.
    /// </summary>
    public PurchaseTests()
    {
        scrap = f.Library.GetAsset<Currency>("Scrap");
        var body = new SceneObject("Buyer");
        body.AddComponent<InventoryUser>().Inventory = inventory;
        user = body.AddComponent<InteractableUser>();
    }

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Builds a button group with its prompt label as a child. The label is activated separately
    /// because Element returns it inactive.
    /// </summary>
    private static TouchButtonGroup Group(string name, SceneObject parent)
    {
        var o = HudFixture.Element(name, parent, new Vector2(60f, 12f));
        var label = HudFixture.Element("Label", o, new Vector2(60f, 12f), group: false);
        label.AddComponent<UIText>();
        var text = label.AddComponent<PatternedText>();
        label.SetActive(true);
        var group = o.AddComponent<TouchButtonGroup>().Set("promptText", text);
        o.SetActive(true);
        return group;
    }

    private (PurchaseDialogBehavior behaviour, PurchaseDialogBase panel) Panel()
    {
        // Under a dialog shown for the player, as in the HUD: the panel's player then never runs out.
        var template = new SceneObject("HUDLike", f.Host, asTemplate: true);
        template.AddComponent<RectTransform>();
        template.AddComponent<Canvas>();
        template.AddComponent<CanvasScaler>();
        template.AddComponent<CanvasGroup>();
        var dialogTemplate = template.AddComponent<TestDialog>();
        dialogTemplate.Configure(false, false, false, true);
        var dialog = dialogTemplate.ShowAsOverlay(f.Player);
        // The panel hangs under the dialog that was shown, not under its template.
        var o = HudFixture.Element("BuyPanel", dialog.SceneObject, new Vector2(160f, 60f));
        var confirm = Group("Confirm", o);
        var cancel = Group("Cancel", o);
        var panel = o.AddComponent<PurchaseDialogBase>().Set("confirmButtonGroup", confirm).Set("cancelButtonGroup", cancel);
        o.SetActive(true);
        var holder = new SceneObject("Purchase");
        // Kept inactive until dialogBase is set, so that the behaviour finds its panel when it
        // wakes.
        holder.SetActive(false);
        var behaviour = holder.AddComponent<PurchaseDialogBehavior>().Set("dialogBase", panel);
        holder.SetActive(true);
        f.Step();
        return (behaviour, panel);
    }

    /// <summary>
    /// Adds the held amount to what the inventory already has, so the balance equals it only on the
    /// first call in a test. The 0.4 s let the show finish, after which the panel takes input.
    /// </summary>
    private TestSeller Open(PurchaseDialogBehavior behaviour, int held, int price, List<string> log = null)
    {
        inventory.AddCurrencyAmount(new CurrencyAmount(scrap, held));
        var seller = new TestSeller(scrap, price);
        behaviour.ShowPurchaseableDialogForItem(seller, user, f.Player, () => seller.Log.Add("callback"));
        f.StepSeconds(0.4f);
        return seller;
    }

    [Fact]
    public void WithEnoughHeldOneConfirmChargesThenRunsTheSellersCallbackAndEndsTheUse()
    {
        var (behaviour, panel) = Panel();
        var seller = Open(behaviour, held: 10, price: 10);
        Assert.False(panel.IsPurchaseDisabled);

        f.Press(Menu_UISubmit);
        // The order is part of the rule: the money is taken before the seller's callback runs, and
        // the use ends last.
        Assert.Equal(new[] { "charged", "callback", "use ended" }, seller.Log);
        Assert.Equal(0, inventory.GetAmountOfCurrency(scrap));
        Assert.False(panel.IsShown);

        // The hidden panel no longer reads input: a later submit charges nothing.
        inventory.AddCurrencyAmount(new CurrencyAmount(scrap, 10));
        f.StepSeconds(0.4f);
        f.Press(Menu_UISubmit);
        Assert.Equal(10, inventory.GetAmountOfCurrency(scrap));
        // Still the three entries of the first purchase, so the later submit reached neither the
        // charge nor the callback.
        Assert.Equal(3, seller.Log.Count);
    }

    [Fact]
    public void WithoutEnoughHeldConfirmIsDisabledAndIgnoredWhileCancelStillClosesAndEndsTheUse()
    {
        var (behaviour, panel) = Panel();
        var seller = Open(behaviour, held: 9, price: 10);
        Assert.True(panel.IsPurchaseDisabled);
        Assert.False(panel.ConfirmButtonGroup.IsInteractable);

        // One scrap short, the submit must leave no trace in the log and keep the panel open. The
        // cancel after it ends the use and leaves all 9 in place.
        f.Press(Menu_UISubmit);
        Assert.Empty(seller.Log);
        Assert.True(panel.IsShown);

        f.Press(Menu_UICancel);
        Assert.Equal(new[] { "use ended" }, seller.Log);
        Assert.Equal(9, inventory.GetAmountOfCurrency(scrap));
    }

    [Fact]
    public void CancelWinsOverAConfirmPressedInTheSameFrame()
    {
        var (behaviour, _) = Panel();
        var seller = Open(behaviour, held: 10, price: 10);
        // Both buttons go into one Step, since two calls to Press would spread them over separate
        // frames.
        f.Step(Menu_UISubmit, Menu_UICancel);
        Assert.Equal(new[] { "use ended" }, seller.Log);
        Assert.Equal(10, inventory.GetAmountOfCurrency(scrap));
    }

    [Fact]
    public void AConfirmThatNoLongerPassesTheCheckLeavesThePanelUpAndChargesNothing()
    {
        var (behaviour, panel) = Panel();
        var seller = Open(behaviour, held: 10, price: 10);
        // The offer opened as affordable, so confirm is enabled. Raising the price to 11 against
        // 10 held makes the check at the moment of confirming fail, and the direct call goes
        // straight to that check.
        seller.Price = 11;
        panel.HandleConfirmPressed();
        Assert.Empty(seller.Log);
        Assert.True(panel.IsShown);
    }

    [Fact]
    public void InputDuringTheShowIsIgnored()
    {
        var (behaviour, _) = Panel();
        inventory.AddCurrencyAmount(new CurrencyAmount(scrap, 10));
        var seller = new TestSeller(scrap, 10);
        behaviour.ShowPurchaseableDialogForItem(seller, user, f.Player, null);
        // Sent without the wait that Open makes. The buyer holds the full price, so the running
        // show is what keeps the charge from happening.
        f.Press(Menu_UISubmit);
        Assert.Empty(seller.Log);
    }
}
