using Halcyforge.Engine;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Tools;

namespace Halcyforge.Tests.MainRoad;

/// <summary>Steps that look at what the released scenes are made of while the road is walked.</summary>
internal sealed partial class RoadSteps
{
    /// <summary>Every component of the development folder met so far, with where it was.</summary>
    public List<string> DevelopmentComponentsSeen { get; } = new();

    private static readonly System.Reflection.Assembly DevelopmentAssembly = typeof(Halcyforge.Glowshard.DevTools.DevTestScene).Assembly;

    /// <summary>A type of the development folder: its namespaces, or (in a Release run) its own assembly.</summary>
    public static bool IsDevelopmentType(Type type)
    {
        string ns = type.Namespace ?? string.Empty;
        if (ns.StartsWith("Halcyforge.Glowshard.DevTools", StringComparison.Ordinal)) return true;
        if (ns.StartsWith("Halcyforge.Glowshard.Launcher", StringComparison.Ordinal)) return true;
        return DevelopmentAssembly != typeof(GameHostSetup).Assembly && type.Assembly == DevelopmentAssembly;
    }

    /// <summary>Looks through every loaded scene, the persistent one included, inactive objects too.</summary>
    public void LookForDevelopmentComponents(string where)
    {
        var scenes = road.Host.Scenes;
        var found = new List<Component>();
        var names = new List<string>();
        void Look(Scene scene)
        {
            if (scene == null) return;
            names.Add(scene.Name);
            found.Clear();
            scene.FindComponents(found, includeInactive: true);
            foreach (var component in found)
            {
                if (IsDevelopmentType(component.GetType()))
                    DevelopmentComponentsSeen.Add($"{where}: {component.GetType().FullName} on {component.SceneObject.PathInScene} in {scene.Name}");
            }
        }
        Look(scenes.PersistentScene);
        for (int i = 0; i < scenes.SceneCount; i++) Look(scenes.GetSceneAt(i));
        Note($"{where}: looked through {string.Join(", ", names)}");
    }

    /// <summary>From the title to a generated zone's landing room, looking at each scene of the way while it runs.</summary>
    public void WalkToAGeneratedZoneLookingForDevelopmentComponents(int seed)
    {
        Assert.True(road.StepUntil(() => LevelManager.Instance is TitleLevelManager { HasStartedRunning: true }, 20f), "the title never ran");
        LookForDevelopmentComponents(Scenes.Title);
        StartANewSlotFromTheTitle();
        Assert.True(road.StepUntil(() => road.IsRunning<GyroTutorialManager>(Scenes.TutorialGyro), RoadDriver.SceneLoadSeconds), "the airship never ran");
        LookForDevelopmentComponents(Scenes.TutorialGyro);
        PlayTheAirship();
        LookForDevelopmentComponents(Scenes.TutorialGyro + " (abandoned)");
        Assert.True(road.StepUntil(() => road.IsRunning<TutorialLevelManager>(Scenes.Tutorial), RoadDriver.SceneLoadSeconds), "the crash site never ran");
        LookForDevelopmentComponents(Scenes.Tutorial);
        PlayTheCrashSite();
        ArriveInTheTown(GameEndScenario.Death);
        LookForDevelopmentComponents(Scenes.Town);
        PlayTheWorldOfSeed(seed);
        TakeTheExpeditionPortal();
        ArriveInTheLandingRoom(BiomeID.Foothills);
        LookForDevelopmentComponents(ApplicationManager.GeneratedSceneName(BiomeID.Foothills));
    }
}
