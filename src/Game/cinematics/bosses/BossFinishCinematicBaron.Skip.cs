/*
 * Lets the player skip the Baron's transformation and plays the wake-up that follows it.
 * PollForSkip runs beside the gem sequence; on a skip it stops that sequence, sets hasSkipped and
 * calls StartFinish. FadeToWhiteAndFinish ends the polling if it still runs, moves hero, camera
 * and this object to the final core room under a white flash, then gets the hero up and ends the
 * cinematic. hasSkipped shortens that ending and fades out the sound still playing from the gem
 * sequence.
 */
using System.Collections;
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Tweens;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.UI;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Cinematics;

public partial class BossFinishCinematicBaron
{
    /// <summary>
    /// The transformation's skip: any button (or a touch) shows the prompt; holding submit, or tapping the
    /// prompt, while it shows skips to the wake-up. Unanswered, the prompt hides again after a second.
    /// </summary>
    private IEnumerator PollForSkip()
    {
        // Without a template there is no prompt to see or tap, but the shown state is still
        // tracked, so a button press followed by submit skips all the same.
        if (skipUITemplate != null)
        {
            spawnedSkipPromptUI = EngineObject.Instantiate(skipUITemplate, Transform.Position);
            skipPrompt = spawnedSkipPromptUI.GetComponentInChildren<TouchButtonGroup>(includeInactive: true);
        }
        hasClickedSkipButton = false;
        // One delegate is kept in a field because RemoveListener must be given the same one that
        // was added.
        onSkipClicked ??= () => hasClickedSkipButton = true;
        skipPrompt?.OnClick.AddListener(onSkipClicked);
        HidePrompt(immediately: true);
        var wait = new WaitForSeconds(SkipPromptDelay);
        yield return wait;
        var player = Player.Primary;
        while (true)
        {
            var input = player != null ? player.Input : null;
            // Submit counts only while the prompt is shown, so the press that opens it cannot skip
            // at once. GetButton reads a held button, so keeping submit down through the delay
            // below does skip.
            if (isSkipPromptShown && ((input != null && input.GetButton(InputConsts.Action.Menu_UISubmit)) || hasClickedSkipButton))
            {
                hasClickedSkipButton = false;
                hasSkipped = true;
                HidePrompt(immediately: false);
                if (gemSequenceBRoutine != null) StopRoutine(gemSequenceBRoutine);
                gemSequenceBRoutine = null;
                skipPrompt?.OnClick.RemoveListener(onSkipClicked);
                // Cleared before StartFinish, so that FadeToWhiteAndFinish does not try to stop
                // this routine while it is still running.
                pollForSkipRoutine = null;
                StartFinish();
                yield break;
            }
            if (!isSkipPromptShown && ((input != null && input.GetAnyButton()) || (player != null && player.IsUsingTouch && Player.IsTouchScreenPressed)))
            {
                ShowPrompt();
                yield return wait.Restart(SkipPromptDelay);
                // ShowPrompt set the time to 0 and no frames were counted during the wait, so the
                // wait is added in one go.
                skipPromptShownTime += SkipPromptDelay;
                continue;
            }
            if (isSkipPromptShown)
            {
                skipPromptShownTime += Time.DeltaTime;
                if (skipPromptShownTime > SkipPromptShownSeconds)
                {
                    HidePrompt(immediately: false);
                    // Waits out the hide transition before a new press can show the prompt again.
                    yield return wait.Restart(skipPrompt != null ? skipPrompt.TransitionTime : 0f);
                    continue;
                }
            }
            yield return null;
        }
    }

    private void ShowPrompt()
    {
        isSkipPromptShown = true;
        skipPromptShownTime = 0f;
        skipPrompt?.Show();
    }

    private void HidePrompt(bool immediately)
    {
        isSkipPromptShown = false;
        if (skipPrompt == null) return;
        if (immediately) skipPrompt.HideImmediately();
        else skipPrompt.Hide();
    }

