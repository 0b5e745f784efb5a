/*
 * Checks authored game data without stepping a frame. The constructor installs the game's content
 * on a headless host and keeps the returned library; one test walks the attack chains of two
 * fighter templates from it, while the other builds the surface table directly and looks up its
 * records.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Content;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.DevTools;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Tests.Actors;

/// <summary>The fighters' authored content: every template's attacks play animations it has, and every surface has its record.</summary>
public class ActorContentTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly ContentLibrary library;

    public ActorContentTests() => library = GameHostSetup.Install(host);

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData("SparringHero")]
    [InlineData("SparringGrunt")]
    public void Every_part_of_every_attack_names_an_animation_the_fighter_has_and_a_volume_to_strike_with(string template)
    {
        var fighter = library.GetTemplate(template).GetComponent<Fighter>();
        Assert.NotNull(fighter.healthConfig);
        Assert.NotNull(fighter.currentAnimTemplate);
        // The serialized list is read when the collection itself counts no attacks, as may be so
        // on a template.
        var attacks = new List<Attack>(fighter.attacks.Count > 0 ? fighter.attacks : fighter.attacks.serializedList);
        Assert.NotEmpty(attacks);
        foreach (var first in attacks)
        {
            // Follows the chain until ChainedAttack is null; one that looped back would never
            // finish.
            for (var part = first; part != null; part = part.ChainedAttack)
            {
                var id = part.AnimationEnum.Value;
                Assert.NotNull(id);
                // The id's enum type is known only at run time, so the generic lookup is closed
                // over it by reflection; a null result means the animation is missing.
                Assert.NotNull(typeof(Glowshard.Presentation.AnimTemplate).GetMethod("GetAnimFromEnum")!
                    .MakeGenericMethod(id.GetType()).Invoke(fighter.currentAnimTemplate, [id]));
                Assert.NotNull(part.AttackCollisionTemplate?.GetComponent<AttackCollision>());
                Assert.NotNull(part.DamageInfo);
                Assert.NotEqual(AttackBehavior.Invalid, part.AttackBehavior);
            }
        }
    }

    [Fact]
    public void Every_surface_has_its_record_and_the_pit_deals_damage()
    {
        var manager = SurfaceTable.Build();
        // Goes over the enum's own values, so a newly added surface without a record fails here.
        foreach (var id in Enum.GetValues<SurfaceID>())
            Assert.NotNull(manager.GetSurfaceData(id));
        var pit = manager.GetSurfaceData(SurfaceID.Pit).damage;
        Assert.NotNull(pit);
        Assert.True(pit.amount > 0f);
        Assert.Equal(DamageInfo.DamageMethod.Pit, pit.method);
        Assert.Equal(SurfaceTable.IceFriction, manager.GetSurfaceData(SurfaceID.Ice).frictionScalar);
    }
}
