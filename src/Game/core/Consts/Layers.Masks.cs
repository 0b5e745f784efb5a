using Halcyforge.Engine.Content;

namespace Halcyforge.Tools;

public static partial class Layers
{
    private static readonly string[] names = BuildNames();

    /// <summary>A mask with exactly the given layers' bits (each number taken modulo 32).</summary>
    public static int onlyIncluding(params int[] layers)
    {
        int mask = 0;
        foreach (int layer in layers)
            mask |= 1 << (layer & 31);
        return mask;
    }

    /// <summary>Every bit but the given layers'.</summary>
    public static int everythingBut(params int[] layers) => ~onlyIncluding(layers);

    /// <summary>The layer's name, or null for an unnamed layer.</summary>
    public static string NameOf(int layer) => (uint)layer < 32 ? names[layer] : null;

    /// <summary>Gives the host's content reader the layer names, so content can write layers by name.</summary>
    public static void RegisterNames(LayerNames layerNames)
    {
        for (int layer = 0; layer < 32; layer++)
        {
            if (names[layer] != null)
                layerNames.Set(layer, names[layer]);
        }
    }

    private static string[] BuildNames()
    {
        var table = new string[32];
        foreach (var field in typeof(Layers).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static))
        {
            if (field.IsLiteral && field.FieldType == typeof(int))
                table[(int)field.GetRawConstantValue()!] = field.Name;
        }
        return table;
    }

    public static partial class HitMasks
    {
        /// <summary>The hit mask of a layer; an unnamed layer collides with everything.</summary>
        public static int Of(int layer) => names[layer & 31] != null ? byLayer[layer & 31] : ~0;

        /// <summary>Whether two layers collide by the table: a named layer's mask decides.</summary>
        public static bool Collide(int layerA, int layerB) => (Of(layerA) & (1 << (layerB & 31))) != 0;

        /// <summary>
        /// Configures the host's layer collision matrix from the table. The setter takes two layers and
        /// whether their collisions are ignored (the physics world's <c>IgnoreLayerCollision</c>).
        /// </summary>
        public static void ApplyToCollisionMatrix(Action<int, int, bool> ignoreLayerCollision)
        {
            for (int a = 0; a < 32; a++)
            {
                for (int b = a; b < 32; b++)
                    ignoreLayerCollision(a, b, !Collide(a, b));
            }
        }
    }
}
