/*
 * Checks how sprites are turned to an angle, from RotatingSprite itself to the components that
 * feed it. A sprite's art may be drawn in one, four or eight facings, so only the angle left over
 * from the nearest facing is written to the material, in radians, and to the renderer, in degrees
 * with the opposite sign. The tests set a rotation or a heading, step the host so that the
 * components update, and then read those values back.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Tools;

namespace Halcyforge.Tests.Presentation;

public class RotatingSpriteTests : IDisposable
{
    private readonly HeadlessHost host = new(new HostSettings { RethrowExceptions = true });
    public void Dispose() => host.Dispose();

    private static RotatingSprite MakeRotating()
    {
        var o = new SceneObject("Gun");
        var texture = Texture.FromPixels("sheet", new PixelBuffer(64, 32));
        // The frame lies off the sheet's corner and is not square, so mixing up x with y or offset
        // with size shows in the values the material receives.
        o.AddComponent<SpriteRenderer>().Sprite = new Sprite("frame", texture, new RectInt(16, 8, 16, 12), new Vector2(0.5f, 0.5f));
        return o.AddComponent<RotatingSprite>();
    }

    /// <summary>
    /// The angle is the nearest facing less the rotation. With four facings, 1.4 is nearest to π/2
    /// (about 1.571) and leaves +0.171, while 0.3 is nearest to 0 and leaves −0.3. With eight, 0.9
    /// is nearest to π/4 (about 0.785) and leaves −0.115.
    /// </summary>
    [Theory]
    [InlineData(BlendDirectionStyle.One, MathF.PI / 2f, -MathF.PI / 2f)]
    [InlineData(BlendDirectionStyle.Four, 0.3f, -0.3f)]
    [InlineData(BlendDirectionStyle.Four, 1.4f, MathF.PI / 2f - 1.4f)]
    [InlineData(BlendDirectionStyle.Eight, 0.9f, MathF.PI / 4f - 0.9f)]
    public void TheArtIsTurnedOnlyByWhatItsNearestDrawnFacingLeaves(BlendDirectionStyle style, float radians, float angle)
    {
        var rotating = MakeRotating();
        rotating.SetRotation(radians, style);
        host.StepFrames(1);
        var material = rotating.SpriteMaterial;
        Assert.Equal(RotatingSprite.MaterialName, material.Name);
        Assert.Equal(angle, material.GetFloat(RotatingSprite.AngleProperty), 4);
        // The first two numbers are the frame's corner as a fraction of the sheet, 16 / 64 and 8 /
        // 32; the last two are its size in pixels.
        Assert.Equal(new Vector4(0.25f, 0.25f, 16, 12), material.GetVector(RotatingSprite.SpriteInfoProperty));
        // The picture turns the other way from the lookup: counter-clockwise by −angle.
        Assert.Equal(-angle * 180f / MathF.PI, rotating.GetComponent<SpriteRenderer>().SpriteRotation, 3);
    }

    [Fact]
    public void ASpriteWhoseStyleWasNeverSetDrawsUnturnedAndItsMaterialIsLeftAlone()
    {
        var a = MakeRotating();
        var b = MakeRotating();
        host.StepFrames(3);
        Assert.Equal(0, a.SpriteMaterial.WriteCount);
        Assert.Equal(0f, a.GetComponent<SpriteRenderer>().SpriteRotation);
        // Each sprite needs a material of its own, because the angle is stored there and a shared
        // one would turn both sprites together.
        Assert.NotSame(a.SpriteMaterial, b.SpriteMaterial);
    }

    [Fact]
    public void AutoRotationTurnsInWholeStepsWhileItsOwnAngleGrowsSmoothly()
    {
        var rotating = MakeRotating();
        var auto = rotating.SceneObject.AddComponent<AutoRotateSprite>();
        auto.radiansPerSecond = MathF.PI;
        auto.roundRotation = true;
        auto.degreeRounding = 45;
        // Each frame adds 0.02 × 180° = 3.6°. Frame 6 is at 21.6° and shows 0°, frame 7 at 25.2°
        // shows 45°, and frame 30 at 108° shows 90°. No frame falls exactly halfway between two
        // steps, so the way ties are rounded does not matter.
        for (int i = 1; i <= 30; i++)
        {
            host.StepFrames(1, 0.02f);
            float expected = i * 0.02f * MathF.PI;
            // The unrounded angle has to be kept. Rounding the stored value would throw away each
            // 3.6° step and the sprite would never leave 0°.
            Assert.Equal(expected, auto.CurrentRotation, 3);
            float shown = -rotating.SpriteMaterial.GetFloat(RotatingSprite.AngleProperty) * 180f / MathF.PI;
            Assert.Equal(MathF.Round(expected * 180f / MathF.PI / 45f) * 45f, shown, 2);
        }
    }

    [Fact]
    public void BoundSpritesAndObjectsFollowTheirNodesHeading()
    {
        var actor = new SceneObject("Gunner");
        var root = actor.AddComponent<Halcyforge.Glowshard.World.Node>();
        root.nodeID = Halcyforge.Glowshard.World.NodeID.Root;
        var worldObject = actor.AddComponent<Halcyforge.Glowshard.World.WorldObject>();
        var gun = MakeRotating();
        // The gun is attached before Reset is called, since Reset finds the world object on the
        // parent.
        gun.Transform.SetParent(actor.Transform, false);
        var bind = gun.SceneObject.AddComponent<BindRotatingSpriteToNode>();
        bind.Reset();
        Assert.Same(worldObject, bind.boundWorldObject);
        bind.bakedSpriteOffset = 30f;

        var arm = new SceneObject("Arm");
        arm.Transform.SetParent(actor.Transform, false);
        var follow = arm.AddComponent<BindTransformRotationToNode>();
        follow.Reset();
        Assert.Same(root, follow.boundNode);
        follow.offset = 10f;

        root.LocalFaceHeading = 120f;
        host.StepFrames(1);
        // 120° less the art's 30° is a quarter turn; the world object's art has one facing.
        Assert.Equal(-MathF.PI / 2f, gun.SpriteMaterial.GetFloat(RotatingSprite.AngleProperty), 3);
        // The two offsets work in opposite directions: the sprite's is taken off the heading, 120
        // − 30 = 90, while the transform's is added, 120 + 10 = 130.
        Assert.Equal(130f, arm.Transform.Rotation, 3);
    }

    [Fact]
    public void TheRunePulsesTowardThreeQuartersOpacityAndBack()
    {
        var o = new SceneObject("Rune");
        var sr = o.AddComponent<SpriteRenderer>();
        o.AddComponent<RuneTween>();
        host.StepFrames(1);
        // 45 frames of 1/60 s are 0.75 s, one half of the pulse. The same time again brings the
        // opacity back to 1, so a full cycle takes 1.5 s.
        host.StepFrames(45, 1f / 60f);
        Assert.Equal(0.75f, sr.Color.A, 2);
        host.StepFrames(45, 1f / 60f);
        Assert.Equal(1f, sr.Color.A, 2);
    }
}
