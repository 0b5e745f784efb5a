/*
 * Sets up a playable lumber titan room: it spawns the hero, instantiates the room from its content
 * template, steps three frames and takes the encounter component from the result. Stepping and
 * disposal are handed to the arena, which owns the running game. The encounter is not begun here;
 * a test that wants the fight calls Room.TryBegin itself.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Bosses;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Encounters;
using Halcyforge.Glowshard.World;
using Halcyforge.Tests.Encounters;
using HeroBody = Halcyforge.Glowshard.Hero.Hero;

namespace Halcyforge.Tests.Bosses;

/// <summary>The content's lumber titan room in the encounter arena, with the hero standing south of the titan.</summary>
internal sealed class LumberTitanFixture : IDisposable
{
    public readonly EncounterFixture Arena = new();
    public readonly HeroBody Hero;
    public readonly LumberTitanBossEncounter Room;
    public LumberTitan Titan => (LumberTitan)Room.Boss;

    /// <summary>Where the room is placed; its markers sit relative to it.</summary>
    public static readonly Vector3 RoomOrigin = new(3000f, 3000f, 0f);

    public LumberTitanFixture()
    {
        // This puts the hero at (3320, 3080), in the arena before the room is created.
        Hero = Arena.SpawnHero(new Vector2(RoomOrigin.X + 320f, RoomOrigin.Y + 80f));
        var room = EngineObject.Instantiate(Arena.Content.GetTemplate("BossRoom_LumberTitan"), RoomOrigin);
        Arena.Step(3);
        Room = room.GetComponent<LumberTitanBossEncounter>();
    }

    public void Dispose() => Arena.Dispose();

    public void Step(int frames = 1) => Arena.Step(frames);

    public void StepSeconds(float seconds) => Arena.StepSeconds(seconds);

    /// <summary>
    /// Takes in warnings as well as errors, so an empty string means neither was logged.
    /// </summary>
    public string ErrorsText() => string.Join("\n", Arena.Host.LogSink.Snapshot().Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message + " " + e.Exception));

    /// <summary>A wrench-like blow on a health, from the hero.</summary>
    public void Strike(HealthUser target, float amount = 1f)
    {
        var info = new DamageInfo { Name = "TestBlow", amount = amount, reaction = DamageInfo.HitReaction.None, force = 0f, method = DamageInfo.DamageMethod.Melee, source = DamageInfo.DamageSource.Wrench };
        // Calls the health directly, with no collision or swing involved, so the blow arrives at
        // once and without a frame being stepped. The target's object needs a WorldObject
        // component, whose root supplies the hit position.
        target.Health.TakeDamage(new Damage(info, target.GetComponent<WorldObject>().Root.TopDownPosition, TopDown2DVector.FromGameSpace(Vector3.UnitX), new DamageOwner(Hero), null));
    }

    public void BreakAllFeet()
    {
        // No frame passes between the blows, so the feet break together. The inner loop ends only
        // with a foot's death, so the feet must be open to damage when this is called.
        for (int i = 0; i < LumberTitan.NumFeet; i++)
        {
            var foot = Titan.GetFoot((LumberTitan.FootSlot)i);
            while (!foot.IsDead) Strike(foot.HealthUser);
        }
    }
}
