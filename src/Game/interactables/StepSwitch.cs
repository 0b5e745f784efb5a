using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;
using EngineSortingLayers = Halcyforge.Engine.Rendering.SortingLayers;

namespace Halcyforge.Glowshard.Interactables;

/// <summary>
/// A pressure plate: a body entering or standing on its step trigger presses it (who may press it is
/// the trigger's physics layer and tag filter). Pressed it lies flat with its other colliders off;
/// with <see cref="popsUp"/> it comes up again when a body steps off, and since standing repeats the
/// press, a plate that came up under a body still on it goes down again. A plate on one of its
/// blocking surfaces (muck over it) stays up.
/// </summary>
public class StepSwitch : OnOffSwitch
{
    public enum PressStatus
    {
        Unpressed = 0,
        Pressed = 1,
    }

    public SortingLayersEnum pressedSortingLayer = SortingLayersEnum.Decals;
    public SortingLayersEnum unpressedSortingLayer = SortingLayersEnum.GroundCover;
    public bool disableInteractOnStart;
    public bool popsUp;
    public Trigger stepTrigger;
    public SurfaceID[] blockingSurfaces = Array.Empty<SurfaceID>();

    private Action<Collider2D> onEnterOrStay;
    private Action<Collider2D> onExit;

    public PressStatus RenderMode { get; private set; }

    /// <summary>Whether bodies can press the plate now (its step trigger is active).</summary>
    public bool IsPressureDetectEnabled => stepTrigger != null && stepTrigger.SceneObject.ActiveSelf;

    protected override void Initialize()
    {
        base.Initialize();
        if (stepTrigger == null) return;
        onEnterOrStay ??= HandleUserEnterOrStay;
        onExit ??= HandleUserExit;
        stepTrigger.EnterEvent.AddListener(onEnterOrStay);
        stepTrigger.StayEvent.AddListener(onEnterOrStay);
        stepTrigger.ExitEvent.AddListener(onExit);
        if (disableInteractOnStart) stepTrigger.SceneObject.SetActive(false);
    }

    /// <summary>Arms or disarms the plate (its step trigger's object goes on or off).</summary>
    public void SetPressureDetectEnabled(bool enable)
    {
        if (stepTrigger != null) stepTrigger.SceneObject.SetActive(enable);
    }

    public void HandleUserEnterOrStay(Collider2D collider)
    {
        if (!IsOn && !IsObstructedByBlockingSurface()) DebugTurnOn();
    }

    public void HandleUserExit(Collider2D collider)
    {
        if (popsUp) DebugTurnOff();
    }

    public bool IsObstructedByBlockingSurface()
    {
        if (blockingSurfaces == null || blockingSurfaces.Length == 0) return false;
        var surfaces = SurfaceManager.Instance;
        var below = surfaces != null ? surfaces.GetSurfaceBelowPosition(Root.TopDownPosition) : SurfaceID.Default;
        return Array.IndexOf(blockingSurfaces, below) >= 0;
    }

    protected override void OnEnterOn()
    {
        base.OnEnterOn();
        SetRenderMode(PressStatus.Pressed);
    }

    protected override void OnEnterOff()
    {
        base.OnEnterOff();
        SetRenderMode(PressStatus.Unpressed);
    }

    private void SetRenderMode(PressStatus mode)
    {
        RenderMode = mode;
        bool pressed = mode == PressStatus.Pressed;
        var layer = pressed ? pressedSortingLayer : unpressedSortingLayer;
        SwitchPressedLook.Apply(this, pressed, EngineSortingLayers.NameToId(layer.ToString()), stepTrigger != null ? stepTrigger.TriggerCollider : null);
    }
}
