using Halcyforge.Engine;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Tests.App;

/// <summary>A level that records the lifecycle states it passes through and makes a root object while it is created.</summary>
public sealed class RecordingLevel : LevelManager
{
    public const string MadeDuringLoadName = "MadeDuringLoad";

    public readonly List<string> States = new();
    public SceneObject MadeWhileCreated;
    public double CreatedAtScaledTime;
    public bool Production;

    public override bool IsProductionGameLevel => Production;

    /// <summary>When set, the SpawnPlayers hook makes player 0's object, and in each of that many frames a new part arrives below it.</summary>
    public bool SpawnsAPlayer;
    public int LatePlayerParts;
    public SceneObject PlayerObject;
    public int FramesInSpawnPlayers;

    protected override SceneObject GetPlayerSceneObject(int index) => index == 0 ? PlayerObject : null;

    protected override void SpawnPlayers()
    {
        base.SpawnPlayers();
        if (!SpawnsAPlayer) return;
        PlayerObject = new SceneObject("Hero");
    }

    // A part that arrives during the frame has not started when the level checks, so the level waits.
    private void AddLatePlayerPart()
    {
        if (PlayerObject == null || LatePlayerParts <= 0) return;
        LatePlayerParts--;
        var part = new SceneObject("Part");
        part.Transform.SetParent(PlayerObject.Transform, worldPositionStays: false);
        part.AddComponent<Halcyforge.Glowshard.UI.LocalizedLabel>();
    }

    protected override void Initialize()
    {
        base.Initialize();
        CreatedAtScaledTime = Host.Require().Time.ScaledTime;
        // A root object made by a new scene's component while the loader runs lands in the active scene.
        MadeWhileCreated = new SceneObject(MadeDuringLoadName);
    }

    protected override void LateInitializeDerived()
    {
        base.LateInitializeDerived();
        Record();
    }

    protected override void HandleFrame()
    {
        if (CurrentStateName == "SpawnPlayers")
        {
            FramesInSpawnPlayers++;
            AddLatePlayerPart();
        }
        Record();
        base.HandleFrame();
        Record();
    }

    private void Record()
    {
        var s = CurrentStateName;
        if (States.Count == 0 || States[^1] != s) States.Add(s);
    }
}

/// <summary>A headless game with the persistent managers and the title scene running.</summary>
public abstract class AppFixture : IDisposable
{
    protected const float Frame = 1f / 60f;
    protected readonly HeadlessHost host = new();
    // The fixture's player keeps its profile and slots in a folder of its own: tests run side by side,
    // and two of them saving the run's shared profile would each find a file the other wrote.
    private readonly Halcyforge.Tests.Save.TempFolder folder = new();

    protected AppFixture()
    {
        WorldPhysics.ClearHeightMaps();
        Player.SetActive(0, new Player(0, new User(folder.Path)));
        GameHostSetup.Install(host);
        host.Scenes.LoadScene(Scenes.Singletons, SceneLoadMode.Single);
        LevelManager.IsSingletonSceneLoaded = true;
    }

    public void Dispose()
    {
        host.Dispose();
        Player.SetActive(0, null);
        WorldPhysics.ClearHeightMaps();
        folder.Dispose();
    }

    /// <summary>A code scene holding one recording level.</summary>
    protected void RegisterLevelScene(string name, bool production = false)
        => host.Scenes.RegisterCodeScene(name, _ => new SceneObject(name + "Level").AddComponent<RecordingLevel>().Production = production);

    protected void RegisterEmptyScene(string name) => host.Scenes.RegisterCodeScene(name, _ => new SceneObject(name + "Content"));

    protected bool StepUntil(Func<bool> condition, float seconds = 10f)
    {
        for (int i = 0; i < (int)(seconds / Frame); i++)
        {
            if (condition()) return true;
            host.Step(Frame);
        }
        return condition();
    }

    protected int CountRootsNamed(Scene scene, string name)
    {
        var roots = new List<SceneObject>();
        scene.GetRootObjects(roots);
        return roots.Count(r => r.Name == name);
    }

    protected void AssertNoErrors() => Assert.True(host.ErrorCount == 0, host.ErrorsText());
}
