/*
 * Checks how the hero resolves hits, competing button presses, wall edges, shared save values,
 * item slots and explosive kills. xUnit builds a new instance, and with it a new HeroFixture, for
 * each test case and disposes it afterwards. That matters because the fixture sets static state
 * (active players, save source, height maps) that would otherwise reach the next test. A test
 * spawns the hero, sets buttons or the stick on the fixture, advances frames with Step and reads
 * the result. TestItemData.Make builds a bare equippable item in code for tests that need one.
 */
using System.Numerics;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Items;
using Halcyforge.Engine;
using Halcyforge.Tools;
using M = Halcyforge.Glowshard.Hero.Hero.HeroStateMachine;

namespace Halcyforge.Tests.Hero;

/// <summary>The hero in the fighter arena: its damage rules, the order of its checks, the ledge push and the shared save points.</summary>
public class HeroBodyTests : IDisposable
{
    readonly HeroFixture fx = new();

    public void Dispose() => fx.Dispose();

    static readonly Vector2 LowGround = new(120f, 40f);

    /// <summary>On the plateau, a tile east of its west edge, whose thin wall stands between it and the low ground.</summary>
    static readonly Vector2 PlateauNearWestEdge = new(300f, 200f);

    [Fact]
    public void A_lethal_hit_with_two_revive_widgets_uses_one_charge_of_the_first_and_deals_no_damage()
    {
        var inventory = new Inventory();
        var revive = fx.Library.GetAsset<WidgetData>("ReviveWidget");
        inventory.AddWidget(revive);
        inventory.AddWidget(revive);
        // Summed over the whole inventory, because the same widget data is added twice; of N
        // charges before the hit, exactly N - 1 must remain.
        int charges = inventory.Widgets.Sum(w => w.NumCharges);
        var hero = fx.SpawnHero(LowGround, inventory);
        int health = hero.HealthUser.Health.CurrentHealth;
        // The same 99 kills a hero without a widget in a later test, so unchanged health here
        // can't come from a hit that was too weak.
        Actors.ArenaFixture.Hit(hero, null, 99f, DamageInfo.HitReaction.Flinch);
        Assert.Equal(health, hero.HealthUser.Health.CurrentHealth);
        Assert.False(hero.IsDead);
        Assert.Equal(charges - 1, inventory.Widgets.Sum(w => w.NumCharges));
        Assert.Equal(0, fx.Host.ErrorCount);
    }

    [Fact]
    public void A_lethal_hit_during_an_interaction_deals_nothing_and_uses_no_revive_widget()
    {
        var inventory = new Inventory();
        inventory.AddWidget(fx.Library.GetAsset<WidgetData>("ReviveWidget"));
        var hero = fx.SpawnHero(LowGround, inventory);
        // Set by hand with no interactable behind it, so the flag alone has to stop the hit. The
        // charge still being there shows that this check comes before a widget is spent.
        hero.InteractableUser.IsInteracting = true;
        int health = hero.HealthUser.Health.CurrentHealth;
        Actors.ArenaFixture.Hit(hero, null, 99f, DamageInfo.HitReaction.Flinch);
        Assert.Equal(health, hero.HealthUser.Health.CurrentHealth);
        Assert.Equal(1, inventory.Widgets.Sum(w => w.NumCharges));
    }

    [Fact]
    public void A_lethal_hit_without_a_revive_widget_kills()
    {
        var hero = fx.SpawnHero(LowGround);
        Actors.ArenaFixture.Hit(hero, null, 99f, DamageInfo.HitReaction.Flinch);
        Assert.True(hero.IsDead);
    }

