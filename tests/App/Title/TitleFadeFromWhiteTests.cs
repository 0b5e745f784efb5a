/*
 * Runs the game from the logos to the title and measures the white overlay on the way: its colour,
 * its place above the title screen, its alpha midway and its removal. FindFade searches the loaded
 * scenes for the overlay.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.UI;
using Halcyforge.Tests.MainRoad;

namespace Halcyforge.Tests.App.Title;

/// <summary>The first arrival at the title after the logos: the screen is white, then clears to the title.</summary>
public class TitleFadeFromWhiteTests : IDisposable
{
    private readonly RoadDriver road = new();

    public void Dispose() => road.Dispose();

    [Fact]
    public void The_title_starts_white_over_everything_after_the_logos_and_clears_in_half_a_second()
    {
        // Both conditions must hold in the same step, since a fade found under an earlier level
        // would not be the title's.
        Assert.True(road.StepUntil(() => LevelManager.Instance is TitleLevelManager && FindFade() != null, 30f),
            "no white fade showed when the title arrived after the logos");
        var fade = FindFade();
        var colour = fade.SceneObject.Transform.GetChild(0).SceneObject;
        var group = colour.GetComponent<CanvasGroup>();
        Assert.Equal(Color.White, colour.GetComponent<Image>().Color);
        Assert.Equal(1f, group.Alpha, 3);

        // Above the title screen, which the level shows after the fade.
        Assert.True(road.StepUntil(() => ((TitleLevelManager)LevelManager.Instance).SpawnedTitleScreen != null, 1f));
        var titleCanvas = ((TitleLevelManager)LevelManager.Instance).SpawnedTitleScreen.GetComponent<Canvas>();
        Assert.True(fade.GetComponent<Canvas>().SortingOrder > titleCanvas.SortingOrder, "the white drew beneath the title screen");

        road.Wait(0.25f);
        // About half the fade has passed. The range is wide because the wait for the title screen
        // has already used some of it.
        Assert.InRange(group.Alpha, 0.05f, 0.95f);
        road.Wait(0.4f);
        // The two waits add up to 0.65 seconds, past the half second, and the overlay must be
        // destroyed rather than merely transparent.
        Assert.True(fade.IsDestroyed, "the white overlay stayed after its half-second fade");
    }

    private OverlayFadeDialog FindFade()
    {
        var roots = new List<SceneObject>();
        var scenes = road.Host.Scenes;
        for (int i = 0; i < scenes.SceneCount; i++)
        {
            // One list serves all scenes, so it is emptied before each.
            roots.Clear();
            scenes.GetSceneAt(i).GetRootObjects(roots);
            foreach (var root in roots)
            {
                var fade = root.GetComponentInChildren<OverlayFadeDialog>();
                if (fade != null) return fade;
            }
        }
        // Null means no overlay is present, which the wait above takes as "not yet".
        return null;
    }
}
