#pragma warning disable CS0649 // authored fields: set from content
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;

namespace Halcyforge.Glowshard.Zones;

/// <summary>
/// A forest room framed by the tree canopy: at start it lines the chosen sides, just outside the room,
/// with copies of the canopy picture drawn over everything, turned to face inward. Pieces step by the
/// picture's height and are centred on the side, so a side not a whole number of pieces long overhangs
/// evenly at both ends.
/// </summary>
public class ForestRoom : Room
{
    public const string BorderName = "Border-Generated";
    public const float GlobalOffsetBack = 32f;
    public const int SideSortingOrder = 10000;
    public const int TopAndBottomSortingOrder = 10001;

    [SerializeField] internal Sprite canopySprite;
    [SerializeField] internal bool borderLeft;
    [SerializeField] internal bool borderTop;
    [SerializeField] internal bool borderRight;
    [SerializeField] internal bool borderDown;

    public Transform Border { get; private set; }

    protected override void Initialize()
    {
        base.Initialize();
        canopySprite ??= ForestCanopyArt.Canopy;
        BuildBorder();
    }

    private void BuildBorder()
    {
        var old = Transform.Find(BorderName);
        if (old != null) EngineObject.DestroyImmediate(old.SceneObject);
        var border = new SceneObject(BorderName);
        border.Transform.SetParent(Transform, worldPositionStays: false);
        Border = border.Transform;

        float w = Size.X, h = Size.Y;
        float piece = canopySprite.Texture.Height;
        float baseY = anchor == RoomAnchor.BottomLeft ? h : 0f;
        int down = (int)MathF.Ceiling(h / piece);
        int across = (int)MathF.Ceiling(w / piece);
        float sideStart = baseY - (h % piece) / 2f;
        float acrossStart = -(w % piece) / 2f;

        if (borderLeft) Line("Left", down, new Vector2(-GlobalOffsetBack, sideStart), new Vector2(0f, -piece), 0f, SideSortingOrder);
        if (borderRight) Line("Right", down, new Vector2(w + GlobalOffsetBack, sideStart), new Vector2(0f, -piece), 180f, SideSortingOrder);
        if (borderTop) Line("Top", across, new Vector2(acrossStart, baseY + GlobalOffsetBack), new Vector2(piece, 0f), -90f, TopAndBottomSortingOrder);
        if (borderDown) Line("Bottom", across, new Vector2(acrossStart, baseY - h - GlobalOffsetBack), new Vector2(piece, 0f), 90f, TopAndBottomSortingOrder);
    }

    private void Line(string name, int count, Vector2 first, Vector2 step, float rotation, int order)
    {
        var group = new SceneObject(name);
        group.Transform.SetParent(Border, worldPositionStays: false);
        for (int i = 0; i < count; i++)
        {
            var piece = new SceneObject(name + " " + i);
            piece.Transform.SetParent(group.Transform, worldPositionStays: false);
            piece.Transform.LocalPosition = new Vector3(first + step * i, 0f);
            piece.Transform.LocalRotation = rotation;
            var sr = piece.AddComponent<SpriteRenderer>();
            sr.Sprite = canopySprite;
            sr.SortingOrder = order;
        }
    }
}
