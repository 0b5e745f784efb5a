using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Narrative;

namespace Halcyforge.Glowshard.UI;

/// <summary>
/// What the interaction prompt and the buy panel ask of a usable object: its name and description,
/// its prompt and price, whether a user can pay and the charge, and the end of a user's use.
/// </summary>
public interface IPromptInteractable
{
    GameStringInfo DisplayName { get; }

    GameStringInfo Description { get; }

    GameStringInfo InteractPrompt { get; }

    /// <summary>The price, or none.</summary>
    CurrencyAmount InteractCost { get; }

    bool HasCost { get; }

    bool UserCanPayCost(InteractableUser user);

    /// <summary>Removes the price from the user's inventory.</summary>
    void ChargeUserCost(InteractableUser user);

    /// <summary>Ends the user's use of this object, which hands the user back to its brain.</summary>
    void StopUsing(InteractableUser user);
}
