using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard.Enemies;
using Halcyforge.Tools;
using HeroBody = Halcyforge.Glowshard.Hero.Hero;

namespace Halcyforge.Glowshard.Interactables;

/// <summary>
/// The spot on a pet where the hero stands and plays an emote (petting the dog): the hero walks up
/// through the dog, is held on the approach node and carried with the spot while the emote plays, and is
/// free and solid against the dog again once it ends. The dog answers the spot's events itself.
/// </summary>
public class EmoteInteractable : Interactable
{
    public HeroBody.AnimID emoteStartAnimID = HeroBody.AnimID.PetTheDogStart;
    public HeroBody.AnimID emoteLoopAnimID = HeroBody.AnimID.PetTheDogLoop;

    private Dog dog;
    private Action approachHandler;
    private HeroBody emotingHero;
    private HeroBody.Desired.Emote queuedEmote;
    private Transform heroParentBeforeUse;

    public override bool IsInstantUse => false;

    public override bool IsUsable => Enabled;

    /// <summary>The pet on this object; its absence is a content error.</summary>
    public Dog Dog => dog ??= SceneObject.GetExpectedComponent<Dog>();

    /// <summary>The hero being held on the spot, or none.</summary>
    public HeroBody EmotingHero => emotingHero;

    protected override void Initialize()
    {
        base.Initialize();
        approachHandler ??= HandleApproachBegun;
        ApproachBegun.AddListener(approachHandler);
    }

    protected override void HandleDestroyed()
    {
        base.HandleDestroyed();
        if (approachHandler != null) ApproachBegun.RemoveListener(approachHandler);
    }

    /// <summary>The hero may walk through the pet to reach the spot; triggers still meet.</summary>
    public void HandleApproachBegun() => UserHero().SetCollisionIgnoredAgainstWorldObject(Dog, true);

    protected override void OnEnterUseInteractable()
    {
        base.OnEnterUseInteractable();
        var hero = UserHero();
        var node = ApproachNode ?? throw new ContentException($"Emote spot '{SceneObject.PathInScene}' has no approach node for the hero to stand on");
        hero.SnapTo2D(node.TopDownPosition);
        SetKinematic(hero, true);
        heroParentBeforeUse = hero.Transform.Parent;
        hero.Transform.SetParent(Transform, worldPositionStays: true);
        hero.Transform.LocalPosition = node.Transform.LocalPosition;
        queuedEmote = new HeroBody.Desired.Emote { StartAnimID = emoteStartAnimID, LoopAnimID = emoteLoopAnimID };
        hero.WantsToHero.EnqueueEmote(queuedEmote);
        emotingHero = hero;
    }

    protected override void OnUpdateUseInteractable()
    {
        base.OnUpdateUseInteractable();
        var hero = emotingHero;
        if (hero == null) return;
        // Until the hero takes the emote from its queue it has not begun it, so the use is not over.
        if (hero.IsEmoting || hero.WantsToHero.QueuedEmotes.Contains(queuedEmote)) return;
        ReleaseHero(hero);
        StopUsing();
    }

    protected override void OnExitUseInteractable()
    {
        base.OnExitUseInteractable();
        // A use ended from outside (the spot switched off, the level leaving) still hands the hero back whole.
        if (emotingHero != null) ReleaseHero(emotingHero);
    }

    private void ReleaseHero(HeroBody hero)
    {
        emotingHero = null;
        queuedEmote = null;
        if (hero == null) return;
        hero.Transform.SetParent(heroParentBeforeUse, worldPositionStays: true);
        heroParentBeforeUse = null;
        SetKinematic(hero, false);
        hero.SetCollisionIgnoredAgainstWorldObject(Dog, false);
    }

    private HeroBody UserHero() =>
        CurrentUser?.Fighter as HeroBody
        ?? throw new ContentException($"Emote spot '{SceneObject.PathInScene}' is used by '{CurrentUser?.SceneObject.PathInScene ?? "nobody"}', which is not the hero");

    private static void SetKinematic(HeroBody hero, bool kinematic)
    {
        var body = hero.GetComponent<Rigidbody2D>();
        if (body != null) body.IsKinematic = kinematic;
    }
}
