using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Cameras;
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.Tweens;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.App;

/// <summary>
/// The facade of the game's one camera, kept in "Singletons": the fixed 480 × 270 pixel-perfect view,
/// the target marker that follows one transform, camera rooms built from linked game rooms, the cinematic
/// camera, scene lightness, weather looks and the white flash. Everything moves the camera through here.
/// </summary>
public partial class CameraManager : Singleton<CameraManager>
{
    public const float MaxLightness = 1f;
    public const int PostProcessGlobalLayer = 1;
    public const Ease DefaultPostProcessTweenEasing = Ease.InSine;
    public const string TargetMarkerName = "CameraTargetMarker";

    [Serializable]
    public class WeatherIDToComponent
    {
        public WeatherID weatherID;
        /// <summary>The weather's scene object, active while the weather shows.</summary>
        public SceneObject weatherEffect;
        /// <summary>The weather's colour look over the picture; its alpha is the look's full weight.</summary>
        public ScreenOverlay postProcess;

        public WeatherID WeatherID => weatherID;
        public SceneObject WeatherEffect => weatherEffect;
    }

    public Camera lightmapCamera;
    public SceneObject darknessOverlay;
    public List<WeatherIDToComponent> weatherComponents = new();
    public CameraRig rig;

    private Transform followTarget;
    private Transform targetMarker;
    private Transform currentCinematicTarget;
    private float lightness = MaxLightness;
    private float lastFrameViewportSize;

    public bool IsInCinematicMode { get; set; }

    /// <summary>The engine's main camera.</summary>
    public Camera Camera => rig != null ? rig.SceneObject.GetComponent<Camera>() : Camera.Main;

    public CameraRig Rig => rig;
    public Transform FollowTarget => followTarget;
    public Transform TargetMarker => targetMarker;

    /// <summary>The screen cover of the running camera manager's rig, or none.</summary>
    public static ScreenTransition Transition => Instance?.rig?.Transition;

    public float Lightness
    {
        get => lightness;
        set
        {
            lightness = Math.Clamp(value, 0f, MaxLightness);
            if (lightmapCamera != null) lightmapCamera.BackgroundColor = new Color(lightness, lightness, lightness, 1f);
            var lightMap = rig != null ? rig.SceneObject.GetComponent<Presentation.LightMapImageEffect>() : null;
            if (lightMap != null) lightMap.Lightness = lightness;
        }
    }

    /// <summary>The visible world rectangle: position is its lower-left corner.</summary>
    public (Vector2 Position, Vector2 Size) ScreenRect
    {
        get
        {
            if (rig == null) return (Vector2.Zero, Vector2.Zero);
            var size = rig.ScreenSizeInWorldCoordinates;
            return (rig.Position - size / 2f, size);
        }
    }

    protected override void Initialize()
    {
        base.Initialize();
        if (Instance != this) return;
        var marker = new SceneObject(TargetMarkerName);
        targetMarker = marker.Transform;
        // Hung on the manager at once: a room loaded in the same frame as the managers would otherwise take the marker down with the scene it was made in.
        targetMarker.SetParent(Transform, worldPositionStays: true);
        if (rig == null) rig = SceneObject.GetComponent<CameraRig>();
        EnableWeatherEffect(WeatherID.None);
    }

    protected override void LateInitialize()
    {
        base.LateInitialize();
        if (Instance != this) return;
        Lightness = 1f;
        targetMarker.SetParent(Transform, worldPositionStays: true);
        ResizeCameraForCurrentResolution();
        CreateMotionBlurVolume();
        CreateWhiteBloomVolume();
    }

    protected override void OnLateUpdate()
    {
        if (targetMarker == null) return;
        float size = CurrentViewportSize();
        if (size != lastFrameViewportSize) ResizeCameraForCurrentResolution();
        lastFrameViewportSize = size;
        if (followTarget != null) targetMarker.Position = followTarget.Position;
    }

    /// <summary>The view size the pixel-perfect settings give for the window as it is now.</summary>
    private float CurrentViewportSize()
    {
        if (rig == null) return 0f;
        return GamePicture.Height * 0.5f / rig.PixelsPerUnit / (rig.ViewportScale + rig.Zoom - 1f);
    }

    public void SetResolution(int width, int height, bool fullScreen)
    {
        ScreenInfo.Current.RequestResolution(width, height, fullScreen);
        Log.Info($"Screen resolution changed to {width}x{height}");
        ResizeCameraForCurrentResolution();
    }

    /// <summary>The fixed 480 × 270 view at zoom 1, whatever the window's size.</summary>
    public void ResizeCameraForCurrentResolution()
    {
        if (rig == null) return;
        rig.TargetViewportWidth = GamePicture.Width;
        rig.TargetViewportHeight = GamePicture.Height;
        rig.Zoom = 1f;
        var camera = Camera;
        if (camera != null) camera.OrthographicSize = GamePicture.Height / (2f * rig.PixelsPerUnit);
    }

    public void SetFollowTarget(Transform target, bool snap)
    {
        followTarget = target;
        if (target != null) targetMarker.Position = target.Position;
        if (rig == null)
        {
            Log.Warning($"CamerHelper, [{Name}] failed to add TargetMarker to Camera targets. No Camera exists. Exception: no camera rig");
            return;
        }
        rig.CenterTargetOnStart = true;
        if (!rig.HasCameraTarget(targetMarker)) rig.AddCameraTarget(targetMarker, 1f, 1f, 0f);
        if (snap)
        {
            rig.CenterOnTargets();
            rig.ResetForwardFocus();
        }
    }

    public void SnapToTarget()
    {
        if (followTarget == null || rig == null) return;
        rig.MoveCameraInstantlyToPosition(new Vector2(followTarget.Position.X, followTarget.Position.Y));
    }

    public void AddFollowTarget(Transform target, float transitionTime, float horizontalWeight, float verticalWeight)
    {
        if (target != null) rig?.AddCameraTarget(target, horizontalWeight, verticalWeight, transitionTime);
    }

    public void RemoveFollowTarget(Transform target, float transitionTime) => rig?.RemoveCameraTarget(target, transitionTime);

    public void RemoveAllFollowTargets() => rig?.RemoveAllCameraTargets();

    public void StartCinematicCamera(Transform target, float defaultDuration, float easeInDuration, bool useLetterbox)
    {
        IsInCinematicMode = true;
        if (rig == null) return;
        rig.Letterbox = useLetterbox;
        rig.AddCinematicTarget(new CinematicTarget(target, easeInDuration, defaultDuration, 1f, Ease.OutSine));
        currentCinematicTarget = target;
        rig.PlayCinematic();
    }

    public void StopCinematicCamera()
    {
        if (rig != null)
        {
            rig.RemoveAllCinematicTargets();
            rig.StopCinematic();
        }
        currentCinematicTarget = null;
        IsInCinematicMode = false;
    }

    public void SetLightnessEnabled(bool enabled)
    {
        if (lightmapCamera != null) lightmapCamera.Enabled = enabled;
        if (darknessOverlay != null) darknessOverlay.SetActive(enabled);
    }
}
