using System.Numerics;
using Halcyforge.Engine.Rendering;

namespace Halcyforge.Engine.UI;

/// <summary>
/// The UI canvas system of one host: the live canvases and selectables, the current selection, the pointer
/// (fed by the device layer in screen pixels), navigation through the <see cref="InputModule"/>, and the
/// frame's draw list for the renderer. A frame system: it handles input after the frame's updates.
/// </summary>
public sealed partial class UISystem : IFrameSystem
{
    private readonly List<Canvas> canvases = new();
    private readonly List<Selectable> selectables = new();
    private Canvas[] sorted = new Canvas[8];
    private int sortedCount;
    private int nextRegistration;
    private SceneObject selected;
    private bool alreadySelecting;
    private Func<string, Sprite> spriteResolver;

    /// <summary>The host's UI system, installed as a service and frame system on first use.</summary>
    public static UISystem For(Host host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var ui = host.GetService<UISystem>();
        if (ui != null)
            return ui;
        ui = new UISystem();
        host.SetService(ui);
        host.AddFrameSystem(ui);
        return ui;
    }

    public static UISystem Current => For(Host.Require());

    /// <summary>Size of the picture the canvases cover, in pixels; the game picture unless the device layer says otherwise.</summary>
    public int ScreenWidth { get; set; } = GamePicture.Width;
    public int ScreenHeight { get; set; } = GamePicture.Height;

    public UIInputModule InputModule { get; } = new();

    /// <summary>Enabled selectables, in the order they were enabled.</summary>
    public IReadOnlyList<Selectable> Selectables => selectables;

    public int CanvasCount => canvases.Count;

    /// <summary>The selected object, or none (also once it has been destroyed).</summary>
    public SceneObject CurrentSelectedGameObject => selected != null ? selected : null;

    /// <summary>True while a selection change is being announced.</summary>
    public bool AlreadySelecting => alreadySelecting;

    /// <summary>Gives sprites to images that name one in content.</summary>
    public void SetSpriteResolver(Func<string, Sprite> resolver) => spriteResolver = resolver;

    /// <summary>The sprite of a name through the installed resolver, or none.</summary>
    public Sprite ResolveSprite(string name) => string.IsNullOrEmpty(name) ? null : spriteResolver?.Invoke(name);

    internal void AddCanvas(Canvas canvas)
    {
        if (canvases.Contains(canvas))
            return;
        canvas.registration = nextRegistration++;
        canvases.Add(canvas);
    }

    internal void RemoveCanvas(Canvas canvas) => canvases.Remove(canvas);

    internal void AddSelectable(Selectable selectable)
    {
        if (!selectables.Contains(selectable))
            selectables.Add(selectable);
    }

    internal void RemoveSelectable(Selectable selectable) => selectables.Remove(selectable);

    /// <summary>Moves the selection: the old object hears deselect, the new one select. Ignored while a change is announced.</summary>
    public void SetSelectedGameObject(SceneObject target)
    {
        if (alreadySelecting)
            return;
        var old = CurrentSelectedGameObject;
        if (ReferenceEquals(old, target))
            return;
        alreadySelecting = true;
        try
        {
            selected = target;
            if (old != null)
                Execute<IDeselectHandler>(old, static h => h.OnDeselect());
            if (target != null)
                Execute<ISelectHandler>(target, static h => h.OnSelect());
        }
        finally
        {
            alreadySelecting = false;
        }
    }

    public void Step(float scaledDeltaTime, float unscaledDeltaTime)
    {
        var host = Host.Current;
        // A destroyed selection reads as none already; letting go of it keeps its unloaded scene from staying alive.
        if (selected is not null && selected.IsDestroyed)
            selected = null;
        double now = host != null ? host.Time.UnscaledTime : 0.0;
        ProcessPointer(now);
        InputModule.Process(this, now);
        for (int i = 0; i < selectables.Count; i++)
            selectables[i].ApplyTransition();
    }

    internal void SendMove(MoveDirection direction)
    {
        var target = CurrentSelectedGameObject;
        if (target == null || !target.ActiveInHierarchy)
            return;
        moveDirection = direction;
        Execute<IMoveHandler>(target, static h => h.OnMove(moveDirection));
    }

    [ThreadStatic] private static MoveDirection moveDirection;

    internal void SendSubmit()
    {
        var target = CurrentSelectedGameObject;
        if (target != null && target.ActiveInHierarchy)
            Execute<ISubmitHandler>(target, static h => h.OnSubmit());
    }

    internal void SendCancel()
    {
        var target = CurrentSelectedGameObject;
        if (target != null && target.ActiveInHierarchy)
            Execute<ICancelHandler>(target, static h => h.OnCancel());
    }

    /// <summary>Runs the handler on every enabled component of the object that implements it; true when one did.</summary>
    public static bool Execute<T>(SceneObject target, Action<T> call) where T : class
    {
        if (target == null)
            return false;
        bool any = false;
        for (int i = 0; i < target.ComponentCount; i++)
        {
            var c = target.GetComponentAt(i);
            if (c is T handler && !c.IsDestroyed && (c is not Behaviour b || b.IsActiveAndEnabled))
            {
                call(handler);
                any = true;
            }
        }
        return any;
    }

