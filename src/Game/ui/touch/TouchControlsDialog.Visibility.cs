/*
 * Turns the game state into one of three modes for the touch controls. GatherVisibilityState takes
 * a snapshot, and the static GetButtonVisibilityMode judges it without touching any live object.
 * ShowOrHideTouchControlsAsNeeded then shows the dialog only for VisibleAndInteractable, but keeps
 * touches on for NotVisibleButInteractable too.
 */
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Hero;

namespace Halcyforge.Glowshard.UI;

/// <summary>A body that keeps the touch controls taking touches while it steers the hero (a walk through a door).</summary>
public interface IKeepsTouchControlsInteractable { }

public sealed partial class TouchControlsDialog
{
    public enum TouchButtonVisibilityMode
    {
        VisibleAndInteractable = 0,
        NotVisibleButInteractable = 1,
        NotVisibleAndNotInteractable = 2,
    }

    /// <summary>The game state the visibility rules read, gathered once a frame.</summary>
    public readonly record struct VisibilityState(
        bool IsGameplayLevel,
        bool HasHero,
        bool HeroHasBrain,
        bool HeroIsDead,
        bool IsUsingGamepad,
        bool IsLoading,
        bool IsPaused,
        bool IsTransitioningFromRoomToRoom,
        bool IsEmoting,
        bool EmoteShowsInfo,
        bool BrainInExternalControl,
        bool ControlledByDoor);

    /// <summary>The first of the nine rules that applies.</summary>
    public static TouchButtonVisibilityMode GetButtonVisibilityMode(in VisibilityState s)
    {
        // Order matters from here down, since an earlier return overrides the later ones.
        if (!s.IsGameplayLevel) return TouchButtonVisibilityMode.NotVisibleAndNotInteractable;
        if (!s.HasHero || !s.HeroHasBrain || s.HeroIsDead) return TouchButtonVisibilityMode.NotVisibleAndNotInteractable;
        if (s.IsUsingGamepad) return TouchButtonVisibilityMode.NotVisibleAndNotInteractable;
        // Comes before the pause test, so a load during a pause still takes touches.
        if (s.IsLoading) return TouchButtonVisibilityMode.NotVisibleButInteractable;
        // A pause during a room change falls through: if a door is steering the hero and there is
        // no emote, the result is NotVisibleButInteractable.
        if (s.IsPaused && !s.IsTransitioningFromRoomToRoom) return TouchButtonVisibilityMode.NotVisibleAndNotInteractable;
        if (s.IsEmoting)
            return s.EmoteShowsInfo ? TouchButtonVisibilityMode.NotVisibleAndNotInteractable : TouchButtonVisibilityMode.NotVisibleButInteractable;
        if (!s.BrainInExternalControl) return TouchButtonVisibilityMode.VisibleAndInteractable;
        // Reached only under external control, where a door keeps touches on and any other
        // controller turns them off.
        if (s.ControlledByDoor) return TouchButtonVisibilityMode.NotVisibleButInteractable;
        return TouchButtonVisibilityMode.NotVisibleAndNotInteractable;
    }

    public TouchButtonVisibilityMode GetButtonVisibilityMode() => GetButtonVisibilityMode(GatherVisibilityState());

    private VisibilityState GatherVisibilityState()
    {
        // Turns a destroyed hero, which compares equal to null, into a real null, because the ?.
        // and pattern tests below do not use that comparison.
        var hero = cachedHero != null ? cachedHero : null;
        var brain = hero?.Brain;
        var state = hero as IHUDHeroState;
        return new VisibilityState(
            IsGameplayLevel: LevelHUD.IsGameplayLevel,
            HasHero: hero != null,
            HeroHasBrain: brain != null,
            HeroIsDead: hero != null && hero.IsDead,
            IsUsingGamepad: cachedPlayer != null && cachedPlayer.IsUsingGamepad,
            IsLoading: SceneLoader.IsLoading,
            IsPaused: TimeManager.Instance != null && TimeManager.Instance.IsPaused,
            IsTransitioningFromRoomToRoom: LevelManager.Instance is GameLevelManager level && level.IsTransitioningFromRoomToRoom,
            IsEmoting: state != null && state.IsEmoting,
            EmoteShowsInfo: state != null && state.IsEmoteShowingInfo,
            BrainInExternalControl: brain != null && brain.IsInExternalControl,
            ControlledByDoor: brain?.ExternallyControllingObject is IKeepsTouchControlsInteractable);
    }
}
