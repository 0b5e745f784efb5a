using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.World;
using Halcyforge.StateMachine;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Enemies;

/// <summary>
/// A hovering pod that starts to burst as soon as something enters its touch trigger and blows up in a
/// blast of steam. A pod destroyed before it bursts leaves a puddle of water on the ground below it.
/// </summary>
public partial class SteamPod : HoveringFighter
{
    public new enum AnimID
    {
        PreExplode = 0,
    }

    public new static class Messages
    {
        public readonly struct StartExplodeSequence { }

        public readonly struct SpawnWaterTile { }
    }

    public AOE explosionAOETemplate;
    public SceneObject hackWaterTileTemplate;

    private Trigger explodeTrigger;
    private Collider2D explodeTriggerCollider;
    [KeepOnReuse] private Action<Collider2D> explodeTriggerEnterListener;

    public Trigger ExplodeTrigger => explodeTrigger;
    public bool HasExploded { get; private set; }

    protected override void Initialize()
    {
        base.Initialize();
        HasExploded = false;
        explodeTrigger = GetComponentInChildren<Trigger>(includeInactive: true)
            ?? throw new InvalidOperationException($"SteamPod '{SceneObject.Name}' needs a Trigger among its children for its touch trigger.");
        explodeTriggerCollider = explodeTrigger.GetComponent<Collider2D>()
            ?? throw new InvalidOperationException($"SteamPod '{SceneObject.Name}': its trigger '{explodeTrigger.SceneObject.Name}' has no collider.");
        explodeTriggerCollider.Enabled = false;
    }

    protected override void HandleDestroyed()
    {
        base.HandleDestroyed();
        if (explodeTrigger != null && explodeTriggerEnterListener != null) explodeTrigger.EnterEvent.RemoveListener(explodeTriggerEnterListener);
    }

    public void InitializeTouchTrigger()
    {
        explodeTriggerEnterListener ??= OnExplodeTriggerEnter;
        explodeTrigger.EnterEvent.RemoveListener(explodeTriggerEnterListener);
        explodeTrigger.EnterEvent.AddListener(explodeTriggerEnterListener);
        explodeTriggerCollider.Enabled = true;
    }

    public void OnExplodeTriggerEnter(Collider2D other) => SendMsg(new Messages.StartExplodeSequence());

    private void Explode()
    {
        HasExploded = true;
        if (explosionAOETemplate != null) AOE.Spawn(explosionAOETemplate, Root.TopDownPosition, new DamageOwner(this), Node.DefaultFaceHeading);
        SendMsg(new Character.Messages.Die(true));
    }

    private void SpawnWaterTile()
    {
        if (hackWaterTileTemplate == null) return;
        var tile = Instantiate(hackWaterTileTemplate);
        tile.Transform.Position = Root.GetGroundPointBelowNode().WorldSpaceVector;
        tile.Transform.Rotation = 0f;
    }

    protected internal class SteamPodStateMachine : HoveringFighterStateMachine
    {
        private static SteamPod Self(Instance instance) => (SteamPod)instance.User;

        private static void Handle(Instance instance, Messages.StartExplodeSequence msg)
        {
            if (Self(instance).IsDead) return;
            instance.ChangeState<PreExplode>();
        }

        private static void Handle(Instance instance, Messages.SpawnWaterTile msg) => Self(instance).SpawnWaterTile();

        protected internal new class Spawning : HoveringFighterStateMachine.Spawning
        {
            private static void Exit(Instance instance) => Self(instance).InitializeTouchTrigger();
        }

        protected internal class PreExplode : State
        {
            private static void Enter(Instance instance)
            {
                var pod = Self(instance);
                if (pod.HasAnim(AnimID.PreExplode)) pod.PlayAnim(AnimID.PreExplode);
                else pod.Explode();
            }

            private static void Handle(Instance instance, CommonMessages.Update msg)
            {
                var pod = Self(instance);
                pod.UpdateSpeed();
                pod.ApplyMoveAndFaceDirection(MoveStyle.FaceInMoveDirection);
                instance.StateNextHandler(msg);
            }

            /// <summary>A burst once begun is not stopped by another touch.</summary>
            private static void Handle(Instance instance, Messages.StartExplodeSequence msg) { }

            private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg) => Self(instance).Explode();
        }

        protected internal new class Destroying : HoveringFighterStateMachine.Destroying
        {
            private static void Enter(Instance instance)
            {
                if (!Self(instance).IsDestroyingImmediately) instance.SendMsg(new Messages.SpawnWaterTile());
            }
        }
    }
}
