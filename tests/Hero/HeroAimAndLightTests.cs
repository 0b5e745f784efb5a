/*
 * Checks what the content hero shows and lights up: its gun reticles, aim assist, carried light
 * and sun flare widget. Both classes drive it through a HeroFixture, setting the stick and held
 * buttons and then stepping frames, because input takes effect only when the fixture steps. The
 * gun tests start from HeroWithPeaShooter and rely on the gun staying in its warm-up while the
 * button is held. The flare test follows the lightness of the arena's room instead of the hero.
 */
using System.Numerics;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.DevTools;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Tools;
using HeroBody = Halcyforge.Glowshard.Hero.Hero;
using M = Halcyforge.Glowshard.Hero.Hero.HeroStateMachine;

namespace Halcyforge.Tests.Hero;

/// <summary>The content hero's light, its aiming reticles and aim assist while it uses a gun.</summary>
public class HeroAimAndLightTests : IDisposable
{
    readonly HeroFixture fx = new();

    public void Dispose() => fx.Dispose();

    static readonly Vector2 Ground = new(120f, 40f);

    /// <summary>
    /// Angles run from east towards north: 0 gives (1, 0) and 90 gives (0, 1).
    /// </summary>
    static Vector2 AtDegrees(float degrees)
    {
        float r = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Cos(r), MathF.Sin(r));
    }

    HeroBody HeroWithPeaShooter()
    {
        var hero = fx.SpawnHero(Ground);
        hero.EquipItem(fx.Library.GetAsset<GunData>("PeaShooters"), 0);
        // Gives the newly equipped gun two frames before a test uses it.
        fx.Step(2);
        return hero;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Aim_assist_turns_a_warming_gun_to_the_enemy_near_the_aim_and_leaves_it_alone_without_one(bool withEnemy)
    {
        var hero = HeroWithPeaShooter();
        // The offset (60, -2) lies about 1.9 degrees below due east, so the enemy is nearly 7
        // degrees away from the stick's direction.
        if (withEnemy) DevFighterArena.Spawn(DevFighterArena.GruntTemplate, Ground + new Vector2(60f, -2f));
        // The stick points 5 degrees above the enemy's line.
        fx.Stick = AtDegrees(5f);
        fx.Step(2);
        fx.Held.Add(InputConsts.Action.Hero_UseGun);
        fx.Step(4);
        Assert.True(HeroFixture.IsWithin(hero, typeof(M.UsingItem)), HeroFixture.StateOf(hero).FullName);

        var faced = hero.BipedController.DesiredBiped2d.FaceDirection;
        // The sign of Y tells the two apart. The stick alone gives about +0.087, while a hero
        // turned to the enemy faces slightly south.
        if (withEnemy) Assert.True(faced.X > 0.99f && faced.Y < 0f, $"faces {faced}, not the enemy");
        else Assert.True(faced.Y > 0.05f, $"faces {faced}, not the stick");
    }

    [Fact]
    public void The_pea_shooters_reticle_shows_while_the_gun_warms_up_and_goes_when_it_fires()
    {
        var hero = HeroWithPeaShooter();
        var pea = Assert.IsType<PeaShooterReticleFX>(hero.GetReticleFXByID(HeroBody.ReticleID.PeaShooter));
        var lightning = Assert.IsAssignableFrom<ReticleFX>(hero.GetReticleFXByID(HeroBody.ReticleID.LightningGun));
        Assert.NotNull(hero.GetReticleFXByID(HeroBody.ReticleID.PlasmaGun));
        // An id that no reticle has gives null instead of throwing.
        Assert.Null(hero.GetReticleFXByID((HeroBody.ReticleID)7));
        Assert.False(pea.IsShown);

        fx.Stick = new Vector2(1f, 0f);
        fx.Step(2);
        // With the stick let go, the hero keeps facing east, and the marks must follow that
        // facing.
        fx.Stick = Vector2.Zero;
        fx.Held.Add(InputConsts.Action.Hero_UseGun);
        fx.Step(3);
        Assert.True(HeroFixture.IsWithin(hero, typeof(M.UsingItem.WarmUpItem)), HeroFixture.StateOf(hero).FullName);
        Assert.True(pea.IsShown);
        // The marks lie ahead of the hero, where it faces (east).
        var root = hero.Root.Transform.Position;
        var rest = pea.arrowNode.Transform.Position - root;
        // The dot must lie more than 10 units beyond the arrow, so the two marks are checked for
        // order as well as direction.
        var dot = pea.peaShooterDot.Position - root;
        Assert.True(rest.X > 5f && MathF.Abs(rest.Y) < 3f, $"the arrow rests at {rest} from the hero");
        Assert.True(dot.X > rest.X + 10f && MathF.Abs(dot.Y) < 3f, $"the dot sits at {dot} from the hero");
        // Both guns use the same reticle type, so this shows that the warming gun brings up its
        // own instance and not the other one.
        Assert.False(((PeaShooterReticleFX)lightning).IsShown);

        // Letting go of the button ends the warm-up, and the reticle has to go with it.
        fx.Held.Clear();
        fx.Step(3);
        Assert.False(HeroFixture.IsWithin(hero, typeof(M.UsingItem.WarmUpItem)));
        Assert.False(pea.IsShown);
    }

    /// <summary>
    /// Gear picks the light in two steps: the shard light replaces the lantern, and its improvement
    /// keeps the same light but doubles its scale.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "Light_HeroLantern", 1f)]
    [InlineData(new[] { "ShardLight" }, "Light_HeroShardLight", 1f)]
    [InlineData(new[] { "ShardLight", "ImprovedShardLightGear" }, "Light_HeroShardLight", 2f)]
    public void The_hero_carries_the_light_its_gear_chooses_under_its_centre_of_mass(string[] gear, string light, float scale)
    {
        var hero = fx.SpawnHero(Ground, fx.InventoryWith(gear));
        Assert.NotNull(hero.Light);
        // Only the start of the name is compared, so a suffix on the spawned copy does not matter.
        Assert.StartsWith(light, hero.Light.Name);
        Assert.Same(hero.CenterOfMassNode.Transform, hero.Light.Transform.Parent);
        Assert.NotNull(hero.Light.GetComponent<LightMapLight>());
        Assert.Equal(scale, hero.Light.Transform.LocalScale.X);
    }
}

