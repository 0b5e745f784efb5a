/*
 * Plays the death scene as coroutines and tweens that ignore the paused game clock. Initialize
 * hides the pictures and fills in missing sprites, Prepare turns the sky transparent, and
 * StartSequence then starts the main routine. That routine lowers the crane, swaps the hero for a
 * corpse picture and lifts it, then launches the widget, sky and cloud routines and waits only for
 * the adventure log. The side routines keep step with it through their wait times alone, so
 * changing one delay shifts the scene. The shared craneTween holds the crane's latest movement,
 * which the ending must stop before sending the crane away.
 */
#pragma warning disable CS0649 // authored fields: set from content
using System.Collections;
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.Tweens;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.UI;

/// <summary>
/// Death everywhere but the founders' digsites and the tutorial: a spotlight, a crane comes down and
/// lifts the fallen hero off screen while the hero's widgets drop out and the sky comes in, then the
/// adventure log sums the run up; confirming it sends the crane away and reports the way to the town.
/// Everything runs on real time (the game is paused).
/// </summary>
public sealed class GameOverSequenceCrane : GameOverSequence
{
    public const float CraneOffsetY = 200f;
    public const string FollowTargetName = "Camera_GameOverFollowTarget";
    public const string DroppedWidgetName = "Widget";

    [SerializeField] private SceneObject gameOverSpotlightTemplate;
    [SerializeField] private Image skyBackground;
    [SerializeField] private Image heroCorpse;
    [SerializeField] private Image crane;
    [SerializeField] private RectTransform clouds;
    [SerializeField] private Sprite closedCraneSprite;
    [SerializeField] private Sprite heroGrabbedSprite;
    [SerializeField] private SoundEffect spotlightOnSFX;
    [SerializeField] private SoundEffect craneLowerSFX;
    [SerializeField] private SoundEffect craneCloseSFX;
    [SerializeField] private SoundEffect craneRiseSFX;
    [SerializeField] private SoundEffect deathStingerPickUp;
    [SerializeField] private SoundEffect adventureLogStingerLoop;
    [SerializeField] private SoundEffect adventureLogWind;
    [SerializeField] private SoundEffect adventureLogStingerConfirm;
    [SerializeField] private SoundEffect widgetDropSound;
    [NonSerialized] private SceneObject spotlight;
    [NonSerialized] private SceneObject followTarget;
    [NonSerialized] private Color skyColor;
    [NonSerialized] private AdventureLogDialog shownLog;
    [NonSerialized] private bool logConfirmed;
    [NonSerialized] private Tween craneTween;

    /// <summary>The adventure log this sequence showed, once it has.</summary>
    public AdventureLogDialog ShownLog => shownLog;

    protected override void InitializeDerived()
    {
        skyBackground?.SceneObject.SetActive(false);
        heroCorpse?.SceneObject.SetActive(false);
        crane?.SceneObject.SetActive(false);
        clouds?.SceneObject.SetActive(false);
        // Sprites set from content win, and the drawn placeholders fill only the gaps. The closed
        // crane waits in its field until the grab, while the open one goes straight onto the
        // image.
        closedCraneSprite ??= GameOverCraneArt.ClosedCrane();
        heroGrabbedSprite ??= GameOverCraneArt.GrabbedHero();
        if (crane != null && crane.Sprite == null) crane.Sprite = GameOverCraneArt.OpenCrane();
        if (skyBackground != null && skyBackground.Sprite == null) skyBackground.Sprite = GameOverCraneArt.Sky();
    }

    /// <summary>
    /// Stores the sky's colour before clearing its alpha, because BringInTheSky fades back to the
    /// stored value. It has to run before StartSequence.
    /// </summary>
    public override void Prepare()
    {
        SceneObject.SetActive(true);
        if (skyBackground == null) return;
        skyBackground.SceneObject.SetActive(true);
        skyColor = skyBackground.Color;
        skyBackground.Color = new Color(skyColor.R, skyColor.G, skyColor.B, 0f);
    }

