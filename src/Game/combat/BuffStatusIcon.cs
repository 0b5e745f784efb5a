using Halcyforge.Engine;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Combat;

/// <summary>
/// One HUD icon that stands for one buff template. The HUD shows it on the buff user's
/// <see cref="BuffUser.BuffApplied"/> and hides it on <see cref="BuffUser.BuffRemoved"/>; the picture
/// is the template's <see cref="BuffTemplate.IconInHUD"/>.
/// </summary>
public class BuffStatusIcon : HFBehaviour
{
    public const string NameSuffix = " Icon";

    [SerializeField] private BuffTemplate buffToDisplay;

    public BuffTemplate BuffToDisplay
    {
        get => buffToDisplay;
        set => buffToDisplay = value;
    }

    /// <summary>The picture this icon shows, or null without a template.</summary>
    public string IconName => buffToDisplay != null ? buffToDisplay.IconInHUD : null;

    /// <summary>The scene object's name while authoring: the template's name and " Icon".</summary>
    public string AuthoredName => buffToDisplay != null ? buffToDisplay.Name + NameSuffix : null;
}
