using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.UI;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.UI;

/// <summary>
/// Lays two or more rectangles side by side with a fixed spacing, the group centred on the parent's
/// origin; hidden elements take no room. Runs every frame after the updates.
/// </summary>
public sealed class UIPairCenterer : HFBehaviour
{
    [SerializeField] private RectTransform leftElement;
    [SerializeField] private RectTransform rightElement;
    [SerializeField] private RectTransform[] elementsToCenter = Array.Empty<RectTransform>();
    [SerializeField] private float spacing;

    public float Spacing { get => spacing; set => spacing = value; }

    public RectTransform[] ElementsToCenter { get => elementsToCenter; set => elementsToCenter = value ?? Array.Empty<RectTransform>(); }

    public void SetPair(RectTransform left, RectTransform right)
    {
        leftElement = left;
        rightElement = right;
    }

    protected override void OnLateUpdate() => Center();

    public void Center()
    {
        if (leftElement != null && rightElement != null)
        {
            if (elementsToCenter.Length != 2) elementsToCenter = new RectTransform[2];
            elementsToCenter[0] = leftElement;
            elementsToCenter[1] = rightElement;
        }
        if (elementsToCenter.Length == 0)
            return;
        var active = ListPool.Allocate<RectTransform>();
        foreach (var element in elementsToCenter)
        {
            if (element != null && element.SceneObject.ActiveInHierarchy)
                active.Add(element);
        }
        DistributeElements(active, spacing);
        ListPool.Free(active);
    }

    /// <summary>Places the elements left to right, the group's centre on the origin, vertical and depth at 0.</summary>
    public static void DistributeElements(IReadOnlyList<RectTransform> elements, float spacing)
    {
        int n = elements.Count;
        float total = 0f;
        for (int i = 0; i < n; i++) total += elements[i].Size.X;
        if (n >= 2) total += (n - 1) * spacing;
        float left = 0f;
        for (int i = 0; i < n; i++)
        {
            float width = elements[i].Size.X;
            float x = left + i * spacing - total / 2f + width / 2f;
            elements[i].AnchoredPosition = new Vector2(x, 0f);
            var local = elements[i].Transform.LocalPosition;
            elements[i].Transform.LocalPosition = new Vector3(local.X, local.Y, 0f);
            left += width;
        }
    }
}
