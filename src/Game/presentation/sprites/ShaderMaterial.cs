using System.Numerics;
using Halcyforge.Engine.Rendering;

namespace Halcyforge.Glowshard.Presentation;

/// <summary>
/// A material as the game's components hand it on: a name, the look it stands for, a blend, and named
/// texture, float and vector properties. There are no shaders here; the components that own a material
/// draw its look with the host's sprites, blends and rotation, and keep the properties for whoever reads them.
/// </summary>
public sealed class ShaderMaterial
{
    private readonly Dictionary<string, float> floats = new();
    private readonly Dictionary<string, Vector4> vectors = new();
    private readonly Dictionary<string, Texture> textures = new();

    public ShaderMaterial(string name, string shader, BlendMode blend = BlendMode.Alpha)
    {
        Name = name;
        Shader = shader;
        Blend = blend;
    }

    public string Name { get; }
    public string Shader { get; }
    public BlendMode Blend { get; }

    /// <summary>How many property writes the material has had.</summary>
    public int WriteCount { get; private set; }

    public void SetFloat(string property, float value)
    {
        floats[property] = value;
        WriteCount++;
    }

    public void SetVector(string property, Vector4 value)
    {
        vectors[property] = value;
        WriteCount++;
    }

    public void SetTexture(string property, Texture value)
    {
        textures[property] = value;
        WriteCount++;
    }

    public float GetFloat(string property) => floats.TryGetValue(property, out var v) ? v : 0f;
    public Vector4 GetVector(string property) => vectors.TryGetValue(property, out var v) ? v : Vector4.Zero;
    public Texture GetTexture(string property) => textures.TryGetValue(property, out var v) ? v : null;
    public bool HasTexture(string property) => textures.ContainsKey(property);

    public override string ToString() => $"Material '{Name}' ({Shader})";
}
