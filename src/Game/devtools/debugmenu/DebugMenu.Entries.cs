/*
 * Holds the debug menu's buttons as one static table, so adding a button means adding a row rather
 * than writing menu code. Three small factories shape the rows: one for buttons on the main page
 * that lead to another page, one for plain commands, and one for on/off switches that pair a state
 * reader with an action that flips it. Building the table runs none of the commands; the delegates
 * only act when invoked, mostly by calling into DebugMenuCommands or setting a GlowshardDebug
 * flag.
 */
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.DevTools;

public sealed partial class DebugMenu
{
    /// <summary>
    /// Counts Main and the six pages opened from it in the table below; keep it in step when a page
    /// is added.
    /// </summary>
    private const int PageCount = 7;

    /// <summary>One button: its page, name and label, and either the page it opens or what it does.</summary>
    public sealed class Entry
    {
        /// <summary>
        /// The page the button sits on, as opposed to OpensPage, which is where it leads.
        /// </summary>
        public Page Page;
        /// <summary>
        /// Identifies the button separately from its visible text: "DevBestiary" is shown as
        /// "Bestiary", so a label can be reworded without changing the name.
        /// </summary>
        public string Name;
        public string Label;
        /// <summary>
        /// Main doubles as "leads nowhere": command and switch entries keep this default, so an
        /// entry whose purpose is to return to Main could not be told apart by this field alone.
        /// </summary>
        public Page OpensPage = Page.Main;
        /// <summary>
        /// Set on entries that load a scene, reset the profile or restart the map, where the menu
        /// would otherwise stay up over the change. Switches leave it false, so they can be flipped
        /// repeatedly.
        /// </summary>
        public bool HidesMenu;
        /// <summary>
        /// Null on entries that open a page, and a table row may pass null too, so test it before
        /// invoking.
        /// </summary>
        public Action Command;
        /// <summary>For a switch's button: the switch's present state (the label offers the change).</summary>
        public Func<bool> Toggle;
    }

    /// <summary>
    /// Places the button on Main whatever page it opens, and uses the name as the label, so the
    /// name must be readable as it stands.
    /// </summary>
    private static Entry Opens(string name, Page page) => new() { Page = Page.Main, Name = name, Label = name, OpensPage = page };

    /// <summary>
    /// Leaves Toggle null, which is what separates a plain command from a switch.
    /// </summary>
    private static Entry Do(Page page, string name, string label, Action command, bool hides = false)
        => new() { Page = page, Name = name, Label = label, Command = command, HidesMenu = hides };

    /// <summary>
    /// The reader and the flip must address the same setting, or the button would show one state
    /// and change another. For "ToggleHUD", a reader returning false means the flip writes true,
    /// and that setter also notifies the HUD. State is read through a delegate rather than stored,
    /// so changes made elsewhere in the game show up as well.
    /// </summary>
    private static Entry Switch(Page page, string name, string label, Func<bool> state, Action flip)
        => new() { Page = page, Name = name, Label = label, Toggle = state, Command = flip };

