using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.Combat;

public partial class BuffTemplate
{
    /// <summary>The only way buffs come to be: a new buff of the template on the buff user, started at once.</summary>
    public static Buff SpawnBuff(BuffTemplate template, BuffUser buffUser, WorldObject instigator) =>
        new(template, buffUser, instigator);
}
