using System.Numerics;

namespace Halcyforge.Engine.Rendering;

/// <summary>
/// Everything to draw in one frame, gathered from the scene's cameras and renderers, sorted for drawing.
/// Its buffers are kept and reused from frame to frame so building a frame allocates nothing.
/// </summary>
public sealed partial class RenderFrame
{
    private DrawItem[] items = new DrawItem[256];
    private int[] drawOrder = new int[256];
    private int itemCount;
    private readonly IndexComparer indexComparer = new();
    private readonly IndexSort indexSort = new();
    private CameraView[] cameras = new CameraView[4];
    private int cameraCount;
    private LinePoint[] linePoints = new LinePoint[64];
    private int linePointCount;
    // Room for a fight's bursts from the start (64 KB): grown in play, the buffer would double in the
    // middle of one, the first time its sparks and dust outnumber what it held.
    private ParticleVertex[] particles = new ParticleVertex[2048];
    private int particleCount;
    private ScreenOverlayItem[] overlays = new ScreenOverlayItem[4];
    private int overlayCount;
    private bool visibleBoundsKnown;
    private Vector2 visibleMin, visibleMax;

    /// <summary>Game picture size in pixels; cameras without a target draw into it.</summary>
    public int Width { get; set; } = 480;
    public int Height { get; set; } = 270;

    /// <summary>Background of the game picture where no camera draws.</summary>
    public Color ClearColor { get; set; } = Color.Black;

    /// <summary>The bloom over the game picture (under the UI); a weight of 0 draws none.</summary>
    public BloomSettings Bloom { get; set; }

    /// <summary>How much of the last game picture each new one keeps (motion blur); 0 keeps none.</summary>
    public float MotionBlurTrail { get; set; }

    public int ItemCount => itemCount;
    public int CameraCount => cameraCount;
    public int OverlayCount => overlayCount;

    /// <summary>The i-th item in drawing order (after <see cref="Sort"/>; submission order before it).</summary>
    public ref readonly DrawItem GetItem(int i) => ref items[drawOrder[i]];
    public ref readonly CameraView GetCamera(int i) => ref cameras[i];
    public ref readonly ScreenOverlayItem GetOverlay(int i) => ref overlays[i];
    public ReadOnlySpan<LinePoint> GetLinePoints(in DrawItem item) => linePoints.AsSpan(item.First, item.Count);
    public ReadOnlySpan<ParticleVertex> GetParticles(in DrawItem item) => particles.AsSpan(item.First, item.Count);

    public void Clear()
    {
        // Drop references so released sprites and texts can be collected.
        Array.Clear(items, 0, itemCount);
        itemCount = 0;
        cameraCount = 0;
        linePointCount = 0;
        particleCount = 0;
        overlayCount = 0;
        visibleBoundsKnown = false;
        Bloom = default;
        MotionBlurTrail = 0f;
        ClearShadows();
    }

    public void AddCamera(CameraView view)
    {
        view.Sequence = cameraCount;
        Grow(ref cameras, cameraCount + 1);
        cameras[cameraCount++] = view;
        visibleBoundsKnown = false;
    }

    /// <summary>
    /// The world box every camera of the frame sees together; false without cameras (then nothing is
    /// left out). Renderers of many pieces (a tilemap) gather only what lies in or near it.
    /// </summary>
    public bool TryGetVisibleBounds(out Vector2 min, out Vector2 max)
    {
        if (!visibleBoundsKnown && cameraCount > 0)
        {
            visibleMin = new Vector2(float.MaxValue);
            visibleMax = new Vector2(float.MinValue);
            for (int i = 0; i < cameraCount; i++)
            {
                ref readonly var view = ref cameras[i];
                int targetWidth = view.Target != null ? view.Target.Width : Width;
                int targetHeight = view.Target != null ? view.Target.Height : Height;
                float halfHeight = view.OrthographicSize > 0f ? view.OrthographicSize : targetHeight / 2f;
                var half = new Vector2(halfHeight * targetWidth / Math.Max(1, targetHeight), halfHeight);
                visibleMin = Vector2.Min(visibleMin, view.Position - half);
                visibleMax = Vector2.Max(visibleMax, view.Position + half);
            }
            visibleBoundsKnown = true;
        }
        min = visibleMin;
        max = visibleMax;
        return cameraCount > 0;
    }

