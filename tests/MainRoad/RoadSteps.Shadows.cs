using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Presentation;

namespace Halcyforge.Tests.MainRoad;

internal sealed partial class RoadSteps
{
    /// <summary>
    /// Wherever the hero stands, the frame gathers its shadow once for the shadow pass (in the game's
    /// shadow material) and draws it nowhere else; a single pass item lays the shadows over the ground.
    /// </summary>
    public void SeeTheShadowsGatheredForTheShadowPass()
    {
        var material = ApplicationManager.Instance.ShadowMaterial;
        Assert.NotNull(material);
        var shadow = road.Hero.SceneObject.GetComponentInChildren<WorldShadow>();
        Assert.NotNull(shadow);
        var renderer = shadow.GetComponent<SpriteRenderer>();
        Assert.Same(material.Look, renderer.ShadowLook);

        var frame = new RenderFrame();
        RenderFrameBuilder.Build(RenderRegistry.Current, frame);
        var silhouette = ShadowArt.For(renderer.Sprite);
        int heroShadows = 0;
        for (int i = 0; i < frame.ShadowItemCount; i++)
            if (frame.GetShadowItem(i).Sprite == silhouette && frame.GetShadowItem(i).Position.Y == shadow.Transform.Position.Y) heroShadows++;
        Assert.Equal(1, heroShadows);
        int passes = 0;
        for (int i = 0; i < frame.ItemCount; i++)
        {
            Assert.NotSame(renderer.Sprite, frame.GetItem(i).Sprite);
            if (frame.GetItem(i).Kind == DrawItemKind.ShadowPass) passes++;
        }
        Assert.Equal(1, passes);
        Note($"{frame.ShadowItemCount} shadows gathered for the shadow pass");
    }
}
