using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Input;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.World;
using Halcyforge.Tests.Levels;
using Halcyforge.Tools;
using Halcyforge.Tests.Save;
using Halcyforge.Tests.Support;

namespace Halcyforge.Tests.Tutorials;

/// <summary>
/// A headless game with the persistent managers and a new slot in slot 0, which loads scenes through
/// the scene loader as the title does; the hero is moved by placing it, scenes are waited out.
/// </summary>
internal sealed class TutorialDriver : IDisposable
{
    public const float Frame = 1f / 60f;
    public readonly HeadlessHost Host = new();
    public readonly TempFolder Folder = new();
    public readonly SaveGameData Save;

    public TutorialDriver(GameMode mode = GameMode.Normal)
    {
        Support.GameThread.Seed();
        WorldPhysics.ClearHeightMaps();
        GameHostSetup.Install(Host);
        Save = TownFixture.BootWithNewSlot(Host, Folder, mode);
    }

    public void Dispose()
    {
        Player.SetActive(0, null);
        Host.Dispose();
        Folder.Dispose();
        WorldPhysics.ClearHeightMaps();
    }

    public GameLevelManager Level => LevelManager.Instance as GameLevelManager;
    public Fighter Hero => Level?.LastSpawnedHero;

    public bool Flag(SaveGameKey key) => ApplicationManager.CurrentSaveGameData.TutorialProgress.GetBool(key, false);

    public static SaveGameKeyLibrary Keys => SaveGameKeyLibrary.Instance;

    public void Step(int frames = 1) => Host.StepFrames(frames, Frame);

    public Halcyforge.Glowshard.Hero.Companion Companion => (Hero as Halcyforge.Glowshard.Hero.Hero)?.Companion;

    /// <summary>The UI's submit pressed for one frame and let go for the next, as a player pages a speech bubble.</summary>
    public void PressSubmit()
    {
        var input = Host.GetService<InputSystem>();
        KeyboardFeed.Frame(input, Host.Time.UnscaledTime, Vector2.Zero, new[] { InputConsts.Action.Menu_UISubmit });
        Host.Step(Frame);
        KeyboardFeed.Frame(input, Host.Time.UnscaledTime, Vector2.Zero, Array.Empty<int>());
        Host.Step(Frame);
    }

    /// <summary>
    /// Steps until the condition holds, paging the companion's lines as a player would: each line is
    /// given half a second on screen, then submit (which first finishes the typing, then moves on).
    /// </summary>
    public bool ListenUntil(Func<bool> condition, float seconds = 60f)
    {
        int sinceLine = 0;
        for (int i = 0; i < (int)(seconds / Frame); i++)
        {
            if (condition()) return true;
            var companion = Companion;
            if (companion != null && companion.IsSpeaking && ++sinceLine >= 30)
            {
                sinceLine = 0;
                PressSubmit();
            }
            else Step();
        }
        return condition();
    }

    public void Wait(float seconds) => Step((int)MathF.Ceiling(seconds / Frame));

    public bool StepUntil(Func<bool> condition, float seconds = 20f)
    {
        for (int i = 0; i < (int)(seconds / Frame); i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Loads the scene the way the title does and waits until its level runs.</summary>
    public T LoadAndRun<T>(string scene) where T : LevelManager
    {
        SceneLoader.LoadScene(scene);
        Assert.True(StepUntil(() => LevelManager.Instance is T && LevelManager.Instance.CurrentStateName == "Running"),
            $"'{scene}' did not start running: {LevelManager.Instance?.GetType().Name} {LevelManager.Instance?.CurrentStateName}\n{Host.ErrorsText()}");
        return (T)LevelManager.Instance;
    }

    /// <summary>Waits for the level of that type to run, after a load some scene started.</summary>
    public T WaitForRunning<T>(float seconds = 20f) where T : LevelManager
    {
        Assert.True(StepUntil(() => LevelManager.Instance is T && LevelManager.Instance.CurrentStateName == "Running", seconds),
            $"no running {typeof(T).Name}: {LevelManager.Instance?.GetType().Name} {LevelManager.Instance?.CurrentStateName}\n{Host.ErrorsText()}");
        return (T)LevelManager.Instance;
    }

    /// <summary>Places the hero on the object's spot (game ground plane) and lets the contacts happen.</summary>
    public void PlaceHeroAt(SceneObject at, int frames = 3)
    {
        var p = at.Transform.Position;
        Hero.SnapTo2D(new TopDown2DVector(new Vector2(p.X, p.Y)));
        Step(frames);
    }

    /// <summary>
    /// Stands the hero just west of the nail, facing it, and swings the hammer (the attack button, pressed
    /// and let go) until the nail is driven down or the swings run out; true when it is down.
    /// </summary>
    public bool HammerNail(Halcyforge.Glowshard.Interactables.OnOffSwitch nail, int swings = 4)
    {
        var input = Host.GetService<InputSystem>();
        var player = input.GetPlayer(0);
        if (!player.Controllers.Contains(input.Keyboard)) player.AddController(input.Keyboard);
        var p = nail.Transform.Position;
        Hero.SnapTo2D(new TopDown2DVector(new Vector2(p.X - 14f, p.Y)));
        // A nudge toward the nail turns the hero to face it.
        for (int i = 0; i < 2; i++)
        {
            KeyboardFeed.Frame(input, Host.Time.UnscaledTime, new Vector2(1f, 0f), Array.Empty<int>());
            Host.Step(Frame);
        }
        for (int swing = 0; swing < swings && !nail.IsOn; swing++)
        {
            KeyboardFeed.Frame(input, Host.Time.UnscaledTime, Vector2.Zero, new[] { InputConsts.Action.Hero_Attack });
            Host.Step(Frame);
            for (int i = 0; i < 40 && !nail.IsOn; i++)
            {
                KeyboardFeed.Frame(input, Host.Time.UnscaledTime, Vector2.Zero, Array.Empty<int>());
                Host.Step(Frame);
            }
        }
        return nail.IsOn;
    }

    public void Kill(Fighter fighter)
    {
        var info = new DamageInfo { Name = "TestHit", amount = 999f, reaction = DamageInfo.HitReaction.Flinch, method = DamageInfo.DamageMethod.Melee };
        fighter.HealthUser.Health.TakeDamage(new Damage(info, fighter.Root.TopDownPosition, TopDown2DVector.East, DamageOwner.None, null));
    }

    /// <summary>The first component of that type in the level's scene, inactive ones included.</summary>
    public T Find<T>() where T : class
    {
        var found = new List<T>();
        Level.SceneObject.Scene.FindComponents(found, includeInactive: true);
        return found.Count > 0 ? found[0] : throw new InvalidOperationException($"no {typeof(T).Name} in the scene");
    }
}
