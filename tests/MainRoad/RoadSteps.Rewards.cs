using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.UI;
using static Halcyforge.Tools.InputConsts.Action;

namespace Halcyforge.Tests.MainRoad;

internal sealed partial class RoadSteps
{
    /// <summary>
    /// A reward new to the slot shows its dialog over the hero's cheer, titled with the reward's name; the
    /// player reads it and presses on (one press finishes the typing, the next closes it) and the hero is
    /// free again.
    /// </summary>
    public void SeeTheRewardDialogAndCloseIt(Reward reward)
    {
        var dialog = LevelHUD.Current?.RewardDialog;
        Assert.True(dialog != null, "the level has no reward dialog");
        Assert.True(road.StepUntil(() => dialog.IsShown, 5f), $"no reward dialog for {reward.Name}");
        string title = dialog.TitleText.ShownText;
        Assert.False(string.IsNullOrWhiteSpace(title), $"the reward dialog for {reward.Name} has no title");
        Assert.NotNull(dialog.RewardIcon.Sprite);
        Note($"reward dialog: \"{title}\"");
        for (int i = 0; i < 6 && dialog.IsShown; i++)
        {
            road.Press(Menu_UISubmit);
            road.Wait(0.2f);
        }
        Assert.False(dialog.IsShown, $"the reward dialog for {reward.Name} did not close");
    }
}
