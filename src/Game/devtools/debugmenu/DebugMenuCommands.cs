using Halcyforge.Engine;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.DevTools;

/// <summary>What the debug menu's buttons do. Development builds only, like the menu itself.</summary>
public static class DebugMenuCommands
{
    /// <summary>Leaves the run as after a death and loads a named scene.</summary>
    public static void LoadScene(string sceneName)
    {
        var save = ApplicationManager.CurrentSaveGameData;
        if (save != null)
        {
            save.lastGameEndScenario = GameEndScenario.Death;
            save.shouldSkipNextWorldGen = false;
        }
        SceneLoader.LoadScene(sceneName);
    }

    /// <summary>Leaves the run as after a death and loads one of the development test levels.</summary>
    public static void LoadDevLevel(string sceneName)
    {
        DevLevelScenes.Register(Host.Require());
        LoadScene(sceneName);
    }

    /// <summary>Enters a generated biome at a room of that category (the Foothills at their landing zone).</summary>
    public static void LoadBiome(BiomeID biome, RoomInfo.Category category)
    {
        var app = ApplicationManager.Instance;
        if (app == null || ApplicationManager.CurrentSaveGameData?.CurrentWorldBlueprint == null)
        {
            HFDebug.LogWarning($"Debug menu: no world to enter {biome} in");
            return;
        }
        app.LoadIntoGeneratedScene(biome, category, 0, false);
    }

    public static Hero.Hero PrimaryHero() => Hero.Player.Primary?.PlayerObject?.GetComponent<Hero.Hero>();

    public static void FullHealth()
    {
        var health = PrimaryHero()?.GetComponent<HealthUser>()?.Health;
        if (health != null && !health.IsFullHealth) health.Heal(health.MaxHealth - health.CurrentHealth);
    }

    public static void FullEnergy()
    {
        var energy = PrimaryHero()?.EnergyUser?.Energy;
        if (energy != null && !energy.IsFull) energy.GainEnergy(energy.MaxEnergy - energy.CurrentEnergy);
    }

    /// <summary>Switches the drawing of player 0's hero and of its companion off or on.</summary>
    public static void SetHeroShown(bool shown)
    {
        var hero = PrimaryHero();
        if (hero == null) return;
        SetRenderersEnabled(hero.SceneObject, shown);
        if (hero.Companion != null) SetRenderersEnabled(hero.Companion.SceneObject, shown);
    }

    private static void SetRenderersEnabled(SceneObject root, bool enabled)
    {
        var renderers = new List<Halcyforge.Engine.Rendering.Renderer>();
        root.GetComponentsInChildren(renderers, includeInactive: true);
        foreach (var r in renderers) r.Enabled = enabled;
    }

    /// <summary>Deletes every key of the primary player's profile, saves it and goes back to the title.</summary>
    public static void ResetProfile()
    {
        var user = Hero.Player.Primary?.User;
        if (user != null)
        {
            user.Profile.DeleteAllKeys();
            user.Profile.Save(user.Storage);
        }
        SceneLoader.LoadScene(Scenes.Title);
    }

    public static void RestartMap()
    {
        var active = Host.Current?.Scenes.ActiveScene;
        if (active != null) SceneLoader.LoadScene(active.Name);
    }

    public static void SetGameMode(GameMode mode)
    {
        var save = ApplicationManager.CurrentSaveGameData;
        if (save == null) return;
        save.SetGameMode(mode);
        ApplicationManager.Instance?.SaveProgressAndProfileToDisk(saveGame: true, saveProfile: false);
    }

    /// <summary>The guns, gadgets and gear of the try-out kit, the companion, and two of every patch.</summary>
    public static void GiveEverything()
    {
        var hero = PrimaryHero();
        if (hero == null)
            return;
        HFDebug.Log("Debug menu: " + DevTryOutKit.Grant(hero));
        var library = Items.ItemLibrary.Instance;
        if (library == null)
            return;
        int given = 0;
        foreach (var patch in library.AllPatches)
        {
            if (patch.IsEmpty)
                continue;
            hero.Inventory.AddPatch(patch);
            hero.Inventory.AddPatch(patch);
            given += 2;
        }
        // A cheer per new patch would hold the hero for a long while.
        hero.WantsToHero.QueuedEmotes.Clear();
        HFDebug.Log($"Debug menu: {given} patches given");
    }

    /// <summary>The first quest of that kind in the quest library, or none.</summary>
    public static Narrative.Quest FindQuest<T>() where T : Narrative.Quest
    {
        var library = Narrative.QuestLibrary.Instance;
        if (library == null) return null;
        foreach (var quest in library.AllQuests)
            if (quest is T) return quest;
        return null;
    }

    /// <summary>Whether the current save records the quest as completed.</summary>
    public static bool IsQuestCompleted<T>() where T : Narrative.Quest
    {
        var quest = FindQuest<T>();
        var save = ApplicationManager.CurrentSaveGameData;
        return quest != null && save != null && save.GetQuestProgress(quest) == Narrative.QuestInstance.QuestStatus.Completed;
    }

    /// <summary>Completes the quest, or sets it back to active and not started.</summary>
    public static void FlipQuest<T>() where T : Narrative.Quest
    {
        var quest = FindQuest<T>();
        var save = ApplicationManager.CurrentSaveGameData;
        if (quest == null || save == null) return;
        bool completed = save.GetQuestProgress(quest) == Narrative.QuestInstance.QuestStatus.Completed;
        save.SetQuestProgress(quest, completed ? Narrative.QuestInstance.QuestStatus.ActiveNotStarted : Narrative.QuestInstance.QuestStatus.Completed);
    }
}
