using System.Collections;
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.Cinematics;

public abstract partial class CinematicManager
{
    public const float DefaultMoveThrottle = 1f;
    public const float DefaultCompleteDistanceSqr = 4f;
    public const float DefaultSlowDownDistanceSqr = 64f;

    /// <summary>The hero taken over at the last start; kept after the end.</summary>
    public Hero.Hero ControlledHero { get; private set; }

    /// <summary>The companion taken over at the last start, or none.</summary>
    public WorldObject ControlledCompanion { get; private set; }

    /// <summary>The actor in that slot; none outside the list.</summary>
    public SceneObject GetActor(int index) => index >= 0 && index < actors.Count ? actors[index] : null;

    public void SetActor(SceneObject actor, int index)
    {
        if (index < 0) throw new IndexOutOfRangeException($"Trying to SetActor at index [{index}], which is not allowed.");
        while (actors.Count <= index) actors.Add(null);
        actors[index] = actor;
    }

    private void TakeControlOfActors()
    {
        if (isPlayerAnActor)
        {
            ControlledHero = PrimaryHero();
            if (ControlledHero != null) TakeControlOfActor(ControlledHero.SceneObject);
        }
        if (isCompanionAnActor)
        {
            var hero = PrimaryHero();
            var companion = hero != null ? hero.Companion : null;
            if (companion != null)
            {
                ControlledCompanion = companion;
                TakeControlOfActor(companion.SceneObject);
            }
        }
        for (int i = 0; i < actors.Count; i++)
        {
            if (actors[i] != null) TakeControlOfActor(actors[i]);
        }
    }

    private void TakeControlOfActor(SceneObject actor)
    {
        var brain = actor.GetComponentInChildren<Brain>();
        if (brain == null) return;
        if (brain.IsInExternalControl)
            Log.Warning($"Cinematic [{Name}] is trying to take control of a brain for object [{brain.ControlledObject?.Name}] that is already in External Control by object [{brain.ExternallyControllingObject?.Name}]. Can you wait for it to be done? Be sure to not assume you have control.", this);
        brain.SendMsg(new Brain.Messages.PauseControl(this));
    }

    private void ReleaseActors()
    {
        if (isPlayerAnActor && ControlledHero != null) ReleaseActor(ControlledHero.SceneObject);
        if (isCompanionAnActor && ControlledCompanion != null) ReleaseActor(ControlledCompanion.SceneObject);
        for (int i = 0; i < actors.Count; i++)
        {
            if (actors[i] != null) ReleaseActor(actors[i]);
        }
    }

    private void ReleaseActor(SceneObject actor)
    {
        var brain = actor.GetComponentInChildren<Brain>();
        brain?.SendMsg(new Brain.Messages.ResumeControl(this));
    }

    private static Hero.Hero PrimaryHero()
    {
        var playerObject = Player.FromIndex(0)?.PlayerObject;
        return playerObject != null ? playerObject.GetComponent<Hero.Hero>() : null;
    }

    /// <summary>Steers a held fighter toward the point with the default throttle and distances.</summary>
    protected static bool TickFighterMoveToDestination(Fighter fighter, TopDown2DVector destinationPosition) =>
        TickFighterMoveToDestination(fighter, destinationPosition, DefaultMoveThrottle, DefaultCompleteDistanceSqr, DefaultSlowDownDistanceSqr);

    /// <summary>
    /// Flies the held companion to the point a physics step at a time while the hero turns to watch it;
    /// the companion stops there (throttle 0).
    /// </summary>
    protected IEnumerator FlyCompanionWhileTheHeroWatches(Fighter companion, TopDown2DVector destination,
        float throttle, float completeDistanceSqr, float slowDownDistanceSqr)
    {
        while (companion != null && !TickFighterMoveToDestination(companion, destination, throttle, completeDistanceSqr, slowDownDistanceSqr))
        {
            FaceHeroTo(companion);
            yield return WaitForPhysicsStep.Instance;
        }
        if (companion != null) companion.WantsTo.MoveThrottle = 0f;
    }

    private void FaceHeroTo(Fighter fighter)
    {
        var hero = ControlledHero;
        if (hero == null) return;
        Vector2 d = (fighter.Root.TopDownPosition - hero.Root.TopDownPosition).GameSpaceXY;
        if (d.LengthSquared() > 0f) hero.WantsTo.FaceDirection = Vector2.Normalize(d);
    }

    /// <summary>
    /// One frame of walking a held fighter to a point: full throttle far out, slowing with the square of
    /// the distance inside the slow-down range; true (and the throttle 0) once within the complete range.
    /// </summary>
    protected static bool TickFighterMoveToDestination(Fighter fighter, TopDown2DVector destinationPosition,
        float desiredMoveThottle, float completeDistanceSqr, float slowDownDistanceSqr)
    {
        if (fighter == null) return true;
        Vector2 d = (destinationPosition - fighter.Root.TopDownPosition).GameSpaceXY;
        float s = d.LengthSquared();
        var wish = fighter.WantsTo;
        if (s > completeDistanceSqr)
        {
            var direction = Vector2.Normalize(d);
            wish.MoveDirection = direction;
            wish.FaceDirection = direction;
            wish.MoveThrottle = desiredMoveThottle * Math.Clamp(s / slowDownDistanceSqr, 0f, 1f);
            return false;
        }
        wish.MoveThrottle = 0f;
        return true;
    }
}
