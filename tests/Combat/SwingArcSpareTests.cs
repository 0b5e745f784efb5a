using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Tests.Combat;

/// <summary>
/// A swing's arc is a picture per volume size, shared by every volume of that size. A reserved volume draws
/// it while it lies parked, so the first swing of a volume size (a kind's first swing in a fight) draws nothing.
/// </summary>
[Collection(Halcyforge.Tests.Support.SteadyStateCollection.Name)]
public sealed class SwingArcSpareTests : IDisposable
{
    readonly HeadlessHost host = new(new HostSettings { RethrowExceptions = true });

    public SwingArcSpareTests()
    {
        WorldPhysics.ClearHeightMaps();
        GameHostSetup.Install(host);
    }

    public void Dispose()
    {
        host.Dispose();
        WorldPhysics.ClearHeightMaps();
    }

    static readonly System.Reflection.FieldInfo ArcRendererField =
        typeof(SwingArc).GetField("arcRenderer", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance);

    Sprite shownArc;

    // A volume as the content authors one: circle ahead of the swinger, the arc's renderer on a child.
    // Sizes no content volume has, so no other test has drawn their arcs.
    static SceneObject MakeVolume(string name, float radius, float ahead)
    {
        var template = SceneObject.CreateTemplate(name);
        var circle = template.AddComponent<CircleCollider2D>();
        circle.Radius = radius;
        circle.Offset = new Vector2(ahead, 0f);
        circle.IsTrigger = true;
        template.AddComponent<AttackCollision>();
        var arc = new SceneObject("Arc");
        arc.Transform.SetParent(template.Transform, worldPositionStays: false);
        var renderer = arc.AddComponent<SpriteRenderer>();
        ArcRendererField.SetValue(template.AddComponent<SwingArc>(), renderer);
        return template;
    }

    long Swing(SceneObject template, SceneObject swinger)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        var volume = EngineObject.Instantiate(template, swinger.Transform.Position, swinger.Transform);
        volume.GetComponent<AttackCollision>().Enabled = true;
        host.Step(1f / 60f);
        shownArc = volume.GetComponent<SwingArc>().ArcRenderer.Sprite;
        EngineObject.Destroy(volume);
        host.Step(1f / 60f);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void A_reserved_volumes_first_swing_draws_no_arc()
    {
        var swinger = new SceneObject("Swinger");
        // The first swing of any volume (its kind's lifecycle, the world's lists) is not what is measured.
        var other = MakeVolume("OtherVolume", 7.25f, 30.25f);
        EngineObject.ReserveCopies(other, 2);
        Swing(other, swinger);
        Swing(other, swinger);
        PhysicsWorld2D.Of(host).ReserveRoomToGrow();

        var volume = MakeVolume("NewSizeVolume", 12.75f, 36.5f);
        EngineObject.ReserveCopies(volume, 2);
        long first = Swing(volume, swinger);
        Assert.Equal(0, first);
        // The arc shown is still the one of the volume's reach (49 pixels) and depth (13).
        Assert.NotNull(shownArc);
        Assert.Same(CombatPlaceholderArt.SwingArc(49, 13), shownArc);
        Assert.Equal(0, host.ErrorCount);
    }
}
