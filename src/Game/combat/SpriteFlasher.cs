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
    private SpriteRenderer spriteRenderer;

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
        flashRoutine = StartRoutine(FlashRoutine(duration, interval));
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

    private IEnumerator FlashRoutine(float duration, float interval)
    {
        if (duration < 0f)
            duration = float.MaxValue;
        if (interval < 0f)
            interval = float.MaxValue;
        var wait = new WaitForSeconds(interval);
        ShowFlashColor();
        float elapsed = 0f;
        while (elapsed < duration)
        {
            yield return wait;
            ShowOriginalColor();
            yield return wait;
            elapsed += 2f * interval;
            if (elapsed < duration)
                ShowFlashColor();
        }
        ShowOriginalColor();
        flashRoutine = null;
    }
}
