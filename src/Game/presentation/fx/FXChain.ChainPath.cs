/*
 * Holds the polyline a chain lays its nodes on and turns a fraction of its length into a position.
 * Adding a point refreshes the stored fractions, while moving one through the indexer leaves them
 * stale until GetPositionAtT, which recomputes them before it searches. FXChain calls that for
 * each spawned node on every update of its Idle state.
 */
using System.Numerics;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.Presentation;

public partial class FXChain
{
    /// <summary>A polyline in game space, relative to the chain's root node, with each point's fraction of the length.</summary>
    public sealed class ChainPath
    {
        public sealed class LinePoint
        {
            public Vector3 gameSpacePoint;
            /// <summary>Fraction of the path length from the first point; recomputed from the positions.</summary>
            public float T;

            public LinePoint() { }

            public LinePoint(TopDown2DVector position, float t)
            {
                gameSpacePoint = position.GameSpaceVector;
                T = t;
            }

            public TopDown2DVector Position
            {
                get => TopDown2DVector.FromGameSpace(gameSpacePoint);
                set => gameSpacePoint = value.GameSpaceVector;
            }
        }

        public List<LinePoint> points = new();

        public int NumPoints => points.Count;

        public TopDown2DVector this[int index]
        {
            get => Point(index).Position;
            set => Point(index).Position = value;
        }

        private LinePoint Point(int index)
        {
            if (index < 0 || index >= points.Count)
                throw new IndexOutOfRangeException($"Index [{index}] out of range on path [{this}]");
            return points[index];
        }

        public void Add(TopDown2DVector position)
        {
            points.Add(new LinePoint(position, 0f));
            RecalculateTs();
        }

        public float GetPathDistance()
        {
            float distance = 0f;
            for (int i = 1; i < points.Count; i++) distance += Vector3.Distance(points[i - 1].gameSpacePoint, points[i].gameSpacePoint);
            return distance;
        }

        public void RecalculateTs()
        {
            // With two points the fractions can only be 0 and 1, so no length is needed and two
            // coinciding points cause no division by zero.
            if (points.Count == 2)
            {
                points[0].T = 0f;
                points[1].T = 1f;
                return;
            }
            float length = GetPathDistance();
            float sum = 0f;
            // The first point keeps the 0 it was added with. Points at x = 0, 3 and 10 get 0, 0.3
            // and 1; the sum grows in the same order as in GetPathDistance, so the last point ends
            // on 1.
            for (int i = 1; i < points.Count; i++)
            {
                sum += Vector3.Distance(points[i - 1].gameSpacePoint, points[i].gameSpacePoint);
                points[i].T = sum / length;
            }
        }

        /// <summary>The point at a fraction of the length; the origin when no segment holds it.</summary>
        public TopDown2DVector GetPositionAtT(float t)
        {
            RecalculateTs();
            if (points.Count == 0) return TopDown2DVector.Zero;
            var previous = points[0];
            for (int i = 1; i < points.Count; i++)
            {
                var point = points[i];
                if (point.T >= t)
                {
                    // On that path t = 0.65 falls in the second segment: (0.65 - 0.3) / 0.7 = 0.5,
                    // halfway from 3 to 10, so x = 6.5. A span of 0 gives the segment's start
                    // instead of dividing by zero.
                    float span = point.T - previous.T;
                    float f = span != 0f ? (t - previous.T) / span : 0f;
                    return TopDown2DVector.FromGameSpace(previous.gameSpacePoint + (point.gameSpacePoint - previous.gameSpacePoint) * f);
                }
                previous = point;
            }
            return TopDown2DVector.Zero;
        }

        public override string ToString() => $"{points.Count} points";
    }
}
