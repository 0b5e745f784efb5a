using Halcyforge.Engine.UI;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.UI;

/// <summary>
/// A component that catches the pointer on the graphic of its own object (a content error without one):
/// the graphic is on exactly while the component is enabled, so a disabled catcher lets the pointer through.
/// </summary>
public abstract class UIGraphicCatcher : HFBehaviour
{
    private Graphic cachedGraphic;

    public Graphic Graphic => cachedGraphic;

    protected override void Initialize()
    {
        base.Initialize();
        cachedGraphic = this.GetExpectedComponent<Graphic>();
    }

    protected override void HandleEnabled()
    {
        base.HandleEnabled();
        if (cachedGraphic != null) cachedGraphic.Enabled = true;
    }

    protected override void HandleDisabled()
    {
        base.HandleDisabled();
        if (cachedGraphic != null) cachedGraphic.Enabled = false;
    }
}
