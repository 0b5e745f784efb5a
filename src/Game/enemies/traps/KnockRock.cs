using System.Numerics;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Enemies;

/// <summary>
/// A rock a knockback hit sends flying; the first knock also scatters its loot. Other hits do not move it.
/// </summary>
public partial class KnockRock : Doodad
{
    /// <summary>Every knock leaves the ground at this elevation.</summary>
    public const float KnockPitchDegrees = 60f;
    /// <summary>The knock's heading wanders this many whole degrees either way (from −20 to 19).</summary>
    public const int KnockSpreadMin = -20, KnockSpreadMaxExclusive = 20;
    /// <summary>Light knocks carry far and heavy ones barely: the ground push is capped by the force.</summary>
    public const float LightKnockForce = 1000f, HeavyKnockForce = 1200f;
    public const float LightKnockMaxPush = 175f, HeavyKnockMaxPush = 50f;

    public static readonly FloatBounds KnockLootSpeedXY = new(7f, 20f);
    public static readonly FloatBounds KnockLootSpeedZ = new(100f, 150f);

    public FX landingFX;
    public LootInfo lootOnKnock;

    private bool hasDroppedKnockLoot;
    private BipedController2D biped;

    public bool HasDroppedKnockLoot => hasDroppedKnockLoot;

    protected override void Initialize()
    {
        base.Initialize();
        hasDroppedKnockLoot = false;
    }

    protected override void LateInitialize()
    {
        base.LateInitialize();
        biped = this.GetExpectedComponent<BipedController2D>();
        var body = GetComponent<Engine.Physics.Rigidbody2D>();
        if (body != null) body.IsKinematic = false;
    }

    protected override void HandleBodyLanded(BaseController2D.HitGroundEventArgs args)
    {
        if (landingFX != null) Spawn2D<FX>(landingFX, Root.TopDownPosition, ChainedFXFaceHeading);
    }

    /// <summary>The push of a knock of the given force: the ground part capped by the force, and the vertical part.</summary>
    public static (Vector2 Push, float VerticalForce) KnockPush(Vector2 direction, float force, int spreadDegrees)
    {
        var flat = direction.LengthSquared() > 1e-10f ? Vector2.Normalize(direction) : new Vector2(0f, -1f);
        float radians = spreadDegrees * MathF.PI / 180f;
        float cos = MathF.Cos(radians), sin = MathF.Sin(radians);
        flat = new Vector2(flat.X * cos - flat.Y * sin, flat.X * sin + flat.Y * cos);
        float pitch = KnockPitchDegrees * MathF.PI / 180f;
        var v = new Vector3(flat * MathF.Cos(pitch), MathF.Sin(pitch));
        float t = Math.Clamp((force - LightKnockForce) / (HeavyKnockForce - LightKnockForce), 0f, 1f);
        float limit = LightKnockMaxPush + (HeavyKnockMaxPush - LightKnockMaxPush) * t;
        var push = new Vector2(v.X, v.Y) * force;
        if (push.Length() > limit) push = Vector2.Normalize(push) * limit;
        return (push, v.Z * force);
    }

    private void HandleDamageReceived(Damage damage)
    {
        if (damage == null || damage.Info == null || (damage.Info.reaction & DamageInfo.HitReaction.Knockback) == 0) return;
        var (push, vertical) = KnockPush(damage.Direction.GameSpaceXY, damage.Force, HostRandom.Range(KnockSpreadMin, KnockSpreadMaxExclusive));
        biped.SetVerticalForce(vertical);
        biped.ApplyForce(push);
        if (!hasDroppedKnockLoot) DropKnockRockLoot();
    }

    /// <summary>Scatters one roll of the knock loot from the rock's centre, once in the rock's life.</summary>
    public void DropKnockRockLoot()
    {
        if (lootOnKnock == null) return;
        LootInfo.DropLoot(lootOnKnock, CenterOfMassNode, SceneObject, KnockLootSpeedXY, KnockLootSpeedZ);
        hasDroppedKnockLoot = true;
    }

    protected internal class KnockRockStateMachine : DoodadStateMachine
    {
        protected internal new class Active : DoodadStateMachine.Active
        {
            private static void Handle(StateMachine.StateMachine.Instance instance, Health.Notify.DamageReceived msg)
            {
                ((KnockRock)instance.User).HandleDamageReceived(msg.ReceivedDamage);
                instance.StateNextHandler(msg);
            }
        }
    }
}
