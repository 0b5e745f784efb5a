/*
 * Builds the desktop test scene in a headless host and inspects the list of draw items, overlays
 * and cameras instead of pixels. Each test registers the scene under its name, loads it, steps
 * some frames and only then lets RenderFrameBuilder fill a RenderFrame from the static
 * RenderRegistry.Current. Stepping has to come first, as the checks depend on how far the scene
 * has run.
 */
using Halcyforge.Desktop.Scenes;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;

namespace Halcyforge.Tests.Desktop;

public class DesktopTestSceneTests
{
    [Fact]
    public void SceneOpensWithAFadeFromBlack()
    {
        using var host = new HeadlessHost();
        host.Scenes.RegisterCodeScene(DesktopTestScene.Name, s => DesktopTestScene.Build(s));
        host.Scenes.LoadScene(DesktopTestScene.Name);
        host.StepFrames(2);
        var frame = new RenderFrame();
        RenderFrameBuilder.Build(RenderRegistry.Current, frame);
        Assert.Equal(1, frame.OverlayCount);
        // After two frames the fade has barely begun, so the overlay must still be almost opaque.
        Assert.True(frame.GetOverlay(0).Color.A > 0.9f);
        host.StepFrames(60);
        // The same RenderFrame is filled again; the count of 0 shows both that the finished fade
        // leaves no overlay behind and that Build replaces the earlier contents.
        RenderFrameBuilder.Build(RenderRegistry.Current, frame);
        Assert.Equal(0, frame.OverlayCount);
    }

    [Fact]
    public void SceneRunsHeadlessAndDrawsTextOverEverySprite()
    {
        using var host = new HeadlessHost();
        host.Scenes.RegisterCodeScene(DesktopTestScene.Name, s => DesktopTestScene.Build(s));
        host.Scenes.LoadScene(DesktopTestScene.Name);
        host.StepFrames(120);
        Assert.Equal(0, host.ErrorCount);
        var frame = new RenderFrame();
        RenderFrameBuilder.Build(RenderRegistry.Current, frame);
        // The start values lie outside the valid indices, so the first sprite raises lastSprite
        // from -1 and the first text lowers firstText from int.MaxValue.
        int lastSprite = -1, firstText = int.MaxValue, particles = 0, lines = 0;
        for (int i = 0; i < frame.ItemCount; i++)
        {
            var kind = frame.GetItem(i).Kind;
            if (kind == DrawItemKind.Sprite) lastSprite = i;
            if (kind == DrawItemKind.Text) firstText = Math.Min(firstText, i);
            if (kind == DrawItemKind.Particles) particles++;
            if (kind == DrawItemKind.Line) lines++;
        }
        // Items are drawn in index order, so text lies over the sprites when its lowest index is
        // above the highest sprite index.
        Assert.True(firstText > lastSprite, $"text at {firstText}, last sprite at {lastSprite}");
        Assert.Equal(1, particles);
        Assert.Equal(1, lines);
        Assert.Equal(2, frame.CameraCount);
        // Camera 0 renders into a target of its own. What it sees by layer must be exactly the two
        // lights, blended additively so that overlapping lights add up.
        var lightCamera = frame.GetCamera(0);
        Assert.NotNull(lightCamera.Target);
        int lights = 0;
        for (int i = 0; i < frame.ItemCount; i++)
            if (lightCamera.Sees(frame.GetItem(i).ObjectLayer))
            {
                lights++;
                Assert.Equal(BlendMode.Additive, frame.GetItem(i).Blend);
            }
        Assert.Equal(2, lights);
        // The second camera must skip the light layer, or the lights would also appear as plain
        // items in its picture.
        Assert.False(frame.GetCamera(1).Sees(DesktopLightMap.LightLayer));
    }
}
