using System.Numerics;

namespace Halcyforge.Engine.UI;

/// <summary>
/// Shows only what lies inside the element's rectangle: below it, an object with a graphic that is not
/// wholly inside is neither drawn nor hit, and takes everything under it along.
/// </summary>
public sealed class RectMask : Component
{
    /// <summary>How far a rectangle may stick out and still count as inside, in screen pixels (rounding).</summary>
    public const float Tolerance = 0.5f;

    /// <summary>Narrows the clip rectangle (screen pixels) to this mask's rectangle.</summary>
    internal void Clip(ref Vector2 clipMin, ref Vector2 clipMax)
    {
        var rect = SceneObject.GetComponent<RectTransform>();
        if (rect == null)
            return;
        rect.GetScreenRect(out var min, out var size);
        clipMin = Vector2.Max(clipMin, Vector2.Min(min, min + size));
        clipMax = Vector2.Min(clipMax, Vector2.Max(min, min + size));
    }

    /// <summary>Whether the element's rectangle lies wholly inside the clip rectangle.</summary>
    internal static bool IsInside(RectTransform rect, Vector2 clipMin, Vector2 clipMax)
    {
        rect.GetScreenRect(out var min, out var size);
        var a = Vector2.Min(min, min + size);
        var b = Vector2.Max(min, min + size);
        return a.X >= clipMin.X - Tolerance && a.Y >= clipMin.Y - Tolerance
            && b.X <= clipMax.X + Tolerance && b.Y <= clipMax.Y + Tolerance;
    }

    /// <summary>Whether an object is shown under the given clip: objects without a graphic always are.</summary>
    internal static bool IsShown(SceneObject so, RectTransform rect, Vector2 clipMin, Vector2 clipMax)
    {
        if (rect == null)
            return true;
        for (int i = 0; i < so.ComponentCount; i++)
        {
            if (so.GetComponentAt(i) is Graphic)
                return IsInside(rect, clipMin, clipMax);
        }
        return true;
    }
}