/// <summary>The sun flare widget used by the content hero in the arena room: the room lights up and darkens again.</summary>
public class SunFlareWidgetTests : IDisposable
{
    readonly HeroFixture fx = new();

    public void Dispose() => fx.Dispose();

    [Fact]
    public void Using_the_sun_flare_lights_the_dark_room_at_once_and_lets_it_fade_back_over_the_flares_life()
    {
        var room = Halcyforge.Engine.Host.Current.Scenes.ActiveScene.FindByName(DevFighterArena.RoomTemplate).GetComponent<Glowshard.Zones.Room>();
        // Starts dark at 0.2, a value the room must later return to.
        room.SetLightness(0.2f);
        var inventory = new Inventory();
        var flare = fx.Library.GetAsset<WidgetData>("RoomFlareWidget");
        inventory.AddWidget(flare);
        var hero = fx.SpawnHero(new Vector2(120f, 40f), inventory);
        hero.EquipWidget(inventory.Widgets[0]);
        int charges = inventory.Widgets[0].NumCharges;

        fx.Held.Add(InputConsts.Action.Hero_UseWidget);
        // The button stays down until the room is lit, for at most 120 frames. Only one charge may
        // be spent however long that takes.
        for (int i = 0; i < 120 && room.Lightness < 0.99f; i++) fx.Step();
        fx.Held.Clear();
        Assert.True(room.Lightness > 0.99f, $"the room is at {room.Lightness} after the flare");
        Assert.Equal(charges - 1, inventory.Widgets[0].NumCharges);

        fx.Step(60 * 9);
        // Nine seconds of frames have passed. The comparison is exact, so the fade must end on the
        // old lightness and not merely close to it.
        Assert.Equal(0.2f, room.Lightness);
        Assert.True(fx.Host.ErrorCount == 0, fx.Host.ErrorsText());
    }
}