    [Fact]
    public void Pressing_interact_and_dash_together_interacts_and_drops_every_other_wish()
    {
        var hero = fx.SpawnHero(LowGround, fx.InventoryWith("RocketBoots"));
        var lever = new SceneObject("Lever");
        lever.Transform.Position = hero.Transform.Position + new Vector3(0f, -8f, 0f);
        var interactable = lever.AddComponent<Interactable>();
        // Registered directly, so the test doesn't wait for the hero's own search to find the
        // lever.
        hero.InteractableUser.AddInReach(interactable);
        // The queued cheer is a third wish to be dropped. It has to be queued before Step, since
        // that single frame both reads the buttons and settles which wish wins.
        hero.WantsToHero.EnqueueCheerEmote(null);
        fx.Held.Add(InputConsts.Action.Hero_Interact);
        fx.Held.Add(InputConsts.Action.Hero_Dodge);
        fx.Step();
        Assert.True(hero.IsInteracting);
        Assert.IsNotType<M.RocketDash>(hero.StateMachineInstance.CurrentState);
        Assert.False(hero.WantsToHero.RocketDash);
        Assert.False(hero.WantsToHero.PlayEmote);
    }

    [Fact]
    public void Dash_alone_dashes_once_the_rocket_boots_are_owned()
    {
        var hero = fx.SpawnHero(LowGround);
        fx.Held.Add(InputConsts.Action.Hero_Dodge);
        fx.Step();
        Assert.False(HeroFixture.IsIn<M.RocketDash>(hero), "dashed without the boots");
        // A frame with the button up separates the two presses, so the second attempt isn't a
        // continued hold.
        fx.Held.Clear();
        fx.Step();
        hero.Inventory.AddInvention(fx.Library.GetAsset<Gear>("RocketBoots"), Invention.Progress.Invented);
        fx.Held.Add(InputConsts.Action.Hero_Dodge);
        fx.Step();
        Assert.True(HeroFixture.IsIn<M.RocketDash>(hero));
    }