    public override void StartSequence() => StartRoutine(StartSequenceRoutine());

    private static Hero.Hero PrimaryHero() => Player.Primary?.PlayerObject?.GetComponent<Hero.Hero>();

    private IEnumerator StartSequenceRoutine()
    {
        var tweens = TweenRunner.Current;
        var cameras = CameraManager.Instance;
        var hero = PrimaryHero();
        // Read before the hero is switched off; the camera target and the spotlight are both
        // placed from it. Without a hero they fall back to the origin.
        var heroAt = hero != null ? hero.SceneObject.Transform.Position : Vector3.Zero;

        cameras?.ClearAllRoomBoundaries();
        cameras?.RemoveAllFollowTargets();
        // A separate object lets the lift raise the camera later, when the hero is already
        // inactive.
        followTarget = new SceneObject(FollowTargetName);
        followTarget.Transform.Position = heroAt + new Vector3(0f, 66f, 0f);
        cameras?.StartCinematicCamera(followTarget.Transform, -1f, 1.5f, true);
        yield return new WaitForSecondsRealtime(2f);

        Play(spotlightOnSFX);
        if (gameOverSpotlightTemplate != null)
            spotlight = Instantiate(gameOverSpotlightTemplate, heroAt + new Vector3(0f, 4f, 0f));
        if (hero?.Companion != null)
            hero.Companion.SceneObject.SetActive(false);
        yield return new WaitForSecondsRealtime(0.5f);

        Play(craneLowerSFX);
        // A null craneRect skips the crane's movements from here on, but the waits still run, so
        // the scene keeps its length and still reaches the callback.
        var craneRect = crane?.SceneObject.GetComponent<RectTransform>();
        if (craneRect != null)
        {
            crane.SceneObject.SetActive(true);
            craneRect.AnchoredPosition = new Vector2(0f, CraneOffsetY);
            // Comes down from y 200 to -55 in 1.5 s, the same time as the wait below, so the grab
            // happens as the crane arrives.
            craneTween = MoveCrane(craneRect, new Vector2(0f, -55f), 1.5f, Ease.OutCubic);
        }
        // Runs beside the descent and sounds 0.5 s into it, one second before the grab.
        StartRoutine(PlayPickUpStinger());
        yield return new WaitForSecondsRealtime(1.5f);

        // The grab.
        hero?.SceneObject.SetActive(false);
        if (crane != null) crane.Sprite = closedCraneSprite;
        if (heroCorpse != null)
        {
            heroCorpse.SceneObject.SetActive(true);
            heroCorpse.Sprite = heroGrabbedSprite;
            heroCorpse.SetNativeSize();
            if (craneRect != null)
            {
                var corpseRect = heroCorpse.SceneObject.GetComponent<RectTransform>();
                // Measured before the corpse becomes the crane's child and written back
                // afterwards, so the corpse doesn't jump. With the crane at y -55 and the corpse
                // at -60, the offset is -5, and from then on the corpse moves with the crane.
                var offset = corpseRect.AnchoredPosition - craneRect.AnchoredPosition;
                heroCorpse.SceneObject.Transform.SetParent(crane.SceneObject.Transform, false);
                corpseRect.AnchoredPosition = offset;
            }
        }
        Play(craneCloseSFX);
        yield return new WaitForSecondsRealtime(0.5f);

        // The lift.
        Play(craneRiseSFX);
        if (craneRect != null)
        {
            craneTween = MoveCrane(craneRect, Vector2.Zero, 1.5f, Ease.InOutCubic);
            var follow = followTarget.Transform;
            // The camera target rises 180 in 1.5 s, then after a 0.5 s pause the crane drifts
            // left. The drift thus starts at 2 s, when the crane's own 1.5 s rise is over, and the
            // two never write the position together.
            var lift = tweens.Sequence().SetUpdate(true);
            lift.Append(tweens.To(() => follow.Position, p => follow.Position = p, follow.Position + new Vector3(0f, 180f, 0f), 1.5f).SetEase(Ease.InCubic));
            lift.AppendInterval(0.5f);
            lift.AppendCallback(() => craneTween = MoveCrane(craneRect, new Vector2(-140f, 0f), 1f, Ease.Linear));
        }
        StartRoutine(DropWidgets(hero));
        StartRoutine(BringInTheSky());
        StartRoutine(BringInTheClouds());
        // The only routine waited for, since it ends the sequence; the three above run alongside
        // it.
        yield return ShowTheLogAndFinish(craneRect);
    }

