#pragma warning disable CS0649 // authored fields: set from content
namespace Halcyforge.Glowshard.UI;

/// <summary>A pair of templates of one screen: the standard one and the scaled-up one for large UI elements.</summary>
public struct ScreenSpecificDialog
{
    public UIDialog standardDialog;
    public UIDialog scaledUpDialog;

    public readonly UIDialog ScreenSpecificDG => UIDefaults.UseLargeUIElements ? scaledUpDialog : standardDialog;
}
