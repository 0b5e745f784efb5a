/*
 * Installs the game on a bare host and compares the layer names and the collision matrix with the
 * game's own tables.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard.App;
using Halcyforge.Tools;

namespace Halcyforge.Tests.App;

public class GameHostSetupTests
{
    [Fact]
    public void InstallsGameContentLayerNamesAndHitMasks()
    {
        using var host = new HeadlessHost();
        var content = GameHostSetup.Install(host);

        Assert.Same(content, host.GetService<Halcyforge.Engine.Content.ContentLibrary>());
        Assert.Equal(Layers.Wall, content.Layers.IndexOf("Wall"));
        var matrix = PhysicsWorld2D.Of(host).LayerMatrix;
        // Pairs are symmetric, so b starts at a, which also covers a layer against itself. The
        // matrix stores ignored pairs, hence the negation.
        for (int a = 0; a < 32; a++)
            for (int b = a; b < 32; b++)
                Assert.Equal(!Layers.HitMasks.Collide(a, b), matrix.GetIgnoreLayerCollision(a, b));
        Assert.Equal(0, host.ErrorCount);
    }
}
