using System.Numerics;

namespace Halcyforge.Engine.Rendering;

/// <summary>
/// An orthographic camera centred on its object. Without a target texture it draws the game picture
/// (480 × 270 pixels); with one it draws into that texture (a light map, a world-map picture).
/// </summary>
public sealed class Camera : Behaviour
{
    public const float DefaultOrthographicSize = 135f;

    [SerializeField] private float orthographicSize = DefaultOrthographicSize;
    [SerializeField] private Color backgroundColor = Color.Black;
    [SerializeField] private bool clearsBackground = true;
    [SerializeField] private int cullingMask = -1;
    [SerializeField] private float depth;
    [NonSerialized] private RenderTexture targetTexture;

    /// <summary>Half the view's height in world units.</summary>
    public float OrthographicSize { get => orthographicSize; set => orthographicSize = value; }
    public Color BackgroundColor { get => backgroundColor; set => backgroundColor = value; }
    public bool ClearsBackground { get => clearsBackground; set => clearsBackground = value; }
    /// <summary>Bit n set: objects on scene-object layer n are drawn.</summary>
    public int CullingMask { get => cullingMask; set => cullingMask = value; }
    /// <summary>Cameras draw in ascending depth.</summary>
    public float Depth { get => depth; set => depth = value; }
    public RenderTexture TargetTexture { get => targetTexture; set => targetTexture = value; }

    public int PixelWidth => targetTexture?.Width ?? GamePicture.Width;
    public int PixelHeight => targetTexture?.Height ?? GamePicture.Height;
    public float Aspect => PixelWidth / (float)PixelHeight;

    /// <summary>The first live camera tagged "MainCamera", else the first live camera drawing the game picture.</summary>
    public static Camera Main
    {
        get
        {
            var cams = RenderRegistry.Current.cameras;
            foreach (var c in cams)
                if (c.CompareTag("MainCamera"))
                    return c;
            foreach (var c in cams)
                if (c.targetTexture == null)
                    return c;
            return null;
        }
    }

    protected internal override void OnEnabled() => RenderRegistry.Current.cameras.Add(this);

    protected internal override void OnDisabled() => RenderRegistry.Current.cameras.Remove(this);

    internal CameraView View
    {
        get
        {
            var p = Transform.Position;
            return new CameraView
            {
                Position = new Vector2(p.X, p.Y),
                OrthographicSize = orthographicSize,
                Background = backgroundColor,
                ClearsBackground = clearsBackground,
                Target = targetTexture,
                CullingMask = cullingMask,
                Depth = depth,
            };
        }
    }

    /// <summary>A world point as a view pixel (origin bottom-left, y up, like touches).</summary>
    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        var proj = new CameraProjection(View, PixelWidth, PixelHeight);
        var px = proj.WorldToPixel(new Vector2(world.X, world.Y));
        return new Vector2(px.X, PixelHeight - px.Y);
    }

    /// <summary>A view pixel (origin bottom-left, y up) as a world point on the z = 0 plane.</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screen)
    {
        var proj = new CameraProjection(View, PixelWidth, PixelHeight);
        var w = proj.PixelToWorld(new Vector2(screen.X, PixelHeight - screen.Y));
        return new Vector3(w.X, w.Y, 0f);
    }
}
