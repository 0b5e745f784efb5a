using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.UI;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.WorldGen;

/// <summary>
/// Shows a <see cref="Worldmap"/> in a UI image: a camera that sees only the map's layer draws it into a
/// texture of the map's size, one texel per UI unit. Hiding (and disabling) removes the camera and
/// releases the texture; showing again hides first, so each show owns exactly one camera and one texture.
/// </summary>
public sealed class WorldmapRenderTexture : HFBehaviour
{
    public const string CameraName = "WorldmapRenderCamera";

    [SerializeField] private Worldmap targetWorldmap;
    [NonSerialized] private Image image;
    [NonSerialized] private SceneObject renderCameraObject;
    [NonSerialized] private RenderTexture texture;

    public Image Image => image ??= this.GetExpectedComponent<Image>();

    public Worldmap TargetWorldmap => targetWorldmap;

    public SceneObject RenderCameraObject => renderCameraObject != null ? renderCameraObject : null;

    public RenderTexture Texture => texture;

    public void SetTargetWorldmap(Worldmap worldmap)
    {
        targetWorldmap = worldmap;
        if (Enabled && SceneObject.ActiveInHierarchy)
            ShowWorldMap(worldmap);
    }

    public void ShowWorldMap(Worldmap worldmap)
    {
        if (worldmap == null)
            return;
        int width = worldmap.Width, height = worldmap.Height;
        if (width < 1 || height < 1)
            return;
        HideWorldmap();
        renderCameraObject = new SceneObject(CameraName);
        var camera = renderCameraObject.AddComponent<Camera>();
        camera.CullingMask = 1 << Layers.WorldmapRender;
        camera.OrthographicSize = height * 0.5f;
        camera.Depth = -10f;
        camera.BackgroundColor = new Color(0f, 0f, 0f, 0f);
        var origin = worldmap.Transform.Position;
        renderCameraObject.Transform.Position = origin + new Vector3(width / 2, height / 2, -1f);
        texture = new RenderTexture(width, height, 0, "WorldmapTexture");
        camera.TargetTexture = texture;
        Image.Sprite = Sprite.Create("WorldmapTexture", texture, new Vector2(0.5f, 0.5f));
        Image.SetNativeSize();
    }

    public void HideWorldmap()
    {
        if (renderCameraObject != null)
            EngineObject.Destroy(renderCameraObject);
        renderCameraObject = null;
        texture?.Release();
        texture = null;
        if (image != null)
            image.Sprite = null;
    }

    protected override void HandleDisabled()
    {
        base.HandleDisabled();
        HideWorldmap();
    }

    protected override void HandleDestroyed()
    {
        HideWorldmap();
        base.HandleDestroyed();
    }
}
