using Halcyforge.Engine;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Glowshard.Zones;

namespace Halcyforge.Glowshard.App;

/// <summary>
/// The town's life: who lives here by what the save has done (the rescued evacuee, the twins at home or
/// away exploring, the racer, the monster hunter), the music by how the last visit ended and the season,
/// a banner for every game mode the player has finished, and the snow and dressing of December.
/// </summary>
public partial class TownLevelManager
{
    public MusicTrack townMusicBossVictory;
    public MusicTrack townMusicBossVictoryWithBells;
    public MusicTrack townMusicWithBells;
    public Room outsideRoom;

    public SceneObject bioLabEvacueeQuestContainer;
    public SceneObject bioLabObjectsToDisable;
    public Quest bioLabQuest;
    public SceneObject monsterHunterContainer;
    public Quest monsterHunterUnlockQuest;
    public Quest twinIntro;
    public SceneObject objectToEnableWithTwins;
    public SceneObject objectToEnableWhenTwinsExplore;
    public SceneObject jetPackRacerToActivate;

    public SceneObject normalBanner;
    public SceneObject newGamePlusBanner;
    public SceneObject oneHeartBanner;
    public SceneObject gadgetsOnlyBanner;
    public SceneObject hardcoreBanner;

    /// <summary>The weather of the outside room's set in winter: its snowfall (None: no snow).</summary>
    public WeatherID snow = WeatherID.None;
    public SceneObject[] winterObjectsToEnable = [];
    public SceneObject[] winterObjectsToDisable = [];

    /// <summary>The date the season is read from; tests set it on their own thread.</summary>
    [ThreadStatic] internal static DateTime? utcNowOverride;

    public static bool IsWinter => (utcNowOverride ?? DateTime.UtcNow).Month == 12;

    /// <summary>The track put on the outside room's set on this arrival; none keeps the rooms' own music.</summary>
    public MusicTrack ChosenTownMusic { get; private set; }

    // The ordinary music has bells in winter; a boss kill brings the victory music (with bells in winter when it has them).
    private void ChooseTownMusic(GameEndScenario scenario)
    {
        var track = IsWinter && townMusicWithBells != null ? townMusicWithBells : null;
        if (scenario == GameEndScenario.BossKilled)
            track = IsWinter && townMusicBossVictoryWithBells != null ? townMusicBossVictoryWithBells : townMusicBossVictory;
        ChosenTownMusic = track;
        if (track != null) Zone?.SetMusicTrackOnRoomSetContainingRoom(track, outsideRoom);
    }

    /// <summary>The residents and quest objects the save calls for; the reset of the arrival has already run.</summary>
    private void LayOutResidents(SaveGameData save)
    {
        bool bioLabDone = bioLabQuest != null && save.IsQuestComplete(bioLabQuest);
        if (bioLabEvacueeQuestContainer != null) bioLabEvacueeQuestContainer.SetActive(bioLabDone);
        if (bioLabObjectsToDisable != null) bioLabObjectsToDisable.SetActive(!bioLabDone);

        bool twinsMet = twinIntro != null && save.IsQuestComplete(twinIntro);
        objectToEnableWithTwins?.SetActive(twinsMet && save.TwinEvacueesAreInTown);
        objectToEnableWhenTwinsExplore?.SetActive(twinsMet && !save.TwinEvacueesAreInTown);

        jetPackRacerToActivate?.SetActive(save.JetpackRacerIsUnlocked);
        monsterHunterContainer?.SetActive(monsterHunterUnlockQuest != null && save.IsQuestComplete(monsterHunterUnlockQuest));
    }

    /// <summary>One banner for each game mode the primary player's profile records as finished; Casual has none.</summary>
    public void ShowBanners()
    {
        var profile = Hero.Player.Primary?.User?.Profile;
        int modes = profile != null ? profile.GetInt(ProfileKeys.GameModes, ProfileKeys.Defaults.GameModes) : 0;
        normalBanner?.SetActive((modes & (int)GameMode.Normal) != 0);
        newGamePlusBanner?.SetActive((modes & (int)GameMode.NewGamePlus) != 0);
        oneHeartBanner?.SetActive((modes & (int)GameMode.OneHeart) != 0);
        gadgetsOnlyBanner?.SetActive((modes & (int)GameMode.GadgetsOnly) != 0);
        hardcoreBanner?.SetActive((modes & (int)GameMode.Hardcore) != 0);
    }

    /// <summary>In December the snow falls and the winter objects come out; otherwise they stay as authored.</summary>
    public void SetupTownForWinter()
    {
        bool winter = IsWinter;
        if (snow != WeatherID.None && outsideRoom != null)
        {
            var set = Zone?.FindRoomSetThatContainsRoom(outsideRoom);
            if (set != null) set.Weather = winter ? snow : WeatherID.None;
        }
        if (!winter) return;
        for (int i = 0; i < winterObjectsToEnable.Length; i++) winterObjectsToEnable[i]?.SetActive(true);
        for (int i = 0; i < winterObjectsToDisable.Length; i++) winterObjectsToDisable[i]?.SetActive(false);
    }
}
