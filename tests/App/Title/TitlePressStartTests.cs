using System.Numerics;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.UI;
using Halcyforge.Tests.MainRoad;
using static Halcyforge.Tools.InputConsts.Action;

namespace Halcyforge.Tests.App.Title;

/// <summary>
/// Press start from the boot: a key that is down on the title's very first frames (a player mashing
/// it through the logos) brings up the menu like any later press.
/// </summary>
public sealed class TitlePressStartTests : IDisposable
{
    private readonly RoadDriver road = new();

    public void Dispose() => road.Dispose();

    private static TitleScreenDialog Title => (LevelManager.Instance as TitleLevelManager)?.SpawnedTitleScreen;

    private string State() =>
        $"player {Player.Primary != null}, saves loaded {Title?.HasLoadedSaves}, sub-menu {Title?.IsSubMenuOpen}; {road.Host.ErrorsText()}";

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_press_on_one_of_the_first_frames_of_the_title_brings_up_its_menu(int frame)
    {
        Assert.True(road.StepUntil(() => Title != null, 20f), "the title never showed");
        for (int i = 0; i < frame; i++) road.Step();
        road.Press(Menu_UISubmit);
        Assert.True(road.StepUntil(() => Title.AreMainMenuButtonsShown, 5f), $"the menu never showed: {State()}");
        road.AssertNoErrors();
    }

    /// <summary>
    /// The key goes down on every other frame from the boot, on the even or the odd ones: between them
    /// the two rows have it go down on every frame of the logos and on every one of the title's first second.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Mashing_the_key_from_the_boot_through_the_logos_brings_up_the_title_menu(int phase)
    {
        int frame = 0, titleFrames = 0;
        for (; frame < 20 * 60 && titleFrames < 60 && Title?.AreMainMenuButtonsShown != true; frame++)
        {
            if (Title != null) titleFrames++;
            if (frame % 2 == phase) road.Step(Vector2.Zero, Menu_UISubmit);
            else road.Step();
        }
        Assert.True(Title != null, "the title never showed");
        Assert.True(road.StepUntil(() => Title.AreMainMenuButtonsShown, 5f), $"the menu never showed: {State()}");
        road.AssertNoErrors();
    }
}
