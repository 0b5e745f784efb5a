/*
 * Follows one petting from request to release with a dog that is already lying down. The hero is
 * sent to the dog's emote spot, the loop then steps frame by frame and gathers what happened in
 * flags, and the closing assertions check that parenting, physics and collision are back to
 * normal. The dog must reach LyingDown before the hero is spawned, or the check that it never got
 * up would prove nothing.
 */
using System.Numerics;
using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard.DevTools;
using Halcyforge.Glowshard.Enemies;
using Halcyforge.Tests.Hero;
using D = Halcyforge.Glowshard.Enemies.Dog.DogStateMachine;
using HeroBody = Halcyforge.Glowshard.Hero.Hero;

namespace Halcyforge.Tests.Interactables;

/// <summary>Petting the dog at its emote spot: through the dog on the way, held on the spot while petting, free and solid afterwards.</summary>
public class EmoteInteractableTests : IDisposable
{
    static readonly Vector2 DogSpot = new(376f, 56f);
    readonly HeroFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Compares only the first body collider of each, which stands for the pair.
    /// </summary>
    private static bool Ignored(HeroBody hero, Dog dog) =>
        Physics2D.GetIgnoreCollision(hero.GetBodyColliders()[0], dog.GetBodyColliders()[0]);

    [Fact]
    public void A_lying_dog_is_petted_without_getting_up_and_the_hero_is_released_whole_after_the_emote()
    {
        var dog = (Dog)DevFighterArena.Spawn("Dog", DogSpot);
        fx.Step(2);
        dog.SendMsg(new Dog.Messages.Sit());
        dog.SendMsg(new Dog.Messages.LieDown());
        // Lying down takes a varying number of frames, so the loop waits for the state with a
        // limit of 120. The type assertion after it fails if the limit ran out first.
        for (int i = 0; i < 120 && !(dog.StateMachineInstance.CurrentState is D.LieDown.LyingDown); i++) fx.Step();
        Assert.IsType<D.LieDown.LyingDown>(dog.StateMachineInstance.CurrentState);

        var hero = fx.SpawnHero(DogSpot + new Vector2(-14f, 0f));
        var spot = dog.EmoteInteractable;
        hero.InteractableUser.StartUsingInteractableWhenAble(spot);
        fx.Step();
        Assert.True(Ignored(hero, dog), "the hero should walk through the dog to the spot");
        Assert.True(dog.AreHeartsShowing);

        // These states last only part of the run, so each flag is kept once set and judged after
        // the loop.
        bool gotUp = false, petted = false, held = false;
        for (int i = 0; i < 240 && spot.CurrentUser != null; i++)
        {
            fx.Step();
            gotUp |= dog.StateMachineInstance.CurrentState is D.LieDown.GetUp;
            petted |= dog.StateMachineInstance.CurrentState is D.GetPet.GetPetLoop;
            if (hero.IsEmoting)
            {
                held = true;
                // While emoting the hero is a child of the spot and kinematic, so physics cannot
                // push it off. It must stay within half a unit of the approach node in each
                // emoting frame, not just the first.
                Assert.Same(spot.Transform, hero.Transform.Parent);
                Assert.True(hero.GetComponent<Rigidbody2D>().IsKinematic);
                var onNode = spot.ApproachNode.Transform.Position;
                Assert.True(Vector2.Distance(new Vector2(onNode.X, onNode.Y), new Vector2(hero.Transform.Position.X, hero.Transform.Position.Y)) < 0.5f, "not on the approach node");
            }
        }
        Assert.True(held, "the hero never emoted");
        Assert.True(petted, "the dog was never petted");
        Assert.False(gotUp, "the dog got up before being petted");
        // The loop also ends after 240 frames, so this tells a real release from a use that never
        // finished.
        Assert.Null(spot.CurrentUser);
        Assert.Null(hero.Transform.Parent);
        Assert.False(hero.GetComponent<Rigidbody2D>().IsKinematic);
        Assert.False(Ignored(hero, dog), "the hero should be solid against the dog again");
        Assert.False(dog.WantsToDog.GetPet);
        Assert.Equal(0, fx.Host.ErrorCount);
    }
}
