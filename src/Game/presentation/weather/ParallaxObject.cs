using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.App;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Presentation;

/// <summary>
/// Scenery that moves by a share of the camera's movement since it calibrated: a positive factor moves it
/// against the camera, a negative one along with it.
/// </summary>
public sealed class ParallaxObject : HFBehaviour
{
    public Transform optionalReferencePoint;
    public float parallaxFactor = 0.5f;

    private bool hasCallibrated;
    private Vector3 placedPosition;
    private Vector3 cameraOffset;
    private Vector3 startPosition;
    private Vector3 cameraStartPosition;

    public float ParallaxFactor { get => parallaxFactor; set => parallaxFactor = value; }

    public bool HasCallibrated => hasCallibrated;

    protected override void Initialize()
    {
        base.Initialize();
        hasCallibrated = false;
        placedPosition = Transform.Position;
    }

    private static Camera CurrentCamera => CameraManager.Instance?.Camera ?? Camera.Main;

    /// <summary>Back to where the object was created, calibrated against the camera (or the reference point) as it is now.</summary>
    public void Recallibrate()
    {
        Vector3 reference;
        if (optionalReferencePoint != null) reference = optionalReferencePoint.Position;
        else
        {
            var camera = CurrentCamera;
            if (camera == null) return;
            reference = camera.Transform.Position;
        }
        cameraStartPosition = reference;
        Transform.Position = placedPosition;
        cameraOffset = Vector3.Zero;
        startPosition = Transform.Position;
        hasCallibrated = true;
    }

    /// <summary>Recalibrates every parallax object of the scenes, inactive ones included.</summary>
    public static void RecallibrateAll()
    {
        var scenes = Host.Require().Scenes;
        for (int s = 0; s < scenes.SceneCount; s++) RecallibrateAllIn(scenes.GetSceneAt(s));
    }

    /// <summary>Recalibrates every parallax object of one scene, inactive ones included (after a portal into another room).</summary>
    public static void RecallibrateAllIn(Scene scene)
    {
        if (scene == null) return;
        var found = ListPool.Allocate<ParallaxObject>();
        scene.FindComponents(found, includeInactive: true);
        for (int i = 0; i < found.Count; i++) found[i].Recallibrate();
        ListPool.Free(found);
    }

    protected override void OnLateUpdate()
    {
        if (!hasCallibrated) Recallibrate();
        if (!hasCallibrated) return;
        var camera = CurrentCamera;
        if (camera == null) return;
        cameraOffset = cameraStartPosition - camera.Transform.Position;
        Transform.Position = startPosition + cameraOffset * parallaxFactor;
    }
}
