/*
 * Controls how much of the HUD can be seen, in two independent ways. FadeOut and FadeIn tween the
 * alpha of the main canvas group, each stopping the opposite tween first so that two do not pull
 * the alpha in different directions. RecheckDebugVisibility sets that alpha directly, while
 * SetInGameHUDElementsActive switches single pieces on and off and leaves the alpha alone.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.Tweens;

namespace Halcyforge.Glowshard.UI;

public sealed partial class HUD
{
    public const string RechargeIconName = "RechargeIcon";

    [NonSerialized] private Tween activeFadeInTween;
    [NonSerialized] private Tween activeFadeOutTween;

    public Tween ActiveFadeInTween => activeFadeInTween;
    public Tween ActiveFadeOutTween => activeFadeOutTween;

    /// <summary>Fades the whole HUD out; before any fade in it first jumps to full alpha. Ignored while hidden.</summary>
    public void FadeOut(float duration)
    {
        if (IsHidden || mainCanvasGroup == null)
            return;
        // The field still holds a fade in that has finished, so the jump to full alpha happens
        // only while it is null; otherwise the fade starts from the current alpha.
        if (activeFadeInTween != null) { if (activeFadeInTween.IsActive) activeFadeInTween.Kill(); }
        else mainCanvasGroup.Alpha = 1f;
        activeFadeOutTween = FadeTo(0f, duration);
    }

    /// <summary>Fades the whole HUD in; before any fade out it first jumps to transparent. Ignored while hidden.</summary>
    public void FadeIn(float duration)
    {
        if (IsHidden || mainCanvasGroup == null)
            return;
        if (activeFadeOutTween != null) { if (activeFadeOutTween.IsActive) activeFadeOutTween.Kill(); }
        else mainCanvasGroup.Alpha = 0f;
        activeFadeInTween = FadeTo(1f, duration);
    }

    private Tween FadeTo(float alpha, float duration)
    {
        // The tween reads the current alpha as its start and takes the full duration even from
        // part way: a fade in stopped at 0.4 fades out from 0.4.
        var group = mainCanvasGroup;
        return TweenRunner.Current.To(() => group.Alpha, a => group.Alpha = a, alpha, duration);
    }

    /// <summary>Applies the developer HUD-hidden flag at once.</summary>
    public void RecheckDebugVisibility()
    {
        if (mainCanvasGroup != null)
            mainCanvasGroup.Alpha = IsHidden ? 0f : 1f;
        // This icon is drawn by a SpriteRenderer, which a canvas group's alpha does not affect, so
        // it is switched separately.
        var sprite = FindAnywhere(RechargeIconName)?.GetComponent<SpriteRenderer>();
        if (sprite != null)
            sprite.Enabled = !IsHidden;
    }

    private static SceneObject FindAnywhere(string name)
    {
        var scenes = Host.Current?.Scenes;
        if (scenes == null)
            return null;
        for (int i = 0; i < scenes.SceneCount; i++)
        {
            // The first scene in index order that has the name wins.
            var found = scenes.GetSceneAt(i).FindByName(name);
            if (found != null)
                return found;
        }
        return null;
    }

    public void HideElementsForGyroTutorial() => SetInGameHUDElementsActive(false);

    public void SetInGameHUDElementsActive(bool active)
    {
        if (energyHPContainer != null) energyHPContainer.SceneObject.SetActive(active);
        SetCurrencyViewsVisible(active);
        // UpdateHeroEquipSlots sets these same three displays from the equipment, so whichever ran
        // last decides.
        if (gadgetDisplay != null) gadgetDisplay.SceneObject.SetActive(active);
        if (gunDisplay != null) gunDisplay.SceneObject.SetActive(active);
        if (widgetDisplay != null) widgetDisplay.SceneObject.SetActive(active);
    }
}
