using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Content;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Hero;

/// <summary>
/// Drives a clone of the hero beside it: the clone is made at the first frame and, every frame,
/// wishes what the hero wishes (never to interact) and is raised to the hero's energy.
/// </summary>
public sealed class HeroCloneController : HFBehaviour
{
    public const string CloneNameSuffix = " - Gadget Clone";
    public static readonly Vector3 CloneOffset = new(20f, 0f, 0f);

    private Hero hero;
    private Hero cloneHero;

    public Hero CloneHero => cloneHero;

    protected override void LateInitialize()
    {
        base.LateInitialize();
        hero = GetComponent<Hero>();
        var library = Engine.Host.Current?.GetService<ContentLibrary>();
        var template = library?.GetTemplate(HeroSpawner.HeroTemplateName);
        if (template == null) return;
        // Set before the clone's first frame, when its brain is made: the AI brain, not a player's.
        var copy = EngineObject.Instantiate(template, Transform.Position + CloneOffset);
        copy.Name = template.Name + CloneNameSuffix;
        cloneHero = copy.GetComponent<Hero>();
        cloneHero.IsAIControlled = true;
        var interactableUser = copy.GetComponent<InteractableUser>();
        if (interactableUser != null) EngineObject.DestroyImmediate(interactableUser);
    }

    protected override void OnUpdate()
    {
        if (cloneHero is not null && cloneHero.IsDestroyed)
        {
            // Its clone is gone: a controller left behind would run for nothing every frame.
            cloneHero = null;
            EngineObject.Destroy(this);
            return;
        }
        if (hero == null || cloneHero == null) return;
        var wishes = hero.WantsTo;
        var cloneWishes = cloneHero.WantsTo;
        cloneWishes.MoveThrottle = wishes.MoveThrottle;
        cloneWishes.MoveDirection = wishes.MoveDirection;
        cloneWishes.FaceDirection = wishes.FaceDirection;
        cloneWishes.FaceThrottle = wishes.FaceThrottle;
        cloneWishes.Attack = wishes.Attack;
        cloneWishes.AttackType = wishes.AttackType;
        // A copy of the hero's wishes with a queue of the clone's own: sharing the hero's list would
        // let the clone take the hero's cheers out of it.
        cloneHero.WantsToHero.CopyWishesFrom(hero.WantsToHero);
        cloneHero.WantsToHero.UseBestInteractable = false;
        var energy = hero.EnergyUser?.Energy;
        var cloneEnergy = cloneHero.EnergyUser?.Energy;
        if (energy != null && cloneEnergy != null) cloneEnergy.GainEnergy(energy.CurrentEnergy - cloneEnergy.CurrentEnergy);
    }
}
