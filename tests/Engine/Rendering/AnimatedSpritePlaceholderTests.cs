/*
 * Checks that a placeholder actor's renderer holds the very Sprite instance that a fresh lookup
 * returns, whichever input changed last. Each test opens a HeadlessHost, registers frames in
 * SpriteTable.Current, and puts renderer, animator and binding on one object. Control then runs
 * one way: the animator or binding is changed, Refresh carries the result to the SpriteRenderer,
 * and the outcome is compared by reference. The comparisons therefore rely on the lookup returning
 * one instance for equal inputs.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Animation;
using Halcyforge.Engine.Rendering;

namespace Halcyforge.Tests.Engine.Rendering;

/// <summary>A placeholder actor's shown frame, kept from the frame before while nothing that picks it changed.</summary>
public class AnimatedSpritePlaceholderTests
{
    private static Sprite MakeSprite(string name) => Sprite.Create(name, Texture.FromPixels(name, new PixelBuffer(16, 16)), new Vector2(0.5f, 0.5f));

    [Fact]
    public void KeptFrameIsAlwaysTheOneLookedUpAfresh()
    {
        using var host = new HeadlessHost();
        var table = SpriteTable.Current;
        int[] ids = [table.Register(MakeSprite("w0")), table.Register(MakeSprite("w1")), table.Register(MakeSprite("w2"))];
        // Both clips share the same ids, so the sprite id alone cannot tell Walk from Run; the
        // clip name has to count as an input too.
        var walk = new AnimationClip("Walk", 10f, ids, loop: true);
        var run = new AnimationClip("Run", 10f, ids, loop: true);
        var o = new SceneObject("actor");
        var sr = o.AddComponent<SpriteRenderer>();
        var animator = o.AddComponent<Animator>();
        animator.Controller = new AnimatorControllerBuilder("c").AddFloat("FaceX").AddFloat("FaceY")
            .AddState("Walk", walk).AddState("Run", run).Build();
        var binding = o.AddComponent<AnimatedSprite>();
        binding.UsePlaceholder = true;
        binding.PlaceholderKind = PlaceholderActorKind.Enemy;
        animator.Play("Walk");
        animator.Update(0f);

        // Each step changes one input (or none), so a kept frame that misses a change shows the wrong pose.
        var steps = new (string what, Action change)[]
        {
            ("nothing", () => { }),
            ("facing x", () => animator.SetFloat("FaceX", -1f)),
            ("nothing", () => { }),
            ("facing y", () => animator.SetFloat("FaceY", 1f)),
            ("negative zero", () => { animator.SetFloat("FaceX", 0f); animator.SetFloat("FaceY", 0f); }),
            ("to negative zero", () => animator.SetFloat("FaceX", -0f)),
            ("frame", () => animator.Update(0.1f)),
            ("clip", () => { animator.Play("Run"); animator.Update(0f); }),
            ("kind", () => binding.PlaceholderKind = PlaceholderActorKind.Hero),
            ("sprite set elsewhere", () => sr.Sprite = MakeSprite("other")),
            ("frame", () => animator.Update(0.1f)),
        };
        Sprite before = null;
        foreach (var (what, change) in steps)
        {
            change();
            binding.Refresh();
            var clipName = animator.CurrentClip?.Name ?? "";
            // Takes the same inputs straight from the animator and binding. The step to -0f is the
            // subtle one: 0f == -0f is true although the sign bit differs, so a plain equality
            // test would see no change there.
            var fresh = AnimatedSprite.PlaceholderFrame(binding.PlaceholderKind, clipName, animator.GetFloat("FaceX"), animator.GetFloat("FaceY"), animator.CurrentSpriteId);
            // After "sprite set elsewhere" no input of the lookup has changed, yet Refresh must
            // still put the placeholder back over the foreign sprite.
            Assert.True(ReferenceEquals(fresh, sr.Sprite), what);
            // The first "nothing" step has no earlier sprite to compare with, so only the second
            // one checks this.
            if (what == "nothing" && before != null) Assert.Same(before, sr.Sprite);
            before = sr.Sprite;
        }
        Assert.Equal(0, host.ErrorCount);
    }

    [Fact]
    public void PoseChangesShowAtOnce()
    {
        using var host = new HeadlessHost();
        var table = SpriteTable.Current;
        int[] ids = [table.Register(MakeSprite("a")), table.Register(MakeSprite("b"))];
        var o = new SceneObject("actor");
        var sr = o.AddComponent<SpriteRenderer>();
        var animator = o.AddComponent<Animator>();
        animator.Controller = new AnimatorControllerBuilder("c").AddFloat("FaceX").AddFloat("FaceY")
            .AddState("Walk", new AnimationClip("Walk", 10f, ids, loop: true)).Build();
        var binding = o.AddComponent<AnimatedSprite>();
        binding.UsePlaceholder = true;
        binding.PlaceholderKind = PlaceholderActorKind.Enemy;
        animator.Play("Walk");
        animator.Update(0f);
        binding.Refresh();
        var south = sr.Sprite;
        animator.SetFloat("FaceY", 1f);
        binding.Refresh();
        Assert.NotSame(south, sr.Sprite);
        // FaceX 0 with FaceY 1 points along +Y, which is 90 degrees.
        Assert.Same(PlaceholderSprites.Get(PlaceholderActorKind.Enemy, "Walk", 90f, ids[0]), sr.Sprite);
        animator.Update(0.1f);
        binding.Refresh();
        // At 10 frames a second, 0.1 s is one frame, so the id moves from ids[0] to ids[1] while
        // the facing stays.
        Assert.Same(PlaceholderSprites.Get(PlaceholderActorKind.Enemy, "Walk", 90f, ids[1]), sr.Sprite);
    }
}
