using System.Numerics;

namespace Halcyforge.Engine.Animation;

/// <summary>
/// A state of a controller: one clip, or several clips placed on a 2D blend plane of two float
/// parameters, of which the nearest to the parameters' values shows (facing clips).
/// </summary>
public sealed class AnimatorState
{
    private readonly Vector2[] positions;
    private readonly AnimationClip[] clips;

    internal AnimatorState(string name, string blendParameterX, string blendParameterY, Vector2[] positions, AnimationClip[] clips)
    {
        Name = name;
        NameHash = AnimatorHash.Of(name);
        FullPathHash = AnimatorHash.Of(AnimatorController.LayerName + "." + name);
        BlendParameterX = blendParameterX;
        BlendParameterY = blendParameterY;
        this.positions = positions;
        this.clips = clips;
    }

    public string Name { get; }
    public int NameHash { get; }
    /// <summary>Hash of "Base Layer." and the name.</summary>
    public int FullPathHash { get; }
    /// <summary>Parameter names of the blend plane, or null for a single-clip state.</summary>
    public string BlendParameterX { get; }
    public string BlendParameterY { get; }
    public int ClipCount => clips.Length;
    public AnimationClip GetClip(int index) => clips[index];
    public Vector2 GetBlendPosition(int index) => positions[index];
    public bool IsBlended => BlendParameterX != null;

    /// <summary>The state loops when its first clip does.</summary>
    public bool Loop => clips.Length > 0 && clips[0].Loop;

    internal int ParameterX = -1;
    internal int ParameterY = -1;

    /// <summary>The clip nearest to the blend point; the first one on ties.</summary>
    internal AnimationClip ChooseClip(Vector2 point)
    {
        if (clips.Length == 1 || !IsBlended) return clips[0];
        int best = 0;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < clips.Length; i++)
        {
            float d = Vector2.DistanceSquared(positions[i], point);
            if (d < bestDistance - 1e-6f)
            {
                best = i;
                bestDistance = d;
            }
        }
        return clips[best];
    }

    public override string ToString() => Name;
}
