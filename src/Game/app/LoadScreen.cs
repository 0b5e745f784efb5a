using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.UI;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.App;

/// <summary>The loading screen's content: the robot companion is pictured once the current save has unlocked it.</summary>
public class LoadScreen : HFBehaviour
{
    public SceneObject companionImage;

    protected override void LateInitialize()
    {
        base.LateInitialize();
        if (companionImage != null) companionImage.SetActive(ApplicationManager.Instance?.HasUnlockedCompanion ?? false);
        var canvas = SceneObject.GetComponent<Canvas>();
        var camera = CameraManager.Instance?.Camera ?? Camera.Main;
        if (canvas != null && camera != null)
        {
            canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
            canvas.WorldCamera = camera;
        }
    }
}