    private IEnumerator FadeToWhiteAndFinish()
    {
        // Still set when the transformation ran to its end unskipped; after a skip it is already
        // null.
        if (pollForSkipRoutine != null) StopRoutine(pollForSkipRoutine);
        pollForSkipRoutine = null;
        skipPrompt?.OnClick.RemoveListener(onSkipClicked);
        // No fade in and no hold: the sprite goes straight to white and clears over 2 s, which
        // covers the room change made after the next yield.
        BaronFade.WhiteFlash(foregroundFadeSprite, 0f, 0f, 2f);
        yield return null;

        if (baronTransformArtCine != null)
        {
            baronTransformArtCine.DetachSoundEffects();
            baronTransformArtCine.Hide();
        }
        var riser = GetActor(1);
        riser?.SetActive(true);
        backdrop?.Transform.Parent?.SceneObject.SetActive(true);
        var hero = ControlledHero;
        hero?.PlayAnim(Hero.Hero.ExtraSpawnAnimID.IncapacitatedLoop);
        if (riser != null)
        {
            var p = riser.Transform.LocalPosition;
            // The target is relative to where the riser stands now: from a local Y of 10 it climbs
            // to 60 over 5 s.
            TweenRunner.Current.LocalMoveTo(riser.Transform, new Vector3(p.X, p.Y + 50f, p.Z), 5f);
        }
        PopToNewRoom(hero);
        // Healing by the maximum is enough to fill the bar from any level.
        if (hero != null && hero.HealthUser != null) hero.HealthUser.Health.Heal(hero.HealthUser.Health.MaxHealth);
        if (spawnedSkipPromptUI != null) Destroy(spawnedSkipPromptUI);
        spawnedSkipPromptUI = null;
        skipPrompt = null;
        LevelManager.Instance?.GetComponent<Zone>()?.PlayWeatherEffect(WeatherID.ThunderstormLightningOnly);
        var cameras = CameraManager.Instance;
        // The first blend takes the weather look away at once, so the second can bring it back
        // over 2 s.
        cameras?.BlendCurrentWeatherPostProcess(false, 0f, Ease.InSine);
        cameras?.BlendCurrentWeatherPostProcess(true, 2f, Ease.InSine);
        var wait = new WaitForSeconds(1f);
        yield return wait;

        if (rumble != null) Destroy(rumble.SceneObject);
        rumble = null;
        if (hasSkipped && activeGemSequenceBSFX != null) FadeOutSound(activeGemSequenceBSFX, 2f);
        yield return wait.Restart(1f);

        if (phase2Music != null) MusicManager.Instance?.PlayMusic(phase2Music);
        // The unskipped ending holds 2 s longer: about 6 s from the flash to the end, against 4 s
        // after a skip.
        if (!hasSkipped) yield return wait.Restart(2f);

        // The 2 s pan spans the 1.5 s and 0.5 s waits below, so it finishes about when the
        // cinematic ends.
        if (hero != null) MoveCameraToPosition(hero.Transform.Position, 2f, Ease.OutQuint);
        yield return wait.Restart(1.5f);

        hero?.PlayAnim(Hero.Hero.ExtraSpawnAnimID.IncapacitatedGetup);
        yield return wait.Restart(0.5f);
        finishRoutine = null;
        EndCinematic();
    }

    private static void FadeOutSound(SoundInstance sound, float seconds)
    {
        var sources = ListPool.Allocate<Engine.Audio.AudioSourceComponent>();
        sound.SceneObject.GetComponentsInChildren(sources, includeInactive: true);
        for (int i = 0; i < sources.Count; i++)
        {
            // Declared inside the loop so that each tween's closures hold their own source. They
            // do not hold the list, which can therefore go back to the pool while the fades run.
            var source = sources[i].Source;
            TweenRunner.Current.To(() => source.Volume, v => source.Volume = v, 0f, seconds);
        }
        ListPool.Free(sources);
    }

    private void PopToNewRoom(Hero.Hero hero)
    {
        var level = LevelManager.Instance;
        // The room, camera target and portal are checked before anything here changes, so missing
        // content throws with the hero still in the old room.
        if (finalCoreRoom == null)
            throw new ContentException($"BossFinishCinematicBaron \"{SceneObject.Transform.GetFullPath()}\" has no finalCoreRoom.");
        if (finalBaronIntroCamTarget == null)
            throw new ContentException($"BossFinishCinematicBaron \"{SceneObject.Transform.GetFullPath()}\" has no finalBaronIntroCamTarget.");
        var portal = SceneObject.GetComponentInChildren<Portal>(includeInactive: true)
            ?? throw new ContentException($"BossFinishCinematicBaron \"{SceneObject.Transform.GetFullPath()}\" has no Portal under it.");
        // The room is enabled before the hero is ported into it, and entered only after this
        // object, the camera marker and the fade sprite have moved.
        level?.EnableRoom(finalCoreRoom);
        if (hero != null) portal.PortUserToDestination(hero.BipedController);
        Transform.SetParent(finalCoreRoom.Transform, worldPositionStays: true);
        // Set directly rather than panned, so the view cuts to the new room behind the white.
        if (CameraMarker != null) CameraMarker.Transform.Position = finalBaronIntroCamTarget.Transform.Position;
        var destination = portal.DestinationPortal;
        // The fade sprite has a place in the world, so it must follow to the arrival point to keep
        // covering the view.
        if (foregroundFadeSprite != null && destination != null) foregroundFadeSprite.Transform.Position = destination.ArrivalPoint;
        if (hero != null) level?.EnterRoom(finalCoreRoom, hero, null, false);
    }
}
