#pragma warning disable CS0649 // authored fields: set from content
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.App;

/// <summary>
/// An object that follows the mouse: in screen pixels (a UI element, such as the drawn cursors), or in
/// the world at the depth of the primary player's object.
/// </summary>
public sealed class CursorWO : HFBehaviour
{
    [SerializeField] private bool useWorldSpace;
    [SerializeField] private Transform cursorObjectToMove;

    public bool UseWorldSpace => useWorldSpace;

    protected override void OnLateUpdate() => SnapCursorToMouse();

    /// <summary>Moves the object (or the one it moves) to the mouse now.</summary>
    public void SnapCursorToMouse()
    {
        var ui = Host.Current?.GetService<UISystem>();
        if (ui == null)
            return;
        var target = cursorObjectToMove ?? Transform;
        if (useWorldSpace)
        {
            target.Position = GetMousePositionInWorldpace();
            return;
        }
        var rect = target.SceneObject.GetComponent<RectTransform>();
        if (rect != null)
            rect.ScreenPosition = ui.PointerPosition;
        else
            target.Position = new Vector3(ui.PointerPosition, target.Position.Z);
    }

    /// <summary>The mouse on the main camera's picture as a world point, at the depth of the primary player's object (0 without one).</summary>
    public static Vector3 GetMousePositionInWorldpace()
    {
        var ui = Host.Current?.GetService<UISystem>();
        var camera = Camera.Main;
        if (ui == null || camera == null)
            return Vector3.Zero;
        var world = camera.ScreenToWorldPoint(ui.PointerPosition);
        float depth = Player.Primary?.PlayerObject?.Transform.Position.Z ?? 0f;
        return new Vector3(world.X, world.Y, depth);
    }
}
