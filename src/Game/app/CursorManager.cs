#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.UI;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.App;

/// <summary>
/// The drawn cursors that stand for the mouse: the menu cursor while a dialog that wants it is shown, the
/// combat cursor otherwise; both only where touch input is off, while a level runs and no scene loads,
/// and while the primary player uses mouse or keyboard. The system's own pointer stays hidden, except
/// where the mouse is the finger of the touch controls.
/// </summary>
public sealed class CursorManager : HFBehaviour
{
    [SerializeField] private CursorWO combatCursor;
    [SerializeField] private CursorWO menuCursor;

    public CursorWO CombatCursor => combatCursor;
    public CursorWO MenuCursor => menuCursor;

    /// <summary>The system pointer shows on the cloud-streaming platform, and on a desktop with touch controls (the mouse is a finger there).</summary>
    public static bool ShouldHardwareCursorBeVisible
    {
        get
        {
            var platform = Platform.PlatformChoices.Current;
            return PlatformManager.IsCloudStreamingPlatform || (!platform.IsMobile && platform.HasTouchControls);
        }
    }

    /// <summary>Whether one of the drawn cursors shows this frame.</summary>
    public static bool ShouldGameCursorBeVisible
    {
        get
        {
            if (PlatformManager.IsCloudStreamingPlatform)
                return false;
            var app = ApplicationManager.Instance;
            if (app == null || app.IsTouchEnabled)
                return false;
            if (SceneLoader.IsLoading)
                return false;
            var level = LevelManager.Instance;
            if (level == null || !level.HasStartedRunning)
                return false;
            var primary = Player.Primary;
            if (primary == null || !primary.IsUsingMouseOrKeyboard)
                return false;
            // A mouse outside the game picture (on a black bar, or outside the window) draws no cursor.
            return Host.Current?.GetService<UISystem>()?.IsPointerInside ?? false;
        }
    }

    protected override void Initialize()
    {
        base.Initialize();
        DeactivateGameCursors();
    }

    protected override void OnLateUpdate()
    {
        var screen = ScreenInfo.Current;
        bool pointer = ShouldHardwareCursorBeVisible;
        if (screen.SystemPointerVisible != pointer)
            screen.SystemPointerVisible = pointer;
        if (ShouldGameCursorBeVisible)
            ActivateAndUpdateGameCursors();
        else
            DeactivateGameCursors();
    }

    public void ActivateAndUpdateGameCursors()
    {
        bool menu = UIDialog.NumShownDialogsNeedingMenuCursor > 0;
        SetActive(menuCursor, menu);
        SetActive(combatCursor, !menu);
        if (menuCursor != null) menuCursor.SnapCursorToMouse();
        if (combatCursor != null) combatCursor.SnapCursorToMouse();
    }

    public void DeactivateGameCursors()
    {
        SetActive(combatCursor, false);
        SetActive(menuCursor, false);
    }

    private static void SetActive(CursorWO cursor, bool active)
    {
        if (cursor != null && cursor.SceneObject.ActiveSelf != active)
            cursor.SceneObject.SetActive(active);
    }
}
