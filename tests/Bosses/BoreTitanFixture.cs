using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Bosses;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Encounters;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.World;
using Halcyforge.Tests.Encounters;
using HeroBody = Halcyforge.Glowshard.Hero.Hero;

namespace Halcyforge.Tests.Bosses;

/// <summary>The content's bore titan room in the encounter arena, the hero south of the titan.</summary>
internal sealed class BoreTitanFixture : IDisposable
{
    public readonly EncounterFixture Arena = new();
    public readonly HeroBody Hero;
    public readonly BoreTitanBossEncounter Room;
    public BoreTitan Titan => (BoreTitan)Room.Boss;
    public BoreTitanAnchor Anchor => Titan.BoreTitanAnchor;

    public static readonly Vector3 RoomOrigin = new(3000f, 3000f, 0f);

    /// <param name="tutorialDone">Whether the save has the tutorial done when the room comes alive.</param>
    /// <param name="hasCompanion">Whether the save already has the companion.</param>
    public BoreTitanFixture(bool tutorialDone = true, bool hasCompanion = false)
    {
        Arena.Save.TutorialProgress.SetBool(SaveGameKeyLibrary.Instance.HasCompletedTutorial, tutorialDone);
        Arena.Save.HasUnlockedCompanion = hasCompanion;
        Hero = Arena.SpawnHero(new Vector2(RoomOrigin.X + 320f, RoomOrigin.Y + 80f));
        var room = EngineObject.Instantiate(Arena.Content.GetTemplate("BossRoom_BoreTitan"), RoomOrigin);
        Arena.Step(3);
        Room = room.GetComponent<BoreTitanBossEncounter>();
        // The chain grows its anchor and links over its first frames, and the vacuum's start-up switch-off ramps down.
        Arena.StepSeconds(1.2f);
    }

    public void Dispose() => Arena.Dispose();

    public void Step(int frames = 1) => Arena.Step(frames);

    public void StepSeconds(float seconds) => Arena.StepSeconds(seconds);

    public string ErrorsText() => string.Join("\n", Arena.Host.LogSink.Snapshot().Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message + " " + e.Exception));

    /// <summary>Begins the fight without its intro: the room in progress, the titan sent its first attack as the intro would, the brain engaged.</summary>
    public void BeginFight()
    {
        Room.TryBegin();
        Step(2);
        Titan.SendMsg(new Fighter.Messages.PerformAttack(Fighter.AttackType.Melee1));
        // The slam plays out before the brain takes over, as at the end of the intro.
        StepSeconds(1.5f);
        Titan.Brain.SendMsg(new BrainAIFighter.Messages.SetEngaged(true));
    }

    public static DamageInfo Blow(float amount, DamageInfo.DamageMethod method = DamageInfo.DamageMethod.Melee) =>
        new() { Name = "TestBlow", amount = amount, reaction = DamageInfo.HitReaction.None, force = 0f, method = method, source = DamageInfo.DamageSource.Wrench };

    /// <summary>A hero's blow on a health, landing on the given collider of its owner.</summary>
    public void Strike(HealthUser target, float amount = 1f, Halcyforge.Engine.Physics.Collider2D on = null)
    {
        var wo = target.GetComponent<WorldObject>();
        on ??= wo.SceneObject.GetComponentInChildren<Halcyforge.Engine.Physics.Collider2D>();
        target.Health.TakeDamage(new Damage(Blow(amount), wo.Root.TopDownPosition, TopDown2DVector.FromGameSpace(Vector3.UnitX), new DamageOwner(Hero), on));
    }

    /// <summary>A blow of the titan's on the hero, through the hero's health.</summary>
    public Damage TitanHitsHero(float amount)
    {
        var damage = new Damage(Blow(amount, DamageInfo.DamageMethod.Touch), Hero.Root.TopDownPosition, TopDown2DVector.FromGameSpace(Vector3.UnitX), new DamageOwner(Titan), null);
        Hero.HealthUser.Health.TakeDamage(damage);
        return damage;
    }

    public int TitanHealth => Titan.HealthUser.Health.CurrentHealth;
    public int AnchorHealth => Anchor.HealthUser.Health.CurrentHealth;
}
