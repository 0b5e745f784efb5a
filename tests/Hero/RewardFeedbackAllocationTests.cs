using System.Numerics;
using Halcyforge.Glowshard.Items;
using Halcyforge.Tools;

namespace Halcyforge.Tests.Hero;

[Collection(Halcyforge.Tests.Support.SteadyStateCollection.Name)]
public sealed class RewardFeedbackAllocationTests : IDisposable
{
    private readonly RewardFeedbackFixture rf = new();

    public void Dispose() => rf.Dispose();

    /// <summary>
    /// The popup waiting for the player over the cheer, the reward held up: its steady state. (Typing
    /// the text makes a string per character shown, as every typed text does, for the second or two it types.)
    /// </summary>
    [Fact]
    public void The_reward_popup_waiting_over_a_cheer_allocates_nothing_per_frame_once_warm()
    {
        var hero = rf.Fx.SpawnHero(new Vector2(120f, 40f), withSave: true);
        // A first popup, typed and closed, warms the popup, the typer and the held-up reward.
        hero.Inventory.AddReward(rf.Fx.Library.GetAsset<Reward>("Miniaturizer"));
        Assert.True(rf.StepUntil(() => rf.Dialog.IsShown, 2f));
        rf.Fx.Step(300);
        rf.Press(InputConsts.Action.Menu_UISubmit);
        Assert.True(rf.StepUntil(() => !hero.IsEmoting, 2f));
        rf.Fx.Step(60);

        hero.Inventory.AddReward(rf.Fx.Library.GetAsset<Reward>("RocketBoots"));
        Assert.True(rf.StepUntil(() => rf.Dialog.IsShown && !rf.Dialog.Typer.IsTyping, 5f));
        // The popup's drawing is gathered each frame too, as the window would.
        var list = new Halcyforge.Engine.UI.UIDrawList();
        var ui = Halcyforge.Engine.UI.UISystem.For(rf.Fx.Host);
        void Frame()
        {
            rf.Fx.Step();
            list.Clear();
            ui.BuildDrawList(list);
        }
        for (int i = 0; i < 10; i++) Frame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 240; i++) Frame();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(list.Count > 0, "nothing of the HUD was drawn");
        Assert.True(rf.Dialog.IsShown && hero.IsEmoting, "the popup closed while measured");
        Assert.Equal(0, allocated);
        Assert.Equal(0, rf.Fx.Host.ErrorCount);
    }
}
