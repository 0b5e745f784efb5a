using Halcyforge.Glowshard.Save;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.App;

/// <summary>
/// A training room behind one of the town's doors. It is part of the town's visit: leaving it for the town
/// records the end the town recorded (no death, no run closed), and the town's next arrival is a return
/// through the training door rather than the end of an expedition.
/// </summary>
public class TrainingLevelManager : GameLevelManager
{
    /// <summary>The town left for this room has already recorded how its visit ends; it stays.</summary>
    protected override GameEndScenario OverrideGameEndScenarioForQuit(GameEndScenario scenario) => scenario;

    protected override void OnScenePreUnloaded()
    {
        // Only a walk back to the town is a return; a death or a load of the title is not.
        var app = ApplicationManager.Instance;
        if (app != null)
            app.IsReturningFromTownRoom = CurrentStateName != nameof(GameLevelStateMachine.GameOver)
                && SceneLoader.ExistingLoader?.NextSceneName == Scenes.Town;
        base.OnScenePreUnloaded();
    }
}
