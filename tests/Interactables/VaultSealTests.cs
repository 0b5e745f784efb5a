/*
 * Follows a vault seal's laser from hidden, through fired, to destroyed. MakeSeal wires a seal,
 * its laser and the laser's target and art by hand, and the test then calls the seal's methods in
 * that order.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Glowshard.Zones;

namespace Halcyforge.Tests.Interactables;

public sealed class VaultSealTests : IDisposable
{
    private readonly InteractablesFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    // A seal with its biome look and a laser whose beam art is a child of its own.
    private static VaultSeal MakeSeal()
    {
        var o = new SceneObject("VaultSeal");
        // Held inactive until the laser, target and art are linked, so the seal finds them in
        // place when it comes alive.
        o.SetActive(false);
        o.AddComponent<Node>().nodeID = NodeID.Root;
        o.AddComponent<Halcyforge.Engine.Animation.Animator>();
        o.AddComponent<BiomeAnimTemplateSet>();
        var seal = o.AddComponent<VaultSeal>();
        var laserObject = new SceneObject("Laser");
        laserObject.Transform.SetParent(o.Transform, false);
        laserObject.AddComponent<Node>().nodeID = NodeID.Root;
        var laser = laserObject.AddComponent<VaultSealLaserFX>();
        var beam = new SceneObject("Beam");
        beam.Transform.SetParent(laserObject.Transform, false);
        beam.AddComponent<LineRenderer>();
        var target = new SceneObject("Target");
        target.Transform.SetParent(laserObject.Transform, false);
        target.Transform.LocalPosition = new Vector3(0f, 100f, 0f);
        laser.laserTarget = target.AddComponent<Node>();
        laser.laserTarget.nodeID = NodeID.Target0;
        var art = new SceneObject("Art");
        art.Transform.SetParent(laserObject.Transform, false);
        // The art starts hidden, so seeing it active later shows that firing turned it on.
        art.SetActive(false);
        laser.laserFX = art;
        seal.laser = laser;
        o.SetActive(true);
        return seal;
    }

    [Fact]
    public void The_seals_laser_stays_hidden_until_fired_and_goes_when_killed()
    {
        var seal = MakeSeal();
        fixture.Step(1);
        // MakeSeal leaves the laser object switched on, so finding it off after one frame shows
        // that coming alive hides it.
        Assert.False(seal.laser.SceneObject.ActiveSelf);
        Assert.Equal("Off", seal.CurrentStateName);

        seal.SetBiome(BiomeID.Desert);
        Assert.True(seal.SceneObject.GetComponent<BiomeAnimTemplateSet>().HasBeenAssigned);

        seal.ShootLaser(VaultSealLaserFX.AnimSequence.VaultBeamUp);
        Assert.True(seal.laser.SceneObject.ActiveSelf);
        Assert.True(seal.laser.laserFX.ActiveSelf);

        // Keeps its own reference, so the last check looks at the laser object whatever becomes of
        // the seal's field.
        var laser = seal.laser;
        seal.KillLaser(destroyImmediately: true);
        // Steps two frames so that the destruction has taken effect before the comparison with
        // null.
        fixture.Step(2);
        Assert.True(laser == null, "the killed laser is still there");
    }
}
