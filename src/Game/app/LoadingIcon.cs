/*
 * Sets up an icon once, in LateInitialize: the template's controller goes onto the Animator, the
 * chosen animation is played by state name, and a fixed facing is written to the blend parameters.
 */
using System.Collections;
using Halcyforge.Engine;
using Halcyforge.Engine.Animation;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.App;

/// <summary>An animated icon (the loading screen's, the thanks-for-playing screen's) playing one animation of its template.</summary>
public class LoadingIcon : HFBehaviour
{
    public AnimTemplate animTemplate;
    public EnumerationEntry animToPlay = new();
    public bool hackFaceDown;

    private Animator animator;

    protected override void LateInitialize()
    {
        base.LateInitialize();
        animator = SceneObject.GetComponent<Animator>();
        // Must precede PlayAnimation, which plays a state by name on this controller.
        if (animator != null && animTemplate != null) animator.Controller = animTemplate.GeneratedController;
        if (!string.IsNullOrEmpty(animToPlay?.FullEntryName)) PlayAnimation(animToPlay.Value);
        if (animator != null)
        {
            var face = (hackFaceDown ? BlendDirection.Down : BlendDirection.Right).BlendValue;
            animator.SetFloat(Anim.BlendParamX, face.X);
            animator.SetFloat(Anim.BlendParamY, face.Y);
        }
        if (SceneObject.TryGetComponent<HitFlash>(out _)) StartRoutine(FlashForever());
    }

    /// <summary>Plays the animation slotted for the enum value, when the template has one.</summary>
    public void PlayAnimation(Enum animEnum)
    {
        if (animator == null || animTemplate == null || animEnum == null) return;
        var set = animTemplate.GetSetForType(animEnum.GetType());
        if (set == null) return;
        // The slot is the value's position in Enum.GetValues, which sorts by unsigned value, not
        // the value itself: with members 0, 5 and 10, member 5 uses animLabelPairs[1].
        int index = Array.IndexOf(Enum.GetValues(animEnum.GetType()), animEnum);
        if (index < 0 || index >= set.animLabelPairs.Length) return;
        var anim = set.animLabelPairs[index].anim;
        if (anim != null && !string.IsNullOrEmpty(anim.animatorState)) animator.Play(anim.animatorState);
    }

    /// <summary>
    /// Started only when a HitFlash is present, yet it drives the SpriteFlasher, with a single
    /// Flash call after the first frame's end; without a SpriteFlasher nothing happens.
    /// </summary>
    private IEnumerator FlashForever()
    {
        yield return WaitForEndOfFrame.Instance;
        SceneObject.GetComponent<SpriteFlasher>()?.Flash(-1f, -1f);
    }
}
