/*
 * Copies the positions of A and B, raised 6 units in Y, into points 0 and 1 of the LineRenderer
 * that OnStart fetches.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;

namespace Halcyforge.Desktop.Scenes;

/// <summary>Keeps a two-point line between two objects (the test scene's hero-companion tether).</summary>
internal sealed class TetherFollow : Behaviour
{
    public Transform A;
    public Transform B;
    private LineRenderer line;

    protected internal override void OnStart() => line = GetComponent<LineRenderer>();

    protected internal override void OnLateUpdate()
    {
        // Until both ends are set, the line keeps whatever points it had.
        if (A == null || B == null)
            return;
        line.SetPosition(0, A.Position + new System.Numerics.Vector3(0, 6, 0));
        line.SetPosition(1, B.Position + new System.Numerics.Vector3(0, 6, 0));
    }
}
