using Halcyforge.Engine;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.UI;

namespace Halcyforge.Glowshard.App;

// Global UI sounds and the moment a pausing dialog closed.
public partial class ApplicationManager
{
    /// <summary>Frames that must pass between two global UI sounds.</summary>
    public const int GlobalUISFXMinFrames = 2;

    /// <summary>The standard and the scaled-up message box every system message is a copy of.</summary>
    public ScreenSpecificDialog systemMessageDialog;
    public ScreenSpecificDialog pauseMenuTemplate;
    public ScreenSpecificDialog inGameMenuTemplate;
    public OverlayFadeDialog overlayFadeDialogTemplate;
    public UIDialog watermarkTemplate;
    public RateUsDialog rateUsDialogTemplate;
    public InputGlyphLibrary buttonGlyphLibrary;
    public TouchControlsDialog touchControlsTemplate;
    public AdventureLogDialog adventureLogTemplate;

    /// <summary>The on-screen touch controls, shown once at start-up and kept across scenes; none without a template.</summary>
    public TouchControlsDialog SpawnedTouchControls { get; private set; }

    /// <summary>The touch controller the touch controls carry (the device of touch mode).</summary>
    public Halcyforge.Engine.Input.Controller TouchController => TouchInput.Controller;

    /// <summary>The system message template for this screen size (a content error when it is not a system message).</summary>
    public SystemMessageDialog SystemMessageMenuTemplate => UIDefaults.SystemMessageMenuTemplate;

    public UIDialog PauseMenuTemplate => pauseMenuTemplate.ScreenSpecificDG;
    /// <summary>The tabbed menu of play (inventory, world map, patches); none when the root has none.</summary>
    public UIDialog InGameMenuTemplate => inGameMenuTemplate.ScreenSpecificDG;
    public OverlayFadeDialog OverlayFadeDialogTemplate => overlayFadeDialogTemplate;
    public UIDialog WatermarkTemplate => watermarkTemplate;
    public RateUsDialog RateUsDialogTemplate => rateUsDialogTemplate;
    /// <summary>The run summary the crane's game over shows after a death.</summary>
    public AdventureLogDialog AdventureLogTemplate => adventureLogTemplate;
    public InputGlyphLibrary ButtonGlyphLibrary => UIDefaults.ButtonGlyphLibrary;

    /// <summary>The root's authored UI content becomes what every screen uses.</summary>
    private void InstallUIDefaults()
    {
        var message = systemMessageDialog.ScreenSpecificDG;
        if (message != null)
        {
            UIDefaults.SystemMessageMenuTemplate = message as SystemMessageDialog
                ?? throw new ContentException($"{nameof(ApplicationManager)} '{SceneObject.PathInScene}': {nameof(systemMessageDialog)} holds a {message.GetType().Name}, not a {nameof(SystemMessageDialog)}");
        }
        if (buttonGlyphLibrary != null) UIDefaults.ButtonGlyphLibrary = buttonGlyphLibrary;
    }

    private void ShowTouchControls()
    {
        if (touchControlsTemplate == null || SpawnedTouchControls != null || !Platform.PlatformChoices.Current.HasTouchControls) return;
        SpawnedTouchControls = (TouchControlsDialog)touchControlsTemplate.ShowAsOverlay(null);
        KeepAcrossScenes(SpawnedTouchControls.SceneObject);
    }

    private int lastFrameGlobalUISFXPlayed;
    private double timeWhenPausingDialogWasClosed = double.NaN;

    public void PlayGlobalSFXUISelect() => TryPlayGlobalSFX(SoundManager.Instance?.GlobalSoundEffects.uiSelect);

    public void PlayGlobalSFXUIConfirm() => TryPlayGlobalSFX(SoundManager.Instance?.GlobalSoundEffects.uiConfirm);

    public void PlayGlobalSFXUIBack() => TryPlayGlobalSFX(SoundManager.Instance?.GlobalSoundEffects.uiBack);

    /// <summary>Plays a UI sound in 2D unless one played less than two frames ago (one press, one sound); true when it played.</summary>
    public bool TryPlayGlobalSFX(SoundEffect soundEffect)
    {
        if (soundEffect == null) return false;
        int frame = Time.FrameCount;
        if (lastFrameGlobalUISFXPlayed != 0 && frame - lastFrameGlobalUISFXPlayed < GlobalUISFXMinFrames) return false;
        SoundManager.Instance?.PlaySound2D(soundEffect);
        lastFrameGlobalUISFXPlayed = frame;
        return true;
    }

    public void SetPausingDialogClosedTime() => timeWhenPausingDialogWasClosed = Host.Require().Time.ScaledTime;

    /// <summary>A pausing dialog closed in this frame, so the press that closed it must not also act in the game.</summary>
    public bool WasPausingDialogClosedThisFrame => timeWhenPausingDialogWasClosed == Host.Require().Time.ScaledTime;
}
