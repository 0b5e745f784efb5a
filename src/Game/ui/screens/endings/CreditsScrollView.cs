#pragma warning disable CS0649 // authored fields: set from content
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.UI;

namespace Halcyforge.Glowshard.UI;

/// <summary>A vertical scroll of a tall content rectangle inside this one: position 1 shows its top, 0 its bottom.</summary>
public sealed class CreditsScrollView : Behaviour
{
    [SerializeField] private RectTransform content;

    public void SetNormalizedPosition(float position)
    {
        var view = SceneObject.GetComponent<RectTransform>();
        if (content == null || view == null)
            return;
        float travel = MathF.Max(0f, content.Size.Y - view.Size.Y);
        content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, (1f - position) * travel);
    }
}
