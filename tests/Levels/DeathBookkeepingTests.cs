/*
 * Drives a small gameplay level, built in code on a headless host, through the hero's death and
 * through reported kills. The constructor installs the game and boots it with a new save slot;
 * each test that needs the level then calls StartLevel, which loads the scene and fills the level
 * and gear fields. KillHero or Kill sets off the event, and StepUntil or StepFrames lets time pass
 * before the results are read from the managers, the gear, the save or the achievements. Much of
 * the checking depends on telling real time, counted in frames, from game time, which the death
 * slows.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Content;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Encounters;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.UI;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tests.Save;

namespace Halcyforge.Tests.Levels;

/// <summary>
/// What the hero's death and the hero's kills set going in a gameplay level made in code: one room,
/// the scene's gear fade, and the hero spawned for the primary player.
/// </summary>
public sealed class DeathBookkeepingTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly HeadlessHost host = new();
    private readonly TempFolder folder = new();
    private readonly ContentLibrary content;
    /// <summary>
    /// Both this and the gear stay null until StartLevel has run.
    /// </summary>
    private GameLevelManager level;
    private GearFade gear;

    public DeathBookkeepingTests()
    {
        // The game is installed before the boot, and the library it returns supplies the hero and
        // gear templates. The boot provides the current save that StartLevel hands to prepareSave.
        content = GameHostSetup.Install(host);
        TownFixture.BootWithNewSlot(host, folder);
    }

    public void Dispose()
    {
        // The player slot is reached statically and is not owned by the host, so it is emptied by
        // hand before the host goes.
        Player.SetActive(0, null);
        host.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// Loads the one-room level and steps it until the hero is in play. prepareSave runs before the
    /// scene loads, because the hero takes its favoured enemy and buff from the save as it spawns.
    /// </summary>
    private void StartLevel(Action<SaveGameData> prepareSave = null, SoundEffect stinger = null)
    {
        prepareSave?.Invoke(ApplicationManager.CurrentSaveGameData);
        GameLevelManager made = null;
        host.Scenes.RegisterCodeScene("DeathTest", _ =>
        {
            SurfaceTable.Build();
            new SceneObject("Room").AddComponent<Room>();
            Instantiate("GearFade");
            var o = new SceneObject("Level");
            // The object stays inactive while its fields are filled, so the level manager wakes
            // only once it has its hero template, stinger and spawn point.
            o.SetActive(false);
            made = o.AddComponent<GameLevelManager>();
            made.heroTemplate = content.GetTemplate("Hero").GetComponent<Character>();
            made.deathStingerStart = stinger;
            var spawn = new SceneObject("Spawn");
            spawn.Transform.Position = new Vector3(200f, 136f, 0f);
            made.spawnPoint = spawn.AddComponent<Node>();
            o.SetActive(true);
        });
        host.Scenes.SetActiveScene(host.Scenes.LoadScene("DeathTest", SceneLoadMode.Additive));
        // Waits at most 600 frames, 10 s, and does not fail by itself. The error check below comes
        // before the state check, so a level that broke while loading reports its own error text.
        for (int i = 0; i < 600 && LevelManager.Instance?.CurrentStateName != "Running"; i++) host.StepFrames(1, Frame);
        level = made;
        gear = GearFade.Instance;
        Assert.True(host.ErrorCount == 0, host.ErrorsText());
        Assert.Equal("Running", level.CurrentStateName);
    }

    private void Instantiate(string template) => EngineObject.Instantiate(content.GetTemplate(template));

    /// <summary>
    /// Kills through the ordinary damage path with an amount meant to exceed any health here, then
    /// steps one frame so the level can enter GameOver. Callers therefore start one frame after the
    /// blow.
    /// </summary>
    private void KillHero()
    {
        var hero = level.LastSpawnedHero;
        var info = new DamageInfo { Name = "TestHit", amount = 999f, reaction = DamageInfo.HitReaction.Flinch, method = DamageInfo.DamageMethod.Melee };
        hero.HealthUser.Health.TakeDamage(new Damage(info, hero.Root.TopDownPosition, TopDown2DVector.East, DamageOwner.None, null));
        host.StepFrames(1, Frame);
        Assert.Equal("GameOver", level.CurrentStateName);
    }

    // ---- the slow motion ----

    // Real seconds after the death's frame → the game's time scale. The world all but stops, creeps
    // while the gear closes, and is at full speed again once the 2.25 s are over.
    [Theory]
    [InlineData(0f, 0.15f)]
    [InlineData(0.84375f, 0.2f)]
    [InlineData(1.6875f, 0.25f)]
    [InlineData(1.96875f, 0.625f)]
    [InlineData(2.4f, 1f)]
    public void The_death_slows_time_along_its_curve(float secondsAfterDeath, float scale)
    {
        // As shares of the 2.25 s, the rows lie at 0, 0.375, 0.75, 0.875 and past the end. The
        // second is halfway between 0.15 and 0.25, the fourth halfway between 0.25 and 1.
        StartLevel();
        KillHero();
        // The death's own frame already counted one frame of the slow motion.
        int frames = (int)MathF.Round(secondsAfterDeath / Frame);
        // For 0.84375 s the division gives 50.6, rounded to 51 frames, of which 50 are still to be
        // stepped. The tolerance of 0.02 below absorbs this rounding.
        if (frames > 1) host.StepFrames(frames - 1, Frame);
        Assert.InRange(TimeManager.Instance.ScaledTimeScale, scale - 0.02f, scale + 0.02f);
    }

    [Fact]
    public void The_slow_motion_comes_from_the_authored_curve_of_the_application()
    {
        var curve = ApplicationManager.Instance.DeathSlowMoCurve;
        Assert.NotNull(curve);
        // The curve runs over 0 to 1 as a share of the slow motion, not over seconds.
        Assert.Equal(0.15f, curve.Data.Evaluate(0f), 3);
        Assert.Equal(1f, curve.Data.Evaluate(1f), 3);
    }

    // ---- the gear and the music ----

    [Fact]
    public void A_quarter_second_of_game_time_after_the_death_the_gear_closes_on_the_hero_seen_through_it()
    {
        StartLevel();
        Assert.NotNull(gear);
        Assert.False(gear.IsShown);
        KillHero();
        Assert.False(gear.IsFading);
        // 0.25 s of scaled time at the slow motion's 0.15 to 0.25 takes well over a real second.
        Assert.True(StepUntil(() => gear.IsFadingIn, 3f), "the gear never began to close");
        Assert.True(gear.IsShowingHeroThrough);
        // The camera's own transition must stay open, so that the gear alone covers the screen.
        Assert.Equal(0f, CameraManager.Transition.Coverage);
        // The limit is in real time. While the world is slowed, 1.2 real seconds hold less than a
        // second of game time, so a gear closing on game time would miss it.
        Assert.True(StepUntil(() => !gear.IsFading, 1.2f), "the gear did not close within its second");
        Assert.True(gear.IsShown);
        // CurrentSize measures the opening, so 0 is a gear that is fully shut.
        Assert.Equal(0f, gear.CurrentSize);
    }

    // ---- the hero seen through the closed gear ----

    private (int heroAt, int lastCoverAt) FindInDrawList(Halcyforge.Engine.Rendering.Sprite heroSprite)
    {
        // Builds the interface's draw list and returns positions in it; a later entry is drawn
        // over an earlier one. The last match wins for both values, and -1 means nothing matched.
        var list = new Halcyforge.Engine.UI.UIDrawList();
        Halcyforge.Engine.UI.UISystem.For(host).BuildDrawList(list);
        int heroAt = -1, lastCoverAt = -1;
        var cover = new Halcyforge.Engine.Rendering.Color(0x0C / 255f, 0x0A / 255f, 0x10 / 255f, 1f);
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].Sprite != null && ReferenceEquals(list[i].Sprite, heroSprite)) heroAt = i;
            // The cover has no name to search by, so it is recognised as a plain rectangle,
            // without sprite or text, in the cover's colour.
            if (list[i].Sprite == null && list[i].Text == null && Close(list[i].Color, cover)) lastCoverAt = i;
        }
        return (heroAt, lastCoverAt);
    }

    /// <summary>
    /// The tolerance of 0.01 per channel lets through a difference of two steps out of 255, but not
    /// three.
    /// </summary>
    private static bool Close(Halcyforge.Engine.Rendering.Color a, Halcyforge.Engine.Rendering.Color b) =>
        MathF.Abs(a.R - b.R) < 0.01f && MathF.Abs(a.G - b.G) < 0.01f && MathF.Abs(a.B - b.B) < 0.01f && MathF.Abs(a.A - b.A) < 0.01f;

    [Fact]
    public void While_the_deaths_gear_is_shut_the_hero_is_drawn_above_its_cover_where_it_lies()
    {
        StartLevel();
        // The search starts at the gear's parent, so the view is found even when it sits beside
        // the gear and not below it.
        var view = gear.Transform.Parent.SceneObject.GetComponentInChildren<GearFadeHeroView>();
        Assert.NotNull(view);
        KillHero();
        Assert.True(StepUntil(() => gear.IsFadingIn, 3f));
        Assert.True(StepUntil(() => !gear.IsFading, 1.2f));
        host.StepFrames(1, Frame);

        var body = level.LastSpawnedHero.GetBodySpriteRenderer();
        Assert.True(view.ShownCount >= 1);
        var picture = view.GetPicture(0);
        Assert.Same(body.Sprite, picture.Sprite);
        Assert.Equal(body.FlipX, picture.FlipX);
        // The picture's rectangle on the screen is the body sprite's in the camera's view of the whole screen.
        var camera = CameraManager.Instance.Camera;
        // Dividing by the camera's pixel size turns the position into a share of the view, which
        // can be applied to the interface's screen even if the two sizes differ.
        var pivotInView = camera.WorldToScreenPoint(body.Transform.Position) / new Vector2(camera.PixelWidth, camera.PixelHeight);
        var ui = Halcyforge.Engine.UI.UISystem.For(host);
        var canvasMin = Vector2.Zero;
        var canvasSize = new Vector2(ui.ScreenWidth, ui.ScreenHeight);
        // OrthographicSize is half the view's height in world units, so this is screen pixels per
        // unit: a screen 1080 high and a size of 135 would give 4.
        float pixels = canvasSize.Y / (2f * camera.OrthographicSize);
        picture.RectTransform.GetScreenRect(out var min, out var size);
        Assert.Equal(body.Sprite.Size.X * pixels, size.X, 1);
        Assert.Equal(body.Sprite.Size.Y * pixels, size.Y, 1);
        // A flipped sprite is mirrored, so its pivot is measured from the other edge: 0.3 becomes
        // 0.7.
        float pivotX = body.FlipX ? 1f - body.Sprite.Pivot.X : body.Sprite.Pivot.X;
        // The picture's corner plus the pivot's share of its size is where the pivot lands, and
        // that must be the body's own place on the screen.
        Assert.Equal(canvasMin.X + pivotInView.X * canvasSize.X, min.X + pivotX * size.X, 1);
        Assert.Equal(canvasMin.Y + pivotInView.Y * canvasSize.Y, min.Y + body.Sprite.Pivot.Y * size.Y, 1);

        var (heroAt, lastCoverAt) = FindInDrawList(body.Sprite);
        Assert.True(lastCoverAt >= 0, "the cover is not drawn");
        Assert.True(heroAt > lastCoverAt, $"the hero is drawn at {heroAt}, not above the cover at {lastCoverAt}");
    }

    [Fact]
    public void A_gear_that_does_not_ask_to_show_the_hero_covers_it()
    {
        StartLevel();
        var view = gear.Transform.Parent.SceneObject.GetComponentInChildren<GearFadeHeroView>();
        // The gear is closed directly, with the hero alive, so the flag alone decides whether the
        // hero shows.
        gear.FadeIn(1f, 0f, null, showHeroThrough: false);
        Assert.True(StepUntil(() => !gear.IsFading, 1.2f));
        host.StepFrames(1, Frame);
        Assert.True(gear.IsShown);
        Assert.Equal(0, view.ShownCount);
        var (heroAt, lastCoverAt) = FindInDrawList(level.LastSpawnedHero.GetBodySpriteRenderer().Sprite);
        Assert.True(lastCoverAt >= 0);
        // The body's own renderer does not appear in the interface's list, so only a picture made
        // by the view could be found here.
        Assert.Equal(-1, heroAt);
    }

    [Fact]
    public void The_hero_is_no_longer_drawn_over_the_wipe_once_it_opens_again()
    {
        StartLevel();
        var view = gear.Transform.Parent.SceneObject.GetComponentInChildren<GearFadeHeroView>();
        gear.FadeIn(0.2f, 0f, null, showHeroThrough: true);
        Assert.True(StepUntil(() => !gear.IsFading, 0.5f));
        host.StepFrames(1, Frame);
        // Makes sure the picture was there first; otherwise the zero at the end would prove
        // nothing.
        Assert.True(view.ShownCount >= 1);
        gear.FadeOut(null);
        Assert.True(StepUntil(() => !gear.IsFading, 1.2f));
        host.StepFrames(1, Frame);
        Assert.Equal(0, view.ShownCount);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 0.1f)]
    public void The_music_fades_out_over_a_second_or_a_tenth_with_a_stinger(bool withStinger, float fade)
    {
        var stinger = withStinger ? new SoundEffect { Name = "Stinger" } : null;
        StartLevel(stinger: stinger);
        var track = new MusicTrack { Name = "ZoneMusic" };
        MusicManager.Instance.PlayMusic(track);
        // The handle is kept from before the death, because CurrentMusic is null afterwards and
        // the fade length can be read only from the handle.
        var playing = MusicManager.Instance.CurrentMusic;
        KillHero();
        Assert.Null(MusicManager.Instance.CurrentMusic);
        Assert.Equal(fade, playing.LastStopFade, 3);
    }

    // ---- the weather, the camera and the fallen hero ----

    [Fact]
    public void The_death_switches_the_current_weathers_lightning_off()
    {
        StartLevel();
        var cameras = CameraManager.Instance;
        cameras.EnableWeatherEffect(WeatherID.Thunderstorm);
        var weather = cameras.GetCurrentWeatherEffect()?.GetComponent<WeatherEffect>();
        Assert.NotNull(weather);
        // Lightning is switched on by hand, so finding it off later can only come from the death.
        weather.IsLightningEnabled = true;
        KillHero();
        Assert.False(weather.IsLightningEnabled);
    }

    [Fact]
    public void The_camera_rig_runs_on_real_time_through_the_slow_motion()
    {
        StartLevel();
        var rig = CameraManager.Instance.Rig;
        Assert.False(rig.IgnoreTimeScale);
        KillHero();
        Assert.True(rig.IgnoreTimeScale);
    }

    [Fact]
    public void The_camera_rig_that_outlives_the_level_follows_the_game_time_again_once_the_level_unloads()
    {
        StartLevel();
        var rig = CameraManager.Instance.Rig;
        KillHero();
        host.Scenes.RegisterCodeScene("AfterTheDeath", _ => new SceneObject("Nothing"));
        // The rig was switched to real time by the death, and it lives on after the level. Leaving
        // the scene has to undo that, or the next scene's camera would ignore the time scale.
        SceneLoader.LoadScene("AfterTheDeath", null, false, null);
        Assert.True(StepUntil(() => level.IsDestroyed, 20f), "the level's scene never unloaded");
        Assert.False(rig.IgnoreTimeScale);
    }

    [Fact]
    public void Half_a_second_of_game_time_after_the_death_the_hero_is_drawn_in_the_foreground_and_kept_there()
    {
        StartLevel();
        var body = level.LastSpawnedHero.GetBodySpriteRenderer();
        KillHero();
        double died = Time.GameTime;
        // The two waits, 0.4 s and 0.55 s, bracket the half second. They count game time from the
        // frame after the blow, and the limit of 5 s is real time because the slow motion
        // stretches them.
        Assert.True(StepUntil(() => Time.GameTime - died >= 0.4, 5f));
        Assert.NotEqual(Halcyforge.Tools.SortingLayers.Foreground, body.SortingLayerID);
        Assert.True(StepUntil(() => Time.GameTime - died >= 0.55, 5f));
        Assert.Equal(Halcyforge.Tools.SortingLayers.Foreground, body.SortingLayerID);
        // Puts the body on another layer, as other code might; the next frame must bring it back,
        // so setting the layer just once would not pass.
        body.SortingLayerID = Halcyforge.Tools.SortingLayers.Corpses;
        host.StepFrames(1, Frame);
        Assert.Equal(Halcyforge.Tools.SortingLayers.Foreground, body.SortingLayerID);
    }

    // ---- what a kill counts ----

    private static UserStat defeatStat;
    private static UserAchievement hammerStreak;

    /// <summary>
    /// Replaces the application's achievement data with one statistic and one streak, and keeps
    /// both in the static fields for the checks. Call it before the first Kill.
    /// </summary>
    private void UseAchievementRules(int requiredHammerHits)
    {
        defeatStat = UserStat.Create("DefeatAnEnemy");
        hammerStreak = UserAchievement.Create("HammerEnemiesConsecutively", "hammer_streak");
        ApplicationManager.Instance.globalAchievementData = GlobalAchievementData.Create(defeatAnEnemy: defeatStat).WithHammerStreak(hammerStreak, requiredHammerHits);
    }

    public enum Victim { Badguy, Goodguy, BadguyBoss }

    private WorldObject MakeVictim(Victim kind)
    {
        var o = new SceneObject("Victim");
        WorldObject body = kind == Victim.BadguyBoss ? o.AddComponent<Boss>() : o.AddComponent<Doodad>();
        // The boss is on the bad guys' team too, so only its type can keep it from counting.
        o.AddComponent<TeamUser>().team = kind == Victim.Goodguy ? Team.Goodguys : Team.Badguys;
        return body;
    }

    /// <summary>
    /// Reports a kill straight to the level without any fight. Each victim is reported as "Grunt",
    /// so the slot's count can be read under one name whatever the victim is.
    /// </summary>
    private void Kill(Victim kind, DamageInfo.DamageSource source)
    {
        var info = new DamageInfo { Name = "Blow", amount = 1f, source = source };
        var damage = new Damage(info, TopDown2DVector.Zero, TopDown2DVector.East, DamageOwner.None, null);
        level.SendMsg(new Fighter.Notify.KilledSomething(MakeVictim(kind), damage, "Grunt"));
    }

    private static UserAchievements Achievements => Player.Primary.User.Achievements;

    // victim, the killing blow's source → the defeat statistic's gain, the hammer streak after a streak of 2
    [Theory]
    [InlineData(Victim.Badguy, DamageInfo.DamageSource.Hammer, 1, 3)]
    [InlineData(Victim.Badguy, DamageInfo.DamageSource.Wrench, 1, 0)]
    [InlineData(Victim.Badguy, DamageInfo.DamageSource.Gun, 1, 0)]
    [InlineData(Victim.Goodguy, DamageInfo.DamageSource.Hammer, 0, 2)]
    [InlineData(Victim.BadguyBoss, DamageInfo.DamageSource.Hammer, 0, 2)]
    [InlineData(Victim.BadguyBoss, DamageInfo.DamageSource.Gun, 0, 2)]
    public void A_kill_counts_for_the_slot_and_only_a_bad_guy_that_is_no_boss_counts_for_the_statistic_and_the_streak(
        Victim victim, DamageInfo.DamageSource source, int statGain, int streakAfter)
    {
        StartLevel();
        // Ten required hits keep the award out of reach, since the streak gets no further than 3.
        UseAchievementRules(requiredHammerHits: 10);
        var save = ApplicationManager.CurrentSaveGameData;
        // Starting from 2 separates the three outcomes: 3 is a counted hammer kill, 0 a streak
        // broken by another weapon, and 2 a victim that leaves the streak alone, even when shot.
        save.ConsecutiveHammerKills = 2;
        int kills = save.GetKillsAgainstEnemy("Grunt");
        int stat = Achievements.GetStat(defeatStat);

        Kill(victim, source);

        Assert.Equal(kills + 1, save.GetKillsAgainstEnemy("Grunt"));
        Assert.Equal(stat + statGain, Achievements.GetStat(defeatStat));
        Assert.Equal(streakAfter, save.ConsecutiveHammerKills);
    }

    [Fact]
    public void The_hammer_streak_achievement_comes_with_the_required_hammer_kill_in_a_row_and_not_before()
    {
        StartLevel();
        UseAchievementRules(requiredHammerHits: 3);
        Kill(Victim.Badguy, DamageInfo.DamageSource.Hammer);
        Kill(Victim.Badguy, DamageInfo.DamageSource.Hammer);
        // The gadget kill breaks the run. Four hammer kills follow in all before the first check,
        // more than the three required, but only two of them are in a row.
        Kill(Victim.Badguy, DamageInfo.DamageSource.Gadget);
        Kill(Victim.Badguy, DamageInfo.DamageSource.Hammer);
        Kill(Victim.Badguy, DamageInfo.DamageSource.Hammer);
        Assert.False(Achievements.HasAwarded(hammerStreak));
        Kill(Victim.Badguy, DamageInfo.DamageSource.Hammer);
        Assert.True(Achievements.HasAwarded(hammerStreak));
    }

    // ---- the hero as it spawns ----

    [Fact]
    public void The_spawned_hero_takes_the_bio_labs_favoured_enemy_and_the_game_modes_buff()
    {
        StartLevel(save =>
        {
            save.FavoredEnemyOffenseID = "Grunt";
            save.SetGameMode(GameMode.GadgetsOnly);
        });
        var hero = (Glowshard.Hero.Hero)level.LastSpawnedHero;
        Assert.Equal("Grunt", hero.OffseniveBonusEnemyHealthUserID);
        var overdrive = ApplicationManager.Instance.BuffTemplates.energyOverdrive;
        Assert.NotNull(overdrive);
        // An active buff is its own object, so it is recognised by the template it was made from.
        Assert.Contains(hero.BuffUser.ActiveBuffs, b => b.Template == overdrive);
    }

    /// <summary>
    /// Tests the condition before each frame and once more after the last, so one that already
    /// holds costs no frame. It returns false when time runs out and leaves failing to the caller;
    /// 1.2 s is about 72 frames.
    /// </summary>
    private bool StepUntil(Func<bool> condition, float seconds)
    {
        for (int i = 0; i < (int)(seconds / Frame); i++)
        {
            if (condition()) return true;
            host.StepFrames(1, Frame);
        }
        return condition();
    }
}
