using System.Numerics;

namespace Halcyforge.Engine.Rendering;

/// <summary>What a camera sees this frame: a view centred on a point, a target, a background and a culling mask.</summary>
public struct CameraView
{
    public Vector2 Position;
    /// <summary>Half the view's height in world units.</summary>
    public float OrthographicSize;
    public Color Background;
    /// <summary>Whether the camera fills its target with the background before drawing (off for cameras that draw over another's picture).</summary>
    public bool ClearsBackground;
    /// <summary>Where the camera draws; none draws into the game picture.</summary>
    public RenderTexture Target;
    public int CullingMask;
    /// <summary>Cameras draw in ascending depth.</summary>
    public float Depth;
    public int Sequence;

    public readonly bool Sees(int objectLayer) => (CullingMask & (1 << (objectLayer & 31))) != 0;
}
