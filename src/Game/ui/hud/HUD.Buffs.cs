using Halcyforge.Glowshard.Combat;

namespace Halcyforge.Glowshard.UI;

public sealed partial class HUD
{
    /// <summary>Activates every icon of the template.</summary>
    public void DisplayBuff(BuffTemplate template) => SetIcons(template, true);

    /// <summary>Deactivates every icon of the template.</summary>
    public void HideBuff(BuffTemplate template) => SetIcons(template, false);

    /// <summary>Deactivates every icon, then activates those of each active buff.</summary>
    public void RefreshAllBuffs(IReadOnlyList<Buff> buffs)
    {
        foreach (var icon in buffStatusIcons)
        {
            if (icon != null) icon.SceneObject.SetActive(false);
        }
        if (buffs == null)
            return;
        for (int i = 0; i < buffs.Count; i++)
            SetIcons(buffs[i].Template, true);
    }

    // An icon without its own picture shows the placeholder badge of its buff, not a blank square.
    private static void GivePicture(BuffStatusIcon icon)
    {
        var image = icon.GetComponent<Halcyforge.Engine.UI.Image>();
        if (image != null && image.Sprite == null)
        {
            image.Sprite = BuffIconArt.For(icon.BuffToDisplay?.Name);
            image.Color = Halcyforge.Engine.Rendering.Color.White;
        }
    }

    private void SetIcons(BuffTemplate template, bool active)
    {
        foreach (var icon in buffStatusIcons)
        {
            if (icon != null && icon.BuffToDisplay == template && icon.SceneObject.ActiveSelf != active)
            {
                if (active) GivePicture(icon);
                icon.SceneObject.SetActive(active);
            }
        }
    }
}
