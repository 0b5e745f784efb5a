using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Presentation;

/// <summary>The protection buff's effect: its carrier's sprites are tinted yellow while it exists.</summary>
public class ProtectionAuraBuffFX : FX
{
    public static readonly Color AuraTint = new(1f, 0.92156863f, 0.015686275f, 1f);

    protected override void LateInitialize()
    {
        base.LateInitialize();
        HACKSetShaderEnabled(true);
    }

    protected override void HandleDestroyed()
    {
        base.HandleDestroyed();
        HACKSetShaderEnabled(false);
    }

    /// <summary>Tints the carrier's sprites; ending the aura always leaves them white, whatever they were.</summary>
    public void HACKSetShaderEnabled(bool enable)
    {
        var parent = Transform.Parent;
        var carrier = parent != null ? parent.SceneObject.GetComponentInParent<WorldObject>() : null;
        if (carrier == null) return;
        var sprites = ListPool.Allocate<SpriteRenderer>();
        carrier.GetSpritesContainer().GetComponentsInChildren(sprites);
        var colour = enable ? AuraTint : Color.White;
        for (int i = 0; i < sprites.Count; i++) sprites[i].Color = colour;
        ListPool.Free(sprites);
    }
}
