namespace Halcyforge.Engine.Rendering;

/// <summary>What kind of actor a placeholder stands for; it decides the silhouette's colour.</summary>
public enum PlaceholderActorKind
{
    Hero,
    Companion,
    Enemy,
    Boss,
    Npc,
    Prop,
    Pickup,
    Projectile,
    Effect,
}
