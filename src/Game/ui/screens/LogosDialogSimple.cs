/*
 * Plays the start-up logos with three routines that Show starts side by side. One fades the
 * permitted logos in and out in array order and sets IsDoneShowingLogos at the end. Another scales
 * the toast up and down on its own fixed timing, independent of the logos. The last holds the
 * hider opaque, polls that flag and then fades the hider out. The toast and the hider are
 * optional, and their routines are skipped when they are absent.
 */
using System.Collections;
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.Tweens;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.UI;

/// <summary>
/// The start-up logo sequence: each showable logo fades in, stays its time and fades out, while a toast
/// pops in and out and a hider keeps the loading icon covered until the logos are done.
/// </summary>
public class LogosDialogSimple : HFBehaviour
{
    public const float FadeSeconds = 0.5f;
    public const float GapSeconds = 0.5f;

    [Flags]
    public enum ShowCondition
    {
        NeverShow = 0,
        OriginalRelease = 1,
        MobileRelease = 2,
    }

    [Serializable]
    public class LogoToShow
    {
        public Image Logo;
        /// <summary>
        /// Seconds at full opacity, not counting the fades.
        /// </summary>
        public float ShowTime = 1f;
        public ShowCondition ShowConditions = ShowCondition.OriginalRelease | ShowCondition.MobileRelease;
    }

    public LogoToShow[] logos = Array.Empty<LogoToShow>();
    public Image loadingIconHider;
    public CanvasGroup playsBestToast;
    public SoundEffect toastInSFX;
    public SoundEffect toastOutSFX;

    public bool IsDoneShowingLogos { get; private set; }

    /// <summary>Whether a logo with these flags shows on this platform (the mobile release flag counts where the game runs as on phones).</summary>
    public static bool CanShow(ShowCondition conditions, bool isMobilePlatform)
        => (conditions & (isMobilePlatform ? ShowCondition.MobileRelease : ShowCondition.OriginalRelease)) != 0;

    public void Show()
    {
        // Reset before the routines start, since a flag left from an earlier run would let the
        // loading icon be revealed too soon.
        IsDoneShowingLogos = false;
        if (playsBestToast != null) playsBestToast.SceneObject.SetActive(false);
        StartRoutine(ShowLogos());
        if (playsBestToast != null) StartRoutine(ShowToast());
        if (loadingIconHider != null) StartRoutine(RevealLoadingIcon());
    }

    private IEnumerator ShowLogos()
    {
        // Borrowed from a pool and held across the yields; it goes back only after the last logo.
        var shown = ListPool.Allocate<LogoToShow>();
        bool mobile = ApplicationManager.IsMobilePlatform;
        for (int i = 0; i < logos.Length; i++)
        {
            var logo = logos[i];
            if (logo?.Logo == null) continue;
            // Runs before the condition is tested, so logos that will not be shown are hidden too.
            logo.Logo.SceneObject.SetActive(false);
            if (CanShow(logo.ShowConditions, mobile)) shown.Add(logo);
        }
        var runner = TweenRunner.Current;
        for (int i = 0; i < shown.Count; i++)
        {
            var image = shown[i].Logo;
            // A logo with the default ShowTime of 1 takes 3 seconds: 0.5 gap, 0.5 fade in, 1
            // shown, 0.5 fade out, 0.5 gap. Two neighbours are therefore a full second apart.
            yield return new WaitForSecondsRealtime(GapSeconds);
            // Made transparent before activation, or the logo would appear at its old opacity
            // ahead of the fade.
            image.Color = new Color(1f, 1f, 1f, 0f);
            image.SceneObject.SetActive(true);
            runner.To(() => image.Color.A, a => image.Color = new Color(1f, 1f, 1f, a), 1f, FadeSeconds).SetUpdate(true);
            yield return new WaitForSecondsRealtime(FadeSeconds + shown[i].ShowTime);
            runner.To(() => image.Color.A, a => image.Color = new Color(1f, 1f, 1f, a), 0f, FadeSeconds).SetUpdate(true);
            yield return new WaitForSecondsRealtime(FadeSeconds + GapSeconds);
            image.SceneObject.SetActive(false);
        }
        ListPool.Free(shown);
        // Reached without any wait when no logo qualifies.
        IsDoneShowingLogos = true;
    }

    private IEnumerator ShowToast()
    {
        var toast = playsBestToast.Transform;
        var runner = TweenRunner.Current;
        // Shrunk to nothing before activation so it does not flash at full size during the first
        // wait.
        toast.LocalScale = Vector3.Zero;
        playsBestToast.SceneObject.SetActive(true);
        // Counted from the start, the toast grows at 1.25 s, the first sound plays at 1.65 s, it
        // shrinks at 3.15 s and the second sound plays at 3.55 s.
        yield return new WaitForSecondsRealtime(1.25f);
        runner.ScaleTo(toast, Vector3.One, 0.25f).SetEase(Ease.OutBack).SetUpdate(true);
        yield return new WaitForSecondsRealtime(0.25f + 0.15f);
        PlaySound(toastInSFX);
        yield return new WaitForSecondsRealtime(1.5f);
        runner.ScaleTo(toast, Vector3.Zero, 0.25f).SetEase(Ease.InBack).SetUpdate(true);
        yield return new WaitForSecondsRealtime(0.25f + 0.15f);
        PlaySound(toastOutSFX);
    }

    private IEnumerator RevealLoadingIcon()
    {
        var hider = loadingIconHider;
        var c = hider.Color;
        // Forces full opacity and keeps the authored colour, which the fade below reuses.
        hider.Color = new Color(c.R, c.G, c.B, 1f);
        while (!IsDoneShowingLogos) yield return new WaitForSecondsRealtime(0.5f);
        // With the half-second polling above, the fade begins roughly 1 to 1.5 seconds after the
        // last logo is done.
        yield return new WaitForSecondsRealtime(1f);
        TweenRunner.Current.To(() => hider.Color.A, a => hider.Color = new Color(c.R, c.G, c.B, a), 0f, 0.5f).SetUpdate(true);
    }

    private static void PlaySound(SoundEffect sound)
    {
        // A sound left unset, or a missing sound manager, means silence and does not stop the
        // toast.
        if (sound != null) SoundManager.Instance?.PlaySound2D(sound);
    }
}
