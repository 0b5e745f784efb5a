/*
 * Keeps a list of points and, when collected, writes them into the frame's line-point buffer with
 * a width and colour worked out for each, then submits one draw item naming that range. The
 * positions array is capacity only: positionCount says how many of its entries count, and the
 * accessors and Collect go by it.
 */
using System.Numerics;

namespace Halcyforge.Engine.Rendering;

/// <summary>A polyline with width and colour blended from start to end (lasers, tethers, aim lines).</summary>
public sealed class LineRenderer : Renderer
{
    [SerializeField] private Vector3[] positions = [];
    [SerializeField] private int positionCount;
    [SerializeField] private float startWidth = 1f;
    [SerializeField] private float endWidth = 1f;
    [SerializeField] private Color startColor = Color.White;
    [SerializeField] private Color endColor = Color.White;
    [SerializeField] private bool useWorldSpace = true;
    [SerializeField] private bool loop;

    public int PositionCount
    {
        get => positionCount;
        set
        {
            positionCount = Math.Max(0, value);
            // The array grows but never shrinks, so going from 5 points to 2 and back to 4 brings
            // the old third and fourth points back.
            if (positions.Length < positionCount)
                Array.Resize(ref positions, positionCount);
        }
    }

    public float StartWidth { get => startWidth; set => startWidth = value; }
    public float EndWidth { get => endWidth; set => endWidth = value; }
    public Color StartColor { get => startColor; set => startColor = value; }
    public Color EndColor { get => endColor; set => endColor = value; }
    /// <summary>Points are world positions; otherwise they are local to the object.</summary>
    public bool UseWorldSpace { get => useWorldSpace; set => useWorldSpace = value; }
    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop { get => loop; set => loop = value; }

    public void SetPosition(int index, Vector3 position)
    {
        // The unsigned cast turns a negative index into a huge one, so one test covers both ends.
        if ((uint)index >= (uint)positionCount)
            throw new ArgumentOutOfRangeException(nameof(index), $"Line '{Name}' has {positionCount} points; index {index} is outside.");
        positions[index] = position;
    }

    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)positionCount)
            throw new ArgumentOutOfRangeException(nameof(index), $"Line '{Name}' has {positionCount} points; index {index} is outside.");
        return positions[index];
    }

    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        // Setting the count first makes the array large enough for the copy.
        PositionCount = points.Length;
        points.CopyTo(positions);
    }

    internal override void Collect(RenderFrame frame)
    {
        if (positionCount < 2)
            return;
        var item = NewItem(DrawItemKind.Line);
        // The call fills in item.First, the start of this line's range in the shared buffer.
        var points = frame.AllocateLinePoints(positionCount, out item.First);
        item.Count = positionCount;
        item.Loop = loop;
        var t = Transform;
        for (int i = 0; i < positionCount; i++)
        {
            // The blend goes by point index, not distance: with 5 points and widths 1 to 3, point
            // 1 gets f = 0.25 and width 1.5, however long its segment is.
            float f = positionCount == 1 ? 0f : i / (float)(positionCount - 1);
            var p = useWorldSpace ? positions[i] : t.TransformPoint(positions[i]);
            points[i] = new LinePoint(new Vector2(p.X, p.Y), startWidth + (endWidth - startWidth) * f, Color.Lerp(startColor, endColor, f));
        }
        frame.AddItem(item);
    }
}
