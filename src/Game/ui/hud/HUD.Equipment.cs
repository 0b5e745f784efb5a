/*
 * Mirrors the hero's equipment onto the HUD. UpdateEquipSlots picks between the hero's slots and
 * the companion's, then fills the chosen set; UpdateWidgetUse separately moves the charge circle
 * with the hero and shows it while a widget is in use. Both read the hero through IHUDHeroState
 * and may run repeatedly, because the helpers compare with what is already shown before they
 * write.
 */
using System.Globalization;
using System.Numerics;
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Items;

namespace Halcyforge.Glowshard.UI;

public sealed partial class HUD
{
    /// <summary>The charge circle sits this far above the hero, or <see cref="WidgetUseOffsetDown"/> below near the top.</summary>
    public static readonly Vector2 WidgetUseOffsetUp = new(0f, 40f);
    public static readonly Vector2 WidgetUseOffsetDown = new(0f, -16f);

    private void UpdateEquipSlots(Hero.Hero hero)
    {
        if (WatchedPlayer.IsUsingTouch)
        {
            // The touch buttons show the equipment instead.
            if (heroEquipsHUD != null && heroEquipsHUD.IsShown) heroEquipsHUD.HideImmediately();
            if (robotEquipsHUD != null && robotEquipsHUD.IsShown) robotEquipsHUD.HideImmediately();
            return;
        }
        // A hero that does not implement the interface gives null here: it takes the hero branch,
        // where every slot then reads as empty and is hidden.
        var state = hero as IHUDHeroState;
        if (state == null || !state.IsControllingCompanion)
        {
            // The swap runs only while the incoming set is not shown, so repeated calls do not
            // restart Show and Hide.
            if (heroEquipsHUD != null && !heroEquipsHUD.IsShown)
            {
                heroEquipsHUD.Show();
                robotEquipsHUD?.Hide();
            }
            UpdateHeroEquipSlots(state);
        }
        else
        {
            if (robotEquipsHUD != null && !robotEquipsHUD.IsShown)
            {
                heroEquipsHUD?.Hide();
                robotEquipsHUD.Show();
            }
            UpdateRobotEquipSlots(hero.Companion);
        }
        bool unlocked = App.ApplicationManager.CurrentSaveGameData?.HasUnlockedCompanion ?? false;
        SetActive(useCompanionDisplay, unlocked && hero.Companion != null);
    }

    /// <summary>One display per companion ability, shown while the hero's gear makes it available.</summary>
    private void UpdateRobotEquipSlots(Hero.Companion companion)
    {
        // With no living companion the && stops before the ability properties are read, and all
        // three displays go inactive.
        bool present = companion != null && !companion.IsDestroyed;
        SetActive(muckvacDisplay, present && companion.IsMuckVacAbilityAvailable);
        SetActive(clawfisherDisplay, present && companion.IsClawFisherAbilityAvailable);
        SetActive(shardlightDisplay, present && companion.IsShardLightAbilityAvailable);
    }

    private void UpdateHeroEquipSlots(IHUDHeroState hero)
    {
        var gun = hero?.GetEquippedItem(0);
        SetActive(gunDisplay, gun != null);
        if (gun != null) SetHUDGadgetDisplayIcon(gunIconImage, gun.RewardSprite);
        var gadget = hero?.GetEquippedItem(1);
        SetActive(gadgetDisplay, gadget != null);
        if (gadget != null) SetHUDGadgetDisplayIcon(gadgetIconImage, gadget.RewardSprite);
        var widget = hero?.EquippedWidget;
        bool showWidget = widget != null && !WatchedPlayer.IsUsingTouch;
        SetActive(widgetDisplay, showWidget);
        if (!showWidget)
            return;
        SetHUDGadgetDisplayIcon(widgetIconImage, widget.Data?.RewardSprite);
        // The text is rewritten only when the charge number differs from the last one written,
        // which avoids making a new string on every call.
        if (widgetCountText != null && shownWidgetCharges != widget.NumCharges)
        {
            shownWidgetCharges = widget.NumCharges;
            widgetCountText.SetText(shownWidgetCharges.ToString(CultureInfo.InvariantCulture));
        }
    }

    private static void SetHUDGadgetDisplayIcon(Image image, Sprite sprite)
    {
        // SetNativeSize resizes the image to its sprite, so it is needed only after the sprite has
        // changed.
        if (image == null || ReferenceEquals(image.Sprite, sprite))
            return;
        image.Sprite = sprite;
        image.SetNativeSize();
    }

    private static void SetActive(RectTransform rect, bool active)
    {
        if (rect != null && rect.SceneObject.ActiveSelf != active)
            rect.SceneObject.SetActive(active);
    }

    private void UpdateWidgetUse(Hero.Hero hero)
    {
        if (widgetUseView == null)
            return;
        var camera = CameraToShowOn;
        var own = RectTransform.Size;
        var viewSize = widgetUseView.RectTransform.Size;
        // The circle is placed even while hidden, so it already stands at the hero when Show is
        // called. Without a camera it keeps its last place.
        if (camera != null)
        {
            var world = hero.Root.TopDownPosition.WorldSpaceVector;
            var screen = camera.WorldToScreenPoint(world);
            // Dividing by the camera's pixel size gives a fraction of the view, which
            // PlaceWidgetUseView scales to HUD units whatever the resolution.
            var viewport = new Vector2(screen.X / camera.PixelWidth, screen.Y / camera.PixelHeight);
            widgetUseView.RectTransform.AnchoredPosition = PlaceWidgetUseView(viewport, own, viewSize);
        }
        var state = hero as IHUDHeroState;
        if (state != null && state.IsUsingWidget && state.EquippedWidget != null)
        {
            if (!widgetUseView.IsShown) widgetUseView.Show();
            widgetUseView.UpdateView(state.EquippedWidget, state.WidgetChargePercent);
        }
        else if (widgetUseView.IsShown)
        {
            widgetUseView.Hide();
        }
    }

    /// <summary>The circle's place for a hero at a viewport point: above, unless that would leave the top of the HUD.</summary>
    public static Vector2 PlaceWidgetUseView(Vector2 viewportPoint, Vector2 hudSize, Vector2 viewSize)
    {
        // Half the view's size is taken off to centre it on the point. With a 480x270 HUD and a
        // 32x32 view, (0.5, 0.5) gives (224, 119); 159 is within 238, so the result is (224, 159).
        // At height 0.9 it gives 227; 267 exceeds 238, so the view drops to 211.
        var projected = viewportPoint * hudSize - viewSize / 2f;
        var offset = projected.Y + WidgetUseOffsetUp.Y <= hudSize.Y - viewSize.Y ? WidgetUseOffsetUp : WidgetUseOffsetDown;
        return projected + offset;
    }
}
