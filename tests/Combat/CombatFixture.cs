/*
 * Builds the actors, victims and hits that combat tests share, on a headless host that lives as
 * long as the fixture. Actors made by one fixture write to the same log, so the order of messages
 * between them can be checked. Dispose the fixture to release the host.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.World;
using Halcyforge.StateMachine;

namespace Halcyforge.Tests.Combat;

/// <summary>An actor that writes every message it gets into a shared log, so tests see the order.</summary>
public class RecordingActor : WorldObject
{
    /// <summary>
    /// Null turns recording off; the text is then not even built, which allocation tests rely on.
    /// </summary>
    public List<string> Log;

    public override void ReceiveMsg(MessageView msg)
    {
        // Written before the base class handles the message, so a message comes ahead of any that
        // handling it sets off. A killing blow reads like "Victim:DamageAccepted(lethal)".
        Log?.Add($"{Name}:{msg.Type.Name}" + (msg.Is(out Health.Notify.DamageAccepted accepted) && accepted.IsLethal ? "(lethal)" : ""));
        base.ReceiveMsg(msg);
    }
}

/// <summary>A host with the game's layer matrix and small helpers to build actors and hits.</summary>
public sealed class CombatFixture : IDisposable
{
    public readonly HeadlessHost Host = new();
    public readonly List<string> Log = new();

    public CombatFixture()
    {
        // Runs after the host field is initialised, since field initialisers come before the
        // constructor body.
        Halcyforge.Tools.Layers.HitMasks.ApplyToCollisionMatrix((a, b, ignore) => Physics2D.IgnoreLayerCollision(a, b, ignore));
    }

    public RecordingActor Actor(string name, Team team, Vector2 position = default, int layer = Halcyforge.Tools.Layers.Enemy)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = new Vector3(position, 0f);
        o.AddComponent<Node>();
        o.AddComponent<TeamUser>().Team = team;
        var actor = o.AddComponent<RecordingActor>();
        actor.Log = Log;
        return actor;
    }

    public Health Victim(string name, Team team, int maxHealth = 5, Action<HealthConfig> configure = null, Vector2 position = default)
    {
        var actor = Actor(name, team, position);
        var config = new HealthConfig { Name = name + "Health", maxHealth = maxHealth };
        // Applied last, so the callback can override the name and maxHealth set above, before the
        // health is created.
        configure?.Invoke(config);
        return HealthUser.CreateComponent(actor, config).Health;
    }

    public static DamageInfo Info(float amount, Action<DamageInfo> configure = null)
    {
        var info = new DamageInfo { Name = "TestHit", amount = amount };
        configure?.Invoke(info);
        return info;
    }

    /// <summary>
    /// A null attacker becomes DamageOwner.None, for hits that nobody dealt.
    /// </summary>
    public static Damage Hit(DamageInfo info, WorldObject attacker) =>
        new(info, TopDown2DVector.Zero, TopDown2DVector.Zero, attacker != null ? new DamageOwner(attacker) : DamageOwner.None, null);

    public void Dispose() => Host.Dispose();
}

/// <summary>
/// Game mode flags set once at construction; any left out are false.
/// </summary>
public sealed class FixedGameMode : IGameModeSource
{
    public bool IsOneHeart { get; init; }
    public bool IsGadgetsOnly { get; init; }
    public bool IsNewGamePlus { get; init; }
}
