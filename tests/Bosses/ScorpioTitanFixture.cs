using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Bosses;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Encounters;
using Halcyforge.Glowshard.World;
using Halcyforge.Tests.Encounters;
using HeroBody = Halcyforge.Glowshard.Hero.Hero;

namespace Halcyforge.Tests.Bosses;

/// <summary>The content's scorpio titan room in the encounter arena, with the hero standing south of the titan.</summary>
internal sealed class ScorpioTitanFixture : IDisposable
{
    public readonly EncounterFixture Arena = new();
    public readonly HeroBody Hero;
    public readonly ScorpioTitanBossEncounter Room;
    public ScorpioTitan Titan => (ScorpioTitan)Room.Boss;
    public BrainAIScorpioTitan Brain => (BrainAIScorpioTitan)Titan.Brain;

    /// <summary>Where the room is placed; its markers sit relative to it.</summary>
    public static readonly Vector3 RoomOrigin = new(3000f, 3000f, 0f);

    public ScorpioTitanFixture()
    {
        Hero = Arena.SpawnHero(new Vector2(RoomOrigin.X + 320f, RoomOrigin.Y + 80f));
        var room = EngineObject.Instantiate(Arena.Content.GetTemplate("BossRoom_ScorpioTitan"), RoomOrigin);
        Arena.Step(3);
        Room = room.GetComponent<ScorpioTitanBossEncounter>();
    }

    public void Dispose() => Arena.Dispose();

    public void Step(int frames = 1) => Arena.Step(frames);

    public void StepSeconds(float seconds) => Arena.StepSeconds(seconds);

    public string ErrorsText() => string.Join("\n", Arena.Host.LogSink.Snapshot().Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message + " " + e.Exception));

    /// <summary>A blow from the hero on the titan, landing at the given ground offset from the titan's centre of mass.</summary>
    public Damage BlowAt(Vector2 offsetFromCentre, DamageInfo.DamageMethod method = DamageInfo.DamageMethod.Melee, float force = 100f)
    {
        var info = new DamageInfo { Name = "TestBlow", amount = 1f, reaction = DamageInfo.HitReaction.None, force = force, method = method, source = DamageInfo.DamageSource.Wrench };
        var centre = Titan.CenterOfMassNode.TopDownPosition;
        var at = TopDown2DVector.FromGameSpace(centre.GameSpaceXY + offsetFromCentre, centre.GameHeight);
        var direction = TopDown2DVector.FromGameSpace(new Vector3(-Vector2.Normalize(offsetFromCentre), 0f));
        return new Damage(info, at, direction, new DamageOwner(Hero), null);
    }

    /// <summary>A hit from straight in front, the way the hero's own swing reaches the titan.</summary>
    public void StrikeFromTheFront() => Titan.HealthUser.Health.TakeDamage(BlowAt(new Vector2(0f, -20f)));
}
