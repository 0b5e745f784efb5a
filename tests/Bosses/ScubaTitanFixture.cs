using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Bosses;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Encounters;
using Halcyforge.Glowshard.World;
using Halcyforge.Tests.Encounters;
using HeroBody = Halcyforge.Glowshard.Hero.Hero;

namespace Halcyforge.Tests.Bosses;

/// <summary>The content's scuba titan room in the encounter arena, with the hero standing south of the titan.</summary>
internal sealed class ScubaTitanFixture : IDisposable
{
    public readonly EncounterFixture Arena = new();
    public readonly HeroBody Hero;
    public readonly ScubaTitanBossEncounter Room;
    public ScubaTitan Titan => (ScubaTitan)Room.Boss;
    public ScubaTitanLaserHelper Rig => Titan.LaserHelper;

    public static readonly Vector3 RoomOrigin = new(3000f, 3000f, 0f);

    public ScubaTitanFixture(Vector2? heroAt = null)
    {
        Hero = Arena.SpawnHero(heroAt ?? new Vector2(RoomOrigin.X + 320f, RoomOrigin.Y + 80f));
        var room = EngineObject.Instantiate(Arena.Content.GetTemplate("BossRoom_ScubaTitan"), RoomOrigin);
        Arena.Step(3);
        Room = room.GetComponent<ScubaTitanBossEncounter>();
        // Held still until a test engages it (the intro's end does): the titan does only what it is told.
        Titan.Brain.SendMsg(new BrainAIFighter.Messages.SetEngaged(false));
    }

    public void Dispose() => Arena.Dispose();

    public void Step(int frames = 1) => Arena.Step(frames);

    public void StepSeconds(float seconds) => Arena.StepSeconds(seconds);

    public string ErrorsText() => string.Join("\n", Arena.Host.LogSink.Snapshot().Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message + " " + e.Exception));

    /// <summary>Plays the intro out; the brain is engaged at its end.</summary>
    public void PlayIntro()
    {
        Room.TryBegin();
        StepSeconds(11.5f);
        for (int i = 0; i < 120 && StateOf(Room) != "Playing"; i++) Step();
    }

    /// <summary>A blow from the hero with damage data of the name; answers whether the titan lost health.</summary>
    public bool Strike(string damageName, float amount = 1f)
    {
        var health = Titan.GetComponent<HealthUser>().Health;
        float before = health.CurrentHealth;
        var info = new DamageInfo { Name = damageName, amount = amount, reaction = DamageInfo.HitReaction.None, force = 0f, method = DamageInfo.DamageMethod.Melee, source = DamageInfo.DamageSource.Wrench };
        health.TakeDamage(new Damage(info, Titan.Root.TopDownPosition, TopDown2DVector.FromGameSpace(Vector3.UnitX), new DamageOwner(Hero), null));
        return health.CurrentHealth < before;
    }

    public static string StateOf(object user) => EncounterFixture.StateOf((Halcyforge.StateMachine.IStateMachineUser)user);
}
