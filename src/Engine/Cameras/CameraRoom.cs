using System.Numerics;
using Halcyforge.Engine.Tweens;

namespace Halcyforge.Engine.Cameras;

/// <summary>A rectangle the camera stays inside while it is the current room, with the move into it.</summary>
public sealed class CameraRoom
{
    public CameraRoom(Vector2 center, Vector2 size, float transitionDuration = 0f, Ease transitionEase = Ease.InOutSine, float zoomScale = 1f, bool zoom = false)
    {
        Center = center;
        Size = size;
        TransitionDuration = transitionDuration;
        TransitionEase = transitionEase;
        ZoomScale = zoomScale;
        Zoom = zoom;
    }

    public Vector2 Center { get; set; }
    public Vector2 Size { get; set; }
    public float TransitionDuration { get; set; }
    public Ease TransitionEase { get; set; }
    public float ZoomScale { get; set; }
    public bool Zoom { get; set; }

    public Vector2 Min => Center - Size / 2f;
    public Vector2 Max => Center + Size / 2f;

    /// <summary>The closest camera centre that keeps a view of the given half size inside the room (its centre where the view is larger).</summary>
    public Vector2 Clamp(Vector2 position, Vector2 halfView) => CameraRig.ClampInto(position, Min, Max, halfView);
}
