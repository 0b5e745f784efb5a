namespace Halcyforge.Engine.Rendering;

/// <summary>What kind of actor a placeholder stands for; it decides the silhouette's colour, and for the creatures after <see cref="Effect"/> its shape.</summary>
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
    /// <summary>A small bug on thin legs.</summary>
    Flea,
    /// <summary>A round, bouncing slime.</summary>
    Ooze,
    /// <summary>A wide, flat slime.</summary>
    Sludge,
    /// <summary>A wide, flat slime full of bubbles.</summary>
    AcidSludge,
    /// <summary>A low, snouted digger that sinks out of sight under its mound.</summary>
    MoleHog,
    /// <summary>A heap of earth with pebbles in it.</summary>
    DirtMound,
    /// <summary>A blocky heavy with big fists and ice spikes on its head.</summary>
    FrostGolem,
    /// <summary>A blocky heavy with big fists and cracks across it.</summary>
    SandGolem,
    /// <summary>A long body on four legs, with ears and a tail.</summary>
    Dog,
    /// <summary>A small round body with flapping wings and a beak.</summary>
    Bird,
    /// <summary>A squat goblin with a jetpack and a flame under it.</summary>
    Gremlin,
    /// <summary>A thin bug with long wings and a needle.</summary>
    Mosquito,
    /// <summary>A striped bug with wings and a sting.</summary>
    Wasp,
    /// <summary>A caterpillar's head: a round segment with eyes and two antennae.</summary>
    CaterHead,
    /// <summary>A caterpillar's body segment: a round segment on little legs.</summary>
    CaterBody,
    /// <summary>A caterpillar's weak segment: a swollen, glowing segment with a bright core.</summary>
    CaterWeak,
    /// <summary>A squat burrow hut with a dark doorway that gremlins come out of.</summary>
    GremlinSpawner,
    /// <summary>A floating crystal inside a pulsing ring.</summary>
    ProtectionAura,
    /// <summary>A round pod with vents that puffs and swells before it bursts.</summary>
    SteamPod,
}
