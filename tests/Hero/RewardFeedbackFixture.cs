using Halcyforge.Engine;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Glowshard.UI;

namespace Halcyforge.Tests.Hero;

/// <summary>The content's hero on the fighters' arena under the content's level HUD, input fed frame by frame.</summary>
public sealed class RewardFeedbackFixture : IDisposable
{
    public readonly HeroFixture Fx = new();
    public readonly HUD Hud;

    public RewardFeedbackFixture()
    {
        new SceneObject("TimeManager").AddComponent<TimeManager>();
        UIInputActions.InstallCategories(Fx.Input);
        Hud = (HUD)Fx.Library.GetTemplate("HUD").GetComponent<HUD>().ShowAsOverlay(null);
        LevelHUD.SetStandIn(Hud);
    }

    public RewardDialog Dialog => Hud.RewardDialog;

    public void Dispose()
    {
        LevelHUD.SetStandIn(null);
        Fx.Dispose();
    }

    /// <summary>One frame with the action held, one without.</summary>
    public void Press(int action)
    {
        Fx.Held.Add(action);
        Fx.Step();
        Fx.Held.Remove(action);
        Fx.Step();
    }

    /// <summary>Steps until the condition holds, at most the seconds given; whether it held.</summary>
    public bool StepUntil(Func<bool> condition, float seconds)
    {
        for (int i = 0; i < (int)(seconds / HeroFixture.Frame); i++)
        {
            if (condition()) return true;
            Fx.Step();
        }
        return condition();
    }
}
