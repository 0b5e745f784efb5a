using Halcyforge.StateMachine;

namespace Halcyforge.Glowshard.Items;

/// <summary>
/// A toggle that shrinks the hero while it is on, draining energy. A lent one shrinks the hero for
/// eight seconds; an owned one until it is switched off, cancelled or runs out of energy.
/// </summary>
public class Miniaturizer : Gadget
{
    public const float PrototypeShrinkDuration = 8f;

    public override void Use()
    {
        base.Use();
        if (Owner is not Hero.Hero hero)
            return;
        var wish = hero.WantsToHero;
        wish.Shrink = IsToggledUseOn;
        wish.ShrinkDuration = IsToggledUseOn ? (IsPrototype ? PrototypeShrinkDuration : -1f) : 0f;
    }

    /// <summary>An owned, switched-on gadget gives the hero its size back; a lent one leaves the timed shrink alone.</summary>
    public void CancelUse()
    {
        if (!IsToggledUseOn || IsPrototype || Owner is not Hero.Hero hero)
            return;
        hero.WantsToHero.Shrink = false;
        SpawnFXFromStageConfig(CurrentUseConfig.ExecuteStageConfig.ItemConfig);
    }

    protected internal class MiniaturizerStateMachine : GadgetStateMachine
    {
        private static void Handle(Instance instance, Messages.CancelUseFromUser msg)
        {
            ((Miniaturizer)instance.User).CancelUse();
            instance.StateNextHandler(msg);
        }

        private static void Handle(Instance instance, Messages.CancelUseFromItem msg)
        {
            ((Miniaturizer)instance.User).CancelUse();
            instance.StateNextHandler(msg);
        }
    }
}