    /// <summary>
    /// Each row's page decides where it appears. Biome rows also name the kind of room to arrive
    /// in: Foothills uses its landing zone, while the other four use their exit to Foothills. Quest
    /// rows pass the same quest type to both generic methods, so a new quest needs its type written
    /// twice.
    /// </summary>
    public static readonly Entry[] Entries =
    {
        Opens("LoadScenes", Page.LoadScenes),
        Opens("GiveEquipment", Page.GiveEquipment),
        Opens("Hero", Page.Hero),
        Opens("Misc", Page.Misc),
        Opens("Snapshots", Page.Snapshots),
        Opens("Quests", Page.Quests),

        Do(Page.LoadScenes, "Tutorial", "Tutorial", () => DebugMenuCommands.LoadScene(Scenes.TutorialGyro), hides: true),
        Do(Page.LoadScenes, "Town", "Town", () => DebugMenuCommands.LoadScene(Scenes.Town), hides: true),
        Do(Page.LoadScenes, "Mine", "Mine", () => DebugMenuCommands.LoadScene(Scenes.Mine), hides: true),
        Do(Page.LoadScenes, "Digsite", "Digsite", () => DebugMenuCommands.LoadScene(Scenes.DigsiteFoothills), hides: true),
        Do(Page.LoadScenes, "Credits", "Credits", () => DebugMenuCommands.LoadScene(Scenes.Credits), hides: true),
        Do(Page.LoadScenes, "Foothills", "Foothills", () => DebugMenuCommands.LoadBiome(BiomeID.Foothills, RoomInfo.Category.LandingZone), hides: true),
        Do(Page.LoadScenes, "Forest", "Forest", () => DebugMenuCommands.LoadBiome(BiomeID.Forest, RoomInfo.Category.ExitToFoothills), hides: true),
        Do(Page.LoadScenes, "Swamp", "Swamp", () => DebugMenuCommands.LoadBiome(BiomeID.Swamp, RoomInfo.Category.ExitToFoothills), hides: true),
        Do(Page.LoadScenes, "Desert", "Desert", () => DebugMenuCommands.LoadBiome(BiomeID.Desert, RoomInfo.Category.ExitToFoothills), hides: true),
        Do(Page.LoadScenes, "Mountains", "Mountains", () => DebugMenuCommands.LoadBiome(BiomeID.Mountains, RoomInfo.Category.ExitToFoothills), hides: true),
        Do(Page.LoadScenes, "DevBestiary", "Bestiary", () => DebugMenuCommands.LoadDevLevel(DevLevelScenes.Bestiary), hides: true),
        Do(Page.LoadScenes, "DevEnemyArena", "Enemy Arena", () => DebugMenuCommands.LoadDevLevel(DevLevelScenes.EnemyArena), hides: true),
        Do(Page.LoadScenes, "DevSoundTest", "Sound Test", () => DebugMenuCommands.LoadDevLevel(DevLevelScenes.SoundTest), hides: true),
        Do(Page.LoadScenes, "DevTrajectory", "Trajectory", () => DebugMenuCommands.LoadDevLevel(DevLevelScenes.Trajectory), hides: true),
        Do(Page.LoadScenes, "DevPerformance", "Performance", () => DebugMenuCommands.LoadDevLevel(DevLevelScenes.Performance), hides: true),

        Do(Page.GiveEquipment, "Everything", "Everything", DebugMenuCommands.GiveEverything),

        Switch(Page.Hero, "ToggleInvincibility", "Invulnerability", () => GlowshardDebug.IsInvulnerable, () => GlowshardDebug.IsInvulnerable = !GlowshardDebug.IsInvulnerable),
        Switch(Page.Hero, "ToggleInfiniteEnergy", "Infinite Energy", () => GlowshardDebug.HasInfiniteEnergy, () => GlowshardDebug.HasInfiniteEnergy = !GlowshardDebug.HasInfiniteEnergy),
        Switch(Page.Hero, "ToggleEasyKill", "Easy Kill", () => GlowshardDebug.IsEasyKillEnabled, () => GlowshardDebug.IsEasyKillEnabled = !GlowshardDebug.IsEasyKillEnabled),
        Switch(Page.Hero, "ToggleFastSpeed", "Fast Speed", () => GlowshardDebug.IsFastSpeedEnabled, () => GlowshardDebug.IsFastSpeedEnabled = !GlowshardDebug.IsFastSpeedEnabled),
        Do(Page.Hero, "FullHealth", "Full Health", DebugMenuCommands.FullHealth),
        Do(Page.Hero, "FullEnergy", "Full Energy", DebugMenuCommands.FullEnergy),

        Do(Page.Misc, "HideHero", "Hide Hero", () => DebugMenuCommands.SetHeroShown(false)),
        Do(Page.Misc, "ShowHero", "Show Hero", () => DebugMenuCommands.SetHeroShown(true)),
        Switch(Page.Misc, "ToggleWorldMapVisibility", "WorldMap Visibility", () => GlowshardDebug.IsWorldMapVisible, () => GlowshardDebug.IsWorldMapVisible = !GlowshardDebug.IsWorldMapVisible),
        Do(Page.Misc, "ResetProfile", "Reset Profile", DebugMenuCommands.ResetProfile, hides: true),
        Switch(Page.Misc, "ToggleHUD", "HUD Hidden", () => GlowshardDebug.IsHUDHidden, () => GlowshardDebug.IsHUDHidden = !GlowshardDebug.IsHUDHidden),
        Do(Page.Misc, "RestartMap", "Restart Map", DebugMenuCommands.RestartMap, hides: true),
        Do(Page.Misc, "AwardAchievements", "Award Achievements", null),

        Do(Page.Snapshots, "SwitchToCasualMode", "Casual Mode", () => DebugMenuCommands.SetGameMode(GameMode.Casual)),
        Do(Page.Snapshots, "SwitchToStandardMode", "Standard Mode", () => DebugMenuCommands.SetGameMode(GameMode.Normal)),
        Do(Page.Snapshots, "SwitchToChampionMode", "Champion Mode", () => DebugMenuCommands.SetGameMode(GameMode.NewGamePlus)),

        Switch(Page.Quests, "TwinToggle", "Twin Quest Complete", DebugMenuCommands.IsQuestCompleted<Narrative.TwinExplorersQuest>, DebugMenuCommands.FlipQuest<Narrative.TwinExplorersQuest>),
        Switch(Page.Quests, "BioLabToggle", "Bio Lab Quest Complete", DebugMenuCommands.IsQuestCompleted<Narrative.BioLabQuest>, DebugMenuCommands.FlipQuest<Narrative.BioLabQuest>),
        Switch(Page.Quests, "RacerToggle", "Racer Quest Complete", DebugMenuCommands.IsQuestCompleted<Narrative.RacerQuest>, DebugMenuCommands.FlipQuest<Narrative.RacerQuest>),
    };
}
