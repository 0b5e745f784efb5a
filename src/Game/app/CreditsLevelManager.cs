#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.UI;

namespace Halcyforge.Glowshard.App;

/// <summary>
/// The level of the "Credits" scene: a white background, the credits shown and their music played;
/// the hero stands by, empty-handed, for its cheer at the end.
/// </summary>
public class CreditsLevelManager : GameLevelManager
{
    public CreditsDialog creditsDialog;
    public MusicTrack creditsMusic;

    public CreditsDialog Credits => creditsDialog;

    protected override void OnEnterRunning()
    {
        base.OnEnterRunning();
        var cameras = CameraManager.Instance;
        if (cameras?.Camera != null) cameras.Camera.BackgroundColor = Color.White;
        if (creditsDialog != null)
        {
            creditsDialog.SceneObject.SetActive(true);
            creditsDialog.Show();
        }
        if (creditsMusic != null) MusicManager.Instance?.PlayMusic(creditsMusic);
    }
}
