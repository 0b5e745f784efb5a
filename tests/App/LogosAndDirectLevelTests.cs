/*
 * Tests the logo dialog by itself, then a title level loaded on a host where no start-up has run.
 * Logos builds a dialog from a list of show conditions, and the timing test steps frames and looks
 * at which images are active. The level test loads the title twice and counts application
 * managers, to show that the shared singletons are brought in only once. Height maps are static,
 * so they are cleared before and after each test.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.UI;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Tests.App;

/// <summary>The logo sequence on its own, and a level opened before the start-up ran.</summary>
public class LogosAndDirectLevelTests : IDisposable
{
    readonly HeadlessHost host = new();

    public LogosAndDirectLevelTests()
    {
        WorldPhysics.ClearHeightMaps();
        GameHostSetup.Install(host);
    }

    /// <summary>
    /// The host goes first, and the height maps are cleared after it, so nothing from this test
    /// reaches the next.
    /// </summary>
    public void Dispose()
    {
        host.Dispose();
        WorldPhysics.ClearHeightMaps();
    }

    /// <summary>
    /// Makes one logo for each condition, in the given order, so an index into the dialog's logos
    /// matches the argument's position. Nothing is shown until the test calls Show.
    /// </summary>
    LogosDialogSimple Logos(params LogosDialogSimple.ShowCondition[] conditions)
    {
        var o = new SceneObject("Logos");
        var dialog = o.AddComponent<LogosDialogSimple>();
        dialog.logos = conditions.Select((c, i) =>
        {
            var image = new SceneObject("Logo" + i).AddComponent<Image>();
            return new LogosDialogSimple.LogoToShow { Logo = image, ShowTime = 1f, ShowConditions = c };
        }).ToArray();
        return dialog;
    }

    [Fact]
    public void WithNoShowableLogoTheSequenceIsDoneAtOnce()
    {
        // The dialog's only logo may never be shown, so it must be done as soon as Show returns,
        // with no frame stepped.
        var dialog = Logos(LogosDialogSimple.ShowCondition.NeverShow);
        dialog.Show();
        Assert.True(dialog.IsDoneShowingLogos);
        Assert.False(dialog.logos[0].Logo.SceneObject.ActiveSelf);
    }

    [Fact]
    public void EachShowableLogoFadesInStaysAndFadesOutInTurn()
    {
        // With both flags set, a logo passes on a phone and on a desktop, so the test does not
        // depend on the platform.
        var both = LogosDialogSimple.ShowCondition.OriginalRelease | LogosDialogSimple.ShowCondition.MobileRelease;
        var dialog = Logos(both, LogosDialogSimple.ShowCondition.NeverShow, both);
        dialog.Show();
        host.StepFrames(60);              // 1 s: the first logo has faded in
        Assert.True(dialog.logos[0].Logo.SceneObject.ActiveSelf);
        Assert.InRange(dialog.logos[0].Logo.Color.A, 0.99f, 1f);
        Assert.False(dialog.logos[1].Logo.SceneObject.ActiveSelf);
        host.StepFrames(60 * 2 + 45);     // 3.75 s: the first is gone (at 3 s), the third is in (at 3.5 s)
        Assert.False(dialog.logos[0].Logo.SceneObject.ActiveSelf);
        Assert.True(dialog.logos[2].Logo.SceneObject.ActiveSelf);
        Assert.False(dialog.IsDoneShowingLogos);
        // Two shown logos of 3 s each end at 6 s; the one that is never shown adds no time between
        // them.
        host.StepFrames(60 * 2 + 30);     // 6.25 s: each logo takes 0.5 + 0.5 + 1 + 0.5 + 0.5 s
        Assert.True(dialog.IsDoneShowingLogos);
        Assert.False(dialog.logos[1].Logo.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// A single met flag is enough, and the mobile flag counts only on a mobile platform. NeverShow
    /// gives false even there.
    /// </summary>
    [Theory]
    [InlineData(LogosDialogSimple.ShowCondition.MobileRelease, true, true)]
    [InlineData(LogosDialogSimple.ShowCondition.MobileRelease, false, false)]
    [InlineData(LogosDialogSimple.ShowCondition.OriginalRelease, false, true)]
    [InlineData(LogosDialogSimple.ShowCondition.OriginalRelease | LogosDialogSimple.ShowCondition.MobileRelease, true, true)]
    [InlineData(LogosDialogSimple.ShowCondition.NeverShow, true, false)]
    public void ALogoShowsWhenOneOfItsConditionsIsMet(LogosDialogSimple.ShowCondition conditions, bool mobile, bool shows)
        => Assert.Equal(shows, LogosDialogSimple.CanShow(conditions, mobile));

    [Fact]
    public void ALevelOpenedBeforeTheStartUpLoadsTheSingletonsItselfAndASecondLevelDoesNot()
    {
        // The flag has to start out false, or the level would have no reason to load the
        // singletons itself.
        Assert.False(LevelManager.IsSingletonSceneLoaded);
        host.Scenes.LoadScene(Scenes.Title, SceneLoadMode.Single);
        // Checked before any frame is stepped: the singletons must be there by the time LoadScene
        // returns.
        Assert.True(LevelManager.IsSingletonSceneLoaded);
        Assert.NotNull(ApplicationManager.Instance);
        host.StepFrames(3);
        Assert.Null(host.Scenes.GetSceneByName(Scenes.Singletons));   // merged into the level's scene
        Assert.Equal("Running", LevelManager.Instance.CurrentStateName);

        // The count is taken as a baseline and not fixed at a number; the second load has to leave
        // it unchanged.
        int managers = CountApplicationManagers();
        host.Scenes.LoadScene(Scenes.Title, SceneLoadMode.Single);
        host.StepFrames(3);
        Assert.Equal(managers, CountApplicationManagers());
        Assert.Equal("Running", LevelManager.Instance.CurrentStateName);
        Assert.True(host.ErrorCount == 0, host.ErrorsText());
    }

    /// <summary>
    /// Adds up the managers in the loaded scenes and then in the persistent scene, so a duplicate
    /// is noticed wherever it ends up.
    /// </summary>
    int CountApplicationManagers()
    {
        var found = new List<ApplicationManager>();
        int n = 0;
        for (int i = 0; i < host.Scenes.SceneCount; i++)
        {
            host.Scenes.GetSceneAt(i).FindComponents(found);
            n += found.Count;
        }
        host.Scenes.PersistentScene.FindComponents(found);
        return n + found.Count;
    }
}
