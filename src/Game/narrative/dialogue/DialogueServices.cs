using Halcyforge.Engine;
using HeroBody = Halcyforge.Glowshard.Hero.Hero;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Save;

namespace Halcyforge.Glowshard.Narrative.Dialogue;

/// <summary>
/// What conversations reach in the running game: the current save slot and player 0's hero. The
/// level registers an <see cref="IDialogueHero"/> while player 0 controls a hero.
/// </summary>
public static class DialogueServices
{
    /// <summary>The current save slot: a host-registered record first (headless runs), else the loaded slot.</summary>
    public static SaveGameData CurrentSave
        => Host.Current?.GetService<SaveGameData>() ?? App.ApplicationManager.CurrentSaveGameData;

    private static PlayerHero playerHero;

    /// <summary>Player 0's hero, or null when there is no player 0 or it controls no hero.</summary>
    public static IDialogueHero PlayerZero => Host.Current?.GetService<IDialogueHero>() ?? HeroOfPlayerZero();

    private static IDialogueHero HeroOfPlayerZero()
    {
        var hero = Player.FromIndex(0)?.PlayerObject?.GetComponent<HeroBody>();
        if (hero == null) return null;
        if (playerHero?.Hero != hero) playerHero = new PlayerHero(hero);
        return playerHero;
    }

    private sealed class PlayerHero(HeroBody hero) : IDialogueHero
    {
        public HeroBody Hero => hero;

        public Inventory Inventory => hero.InventoryOrNone;

        public bool IsEmoting => hero.IsEmoting;
    }
}

/// <summary>Player 0's controlled hero as conversations see it.</summary>
public interface IDialogueHero
{
    Inventory Inventory { get; }

    /// <summary>True while the hero plays an emote, such as the cheer over a new reward.</summary>
    bool IsEmoting { get; }
}