    private IEnumerator PlayPickUpStinger()
    {
        yield return new WaitForSecondsRealtime(0.5f);
        PlayAcrossScenes(deathStingerPickUp);
    }

    /// <summary>
    /// The first widget falls 1 s into the lift and the others follow 0.3 s apart, so three fall at
    /// 1, 1.3 and 1.6 s. A missing hero or inventory drops nothing.
    /// </summary>
    private IEnumerator DropWidgets(Hero.Hero hero)
    {
        yield return new WaitForSecondsRealtime(1f);
        var widgets = hero?.Inventory?.Widgets;
        if (widgets == null) yield break;
        foreach (var widget in widgets)
        {
            DropWidget(widget);
            yield return new WaitForSecondsRealtime(0.3f);
        }
    }

    private void DropWidget(Items.Widget widget)
    {
        var tweens = TweenRunner.Current;
        var random = RandomUtilities.RNGSingleton;
        var dropped = new SceneObject(DroppedWidgetName);
        var rect = dropped.AddComponent<RectTransform>();
        var image = dropped.AddComponent<Image>();
        dropped.Transform.SetParent(SceneObject.Transform.Parent, false);
        // The drift lies between -50 and 50, and the start is pushed 6 to 12 to the same side. A
        // drift of -30 with a distance of 8 starts 8 left of the corpse and ends at x -38.
        float drift = (float)(random.NextDouble() * 100.0 - 50.0);
        float distance = (float)(6.0 + random.NextDouble() * 6.0);
        float start = distance * MathF.Sign(drift);
        var corpseAt = heroCorpse != null ? ScreenPositionOf(heroCorpse.SceneObject.GetComponent<RectTransform>()) : Vector2.Zero;
        rect.AnchoredPosition = corpseAt + new Vector2(start, 0f);
        image.Sprite = widget?.Data?.RewardSprite;
        image.SetNativeSize();
        // Two tweens share one rect: each writes its own axis and passes the other's current value
        // through, so the fall and the sideways drift add up to a curve.
        tweens.To(() => rect.AnchoredPosition.Y, y => rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, y), -200f, 1f).SetEase(Ease.InBack).SetUpdate(true);
        tweens.To(() => rect.AnchoredPosition.X, x => rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.Y), drift + start, 1f).SetUpdate(true);
        Play(widgetDropSound);
    }

    /// <summary>
    /// Once grabbed, the corpse's position is relative to the crane, so the crane's is added: -5
    /// under a crane at -20 gives -25. A corpse that was not reparented already has the position
    /// needed.
    /// </summary>
    private Vector2 ScreenPositionOf(RectTransform corpse)
    {
        if (corpse == null) return Vector2.Zero;
        var craneRect = crane?.SceneObject.GetComponent<RectTransform>();
        return corpse.SceneObject.Transform.Parent == crane?.SceneObject.Transform && craneRect != null
            ? corpse.AnchoredPosition + craneRect.AnchoredPosition
            : corpse.AnchoredPosition;
    }

    private IEnumerator BringInTheSky()
    {
        yield return new WaitForSecondsRealtime(1f);
        if (skyBackground == null) yield break;
        var sky = skyBackground;
        // Only the alpha is animated. A stored alpha of 0 would leave the sky invisible, so it
        // counts as 1.
        TweenRunner.Current.To(() => sky.Color.A, a => sky.Color = new Color(skyColor.R, skyColor.G, skyColor.B, a), skyColor.A <= 0f ? 1f : skyColor.A, 1.5f).SetUpdate(true);
        yield return new WaitForSecondsRealtime(1.5f);
        // Then the sky streams past the rising crane, a whole picture every 8 s, for as long as the screen stays.
        var scroll = sky.GetComponent<TweenScrollTexture>();
        if (scroll != null) scroll.isPaused = false;
    }

    /// <summary>
    /// The clouds appear a quarter of a second after the sky begins to fade in.
    /// </summary>
    private IEnumerator BringInTheClouds()
    {
        yield return new WaitForSecondsRealtime(1.25f);
        clouds?.SceneObject.SetActive(true);
    }

    /// <summary>
    /// The log opens after two waits of 1 s, just as the crane starts to drift left. Without a log
    /// template the sequence goes straight on to the crane's exit and still reports its end.
    /// </summary>
    private IEnumerator ShowTheLogAndFinish(RectTransform craneRect)
    {
        yield return new WaitForSecondsRealtime(1f);
        var loop = Play(adventureLogStingerLoop);
        var wind = Play(adventureLogWind);
        yield return new WaitForSecondsRealtime(1f);
        var template = ApplicationManager.Instance?.AdventureLogTemplate;
        if (template != null)
        {
            // The handler is attached in the callback passed to ShowOnCamera and only sets a flag,
            // which the loop below checks once a frame.
            shownLog = (AdventureLogDialog)template.ShowOnCamera(CameraManager.Instance?.Camera, Player.Primary,
                dialog => ((AdventureLogDialog)dialog).Confirmed += () => logConfirmed = true);
            var save = ApplicationManager.CurrentSaveGameData;
            shownLog.ShowGameProgress(save != null ? save.GetAdventureLogForThisRun() : AdventureLogDialog.AdventureLog.Empty);
            while (!logConfirmed)
                yield return null;
            if (shownLog != null) shownLog.Hide();
        }
        if (craneRect != null)
        {
            // A quick confirm can come while the crane is still drifting, and two tweens would
            // then fight over its position. After the kill it leaves straight up from its current
            // x, for example from -70 to (-70, 200).
            craneTween?.Kill();
            craneTween = MoveCrane(craneRect, new Vector2(craneRect.AnchoredPosition.X, 200f), 1f, Ease.InBack);
        }
        loop?.Stop();
        wind?.Stop();
        // Kept alive across scenes because the callback below leads to the fade and a scene load,
        // which would otherwise cut the sound off.
        PlayAcrossScenes(adventureLogStingerConfirm);
        yield return new WaitForSecondsRealtime(1f);
        craneTween?.Kill();
        CameraManager.Instance?.StopCinematicCamera();
        // Must stay last, as GameOver begins its final fade here. Its crane handler ignores the
        // value passed and works out the scene in SceneToLoad.
        OnFinishedCallback?.Invoke(GameOverInput.QuitToTown);
    }

    /// <summary>Turns off every particle system under the sequence.</summary>
    public void KillClouds()
    {
        var systems = new List<ParticleSystem>();
        SceneObject.GetComponentsInChildren(systems, true);
        foreach (var system in systems)
            system.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Starts from wherever the rect is when the tween begins. Callers store the result in
    /// craneTween, or the ending could not stop it.
    /// </summary>
    private static Tween MoveCrane(RectTransform rect, Vector2 to, float seconds, Ease ease) =>
        TweenRunner.Current.To(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, to, seconds).SetEase(ease).SetUpdate(true);

    /// <summary>
    /// Gives null when the sound or the manager is missing, so callers use the result with a null
    /// check.
    /// </summary>
    private static SoundInstance Play(SoundEffect sound) => sound != null ? SoundManager.Instance?.PlaySound2D(sound) : null;

    private static void PlayAcrossScenes(SoundEffect sound)
    {
        var instance = Play(sound);
        if (instance != null) KeepAcrossScenes(instance.SceneObject);
    }
}
