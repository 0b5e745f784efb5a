using Halcyforge.Engine;
using Halcyforge.Glowshard.App;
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

    protected AppFixture()
    {
        WorldPhysics.ClearHeightMaps();
        GameHostSetup.Install(host);
        host.Scenes.LoadScene(Scenes.Singletons, SceneLoadMode.Single);
        LevelManager.IsSingletonSceneLoaded = true;
    }

    public void Dispose()
    {
        host.Dispose();
        WorldPhysics.ClearHeightMaps();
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
