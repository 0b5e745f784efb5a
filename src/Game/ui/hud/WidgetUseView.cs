#pragma warning disable CS0649 // authored fields: set from content
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Tweens;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.Items;

namespace Halcyforge.Glowshard.UI;

/// <summary>The charge circle over the hero while a widget is being used: the widget's icon and its charge as a fill.</summary>
public sealed class WidgetUseView : UIWidget
{
    [SerializeField] private Image widgetIcon;
    [SerializeField] private UIFillBar circleImage;

    public WidgetUseView()
    {
        fadeOnShowHide = true;
        transitionTime = 0.25f;
    }

    public UIFillBar Circle => circleImage;

    public override Sequence Show() => base.Show();

    public override Sequence Hide() => base.Hide(transitionTime);

    public void UpdateView(Widget widget, float chargePercent)
    {
        var sprite = widget?.Data?.RewardSprite;
        if (widgetIcon != null && !ReferenceEquals(widgetIcon.Sprite, sprite))
            widgetIcon.Sprite = sprite;
        if (circleImage != null)
            circleImage.Value = Math.Clamp(chargePercent, 0f, 1f);
    }
}
