using Halcyforge.Engine;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.App;

/// <summary>
/// The persistent application root in "Singletons": the current save and game mode, the global data,
/// the start-up of input and the cloud saver, the profile load, the travel state between scenes and
/// the loads into generated biome scenes, saving, and the UI sound throttle.
/// </summary>
public partial class ApplicationManager : Singleton<ApplicationManager>, IGameModeSource
{
    public const int TargetFrameRate = 60;
    public const string SharedRoomSceneName = "SharedBiomeAssets";

    /// <summary>The buff templates shared by the whole game.</summary>
    public CommonBuffTemplates buffTemplates;
    public Curve deathSlowMoCurve;
    public GlobalAchievementData globalAchievementData = new();
    public SoundEffect smallWinFanfare;
    /// <summary>The material every actor's shadow is drawn with; none keeps each shadow's own look.</summary>
    public ShadowMaterial shadowMaterial;

    private GlowshardCloudSaver cloudSaver;

    public CommonBuffTemplates BuffTemplates => buffTemplates;
    public Curve DeathSlowMoCurve => deathSlowMoCurve;
    public GlobalAchievementData GlobalAchievementData => globalAchievementData;
    public SoundEffect SmallWinFanfare => smallWinFanfare;
    public ShadowMaterial ShadowMaterial => shadowMaterial;
    public GlowshardCloudSaver CloudSaver => cloudSaver;

    /// <summary>The frame rate the host is asked to run at.</summary>
    public int RequestedFrameRate { get; private set; }

    /// <summary>The game mode of the current save; <see cref="GameMode.Invalid"/> while there is none.</summary>
    public GameMode CurrentGameMode => SaveGameManager.Instance?.CurrentGameMode ?? GameMode.Invalid;

    /// <summary>Whether the current save has unlocked the robot companion; false without a save.</summary>
    public bool HasUnlockedCompanion => CurrentSaveGameData?.HasUnlockedCompanion ?? false;

    /// <summary>A phone or tablet (touch-first screens); the desktop says no (see <see cref="Platform.PlatformChoices"/>).</summary>
    public static bool IsMobilePlatform => Platform.PlatformChoices.Current.IsMobile;

    public bool UseLargeUIElements => true;

    /// <summary>A second player has taken over the companion.</summary>
    public bool IsCoOpActive => Hero.Player.Secondary != null;

    /// <summary>
    /// The new player takes the primary hero's companion: the companion becomes that player's object and
    /// obeys it. Without a hero with a companion nothing changes.
    /// </summary>
    public static void SwitchToCoOp(Hero.Player newPlayer)
    {
        var companion = PrimaryHeroCompanion();
        if (newPlayer == null || companion == null) return;
        newPlayer.PlayerObject = companion.SceneObject;
        companion.ObeyNewPlayer(newPlayer);
    }

    /// <summary>The second player lets go: the companion obeys no player again and the second player's slot is freed.</summary>
    public static void SwitchToSinglePlayer()
    {
        var second = Hero.Player.Secondary;
        if (second == null) return;
        PrimaryHeroCompanion()?.ObeyNewPlayer(null);
        second.Destroy();
    }

    private static Hero.Companion PrimaryHeroCompanion() =>
        Hero.Player.Primary?.PlayerObject?.GetComponent<Hero.Hero>()?.Companion;

    bool IGameModeSource.IsOneHeart => (CurrentGameMode & GameMode.OneHeart) != 0;
    bool IGameModeSource.IsGadgetsOnly => (CurrentGameMode & GameMode.GadgetsOnly) != 0;
    bool IGameModeSource.IsNewGamePlus => (CurrentGameMode & GameMode.NewGamePlus) != 0;

    protected override void Initialize()
    {
        base.Initialize();
        if (Instance != this) return;
        RequestedFrameRate = TargetFrameRate;
        DesiredPortalID = -1;
        GameModeRules.Install(Host.Require(), this);
        InstallPrimaryRewards(Host.Require());
        InstallUIDefaults();
    }

    protected override void LateInitialize()
    {
        base.LateInitialize();
        cloudSaver = this.GetExpectedComponent<GlowshardCloudSaver>();
        cloudSaver.CloudSaver = new DummyCloudSaver();
        SubscribeToControllerEvents();
        PlatformStartup();
        ShowTouchControls();
    }

    /// <summary>Quitting writes the progress and the profile, whatever way the game is left.</summary>
    protected override void HandleApplicationQuit()
    {
        base.HandleApplicationQuit();
        if (Instance == this) SaveProgressAndProfileToDisk(saveGame: true, saveProfile: true);
    }

    protected override void HandleDestroyed()
    {
        base.HandleDestroyed();
        UnsubscribeFromControllerEvents();
        StopWatchingScreen();
        saveFailureNotice?.Watch(null);
        var host = Host.Current;
        if (host != null && ReferenceEquals(host.GetService<IGameModeSource>(), this)) host.SetService<IGameModeSource>(null);
        if (host != null) UninstallPrimaryRewards(host);
    }
}
