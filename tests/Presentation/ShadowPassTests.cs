/*
 * Checks shadows from the sprite to the finished picture. ShadowArt turns a sprite into a white
 * silhouette, RenderFrameBuilder collects renderers that carry a ShadowLook into a list of their
 * own and leaves one ShadowPass item in the frame, and ShadowPass.Apply blends the result into a
 * PixelBuffer for a camera view. The helpers build a small blob, a renderer on the Shadows layer
 * and a view of one world unit per pixel, so expected pixels can be worked out by hand. A host
 * must be current before scene objects are made.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;

namespace Halcyforge.Tests.Presentation;

/// <summary>The shadow pass: shadows gathered once a frame, drawn as silhouettes that overlap without darkening twice.</summary>
public class ShadowPassTests
{
    private static readonly Color Ink = Color.FromBytes(12, 10, 28);

    // A soft blob 6 × 3: 'o' a faint pixel of the authored shadow, '.' clear.
    private static Sprite Blob() => SpriteFrom([".oooo.", "oooooo", ".oooo."]);

    /// <summary>
    /// Rows must be of equal length, since the first one sets the width. An 'o' becomes black at
    /// alpha 110, well below opaque, so a silhouette has to ignore the authored strength.
    /// </summary>
    private static Sprite SpriteFrom(string[] rows)
    {
        var p = new PixelBuffer(rows[0].Length, rows.Length);
        for (int y = 0; y < rows.Length; y++)
            for (int x = 0; x < rows[y].Length; x++)
                if (rows[y][x] == 'o') p.Set(x, y, new Color32(0, 0, 0, 110));
        return Sprite.Create("blob", Texture.FromPixels("blob", p), new Vector2(0.5f, 0.5f));
    }

    private static SpriteRenderer ShadowAt(Sprite sprite, ShadowLook look, float x, float y)
    {
        var o = new SceneObject("Shadow");
        o.Transform.Position = new Vector3(x, y, 0f);
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingLayerID = SortingLayers.NameToId("Shadows");
        r.ShadowLook = look;
        return r;
    }

    /// <summary>
    /// OrthographicSize is half the view's height: 8 pixels give a size of 4, so 8 world units fill
    /// 8 rows. The width does not enter the view, and a mask of -1 has each layer bit set.
    /// </summary>
    private static CameraView ViewOf(int width, int height) => new()
    {
        Position = Vector2.Zero,
        OrthographicSize = height / 2f,
        CullingMask = -1,
    };

    [Fact]
    public void A_silhouette_is_opaque_white_wherever_the_shadow_has_colour_and_clear_elsewhere()
    {
        var sprite = SpriteFrom(["o.", ".o"]);
        var silhouette = ShadowArt.For(sprite);

        // The silhouette is made once per sprite; a second request returns the same object.
        Assert.Same(silhouette, ShadowArt.For(sprite));
        Assert.Equal(sprite.Pivot, silhouette.Pivot);
        Assert.Equal(new Color32(255, 255, 255, 255), silhouette.Texture.Pixels.Get(0, 0));
        Assert.Equal(Color32.Transparent, silhouette.Texture.Pixels.Get(1, 0));
        Assert.Equal(new Color32(255, 255, 255, 255), silhouette.Texture.Pixels.Get(1, 1));
        // A sprite backed by a render target yields no silhouette, so callers must expect null.
        Assert.Null(ShadowArt.For(Sprite.Create("target", new RenderTexture(4, 4), Vector2.Zero)));
    }

    [Fact]
    public void Shadows_are_gathered_once_for_the_pass_however_many_cameras_see_them()
    {
        using var host = new HeadlessHost();
        host.MakeCurrent();
        var look = new ShadowLook(Ink, 0.43f);
        for (int c = 0; c < 2; c++)
            new SceneObject("Camera " + c).AddComponent<Camera>();
        var blob = Blob();
        var a = ShadowAt(blob, look, 0f, 0f);
        ShadowAt(blob, look, 2f, 0f);
        var crate = new SceneObject("Crate").AddComponent<SpriteRenderer>();
        crate.Sprite = blob;
        var frame = new RenderFrame();

        RenderFrameBuilder.Build(RenderRegistry.Current, frame);

        // Two shadows sharing one look object give two items but a single look entry, and the two
        // cameras add nothing.
        Assert.Equal(2, frame.ShadowItemCount);
        Assert.Equal(1, frame.ShadowLookCount);
        Assert.Same(look, frame.GetShadowLook(0));
        Assert.Same(ShadowArt.For(blob), frame.GetShadowItem(0).Sprite);
        Assert.Equal(BlendMode.Lighten, frame.GetShadowItem(0).Blend);
        // The silhouette carries the ink at full alpha. The look's 0.43 sits on the pass item
        // instead, which is what keeps overlaps from adding up.
        Assert.Equal(new Color(Ink.R, Ink.G, Ink.B, 1f), frame.GetShadowItem(0).Color);
        // The frame's own items: the crate and the one place where the pass is laid over the ground.
        Assert.Equal(2, frame.ItemCount);
        var pass = frame.GetItem(0);
        Assert.Equal(DrawItemKind.ShadowPass, pass.Kind);
        Assert.Equal(SortingLayers.GetLayerValueFromId(SortingLayers.NameToId("Shadows")), pass.LayerRank);
        Assert.Equal(0.43f, pass.Color.A, 4);
        Assert.Same(blob, frame.GetItem(1).Sprite);

        // Without its look the shadow is an ordinary sprite again.
        a.ShadowLook = null;
        RenderFrameBuilder.Build(RenderRegistry.Current, frame);
        Assert.Equal(1, frame.ShadowItemCount);
        Assert.Equal(3, frame.ItemCount);
    }

    [Theory]
    [InlineData(0.43f)]
    [InlineData(1f)]
    [InlineData(0.2f)]
    public void Overlapping_shadows_darken_the_ground_once_at_the_looks_alpha(float alpha)
    {
        using var host = new HeadlessHost();
        host.MakeCurrent();
        var look = new ShadowLook(Ink, alpha);
        var blob = Blob();
        // Two blobs 6 wide, 3 pixels apart: columns 3..5 of the first lie under the second.
        ShadowAt(blob, look, 0f, 0f);
        ShadowAt(blob, look, 3f, 0f);
        var frame = new RenderFrame();
        RenderFrameBuilder.Build(RenderRegistry.Current, frame);
        var ground = new Color32(120, 200, 80, 255);
        var picture = new PixelBuffer(16, 8);
        picture.Fill(ground);

        ShadowPass.Apply(picture, frame, 0, ViewOf(16, 8));

        // World x 0 is picture column 8; the first blob covers columns 5..10, the second 8..13, at row 4.
        var single = picture.Get(6, 4);
        var overlap = picture.Get(9, 4);
        // At alpha 0.43 the red channel is 12 × 0.43 + 120 × 0.57 = 73.56, so 74. Blending the
        // second shadow over that would give about 47 where they overlap.
        Assert.Equal(single, overlap);
        Assert.Equal(Expected(ground.R, Ink.R, alpha), single.R);
        Assert.Equal(Expected(ground.G, Ink.G, alpha), single.G);
        Assert.Equal(Expected(ground.B, Ink.B, alpha), single.B);
        // Column 2 is left of both blobs and row 1 is outside their three rows, so the ground must
        // stay untouched.
        Assert.Equal(ground, picture.Get(2, 4));
        Assert.Equal(ground, picture.Get(8, 1));
    }

    /// <summary>
    /// A plain linear mix of ink and ground. The blob's own pixel alpha of 110 plays no part in it.
    /// </summary>
    private static byte Expected(byte ground, float ink, float alpha) =>
        (byte)MathF.Round(ink * 255f * alpha + ground * (1f - alpha));

    [Fact]
    public void A_camera_that_does_not_see_the_shadows_layer_draws_none_of_them()
    {
        using var host = new HeadlessHost();
        host.MakeCurrent();
        var look = new ShadowLook(Ink, 1f);
        var shadow = ShadowAt(Blob(), look, 0f, 0f);
        // This is the object's layer, which the culling mask tests, not the sorting layer. The
        // mask below clears only bit 11.
        shadow.SceneObject.Layer = 11;
        var frame = new RenderFrame();
        RenderFrameBuilder.Build(RenderRegistry.Current, frame);
        var ground = new Color32(120, 200, 80, 255);
        var picture = new PixelBuffer(16, 8);
        picture.Fill(ground);
        var view = ViewOf(16, 8);
        view.CullingMask = ~(1 << 11);

        ShadowPass.Apply(picture, frame, 0, view);

        // The look is fully opaque and this pixel is the blob's centre, so a shadow drawn by
        // mistake would replace the ground with ink.
        Assert.Equal(ground, picture.Get(8, 4));
    }
}
