using Halcyforge.Engine;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Encounters;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.DevTools;

/// <summary>
/// Development builds: once a slot's first level runs, either the forest dig with its titan counted as
/// beaten and the hero put through the way on into the glowshard core (walk it north onto the core's
/// scene by the keys), or the ending scene straight away, as after the final boss.
/// </summary>
public static class DevEndingShow
{
    public enum Show { None, Core, Ending }

    private enum Step { WaitForSlot, WaitForScene, Done }

    private static Step step;

    public static Show Enabled { get; set; }

    /// <summary>Called once a frame by the desktop head when enabled.</summary>
    public static void Update()
    {
        if (Enabled == Show.None || step == Step.Done || SceneLoader.IsLoading) return;
        var level = LevelManager.Instance;
        string target = Enabled == Show.Core ? Scenes.DigsiteForest : Scenes.WinGameCinematic;
        switch (step)
        {
            case Step.WaitForSlot:
                if (level == null || level.CurrentStateName != "Running" || ApplicationManager.CurrentSaveGameData == null) return;
                string scene = level.SceneObject.Scene?.Name;
                if (scene == Scenes.Title || scene == Scenes.Logos || scene == Scenes.Loading) return;
                Log.Info($"Ending show: into {target}.");
                SceneLoader.LoadScene(target, null, skipFadeOut: false, null);
                step = Step.WaitForScene;
                return;
            case Step.WaitForScene:
                if (level is not GameLevelManager running || running.CurrentStateName != "Running" || running.SceneObject.Scene?.Name != target) return;
                if (running.LastSpawnedHero is not Fighter hero) return;
                step = Step.Done;
                if (Enabled == Show.Core) IntoTheCore(running, hero);
                return;
        }
    }

    private static void IntoTheCore(GameLevelManager dig, Fighter hero)
    {
        var scene = dig.SceneObject.Scene;
        var titans = new List<BossEncounter>();
        scene.FindComponents(titans, includeInactive: true);
        var cores = new List<GlowshardCoreEncounter>();
        scene.FindComponents(cores, includeInactive: true);
        if (titans.Count == 0 || cores.Count == 0) return;
        var titanRoom = titans[0].GetComponent<Room>();
        titanRoom.SetEnabled(true);
        titans[0].OpenExitDoor();
        var coreDoor = titans[0].doorToGlowshardCoreRoom?.GetComponent<PortalToPortal>();
        var controller = hero.GetComponent<BaseController2D>();
        if (coreDoor == null || controller == null || !coreDoor.PortUserToDestination(controller)) return;
        dig.EnterRoom(cores[0].GetComponent<Room>(), hero, coreDoor.DestinationPortal, false);
        Log.Info("Ending show: the forest titan counts as beaten; the hero is in the core. Walk it north.");
    }
}
