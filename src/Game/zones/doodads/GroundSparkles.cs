using Halcyforge.Engine;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Zones;

/// <summary>
/// A dig spot: sparkles on the ground that give their loot when dug up, or a treasure chest or switch
/// hidden under them that pops out of the ground instead.
/// </summary>
public partial class GroundSparkles : Doodad
{
    /// <summary>A hidden chest or switch leaves the ground upward this fast.</summary>
    public const float PopOutSpeedZ = 140f;

    public TreasureChest chestToActivate;
    public OnOffSwitch switchToActivate;
    public FX digUpFX;
    /// <summary>Run when the spot is dug up (authored actions).</summary>
    public List<Behaviour> onDigUp = new();

    public bool HasSwitchToActivate => switchToActivate != null;

    public override void DropLoot()
    {
        for (int i = 0; i < onDigUp.Count; i++)
            if (onDigUp[i] is INiladicAction action) action.ExecuteAction();
        var dropper = GetComponent<LootDropper>();
        if (chestToActivate != null && dropper != null && dropper.LootKey == LootDropper.DynamicLootKey.SmallChest)
        {
            PopOut(chestToActivate);
            var chestDropper = chestToActivate.GetComponent<LootDropper>();
            if (chestDropper != null) chestDropper.CopyFrom(dropper);
            if (digUpFX != null) Spawn2D<FX>(digUpFX, chestToActivate.Root.TopDownPosition, ChainedFXFaceHeading);
        }
        else if (switchToActivate != null)
        {
            PopOut(switchToActivate);
            if (digUpFX != null) Spawn2D<FX>(digUpFX, switchToActivate.Root.TopDownPosition, ChainedFXFaceHeading);
        }
        else
        {
            base.DropLoot();
        }
    }

    /// <summary>For authored bindings.</summary>
    public void DropLootEditorAction() => DropLoot();

    private void PopOut(World.WorldObject hidden)
    {
        hidden.Transform.SetParent(Transform.Parent, worldPositionStays: true);
        hidden.SceneObject.SetActive(true);
        hidden.BaseController2D?.SetVerticalSpeed(PopOutSpeedZ);
    }

    protected internal class GroundSparklesStateMachine : DoodadStateMachine
    {
        protected internal new class Active : DoodadStateMachine.Active
        {
            protected internal new class Idle : DoodadStateMachine.Active.Idle
            {
                // A dig spot does not shake when walked over.
                private static void Handle(Instance instance, Messages.Shake msg) { }
            }
        }
    }
}
