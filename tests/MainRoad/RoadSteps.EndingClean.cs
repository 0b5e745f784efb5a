using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Enemies;
using Halcyforge.Glowshard.UI;
using Halcyforge.Tools;
using static Halcyforge.Tools.InputConsts.Action;

namespace Halcyforge.Tests.MainRoad;

internal sealed partial class RoadSteps
{
    /// <summary>
    /// The ending's tour up to the town: at the forest stop the caterpillar placed there is washed clean
    /// segment by segment from its head back, and the stop waits for it.
    /// </summary>
    public void WatchTheEndingWashTheForestsCaterpillarClean()
    {
        var ending = ((WinGameLevelManager)LevelManager.Instance).EndingCinematic;
        Assert.True(road.StepUntil(() => ending.SpawnedUI != null, 40f), $"the architects never spoke at the end (the ending got to \"{ending.Stop}\")");
        Assert.True(road.PressUntil(Menu_UISubmit, () => ending.Stop == "Foothills", tries: 200), "the architects' talk never ended");
        Assert.True(road.StepUntil(() => ending.Stop == "Forest", 30f), "the tour never reached the forest");
        double forestStarted = road.Host.Time.ScaledTime;

        // 1 s for the room, 0.5 s into the pan, then the head's chain over 1 s: half way through, the front is clean and the back not yet.
        road.Wait(1.5f + 0.5f);
        var heads = new List<CatersplitterNode>();
        ending.CollectCatersplitterHeads(heads);
        Assert.Single(heads);
        var chain = heads[0].GetAllNodesInChain();
        Assert.Equal(12, chain.Count);
        Assert.True(chain[6].IsWeakNode);
        Assert.Same(ending.catersplitterCleanHead, chain[0].CurrentAnimTemplate);
        Assert.NotSame(ending.catersplitterCleanBody, chain[11].CurrentAnimTemplate);

        Assert.True(road.StepUntil(() => ending.Stop == "Town", 10f), "the tour never left the forest");
        float forestSeconds = (float)(road.Host.Time.ScaledTime - forestStarted);
        // 1 + 0.5 + (1 + 0.5 per head) + 1.5 s.
        Assert.InRange(forestSeconds, 4.5f - 0.1f, 4.5f + 0.1f);
        for (int i = 0; i < chain.Count; i++)
        {
            var look = chain[i].IsHeadNode ? ending.catersplitterCleanHead : chain[i].IsWeakNode ? ending.catersplitterCleanWeak : ending.catersplitterCleanBody;
            Assert.NotNull(look);
            Assert.Same(look, chain[i].CurrentAnimTemplate);
            var animator = chain[i].SceneObject.GetComponentInChildren<Halcyforge.Engine.Animation.Animator>();
            Assert.True(animator?.CurrentClip != null, $"segment {i} ({chain[i].Type}) shows no clip: animator {(animator == null ? "missing" : "present")}, state {chain[i].StateMachineInstance.CurrentStateName}");
            Assert.Contains("Clean", animator.CurrentClip.Name, StringComparison.Ordinal);
        }
        Note("the forest's caterpillar was washed clean, head to tail");
    }

    /// <summary>From the town stop on: the win dialog confirmed and the credits running.</summary>
    public void GoOnFromTheTownStopToTheCredits()
    {
        var ending = ((WinGameLevelManager)LevelManager.Instance).EndingCinematic;
        Assert.True(road.StepUntil(() => ending.ShownWinDialog != null, 30f), "no win dialog showed");
        road.Wait(1.5f);
        Assert.True(road.PressUntil(Menu_UISubmit, () => ending.Stop == "Credits", tries: 20), "the win dialog never closed");
        Assert.True(road.StepUntil(() => road.IsRunning<CreditsLevelManager>(Scenes.Credits), RoadDriver.SceneLoadSeconds), $"the credits never ran: {road.Host.ErrorsText()}");
    }

    /// <summary>The credits' end: the thank-you panel for 3 s, the screen closing in and holding while the hero cheers, then the title.</summary>
    public void WatchTheCreditsCloseOnTheCheeringHero()
    {
        var credits = ((CreditsLevelManager)LevelManager.Instance).Credits;
        Assert.NotNull(credits);
        var hero = (Halcyforge.Glowshard.Hero.Hero)road.Hero;
        Assert.NotNull(hero);
        Assert.True(road.StepUntil(() => credits.ScrollPosition <= 0f, 32f), "the credits never reached their end");
        var gear = Halcyforge.Glowshard.UI.GearFade.Instance;
        Assert.NotNull(gear);

        Assert.True(road.StepUntil(() => gear.IsFadingIn, 4.2f), "the gear never began to close after the thank-you panel");
        float opening = gear.CurrentSize;
        Assert.True(road.StepUntil(() => gear.IsPaused, 1.9f), "the closing gear never held for the cheer");
        Assert.True(gear.CurrentSize > 0f && gear.CurrentSize < opening, $"the held gear's opening {gear.CurrentSize} should lie between nothing and its start {opening}");
        Assert.True(road.StepUntil(() => hero.IsEmoting, 0.5f), "the hero did not cheer inside the closing screen");
        road.Wait(0.9f);
        Assert.True(gear.IsPaused, "the gear went on closing before the cheer's second was up");
        Assert.Equal(Scenes.Credits, LevelManager.Instance.SceneObject.Scene?.Name);
        Assert.True(road.StepUntil(() => SceneLoader.IsLoading, 0.6f), "the title was not asked for when the screen had closed");
        Assert.True(road.StepUntil(() => road.IsRunning<TitleLevelManager>(Scenes.Title), RoadDriver.SceneLoadSeconds), $"the title never followed the credits: {road.Host.ErrorsText()}");
        Note("the credits closed on the cheering hero and the title came back");
    }
}
