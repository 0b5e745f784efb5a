/*
 * Checks what happens when an effect spawns a damaging area as a chained effect. SpawnChainedFX
 * returns null when the effect has no damage owner to pass on, and otherwise returns a blast that
 * carries the effect's owner.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using static Halcyforge.Tests.Presentation.FXFixtures;

namespace Halcyforge.Tests.Presentation;

/// <summary>An effect that hurts on someone's behalf and hands that owner on to what it spawns.</summary>
public sealed class OwnedFX : FX, IDamageOwnerCarrier
{
    public DamageOwner DamageOwner { get; set; }
}

public class FXChainedAreaTests : IDisposable
{
    private readonly HeadlessHost host = new(new HostSettings { RethrowExceptions = true });

    public void Dispose() => host.Dispose();

    [Fact]
    public void AChainedBlastFromAnEffectWithoutAnOwnerIsNotSetOff()
    {
        var fx = Spawn(Recording("plain"));
        var area = Template<AOE>("blast");

        Assert.Null(fx.SpawnChainedFX(area, TopDown2DVector.Zero, -90f));
        // The overload that attaches to a node must refuse as well, so neither way of chaining can
        // set off a blast that belongs to nobody.
        Assert.Null(fx.SpawnChainedFX(area, null, FX.ChainedFX.AttachMode.Attached, -90f));
    }

    [Fact]
    public void AChainedBlastIsSetOffOnBehalfOfTheEffectsOwner()
    {
        var bomber = Spawn(Recording("bomber"));
        bomber.SceneObject.AddComponent<TeamUser>();
        var owner = new DamageOwner(bomber);
        var fx = Spawn(Template<OwnedFX>("bomb"));
        // The owner is set after the effect has been spawned, so it must be read when the blast is
        // chained.
        fx.DamageOwner = owner;

        var spawned = fx.SpawnChainedFX(Template<AOE>("blast"), TopDown2DVector.Zero, -90f);

        var blast = Assert.IsType<AOE>(spawned);
        // The blast must hold the same owner object, not a new one made for the effect.
        Assert.Same(owner, blast.DamageOwner);
    }
}
