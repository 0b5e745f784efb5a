using Halcyforge.Engine;
using Halcyforge.Engine.UI;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.UI;

/// <summary>The light showable for a single image or text: its opacity is the graphic colour's alpha.</summary>
public sealed class ShowableGraphic : UIShowable
{
    [NonSerialized] private Graphic graphic;

    public Graphic Graphic => graphic ??= this.GetExpectedComponent<Graphic>();

    public override float Alpha
    {
        get => Graphic.Color.A;
        set
        {
            var c = Graphic.Color;
            c.A = value;
            Graphic.Color = c;
        }
    }

    public override bool Raycastable
    {
        get => Graphic.RaycastTarget;
        set => Graphic.RaycastTarget = value;
    }
}
