namespace Halcyforge.Engine.UI;

/// <summary>How a canvas reaches the screen: over everything, or in screen space through a camera (drawn beneath overlays).</summary>
public enum CanvasRenderMode
{
    ScreenSpaceOverlay = 0,
    ScreenSpaceCamera = 1,
}
