/*
 * Checks that the adventure log is drawn over the game over's sky, using the draw list the UI
 * system builds for the frame. A first pass finds the sky by its sprite and the log's title by its
 * text, which yields the canvas of each. A second pass compares where the items of those two
 * canvases lie, later items being drawn on top.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.UI;

namespace Halcyforge.Tests.UI.Screens;

/// <summary>
/// Where the crane's adventure log lands in the frame's draw list: an opaque sky fills the whole game over,
/// so the log is only seen when every item of its canvas comes after the game over's last one.
/// </summary>
internal static class CraneLogDrawOrder
{
    public static void AssertTheLogIsDrawnAboveTheSky(Host host, GameOver gameOver, AdventureLogDialog log)
    {
        var sky = gameOver.SceneObject.Transform.Find("Crane/Sky").SceneObject.GetComponent<Image>();
        var content = log.SceneObject.Transform.Find("Content");
        var title = content.Find("Title").SceneObject.GetComponent<UIText>();
        var confirm = content.Find("ConfirmButton").SceneObject.GetComponentInChildren<UIText>();
        // A null sprite or an empty text would match unrelated items of the list, so these are
        // ruled out before the search.
        Assert.NotNull(sky.Sprite);
        Assert.False(string.IsNullOrEmpty(title.Text));
        Assert.False(string.IsNullOrEmpty(confirm.Text));

        var list = new UIDrawList();
        UISystem.For(host).BuildDrawList(list);
        int skyAt = -1, titleAt = -1;
        for (int i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i].Sprite, sky.Sprite)) skyAt = i;
            if (titleAt < 0 && list[i].Text == title.Text) titleAt = i;
        }
        Assert.True(skyAt >= 0, "the game over's sky is not drawn");
        Assert.True(titleAt >= 0, $"the log's title '{title.Text}' is not drawn");

        // If both shared one canvas, its first item could not come after its last, and the final
        // check would fail as it should.
        int gameOverCanvas = list[skyAt].Canvas, logCanvas = list[titleAt].Canvas;
        int lastOfGameOver = -1, firstOfLog = -1;
        bool confirmDrawn = false;
        for (int i = 0; i < list.Count; i++)
        {
            // Runs on to the last match while firstOfLog keeps the first, so even one interleaved
            // item fails the test.
            if (list[i].Canvas == gameOverCanvas) lastOfGameOver = i;
            if (list[i].Canvas != logCanvas) continue;
            if (firstOfLog < 0) firstOfLog = i;
            confirmDrawn |= list[i].Text == confirm.Text;
        }
        Assert.True(confirmDrawn, $"the log's '{confirm.Text}' is not drawn on its canvas");
        Assert.True(firstOfLog > lastOfGameOver,
            $"the log (canvas {logCanvas}, from item {firstOfLog}) is drawn beneath the game over's sky (canvas {gameOverCanvas}, up to item {lastOfGameOver})");
    }
}
