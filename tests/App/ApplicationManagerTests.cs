/*
 * Checks the application manager on the headless host that AppFixture sets up with the singletons
 * scene loaded. The tests cover its state after one frame, the limit on UI sounds, the portal
 * lookup and two generated loads in a row. The lookup is tried both on a small world built by
 * World, through the static method, and through the instance when no world exists.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.WorldGen;
using Category = Halcyforge.Glowshard.WorldGen.RoomInfo.Category;
using Pair = Halcyforge.Glowshard.WorldGen.RoomGridBlueprint.RoomCaveBlueprintPair;

namespace Halcyforge.Tests.App;

/// <summary>The application root's own rules: the UI sound throttle, portal lookup, start-up state.</summary>
public class ApplicationManagerTests : AppFixture
{
    /// <summary>
    /// A property rather than a field, because a field initializer would run before the base
    /// constructor has loaded the singletons.
    /// </summary>
    ApplicationManager App => ApplicationManager.Instance;

    [Fact]
    public void StartUpInstallsTheFailingCloudSaverAndTheTravelDefaults()
    {
        host.StepFrames(1);
        Assert.IsType<DummyCloudSaver>(App.CloudSaver.CloudSaver);
        // The failed status is read from the returned operation at once, with no frame stepped in
        // between.
        Assert.Equal(AsyncStatus.Failed, App.CloudSaver.SaveToCloud().Status);
        Assert.Equal(-1, App.DesiredPortalID);
        Assert.Equal(ApplicationManager.TargetFrameRate, App.RequestedFrameRate);
        Assert.Equal(GameMode.Invalid, App.CurrentGameMode);
        Assert.Same(SaveGameManager.Instance, GameModeRules.Source);
        Assert.False(GameModeRules.IsOneHeart);
        Assert.True(App.IsInputHotSwapEnabled);
        Assert.Same(App.systemMessageDialog.ScreenSpecificDG, App.SystemMessageMenuTemplate);
        Assert.NotNull(App.SystemMessageMenuTemplate);
        Assert.NotNull(App.RateUsDialogTemplate);
        Assert.NotNull(App.ButtonGlyphLibrary);
        AssertNoErrors();
    }

    /// <summary>
    /// The refused call one frame later must not restart the wait. If it did, the call on the
    /// second frame would come only one frame after it and be refused as well.
    /// </summary>
    [Fact]
    public void GlobalUISoundsPlayAtMostOnceEveryTwoFrames()
    {
        host.StepFrames(3);
        var sound = SoundManager.Instance.GlobalSoundEffects.uiConfirm;
        Assert.True(App.TryPlayGlobalSFX(sound));
        Assert.False(App.TryPlayGlobalSFX(sound));   // same frame
        host.StepFrames(1);
        Assert.False(App.TryPlayGlobalSFX(sound));   // next frame
        host.StepFrames(1);
        Assert.True(App.TryPlayGlobalSFX(sound));    // two frames on
        Assert.False(App.TryPlayGlobalSFX(null));
    }

    /// <summary>
    /// Builds three rooms: the tutorial entrance with portal 42, a Foothills room with portal 7
    /// that is a landing zone only when asked for, and a Forest landing zone without a door.
    /// </summary>
    static WorldBlueprint World(bool foothillsHasLandingZone)
    {
        RoomBlueprint Room(BiomeID biome, Category category, int portal)
        {
            var bindings = new RoomDoorBindings();
            // A negative portal leaves the interior door unset, which is how the Forest room gets
            // none.
            if (portal >= 0) bindings.InteriorDoor = new DoorBinding { PortalID = portal };
            return new RoomBlueprint { BiomeID = biome, Category = category, DoorBindings = bindings };
        }
        var rooms = new List<Pair>
        {
            new() { Room = Room(BiomeID.Foothills, Category.EnterFromTutorial, 42) },
            new() { Room = Room(BiomeID.Foothills, foothillsHasLandingZone ? Category.LandingZone : Category.Empty, 7) },
            new() { Room = Room(BiomeID.Forest, Category.LandingZone, -1) },
        };
        return new WorldBlueprint(new RoomGridBlueprint(rooms, 3, new List<Quest>()));
    }

    /// <summary>
    /// Without a Foothills landing zone the lookup falls back to the tutorial entrance, 42. The
    /// Forest landing zone exists but has no interior door, so it gives 0.
    /// </summary>
    [Theory]
    [InlineData(true, BiomeID.Foothills, Category.LandingZone, 7)]
    [InlineData(false, BiomeID.Foothills, Category.LandingZone, 42)]
    [InlineData(true, BiomeID.Foothills, Category.EnterFromTutorial, 42)]
    [InlineData(true, BiomeID.Forest, Category.LandingZone, 0)]
    public void PortalsAreTheInteriorDoorsOfTheBiomesRoomOfThatCategory(bool landingZone, BiomeID biome, Category category, int portal)
        => Assert.Equal(portal, ApplicationManager.GetPortalIDForBiomeAndCategory(World(landingZone), biome, category));

    [Fact]
    public void WithoutAWorldThePortalIsZero()
    {
        Assert.Equal(0, App.GetPortalIDForBiomeAndCategory(BiomeID.Foothills, Category.LandingZone));
        // A missing world is an ordinary answer here, not a logged error.
        Assert.Equal(0, host.ErrorCount);
    }

    [Fact]
    public void ASecondGeneratedLoadIntoTheSameBiomeKeepsBothQueueEntries()
    {
        // Empty scenes stand under the names the load asks for, so it can finish without real
        // content.
        host.Scenes.RegisterCodeScene(ApplicationManager.SharedRoomSceneName, _ => { });
        host.Scenes.RegisterCodeScene(Tools.Scenes.Forest, _ => { });
        App.LoadIntoGeneratedScene(BiomeID.Forest, 1, -1, skipFadeOut: true);
        var loader = SceneLoader.ExistingLoader;
        Assert.True(StepUntil(() => loader.IsLoadComplete));
        loader.UnloadSceneLoader(null);
        // The first loader has to be gone before the second load starts; otherwise ExistingLoader
        // below could still be the old one.
        Assert.True(StepUntil(() => !SceneLoader.IsLoading));
        App.LoadIntoGeneratedScene(BiomeID.Forest, 2, -1, skipFadeOut: true);
        // Read straight after the call, before any frame: the second entry is queued by the call
        // itself, and an equal name is not merged with the first. The new loader has no scene to
        // load and none to unload.
        Assert.Equal(new[] { Tools.Scenes.Forest, Tools.Scenes.Forest }, App.LoadedBiomeShardScenes);
        Assert.Empty(SceneLoader.ExistingLoader.RequiredScenes);
        Assert.Null(SceneLoader.ExistingLoader.SceneToUnload);
    }
}
