using Halcyforge.Engine.Rendering;

namespace Halcyforge.Engine.UI;

/// <summary>
/// The root of a drawn UI tree. Root canvases draw in sorting order (overlays above camera canvases; equal
/// orders in the order they came alive); a canvas below another canvas draws as part of it.
/// </summary>
public sealed class Canvas : Behaviour
{
    [SerializeField] private CanvasRenderMode renderMode;
    [SerializeField] private int sortingOrder;
    [NonSerialized] private Camera worldCamera;
    [NonSerialized] internal int registration;

    public CanvasRenderMode RenderMode { get => renderMode; set => renderMode = value; }
    public int SortingOrder { get => sortingOrder; set => sortingOrder = value; }

    /// <summary>The camera a screen-space-camera canvas renders through.</summary>
    public Camera WorldCamera { get => worldCamera; set => worldCamera = value; }

    /// <summary>No canvas above it.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
                if (t.SceneObject.GetComponent<Canvas>() != null)
                    return false;
            return true;
        }
    }

    /// <summary>Screen pixels per canvas unit, from the scaler on the same object (1 without one).</summary>
    public float ScaleFactor
    {
        get
        {
            var scaler = SceneObject.GetComponent<CanvasScaler>();
            if (scaler == null)
                return 1f;
            var ui = UISystem.Current;
            return scaler.ScaleFactorFor(ui.ScreenWidth, ui.ScreenHeight);
        }
    }

    /// <summary>Applies layout and scale changes at once. Layout here is computed when asked, so this only validates.</summary>
    public static void ForceUpdateCanvases() { }

    protected internal override void OnEnabled() => UISystem.Current.AddCanvas(this);

    protected internal override void OnDisabled() => UISystem.Current.RemoveCanvas(this);
}
