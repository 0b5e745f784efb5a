namespace Halcyforge.Tools;

/// <summary>Bit helpers over physics layer masks (layers 0 to 31).</summary>
public static partial class LayerMaskExtensions
{
    public static bool IsLayerSet(this int mask, int layer) => (mask & (1 << layer)) != 0;

    public static int SetLayer(this int mask, int layer) => mask | (1 << layer);

    public static int UnSetLayer(this int mask, int layer) => mask & ~(1 << layer);
}
