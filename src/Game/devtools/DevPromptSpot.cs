/*
 * Offers a priced prompt on the level HUD while the primary player's body is within the radius.
 * OnUpdate calls the HUD only when nearness changes, passing this object as the source of the
 * texts and the price. The payment methods both rest on HasCost.
 */
using System.Numerics;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Glowshard.UI;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.DevTools;

/// <summary>
/// A spot of the test room that puts the interaction prompt (name, price, button) on the HUD while the
/// player's body stands near it, so the prompt and its glyphs can be watched before interactables exist.
/// </summary>
public sealed class DevPromptSpot : HFBehaviour, IPromptInteractable
{
    public float radius = 40f;
    public int price = 5;
    public Currency currency;
    /// <summary>
    /// What the HUD was last told, so the prompt is shown or hidden once per crossing.
    /// </summary>
    private bool prompting;

    public GameStringInfo DisplayName { get; } = Literal("Test Crate");
    public GameStringInfo Description { get; } = Literal("A crate of the test room.");
    public GameStringInfo InteractPrompt { get; } = Literal("Open");
    public CurrencyAmount InteractCost => new(currency, price);
    /// <summary>
    /// A missing currency or a price of zero or less makes the spot free.
    /// </summary>
    public bool HasCost => currency != null && price > 0;

    private static GameStringInfo Literal(string text)
    {
        var s = GameStringInfo.CreateEmptyGameString();
        s.SetAllStringsTo(text);
        return s;
    }

    /// <summary>
    /// A missing user or inventory counts as holding 0. At price 5, an amount of 4 is refused and 5
    /// is enough; a free spot accepts even a null user.
    /// </summary>
    public bool UserCanPayCost(InteractableUser user) =>
        !HasCost || (user?.GetComponent<InventoryUser>()?.Inventory?.GetAmountOfCurrency(currency) ?? 0) >= price;

    /// <summary>
    /// Does not look at the balance, so ask UserCanPayCost first.
    /// </summary>
    public void ChargeUserCost(InteractableUser user)
    {
        if (HasCost) user?.GetComponent<InventoryUser>()?.Inventory?.RemoveCurrencyAmount(new CurrencyAmount(currency, price));
    }

    public void StopUsing(InteractableUser user) { }

    protected override void OnUpdate()
    {
        var hud = LevelHUD.Current;
        var body = Player.Primary?.PlayerObject;
        // Leaves prompting untouched, so the comparison resumes from the last known state.
        if (hud == null || body == null)
            return;
        var a = body.Transform.Position;
        var b = Transform.Position;
        // Only X and Y count; a difference in Z does not matter, and exactly the radius is still
        // near.
        bool near = Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)) <= radius;
        if (near == prompting)
            return;
        prompting = near;
        if (near) hud.ShowInteractPrompt(this);
        else hud.HideInteractPrompt();
    }
}
