/*
 * Strikes switches that react to damage: the plain one, the hammer button and the lantern. Hits go
 * straight to the switch's health, so no weapon or collision is involved, and the health decides
 * whether the switch hears of them. Most tests build a switch from parts and let it start with one
 * step before hitting it; the last one does the same with the authored templates.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Tests.Zones;

namespace Halcyforge.Tests.Interactables;

public sealed class DamageSwitchTests : IDisposable
{
    private readonly InteractablesFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Builds a switch of the given type with a sprite and a collider as children, which the hammer
    /// button changes when struck. The object becomes active only after configure has run, so
    /// settings made there count from the start.
    /// </summary>
    private static T MakeSwitch<T>(bool invulnerable = false, Action<T> configure = null) where T : DamageOnOffSwitch, new()
    {
        var o = new SceneObject(typeof(T).Name);
        o.SetActive(false);
        o.AddComponent<Node>().nodeID = NodeID.Root;
        var s = o.AddComponent<T>();
        // One point of health and unkillable, so a hit of 1 is felt without finishing the switch
        // off. Invulnerable goes further: the hit is denied and the switch isn't told.
        s.healthConfig = new HealthConfig { Name = "SwitchHealth", maxHealth = 1, initiallyUnkillable = true, initiallyInvulnerable = invulnerable };
        var sprites = new SceneObject("Sprites");
        sprites.Transform.SetParent(o.Transform, false);
        sprites.AddComponent<SpriteRenderer>();
        var collision = new SceneObject("Collision");
        collision.Transform.SetParent(o.Transform, false);
        collision.AddComponent<CircleCollider2D>().Radius = 4f;
        configure?.Invoke(s);
        o.SetActive(true);
        return s;
    }

    private static void Hit(DamageOnOffSwitch s) => s.HealthUser.Health.TakeDamage(DoodadFixture.Hit(1f));

    /// <summary>
    /// Without toggling, a hit turns the switch on whatever its state; with toggling it flips it.
    /// An on switch with toggleOnHit therefore goes off and raises no turn-on event, which is the
    /// one row with 0.
    /// </summary>
    [Theory]
    [InlineData(false, false, true, 1)]
    [InlineData(false, true, true, 1)]
    [InlineData(true, false, true, 1)]
    [InlineData(true, true, false, 0)]
    public void A_hit_turns_a_damage_switch_on_or_flips_it(bool toggleOnHit, bool startOn, bool onAfterHit, int onEvents)
    {
        int on = 0;
        var s = MakeSwitch<DamageOnOffSwitch>(configure: x => { x.toggleOnHit = toggleOnHit; x.startOn = startOn; });
        s.TurnOnEvent.AddListener(() => on++);
        fixture.Step(1);
        Hit(s);
        Assert.Equal(onAfterHit, s.IsOn);
        // An on switch hit without toggling replays its turning on, so it raises the event it did not raise at its start.
        Assert.Equal(onEvents, on);
    }

    [Fact]
    public void A_hit_the_health_denies_leaves_the_switch_as_it_was()
    {
        int on = 0;
        var s = MakeSwitch<DamageOnOffSwitch>(invulnerable: true);
        s.TurnOnEvent.AddListener(() => on++);
        fixture.Step(1);
        Hit(s);
        // State and event are checked together, since a denied hit must neither turn the switch on
        // nor raise its event.
        Assert.Equal((false, 0), (s.IsOn, on));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_struck_hammer_button_lies_flat_without_colliders_and_pops_up_after_its_time_only_when_told(bool autoPopup)
    {
        var button = MakeSwitch<HammerButton>(configure: b => b.autoPopup = autoPopup);
        var sprite = button.GetComponentInChildren<SpriteRenderer>();
        var collider = button.GetComponentInChildren<Collider2D>();
        fixture.Step(1);
        Assert.Equal(("Off", true, "Default"), (button.CurrentStateName, collider.Enabled, sprite.SortingLayerName));

        Hit(button);
        // The struck button drops to the "Decals" layer and loses its collider in the same call as
        // the hit, before any step.
        Assert.Equal((true, false, "Decals"), (button.IsOn, collider.Enabled, sprite.SortingLayerName));
        // The two waits end 0.05 seconds before and 0.05 seconds after the popup time.
        fixture.StepSeconds(HammerButton.HammerButtonStateMachine.On.PopupTime - 0.05f);
        Assert.True(button.IsOn);

        fixture.StepSeconds(0.1f);
        // With autoPopup the button is off again, with its collider and its "Default" layer
        // restored; without it all three stay as the hit left them.
        Assert.Equal(!autoPopup, button.IsOn);
        Assert.Equal(autoPopup, collider.Enabled);
        Assert.Equal(autoPopup ? "Default" : "Decals", sprite.SortingLayerName);
    }

    [Fact]
    public void A_lantern_shines_while_lit_by_a_hit_or_a_flare_and_goes_dark_when_turned_off()
    {
        var lantern = MakeSwitch<Lantern>(configure: l =>
        {
            var glow = new SceneObject("Light");
            glow.Transform.SetParent(l.SceneObject.Transform, false);
            glow.AddComponent<SpriteRenderer>();
            // The light is set while the lantern is still inactive, so its start can already
            // darken it, as the check after the first step expects.
            l.lightmapLight = glow.AddComponent<LightMapLight>();
        });
        fixture.Step(1);
        Assert.Equal(0f, lantern.lightmapLight.luminosity);

        Hit(lantern);
        Assert.Equal(1f, lantern.lightmapLight.luminosity);
        lantern.DebugTurnOff();
        Assert.Equal(0f, lantern.lightmapLight.luminosity);
        // Lights the lantern without a hit, so the glow has to follow the switch's state and not
        // the damage.
        lantern.DebugTurnOn();
        Assert.Equal(1f, lantern.lightmapLight.luminosity);
    }

    [Theory]
    [InlineData("DamageSwitch", true)]
    [InlineData("HammerButton", false)]
    [InlineData("Lantern", true)]
    public void The_switch_templates_come_alive_and_answer_a_hit(string template, bool onAfterPopupTime)
    {
        var o = EngineObject.Instantiate(fixture.Content.GetTemplate(template), new System.Numerics.Vector3(300f, 100f, 0f));
        fixture.Step(2);
        // Errors logged during start-up would not fail the test by themselves, so they are checked
        // here and their text becomes the failure message.
        Assert.True(fixture.Host.ErrorCount == 0, fixture.Host.ErrorsText());
        var s = o.GetComponent<DamageOnOffSwitch>();
        Assert.Equal("Off", s.CurrentStateName);
        Hit(s);
        Assert.True(s.IsOn);
        // Waits just past the popup time: the authored hammer button has popped up by then, while
        // the other two stay on because nothing turns them off.
        fixture.StepSeconds(HammerButton.HammerButtonStateMachine.On.PopupTime + 0.05f);
        Assert.Equal(onAfterPopupTime, s.IsOn);
        if (s is Lantern lantern) Assert.Equal(1f, lantern.lightmapLight.luminosity);
    }
}
