using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Input;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.UI;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tests.Save;
using Halcyforge.Tests.Support;
using Halcyforge.Tools;

namespace Halcyforge.Tests.MainRoad;

/// <summary>
/// The whole game on a headless host from its boot, played through the input layer the way the desktop
/// feeds it: buttons and the movement stick on the keyboard, frame by frame. The player's profile and
/// slots live in a fresh temporary folder.
/// </summary>
internal sealed class RoadDriver : IDisposable
{
    public const float Frame = 1f / 60f;

    /// <summary>
    /// Game time a road step waits for a scene to load and build; it costs nothing when the scene comes sooner.
    /// </summary>
    public const float SceneLoadSeconds = 120f;
    public readonly HeadlessHost Host = new();
    public readonly InputSystem Input = new();
    public readonly TempFolder Folder = new();
    public readonly User User;

    public RoadDriver()
    {
        // Without this the title would greet a player an earlier test's game left on the thread,
        // skip press start and keep the slots in that player's folder instead of this road's.
        GameThread.StartFresh();
        WorldPhysics.ClearHeightMaps();
        // Zone builds sliced by the wall clock would end on other frames on a loaded machine, and the fights
        // after them would draw other numbers: the road plays the same way only on a clock of steps.
        BuildClock.PaceBySteps(Host);
        Host.SetService(Input);
        GameHostSetup.Install(Host);
        UIInputActions.InstallCategories(Input);
        Input.GetPlayer(0).AddController(Input.Keyboard);
        User = new User(Folder.Path);
        PlayerAcquisition.CreateUser = () => User;
        GameStart.Boot(Host);
    }

    public void Dispose()
    {
        PlayerAcquisition.CreateUser = null;
        GameThread.ClearPlayers();
        Host.Dispose();
        Folder.Dispose();
        WorldPhysics.ClearHeightMaps();
    }

    public GameLevelManager Level => LevelManager.Instance as GameLevelManager;
    public WorldObject Hero => Level?.LastSpawnedHero;
    public SaveGameData Save => ApplicationManager.CurrentSaveGameData;

    /// <summary>One frame with these buttons held and the stick pushed this way.</summary>
    public void Step(Vector2 stick, params int[] buttons)
    {
        KeyboardFeed.Frame(Input, Host.Time.UnscaledTime, stick, buttons);
        Host.Step(Frame);
    }

    public void Step() => Step(Vector2.Zero);

    /// <summary>A button pressed for one frame and let go for the next.</summary>
    public void Press(int button)
    {
        Step(Vector2.Zero, button);
        Step();
    }

    public void Wait(float seconds)
    {
        for (int i = 0; i < (int)MathF.Ceiling(seconds / Frame); i++) Step();
    }

    /// <summary>Steps until the condition holds; false when the time ran out first.</summary>
    public bool StepUntil(Func<bool> condition, float seconds = 10f)
    {
        for (int i = 0; i < (int)(seconds / Frame); i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Presses the button every 0.3 s until the condition holds (a menu that takes a moment to listen).</summary>
    public bool PressUntil(int button, Func<bool> condition, int tries = 20)
    {
        for (int i = 0; i < tries && !condition(); i++)
        {
            Press(button);
            Wait(0.3f);
        }
        return condition();
    }

    /// <summary>
    /// Holds the stick toward a world point until the hero's root is within reach of it; stops early when
    /// <paramref name="until"/> holds. A hero that makes no headway for half a second steps aside for a
    /// moment, as a player steers round a bush. False when the time ran out first.
    /// </summary>
    public bool WalkTo(Vector2 target, float reach = 4f, float seconds = 8f, Func<bool> until = null)
    {
        const int checkFrames = 30;
        var lastCheck = HeroXY();
        int sidestep = 0, side = 1, stuck = 0;
        for (int i = 0; i < (int)(seconds / Frame); i++)
        {
            if (until != null && until()) return true;
            if (Hero == null) return false;
            var at = HeroXY();
            var offset = target - at;
            if (offset.Length() < reach) return true;
            var toward = Vector2.Normalize(offset);
            if (sidestep > 0)
            {
                sidestep--;
                Step(Vector2.Normalize(new Vector2(-toward.Y, toward.X) * side - toward * 0.3f));
                continue;
            }
            if (i > 0 && i % checkFrames == 0)
            {
                if (Vector2.Distance(at, lastCheck) < 4f)
                {
                    // Twice to one side, then twice as far to the other, and so on: stepping aside by the
                    // same little each way in turn only rocks the hero in front of a wide obstacle.
                    stuck++;
                    side = (stuck - 1) / 2 % 2 == 0 ? -1 : 1;
                    sidestep = 18 * Math.Min(4, (stuck + 1) / 2);
                }
                lastCheck = at;
            }
            Step(toward);
        }
        return until != null && until();
    }

    /// <summary>
    /// The nearest spot to <paramref name="point"/> where the hero's body fits: a room's middle can hold a
    /// chest, a rock or a pillar, and a walker aiming into one never arrives. Rings of candidates 8 units
    /// apart, nearest first; the point itself when nothing near is free.
    /// </summary>
    public Vector2 FreeSpotNear(Vector2 point, float maxDistance = 96f)
    {
        var body = HeroBody();
        if (body == null) return point;
        var filter = Halcyforge.Engine.Physics.ContactFilter2D.Create(
            Halcyforge.Engine.Physics.Physics2D.GetLayerCollisionMask(body.Layer), useTriggers: false);
        var found = new Halcyforge.Engine.Physics.Collider2D[8];
        float clearance = 12f;
        for (float ring = 0f; ring <= maxDistance; ring += 8f)
        {
            int around = ring == 0f ? 1 : (int)MathF.Ceiling(2f * MathF.PI * ring / 8f);
            for (int k = 0; k < around; k++)
            {
                float angle = 2f * MathF.PI * k / around;
                var spot = point + ring * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                int n = Halcyforge.Engine.Physics.Physics2D.OverlapCircle(spot, clearance, filter, found);
                bool blocked = false;
                for (int j = 0; j < n; j++)
                    if (found[j].SceneObject.GetComponentInParent<WorldObject>() != Hero) blocked = true;
                if (!blocked) return spot;
            }
        }
        return point;
    }

    private Halcyforge.Engine.Physics.Collider2D HeroBody()
    {
        if (Hero == null) return null;
        var colliders = new List<Halcyforge.Engine.Physics.Collider2D>();
        Hero.SceneObject.GetComponentsInChildren(colliders);
        foreach (var c in colliders)
            if (!c.IsTrigger && c.SceneObject.Name == "Collision") return c;
        return null;
    }

    public Vector2 HeroXY()
    {
        var p = Hero?.Root.Transform.Position ?? Vector3.Zero;
        return new Vector2(p.X, p.Y);
    }

    public bool IsRunning<T>(string scene) where T : LevelManager =>
        LevelManager.Instance is T level && level.CurrentStateName == "Running" && level.SceneObject.Scene?.Name == scene;

    public void AssertNoErrors() => Assert.True(Host.ErrorCount == 0, Host.ErrorsText());
}
