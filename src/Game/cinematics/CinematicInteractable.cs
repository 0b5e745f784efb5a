#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Glowshard.Interactables;

namespace Halcyforge.Glowshard.Cinematics;

/// <summary>A usable object that plays its cinematic when the hero uses it: once, or again and again.</summary>
public sealed class CinematicInteractable : Interactable
{
    public CinematicManager cinematic;
    public bool canBeReplayed;

    public bool CanBeReplayed => canBeReplayed;

    public override bool IsInstantUse => true;

    public override bool IsUsable => Enabled && cinematic != null && cinematic.CanBePlayedByInteractable(this);

    protected override void OnExitUseInteractable()
    {
        base.OnExitUseInteractable();
        cinematic?.StartCinematic(1f);
    }
}