    /// <summary>The object itself or its nearest ancestor with an enabled handler of the kind, or none.</summary>
    public static SceneObject GetEventHandler<T>(SceneObject start) where T : class
    {
        for (var t = start?.Transform; t != null; t = t.Parent)
        {
            var so = t.SceneObject;
            for (int i = 0; i < so.ComponentCount; i++)
            {
                var c = so.GetComponentAt(i);
                if (c is T && !c.IsDestroyed && (c is not Behaviour b || b.IsActiveAndEnabled))
                    return so;
            }
        }
        return null;
    }

    /// <summary>Root canvases in drawing order: camera canvases, then overlays, each by sorting order, then age.</summary>
    internal int SortCanvases()
    {
        sortedCount = 0;
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.IsActiveAndEnabled || !c.IsRootCanvas)
                continue;
            if (sortedCount == sorted.Length)
                Array.Resize(ref sorted, sorted.Length * 2);
            sorted[sortedCount++] = c;
        }
        for (int i = 1; i < sortedCount; i++)
        {
            var x = sorted[i];
            int j = i - 1;
            while (j >= 0 && Compare(sorted[j], x) > 0)
            {
                sorted[j + 1] = sorted[j];
                j--;
            }
            sorted[j + 1] = x;
        }
        return sortedCount;
    }

    private static int Compare(Canvas a, Canvas b)
    {
        int mode = ((int)b.RenderMode).CompareTo((int)a.RenderMode);
        if (mode != 0)
            return mode;
        int order = a.SortingOrder.CompareTo(b.SortingOrder);
        return order != 0 ? order : a.registration.CompareTo(b.registration);
    }

    /// <summary>Fills the list with everything the canvases draw this frame, in drawing order.</summary>
    public void BuildDrawList(UIDrawList list)
    {
        list.Clear();
        int n = SortCanvases();
        for (int i = 0; i < n; i++)
            Visit(sorted[i].Transform, 1f, list, i, false, default, default);
    }

    private static void Visit(Transform t, float alpha, UIDrawList list, int canvasIndex, bool clipped, Vector2 clipMin, Vector2 clipMax)
    {
        var so = t.SceneObject;
        if (!so.ActiveSelf)
            return;
        var group = so.GetComponent<CanvasGroup>();
        if (group != null)
            alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
        var layout = so.GetComponent<LayoutGroup>();
        var rect = so.GetComponent<RectTransform>();
        if (layout != null && layout.IsActiveAndEnabled && rect != null)
            layout.Apply(rect);
        if (clipped && !RectMask.IsShown(so, rect, clipMin, clipMax))
            return;
        EnterMask(so, ref clipped, ref clipMin, ref clipMax);
        for (int i = 0; i < so.ComponentCount; i++)
        {
            if (so.GetComponentAt(i) is Graphic g && g.IsActiveAndEnabled && alpha > 0f)
                g.Collect(list, alpha, canvasIndex);
        }
        for (int i = 0; i < t.ChildCount; i++)
            Visit(t.GetChild(i), alpha, list, canvasIndex, clipped, clipMin, clipMax);
    }

    private static void EnterMask(SceneObject so, ref bool clipped, ref Vector2 clipMin, ref Vector2 clipMax)
    {
        var mask = so.GetComponent<RectMask>();
        if (mask == null)
            return;
        if (!clipped)
        {
            clipMin = new Vector2(float.NegativeInfinity);
            clipMax = new Vector2(float.PositiveInfinity);
            clipped = true;
        }
        mask.Clip(ref clipMin, ref clipMax);
    }

    /// <summary>The topmost raycast-target graphic's object under the screen point, or none.</summary>
    public SceneObject Raycast(Vector2 point)
    {
        int n = SortCanvases();
        for (int i = n - 1; i >= 0; i--)
        {
            SceneObject hit = null;
            HitTest(sorted[i].Transform, point, ref hit, false, default, default);
            if (hit != null)
                return hit;
        }
        return null;
    }

    private static void HitTest(Transform t, Vector2 point, ref SceneObject hit, bool clipped, Vector2 clipMin, Vector2 clipMax)
    {
        var so = t.SceneObject;
        if (!so.ActiveSelf)
            return;
        var group = so.GetComponent<CanvasGroup>();
        if (group != null && !group.BlocksRaycasts)
            return;
        var layout = so.GetComponent<LayoutGroup>();
        var rect = so.GetComponent<RectTransform>();
        if (layout != null && layout.IsActiveAndEnabled && rect != null)
            layout.Apply(rect);
        if (clipped && !RectMask.IsShown(so, rect, clipMin, clipMax))
            return;
        EnterMask(so, ref clipped, ref clipMin, ref clipMax);
        for (int i = 0; i < so.ComponentCount; i++)
        {
            if (so.GetComponentAt(i) is Graphic g && g.IsActiveAndEnabled && g.RaycastTarget && rect != null && rect.Contains(point))
            {
                hit = so;
                break;
            }
        }
        for (int i = 0; i < t.ChildCount; i++)
            HitTest(t.GetChild(i), point, ref hit, clipped, clipMin, clipMax);
    }
}
