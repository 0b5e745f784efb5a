using System.Collections;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Combat;

/// <summary>
/// Flashes the sprite on its own object between two looks for a while, on game time: the flash
/// look for one interval, the normal look for one, and so on, ending on the normal look.
/// </summary>
public abstract class SpriteFlasher : HFBehaviour
{
    public const float DefaultFlashInterval = 0.1f;
    public const float DefaultFlashDuration = 0.1f;

    private Routine flashRoutine;
    // The flash's stepper and routine, made with the flasher and used by every flash (and every life
    // of a pooled copy): hits flash all the time, and a copy's first flash makes nothing.
    [KeepOnReuse] private FlashSteps flashSteps;
    [KeepOnReuse] private Routine lastFlashRoutine;
    private SpriteRenderer spriteRenderer;

    protected SpriteFlasher()
    {
        flashSteps = new FlashSteps(this);
        lastFlashRoutine = IdleRoutine();
    }

    protected SpriteRenderer SpriteRenderer
    {
        get
        {
            if (spriteRenderer == null)
            {
                spriteRenderer = GetComponent<SpriteRenderer>()
                    ?? throw new InvalidOperationException($"Expected a {nameof(Engine.Rendering.SpriteRenderer)} on '{SceneObject.PathInScene}' for {GetType().Name}.");
            }
            return spriteRenderer;
        }
    }

    public bool IsFlashing => flashRoutine != null;

    public void Flash() => Flash(DefaultFlashDuration, DefaultFlashInterval);

    public void Flash(float duration) => Flash(duration, DefaultFlashInterval);

    /// <summary>Starts a new flash; a running one is stopped first. A negative duration flashes without end.</summary>
    public void Flash(float duration, float interval)
    {
        if (flashRoutine != null)
        {
            StopRoutine(flashRoutine);
            flashRoutine = null;
        }
        // A flash of no length leaves the look as it is.
        if (MathfUtilities.Approximately(duration, 0f) || !IsActiveAndEnabled)
            return;
        flashRoutine = StartRoutine(flashSteps.Begin(duration, interval), lastFlashRoutine);
        if (flashRoutine != null) lastFlashRoutine = flashRoutine;
    }

    public void StopFlashing()
    {
        if (flashRoutine == null)
            return;
        StopRoutine(flashRoutine);
        flashRoutine = null;
        ShowOriginalColor();
    }

    protected override void HandleDisabled()
    {
        base.HandleDisabled();
        // The host keeps a disabled behaviour's routines running, so the flash is stopped here.
        // Without a running flash the sprite already shows its normal look; restoring it anyway
        // would overwrite a tint changed since (or, before the first frame, one never saved).
        if (flashRoutine == null)
            return;
        StopRoutine(flashRoutine);
        flashRoutine = null;
        if (spriteRenderer != null || GetComponent<SpriteRenderer>() != null)
            ShowOriginalColor();
    }

    protected abstract void ShowFlashColor();

    protected abstract void ShowOriginalColor();

    /// <summary>
    /// The flash written out as a reusable stepper: the flash look, then per interval the normal look and
    /// the flash look again until the duration is used up, ending on the normal look.
    /// </summary>
    private sealed class FlashSteps : IEnumerator
    {
        private readonly SpriteFlasher flasher;
        private readonly WaitForSeconds wait = new(0f);
        private float duration;
        private float interval;
        private float elapsed;
        private int step = -1;

        public FlashSteps(SpriteFlasher flasher) => this.flasher = flasher;

        public object Current => wait;

        public FlashSteps Begin(float flashDuration, float flashInterval)
        {
            duration = flashDuration < 0f ? float.MaxValue : flashDuration;
            interval = flashInterval < 0f ? float.MaxValue : flashInterval;
            wait.Restart(interval);
            elapsed = 0f;
            step = 0;
            return this;
        }

        public void Reset() => step = -1;

        // Steps: 0 shows the flash; 1 waits it out and shows the normal look; 2 waits that out and flashes again.
        public bool MoveNext()
        {
            switch (step)
            {
                case 0:
                    flasher.ShowFlashColor();
                    return Next(1);
                case 1:
                    if (elapsed >= duration) return End();
                    flasher.ShowOriginalColor();
                    return Next(2);
                case 2:
                    elapsed += 2f * interval;
                    if (elapsed >= duration) return End();
                    flasher.ShowFlashColor();
                    return Next(1);
                default:
                    return false;
            }
        }

        private bool Next(int next)
        {
            step = next;
            return true;
        }

        private bool End()
        {
            step = -1;
            flasher.ShowOriginalColor();
            flasher.flashRoutine = null;
            return false;
        }
    }
}
