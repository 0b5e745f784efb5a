#pragma warning disable CS0649 // authored fields: set from content
using System.Collections;
using Halcyforge.Engine;
using Halcyforge.Engine.Tweens;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.UI;

/// <summary>
/// The credits of the "Credits" scene: they scroll from top to bottom in a set time (on game time), a
/// thank-you panel shows for 3 s, then the screen closes in on the hero, holding while the hero cheers, and
/// the title loads. Nothing skips them; only the time scale speeds them up.
/// </summary>
public sealed class CreditsDialog : UIWidget
{
    public const float DefaultTimeForCredits = 30f;
    /// <summary>Seconds the closing screen takes at the end, not counting the hold for the cheer.</summary>
    public const float CloseInSeconds = 2f;

    [SerializeField] private float totalTimeForCredits;
    [SerializeField] private CreditsScrollView creditsScrollPanel;
    [SerializeField] private UIWidget thanksForPlayingShowable;

    public float TimeScale { get; set; } = 1f;

    /// <summary>Vertical scroll position: 1 is the top, 0 the bottom.</summary>
    public float ScrollPosition { get; private set; } = 1f;

    public float TotalTimeForCredits { get => totalTimeForCredits; set => totalTimeForCredits = value; }

    public override Sequence Show()
    {
        var sequence = base.Show();
        TimeScale = 1f;
        SetScroll(1f);
        thanksForPlayingShowable?.SceneObject.SetActive(false);
        StartRoutine(PlayCredits());
        return sequence;
    }

    public void SetTimeScale(float scale) => TimeScale = scale;

    private IEnumerator ScrollCredits()
    {
        yield return new WaitForSeconds(0.5f);
        SetScroll(1f);
        while (ScrollPosition > 0f)
        {
            float total = MathF.Abs(totalTimeForCredits) < 1e-4f ? DefaultTimeForCredits : totalTimeForCredits;
            SetScroll(ScrollPosition - 1f / total * Time.DeltaTime * TimeScale);
            yield return null;
        }
    }

    private IEnumerator PlayCredits()
    {
        yield return ScrollCredits();
        yield return new WaitForSeconds(0.5f);
        if (thanksForPlayingShowable != null)
        {
            thanksForPlayingShowable.SceneObject.SetActive(true);
            thanksForPlayingShowable.Show();
        }
        yield return new WaitForSeconds(3f);
        thanksForPlayingShowable?.Hide();
        yield return new WaitForSeconds(0.5f);
        // Without a hero there is nothing to close in on: the title follows a short wait.
        var heroObject = Hero.Player.Primary?.PlayerObject;
        if (heroObject == null)
        {
            yield return new WaitForSeconds(2f);
            GoToTitle();
            yield break;
        }
        // The gear closes in over 2 s; part of the way in it holds while the hero cheers, then it closes
        // and the title loads. A scene without the gear falls back to the camera's cover.
        var gear = GearFade.Instance;
        var cover = gear == null ? CameraManager.Transition : null;
        if (gear != null)
            gear.FadeIn(CloseInSeconds, 0f, GoToTitle, showHeroThrough: false);
        else if (cover != null)
        {
            cover.OnTransitionExitEnded = HandleClosedIn;
            cover.TransitionExit(CloseInSeconds);
        }
        MusicManager.Instance?.StopMusic(3f);
        yield return new WaitForSeconds(1.75f);
        gear?.SetPaused(true);
        cover?.SetPaused(true);
        var hero = heroObject.GetComponent<Hero.Hero>();
        if (hero != null)
        {
            hero.WantsToHero.UseCompanion = false;
            hero.WantsToHero.EnqueueCheerEmote(null);
        }
        yield return new WaitForSeconds(1f);
        if (gear != null)
        {
            gear.SetPaused(false);
            yield break;
        }
        if (cover == null)
        {
            GoToTitle();
            yield break;
        }
        cover.SetPaused(false);
    }

    private void HandleClosedIn()
    {
        var cover = CameraManager.Transition;
        if (cover != null && cover.OnTransitionExitEnded == HandleClosedIn) cover.OnTransitionExitEnded = null;
        GoToTitle();
    }

    public static void GoToTitle() => SceneLoader.LoadScene(Scenes.Title, null, skipFadeOut: true, null);

    private void SetScroll(float position)
    {
        ScrollPosition = position;
        creditsScrollPanel?.SetNormalizedPosition(Math.Max(position, 0f));
    }
}
