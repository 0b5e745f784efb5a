using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.StateMachine;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Combat;

/// <summary>
/// A short-lived blast that, in its first frame, hurts once every world object with health inside
/// its circle, then lives out its effect without hurting again. Copies are pooled: blasts go off often.
/// </summary>
[PoolCopies]
public partial class AOE : FX, IDamageOwnerCarrier
{
    public enum HitMaskSet
    {
        AOEDefault = 0,
        PlayerOnly = 1,
    }

    /// <summary>Height added to every push: a blast always lifts as well as pushes away.</summary>
    public const float UpwardPush = 100f;

    private static readonly int DefaultLayers =
        Layers.onlyIncluding(Layers.Player, Layers.Enemy, Layers.Doodad, Layers.EnemyIntangible, Layers.EnemyNoTerrain);
    private static readonly int PlayerLayers = Layers.onlyIncluding(Layers.Player);

    public float radius;
    public HitMaskSet hitMask;
    public DamageInfo damageInfo;
    /// <summary>Ground mark left where the blast went off; optional.</summary>
    public Decal decalTemplate;
    private float scale = 1f;

    public DamageOwner DamageOwner { get; set; }

    /// <summary>Scales the circle and every hit; never below 0.</summary>
    public float Scale
    {
        get => scale;
        set
        {
            scale = MathF.Max(0f, value);
            Transform.LocalScale = new Vector3(scale, scale, 0f);
        }
    }

    /// <summary>A parked copy outlives the level it went off in: it lets go of its dealer.</summary>
    protected override void HandleDestroyed()
    {
        base.HandleDestroyed();
        DamageOwner = null;
    }

    /// <summary>Spawns the blast; it hurts in its first frame, so the caller may still set <see cref="Scale"/>.</summary>
    public static AOE Spawn(SceneObject template, TopDown2DVector initialPosition, DamageOwner damageOwner, float faceHeading)
    {
        var aoe = Spawn2D<AOE>(template, initialPosition, faceHeading);
        aoe.DamageOwner = damageOwner;
        return aoe;
    }

    public static AOE Spawn(AOE template, TopDown2DVector initialPosition, DamageOwner damageOwner, float faceHeading) =>
        Spawn(template.SceneObject, initialPosition, damageOwner, faceHeading);

    /// <summary>The effect's life, with the one cast of the blast at the start of its spawning.</summary>
    protected internal class AOEStateMachine : FXStateMachine
    {
        protected internal new class Active : FXStateMachine.Active
        {
            protected internal new class Spawning : FXStateMachine.Active.Spawning
            {
                private static void Enter(Instance instance)
                {
                    var aoe = (AOE)instance.User;
                    aoe.DealDamage();
                    aoe.SpawnDecal();
                }
            }
        }
    }

    private void SpawnDecal()
    {
        if (decalTemplate == null)
            return;
        // A blast at half strength leaves a mark half the size.
        var decal = Decal.Spawn(decalTemplate, Root.GetGroundPointBelowNode());
        decal.Transform.LocalScale = decalTemplate.Transform.LocalScale * scale;
    }
}
