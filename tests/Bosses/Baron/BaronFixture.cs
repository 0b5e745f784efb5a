using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Bosses;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Encounters;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tools;
using Halcyforge.Tests.Encounters;
using HeroBody = Halcyforge.Glowshard.Hero.Hero;

namespace Halcyforge.Tests.Bosses.Baron;

/// <summary>The content's Baron dig loaded beside the encounter arena, with the hero standing in the first arena.</summary>
internal sealed class BaronFixture : IDisposable
{
    public readonly EncounterFixture Arena = new();
    public readonly Scene Scene;
    public readonly HeroBody Hero;
    public readonly BaronBossEncounter First;
    public readonly BaronFinalBossEncounter Final;

    public Glowshard.Bosses.Baron Baron => (Glowshard.Bosses.Baron)First.Boss;
    public BaronFinal FinalBaron => (BaronFinal)Final.Boss;

    public BaronFixture()
    {
        Scene = Arena.Host.Scenes.LoadScene("DigsiteBaron", SceneLoadMode.Additive);
        // The dig's own level stays out of it: the arena's level runs the rooms here.
        foreach (var level in Scene.FindComponentsOfType<GameLevelManager>(true)) level.SceneObject.SetActive(false);
        Arena.Step(2);
        First = FindAnywhere<BaronBossEncounter>();
        Final = FindAnywhere<BaronFinalBossEncounter>();
        EnableRoom(First);
        Hero = Arena.SpawnHero(new Vector2(320f, 70f));
        Hero.HealthUser.SetInvulnerable(true);
    }

    public void Dispose() => Arena.Dispose();

    // Rooms move under the running level's rooms when they come alive, so they are looked for in every scene.
    public T FindAnywhere<T>() where T : class
    {
        var scenes = Arena.Host.Scenes;
        for (int i = 0; i < scenes.SceneCount; i++)
        {
            var found = scenes.GetSceneAt(i).FindComponentsOfType<T>(true);
            if (found.Length > 0) return found[0];
        }
        throw new InvalidOperationException($"no {typeof(T).Name} in any scene");
    }

    public void Step(int frames = 1) => Arena.Step(frames);

    public void StepSeconds(float seconds) => Arena.StepSeconds(seconds);

    public string ErrorsText() => string.Join("\n", Arena.Host.LogSink.Snapshot().Where(e => e.Level >= LogLevel.Error).Select(e => e.Message + " " + e.Exception));

    public void EnableRoom(Encounter encounter)
    {
        var room = encounter.GetComponent<Room>();
        if (LevelManager.Instance != null) LevelManager.Instance.EnableRoom(room);
        else room.SceneObject.SetActive(true);
        Arena.Step(3);
    }

    public void EnterRoom(Encounter encounter)
    {
        EnableRoom(encounter);
        if (LevelManager.Instance != null) LevelManager.Instance.CurrentRoom = encounter.GetComponent<Room>();
    }

    /// <summary>A blow from the hero through the health of what it hits.</summary>
    public void Strike(WorldObject target, float amount = 1f)
    {
        var info = new DamageInfo { Name = "TestBlow", amount = amount, reaction = DamageInfo.HitReaction.None, method = DamageInfo.DamageMethod.Melee };
        target.GetComponent<HealthUser>()?.Health.TakeDamage(new Damage(info, target.Root.TopDownPosition, TopDown2DVector.East, new DamageOwner(Hero), null));
    }

    public static string StateOf(WorldObject actor) => actor.StateMachineInstance.CurrentState.GetType().FullName!;
}
