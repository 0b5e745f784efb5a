/*
 * Tweens a sprite's colour, alone or as a two-part white flash, and measures how long a sound can
 * last.
 */
using System.Numerics;
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.Tweens;
using Halcyforge.Glowshard.Presentation;

namespace Halcyforge.Glowshard.Cinematics;

/// <summary>Sprite fades and sound lengths the Baron finishes share.</summary>
internal static class BaronFade
{
    public static readonly Color TransparentBlack = new(0f, 0f, 0f, 0f);
    public static readonly Color TransparentWhite = new(1f, 1f, 1f, 0f);

    public static Tween ColorTo(SpriteRenderer sprite, Color to, float seconds, Ease ease = Ease.Linear)
    {
        // No sprite gives a null tween, so a caller that chains onto the result must check the
        // sprite first, as WhiteFlash does.
        if (sprite == null) return null;
        return TweenRunner.Current.To(() => new Vector4(sprite.Color.R, sprite.Color.G, sprite.Color.B, sprite.Color.A),
            v => sprite.Color = new Color(v.X, v.Y, v.Z, v.W), new Vector4(to.R, to.G, to.B, to.A), seconds).SetEase(ease);
    }

    /// <summary>Transparent black to white over <paramref name="inSeconds"/>, held, then back over <paramref name="outSeconds"/>.</summary>
    public static void WhiteFlash(SpriteRenderer sprite, float inSeconds, float opaqueSeconds, float outSeconds, Action done = null)
    {
        if (sprite == null) return;
        sprite.Color = TransparentBlack;
        var first = ColorTo(sprite, Color.White, inSeconds, Ease.InCubic);
        // The fade out is created only when the fade in completes, and its delay is the hold. With
        // 1, 0.5 and 2 s, done runs about 3.5 s after the call; without a sprite it does not run.
        first.OnComplete(() =>
        {
            sprite.Color = Color.White;
            var second = ColorTo(sprite, TransparentBlack, outSeconds, Ease.InCubic).SetDelay(opaqueSeconds);
            if (done != null) second.OnComplete(done);
        });
    }

    /// <summary>The longest clip of a sound, in seconds (0 without clips).</summary>
    public static float LongestClipSeconds(SoundEffect sound)
    {
        float longest = 0f;
        if (sound == null) return longest;
        var sets = sound.AudioClipSets;
        for (int s = 0; s < sets.Length; s++)
        {
            var datas = sets[s]?.audioClipDatas;
            if (datas == null) continue;
            // Lengths are compared, not added: clips of 1.2 s and 3 s give 3. Empty slots are
            // passed over.
            for (int i = 0; i < datas.Length; i++)
                if (datas[i]?.AudioClip != null) longest = Math.Max(longest, datas[i].AudioClip.Length);
        }
        return longest;
    }
}
