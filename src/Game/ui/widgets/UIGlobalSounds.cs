using Halcyforge.Engine;
using Halcyforge.Glowshard.Presentation;

namespace Halcyforge.Glowshard.UI;

/// <summary>
/// The global UI sounds with their throttle: a global UI sound plays unless one already played in this
/// frame or the previous one, so a selection that moves twice at once is heard once.
/// </summary>
public static class UIGlobalSounds
{
    [ThreadStatic] private static int lastFrame;
    [ThreadStatic] private static bool playedOnce;

    public static void PlayGlobalSFXUISelect() => Play(SoundManager.Instance?.GlobalSoundEffects.uiSelect);

    public static void PlayGlobalSFXUIConfirm() => Play(SoundManager.Instance?.GlobalSoundEffects.uiConfirm);

    public static void PlayGlobalSFXUIBack() => Play(SoundManager.Instance?.GlobalSoundEffects.uiBack);

    /// <summary>Whether a global UI sound may play now; records it when it may.</summary>
    public static bool TryClaimFrame()
    {
        int frame = Host.Current?.Time.FrameCount ?? 0;
        if (playedOnce && frame - lastFrame <= 1 && frame >= lastFrame)
            return false;
        playedOnce = true;
        lastFrame = frame;
        return true;
    }

    private static void Play(SoundEffect sound)
    {
        if (sound == null || !TryClaimFrame())
            return;
        SoundManager.Instance.PlaySound2D(sound);
    }
}