    static bool TouchesWall(Glowshard.Hero.Hero hero)
    {
        // The list goes back to the pool before returning, so the answer is worked out first and
        // the list isn't touched afterwards.
        var contacts = hero.GetContactPoints();
        bool touching = contacts.Any(c => c.OtherCollider != null && c.OtherCollider.SceneObject.Layer == Layers.Wall);
        ListPool.Free(contacts);
        return touching;
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0.8f, false)]
    public void Pushing_a_wall_edge_at_full_throttle_starts_the_edge_fall_on_the_second_frame(float stick, bool falls)
    {
        var hero = fx.SpawnHero(PlateauNearWestEdge);
        fx.Stick = new Vector2(-stick, 0f);
        // Frame indices, with -1 meaning not seen yet.
        int firstContact = -1, fell = -1;
        for (int i = 0; i < 120 && fell < 0; i++)
        {
            fx.Step();
            // The fall is looked for first, so a frame that is already falling is never recorded
            // as the first contact. With contact in frame 30, the fall is expected in frame 31.
            if (HeroFixture.IsIn<M.EdgeFall>(hero)) fell = i;
            else if (firstContact < 0 && TouchesWall(hero)) firstContact = i;
        }
        // Without this, the 0.8 case could pass simply because the slower hero hadn't reached the
        // wall within the 120 frames.
        Assert.True(firstContact >= 0, "never touched the edge's wall");
        if (!falls)
        {
            Assert.Equal(-1, fell);
            return;
        }
        Assert.Equal(firstContact + 1, fell);
        // The limit of 60 frames, one second, keeps a fall that never ends from hanging the test;
        // the height check below then reports it.
        for (int i = 0; i < 60 && HeroFixture.IsIn<M.EdgeFall>(hero); i++) fx.Step();
        Assert.Equal(0f, hero.Root.TopDownPosition.GameHeight, 2);
        Assert.Equal(0, fx.Host.ErrorCount);
    }

    [Fact]
    public void The_heros_health_and_energy_points_are_the_very_objects_of_the_save()
    {
        var hero = fx.SpawnHero(LowGround, withSave: true);
        // FakeHeroSave starts at 5 of 6 health, so a hit of 2 leaves 3 in the save. The later
        // writes go from save to hero with no frame in between, so a copy synchronised during the
        // frame would fail here.
        Assert.Equal(5, hero.HealthUser.Health.CurrentHealth);
        Actors.ArenaFixture.Hit(hero, null, 2f, DamageInfo.HitReaction.Flinch);
        Assert.Equal(3, fx.Save.SavedHealthPoints.Current);
        fx.Save.SavedHealthPoints.Current = 6;
        Assert.Equal(6, hero.HealthUser.Health.CurrentHealth);
        fx.Save.SavedEnergyPoints.Current = 1;
        Assert.Equal(1, hero.EnergyUser.Energy.CurrentEnergy);
    }

    [Fact]
    public void Equipping_none_destroys_the_item_that_was_in_the_slot()
    {
        var hero = fx.SpawnHero(LowGround, withSave: true);
        var gun = TestItemData.Make();
        hero.EquipItem(gun, 0);
        var item = hero.EquippedItems[0];
        Assert.NotNull(item);
        Assert.Same(gun, fx.Save.Items[0]);
        // Equipping the same data again must keep the existing instance instead of making a
        // replacement.
        hero.EquipItem(gun, 0);
        Assert.Same(item, hero.EquippedItems[0]);
        // The local variable keeps the old instance reachable once the slot is empty, and a frame
        // passes before its destruction is checked.
        hero.EquipItem(null, 0);
        fx.Step();
        Assert.Null(hero.EquippedItems[0]);
        Assert.True(item.IsDestroyed);
        Assert.Null(fx.Save.Items[0]);
    }
    [Fact]
    public void Explosive_gadget_kills_of_bad_guys_count_together_only_within_one_frame()
    {
        var hero = fx.SpawnHero(LowGround);
        var grunt = Glowshard.DevTools.DevFighterArena.Spawn(Glowshard.DevTools.DevFighterArena.GruntTemplate, new Vector2(200f, 40f));
        fx.Step(2);
        var info = new DamageInfo { Name = "Blimp", amount = 9f, element = DamageInfo.DamageElement.Explosive, source = DamageInfo.DamageSource.Gadget };
        // Builds a new message on each call with the lethal flag set by hand, so the test needn't
        // fight the grunt and can name it as the victim repeatedly.
        Health.Notify.DamageAccepted Kill() =>
            new(new Damage(info, grunt.Root.TopDownPosition, Glowshard.World.TopDown2DVector.FromGameSpace(Vector3.UnitX), new DamageOwner(hero), null), grunt, isLethal: true);
        hero.SendMsg(Kill());
        hero.SendMsg(Kill());
        Assert.Equal(2, hero.NumConcurrentRCBlimpHits);
        fx.Step();
        // A kill in a later frame starts a new count: two in one frame give 2, the next gives 1
        // and not 3, and another one frame later gives 1 again.
        hero.SendMsg(Kill());
        Assert.Equal(1, hero.NumConcurrentRCBlimpHits);
        fx.Step();
        hero.SendMsg(Kill());
        Assert.Equal(1, hero.NumConcurrentRCBlimpHits);
    }
}

/// <summary>A hand-held item with nothing to it, for equipping.</summary>
public sealed class TestItem : Item { }

public sealed class TestItemData : ItemData
{
    /// <summary>
    /// A public field, so a test can change the template's use settings before the item is
    /// equipped.
    /// </summary>
    public Item template;

    public override Item Template => template;

    public static TestItemData Make()
    {
        var o = new SceneObject("TestItem");
        // Switched off before the components are added and left that way, so a test that needs the
        // equipped item to run has to activate it.
        o.SetActive(false);
        o.AddComponent<Glowshard.World.Node>().nodeID = Glowshard.World.NodeID.Root;
        var item = o.AddComponent<TestItem>();
        var data = new TestItemData { template = item, isEquippable = true };
        // Data and template refer to each other, so this half of the link has to wait until the
        // data exists.
        item.data = data;
        return data;
    }
}
