/*
 * Steers a sparring fighter by writing move, face and attack wishes into the controlled fighter's
 * WantsTo. The Normal state at the bottom passes each update message to Think, which serves a pit
 * walk first and otherwise chases or swings at the current opponent. Named timers link the
 * updates: Think and FindOpponent start them, and the message handlers turn a completed one into a
 * pit walk or a new partner. The attack cooldown is instead started when an attack completes and
 * polled by Think.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.DevTools;

using Halcyforge.StateMachine;

/// <summary>
/// The test room's sparring brain: walks up to the nearest fighter of the other side and swings at
/// it, pausing between attacks; now and then walks into the pit (a fighter that comes back from
/// pits returns); and, when its partner has gone, puts a fresh one where the partner started.
/// </summary>
public class DevSparringBrain : Brain
{
    public Fighter.AttackType attackType = Fighter.AttackType.Melee1;
    /// <summary>Ground distance within which it swings.</summary>
    public float attackRange = 20f;
    /// <summary>Seconds of rest after each attack.</summary>
    public float attackCooldown = 0.8f;
    /// <summary>Seconds before its first swing, so the other side can strike first.</summary>
    public float firstAttackDelay;
    /// <summary>Seconds between walks into the pit; 0 never.</summary>
    public float pitWalkInterval;
    /// <summary>Where the pit walk heads (game space).</summary>
    public Vector2 pitTarget;
    /// <summary>The partner to put back when the last one has gone; none keeps it gone.</summary>
    public SceneObject partnerTemplate;
    /// <summary>
    /// In game space, without a height; SpawnPartner looks the ground height up when it places the
    /// partner.
    /// </summary>
    public Vector2 partnerSpawn;
    public float partnerRespawnDelay = 1.5f;

    public static class TimerIDs
    {
        public const string AttackCooldown = "AttackCooldown";
        public const string PitWalk = "PitWalk";
        public const string PartnerRespawn = "PartnerRespawn";
        public const string LookAround = "LookAround";
    }

    private Fighter opponent;
    private bool isWalkingToPit;
    /// <summary>
    /// Set while the body is in PitFall during a pit walk, so that WalkToPit can tell "not fallen
    /// yet" from "fallen and back again".
    /// </summary>
    private bool hasFallen;
    private bool hasThought;

    public Fighter Opponent => opponent;
    public int PitWalksCompleted { get; private set; }
    public int PartnersSpawned { get; private set; }

    /// <summary>
    /// Null when the brain controls nothing or something other than a Fighter, so callers check it
    /// before use.
    /// </summary>
    private Fighter Body => ControlledObject as Fighter;

    public override void ResetDesiredVars()
    {
        var body = Body;
        if (body != null) body.WantsTo = new Fighter.Desired();
    }

    private void Think()
    {
        var body = Body;
        if (body == null || body.IsDead) return;
        var wish = body.WantsTo;
        // Cleared on every pass, so an attack wish has to be earned again each time and none is
        // carried into a pit walk or a chase.
        wish.Attack = false;
        if (!hasThought)
        {
            hasThought = true;
            // The opening delay borrows the cooldown timer, so the one check before swinging
            // covers both. It counts from the first pass with a living body.
            if (firstAttackDelay > 0f) Timers.StartTimer(TimerIDs.AttackCooldown, firstAttackDelay);
        }
        // Not restarted during a walk, so the interval runs from the end of one walk to the start
        // of the next.
        if (pitWalkInterval > 0f && !Timers.IsTimerActive(TimerIDs.PitWalk) && !isWalkingToPit)
            Timers.StartTimer(TimerIDs.PitWalk, pitWalkInterval);
        if (isWalkingToPit)
        {
            WalkToPit(body, wish);
            return;
        }
        // A living opponent is kept even if another fighter comes nearer; the search runs again
        // only once it is gone or dead.
        if (opponent == null || opponent.IsDead) FindOpponent(body);
        if (opponent == null)
        {
            wish.MoveThrottle = 0f;
            return;
        }
        var offset = opponent.Root.TopDownPosition.GameSpaceXY - body.Root.TopDownPosition.GameSpaceXY;
        float distance = offset.Length();
        // Avoids dividing by zero when both stand on the same spot; the direction is then zero.
        var direction = distance > 1e-4f ? offset / distance : Vector2.Zero;
        wish.FaceDirection = direction;
        wish.MoveDirection = direction;
        // With a range of 20, a distance of 20.5 walks on, while exactly 20 stops and may swing.
        if (distance > attackRange)
        {
            wish.MoveThrottle = 1f;
            return;
        }
        wish.MoveThrottle = 0f;
        if (!Timers.IsTimerActive(TimerIDs.AttackCooldown))
        {
            wish.Attack = true;
            wish.AttackType = attackType;
        }
    }

    /// <summary>
    /// The walk ends only after a fall and a return, so pitTarget must lie where the body really
    /// falls in.
    /// </summary>
    private void WalkToPit(Fighter body, Fighter.Desired wish)
    {
        bool falling = body.StateMachineInstance.CurrentState is Fighter.FighterStateMachine.PitFall;
        if (falling) hasFallen = true;
        else if (hasFallen)
        {
            isWalkingToPit = false;
            hasFallen = false;
            PitWalksCompleted++;
            wish.MoveThrottle = 0f;
            return;
        }
        var offset = pitTarget - body.Root.TopDownPosition.GameSpaceXY;
        // The limit is on the squared length, so it means 0.001 units; normalizing a zero vector
        // would give NaN.
        var direction = offset.LengthSquared() > 1e-6f ? Vector2.Normalize(offset) : Vector2.Zero;
        wish.MoveDirection = direction;
        wish.FaceDirection = direction;
        wish.MoveThrottle = 1f;
    }

    private void FindOpponent(Fighter body)
    {
        opponent = null;
        var scene = body.SceneObject.Scene;
        if (scene == null) return;
        var fighters = scene.FindComponentsOfTypePooled<Fighter>();
        float best = float.MaxValue;
        var from = body.Root.TopDownPosition.GameSpaceXY;
        for (int i = 0; i < fighters.Count; i++)
        {
            var other = fighters[i];
            // Only other sparring fighters: the room's walking hero and its AI enemies are left to each other.
            if (other == body || other.IsDead || other.Brain is not DevSparringBrain || !body.TeamUser.IsOpponentOf(other.TeamUser)) continue;
            float d = Vector2.DistanceSquared(from, other.Root.TopDownPosition.GameSpaceXY);
            // Squared distances order the same as real ones; on a tie the fighter found first
            // stays.
            if (d < best)
            {
                best = d;
                opponent = other;
            }
        }
        // The list goes back to the pool here and must not be read afterwards.
        ListPool.Free(fighters);
        // Think searches again on each update while nobody is found, so without the active check
        // the delay would keep restarting and never run out.
        if (opponent == null && partnerTemplate != null && !Timers.IsTimerActive(TimerIDs.PartnerRespawn))
            Timers.StartTimer(TimerIDs.PartnerRespawn, partnerRespawnDelay);
    }

    /// <summary>
    /// Does not set the opponent; the next search finds the new partner, provided it is a living
    /// sparring fighter of the other side.
    /// </summary>
    private void SpawnPartner()
    {
        var body = Body;
        if (body == null || partnerTemplate == null) return;
        float ground = WorldPhysics.GetHeightAtPosition(TopDown2DVector.FromGameSpace(partnerSpawn, 0f));
        var partner = WorldObject.Spawn2D<Fighter>(partnerTemplate, TopDown2DVector.FromGameSpace(partnerSpawn, ground));
        // Shares the body's parent; keeping the world position stops the new parent's transform
        // from shifting the spawn point.
        if (partner != null && body.Transform.Parent != null) partner.Transform.SetParent(body.Transform.Parent, worldPositionStays: true);
        PartnersSpawned++;
    }

    internal class DevSparringBrainStateMachine : BrainStateMachine
    {
        private static DevSparringBrain Owner(Instance instance) => (DevSparringBrain)instance.User;

        protected internal new class Normal : BrainStateMachine.Normal
        {
            private static void Handle(Instance instance, Messages.Update msg) => Owner(instance).Think();

            private static void Handle(Instance instance, Fighter.Notify.AttackCompleted msg)
            {
                var brain = Owner(instance);
                // The rest begins when the attack completes, so with 0.8 the next swing waits 0.8
                // seconds from the end of the last, not from its start.
                brain.Timers.StartTimer(TimerIDs.AttackCooldown, brain.attackCooldown);
            }

            private static void Handle(Instance instance, CommonMessages.TimerCompleted msg)
            {
                var brain = Owner(instance);
                // The attack cooldown needs no branch, since Think only asks whether that timer is
                // still active.
                if (msg.TimerId == TimerIDs.PitWalk) brain.isWalkingToPit = true;
                else if (msg.TimerId == TimerIDs.PartnerRespawn) brain.SpawnPartner();
            }
        }
    }
}
