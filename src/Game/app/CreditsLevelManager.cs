#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.UI;

namespace Halcyforge.Glowshard.App;

/// <summary>
/// The level of the "Credits" scene: a white background, the credits screen shown with its credits
/// activated and rolling, and their music; the hero stands by for its cheer at the end.
/// </summary>
public class CreditsLevelManager : GameLevelManager
{
    public UIDialog creditsScreenTemplate;
    public MusicTrack creditsMusic;

    [NonSerialized] private CreditsDialog creditsDialog;

    public CreditsDialog Credits => creditsDialog;

    protected override void OnEnterRunning()
    {
        base.OnEnterRunning();
        var cameras = CameraManager.Instance;
        if (cameras?.Camera != null) cameras.Camera.BackgroundColor = Color.White;
        var screen = creditsScreenTemplate != null ? creditsScreenTemplate.ShowOnCamera(Camera.Main, Hero.Player.Primary) : null;
        creditsDialog = screen != null ? screen.GetComponentInChildren<CreditsDialog>(includeInactive: true) : null;
        if (creditsDialog != null)
        {
            creditsDialog.SceneObject.SetActive(true);
            creditsDialog.Show();
        }
        if (creditsMusic != null) MusicManager.Instance?.PlayMusic(creditsMusic);
    }
}
