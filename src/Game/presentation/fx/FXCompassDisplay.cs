using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Presentation;

/// <summary>An arrow that follows a target and points along the race's path back through the room grid.</summary>
public class FXCompassDisplay : FX
{
    public SpriteRenderer spriteRenderer;
    public RoomGridBlueprintUtilities.RoomGridCompass followedCompass;
    public Transform followTarget;

    public void SetFollowTarget(Transform target) => followTarget = target;

    public void SetCompass(RoomGridBlueprintUtilities.RoomGridCompass compass) => followedCompass = compass;

    /// <summary>The grid cell of the room the hero is in; set by the level while a race runs.</summary>
    public Vector2Int? CurrentRoomCell { get; set; }

    protected override void OnLateUpdate()
    {
        if (followTarget != null) Transform.Position = followTarget.Position;
        if (CurrentRoomCell is Vector2Int cell) PointFromCell(cell);
    }

    /// <summary>Shows the arrow toward the cell's walk-back wall, or hides it where there is none.</summary>
    public void PointFromCell(Vector2Int cell)
    {
        var wall = followedCompass.GetBestDirectionFromCell(cell);
        if (spriteRenderer != null) spriteRenderer.Enabled = wall != RoomWalls.None;
        if (wall == RoomWalls.None) return;
        var direction = RoomWallsUtilities.GetDirectionForWall(wall);
        Root.FaceHeading = Vector2Utilities.GetHeadingFromDirection(new System.Numerics.Vector2(direction.X, direction.Y));
    }
}
