namespace Halcyforge.Engine.Physics;

/// <summary>
/// Which of the 32 layers collide with which. It is symmetric: turning a pair off turns it off both
/// ways. Every pair collides until configured otherwise.
/// </summary>
public sealed class LayerCollisionMatrix
{
    public const int LayerCount = 32;

    private readonly int[] masks = new int[LayerCount];

    internal Action Changed;

    public LayerCollisionMatrix() => Reset();

    /// <summary>Every layer collides with every layer.</summary>
    public void Reset()
    {
        Array.Fill(masks, -1);
        Changed?.Invoke();
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        Check(layerA);
        Check(layerB);
        return (masks[layerA] & (1 << layerB)) == 0;
    }

    public bool Collides(int layerA, int layerB) => (masks[layerA] & (1 << layerB)) != 0;

    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        Check(layerA);
        Check(layerB);
        if (ignore)
        {
            masks[layerA] &= ~(1 << layerB);
            masks[layerB] &= ~(1 << layerA);
        }
        else
        {
            masks[layerA] |= 1 << layerB;
            masks[layerB] |= 1 << layerA;
        }
        Changed?.Invoke();
    }

    /// <summary>The layers that <paramref name="layer"/> collides with, as a mask.</summary>
    public int GetLayerCollisionMask(int layer)
    {
        Check(layer);
        return masks[layer];
    }

    /// <summary>Sets a layer's row; the column is mirrored so the matrix stays symmetric.</summary>
    public void SetLayerCollisionMask(int layer, int mask)
    {
        Check(layer);
        masks[layer] = mask;
        for (int other = 0; other < LayerCount; other++)
        {
            if ((mask & (1 << other)) != 0) masks[other] |= 1 << layer;
            else masks[other] &= ~(1 << layer);
        }
        Changed?.Invoke();
    }

    private static void Check(int layer)
    {
        if ((uint)layer >= LayerCount)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Physics layers are numbered 0 to 31.");
    }
}