    /// <summary>
    /// Adds an item to draw. A sprite wholly outside every camera's view is left out: it would be sorted
    /// and sent to the device only to be clipped there.
    /// </summary>
    public void AddItem(DrawItem item)
    {
        if (item.Kind == DrawItemKind.Sprite && item.Sprite != null && IsOutOfSight(in item))
            return;
        item.Sequence = itemCount;
        Grow(ref items, itemCount + 1);
        Grow(ref drawOrder, itemCount + 1);
        drawOrder[itemCount] = itemCount;
        items[itemCount++] = item;
    }

    private bool IsOutOfSight(in DrawItem item)
    {
        if (!TryGetVisibleBounds(out var min, out var max))
            return false;
        // Any pivot, rotation or flip stays within the sprite's diagonal round its position.
        var size = item.Sprite.Size;
        float reach = (size.X + size.Y) * MathF.Max(MathF.Abs(item.Scale.X), MathF.Abs(item.Scale.Y));
        var p = item.Position;
        return p.X + reach < min.X || p.X - reach > max.X || p.Y + reach < min.Y || p.Y - reach > max.Y;
    }

    /// <summary>Reserves room for line points and returns where to write them; set the item's First and Count to match.</summary>
    public Span<LinePoint> AllocateLinePoints(int count, out int first)
    {
        Grow(ref linePoints, linePointCount + count);
        first = linePointCount;
        linePointCount += count;
        return linePoints.AsSpan(first, count);
    }

    public Span<ParticleVertex> AllocateParticles(int count, out int first)
    {
        Grow(ref particles, particleCount + count);
        first = particleCount;
        particleCount += count;
        return particles.AsSpan(first, count);
    }

    public void AddOverlay(ScreenOverlayItem overlay)
    {
        Grow(ref overlays, overlayCount + 1);
        overlays[overlayCount++] = overlay;
    }

    /// <summary>Puts items and cameras into drawing order.</summary>
    public void Sort()
    {
        // Sorting indices, not the items: an item is large and would be copied at every swap.
        indexComparer.Items = items;
        indexSort.Sort(drawOrder, itemCount, indexComparer);
        indexComparer.Items = null;
        InsertionSort(cameras, cameraCount, CameraComparer.Instance);
        InsertionSort(overlays, overlayCount, OverlayComparer.Instance);
    }

    // Cameras and overlays are a handful: a stable insertion sort without the runtime sort's delegate.
    private static void InsertionSort<T>(T[] array, int count, IComparer<T> comparer)
    {
        for (int i = 1; i < count; i++)
        {
            var x = array[i];
            int j = i - 1;
            while (j >= 0 && comparer.Compare(array[j], x) > 0)
            {
                array[j + 1] = array[j];
                j--;
            }
            array[j + 1] = x;
        }
    }

    private static void Grow<T>(ref T[] array, int needed)
    {
        if (needed <= array.Length)
            return;
        Array.Resize(ref array, Math.Max(needed, array.Length * 2));
    }

    private sealed class IndexComparer : IComparer<int>
    {
        public DrawItem[] Items;

        public int Compare(int a, int b) => DrawItemComparer.Compare(in Items[a], in Items[b]);
    }

    private sealed class CameraComparer : IComparer<CameraView>
    {
        public static readonly CameraComparer Instance = new();

        public int Compare(CameraView a, CameraView b)
        {
            int c = a.Depth.CompareTo(b.Depth);
            return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
        }
    }

    private sealed class OverlayComparer : IComparer<ScreenOverlayItem>
    {
        public static readonly OverlayComparer Instance = new();

        public int Compare(ScreenOverlayItem a, ScreenOverlayItem b) => a.Order.CompareTo(b.Order);
    }
}

/// <summary>
/// A colour laid over the game picture (fades, flashes), drawn after every camera: over the whole picture,
/// or, with <paramref name="Bars"/> above 0, as two bars that each cover that share of its height from the
/// top and the bottom edge (a letterbox).
/// </summary>
public readonly record struct ScreenOverlayItem(Color Color, int Order, float Bars = 0f);
