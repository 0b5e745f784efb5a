/*
 * Measures the managed memory allocated by town frames, first on a long walk and then under the
 * pause menu. The constructor boots the scene from a slot prepared so that nothing interrupts the
 * hero, and each frame after that goes through Step, which feeds the keyboard, advances the host
 * and builds the render frame. Walk steers the hero from stop to stop and calls Step itself, while
 * the menu test stands still and uses Allocated. Both tests run a warm-up before reading the
 * thread's allocation counter, so costs paid once are left out.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Input;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.UI;
using Halcyforge.Glowshard.World;
using Halcyforge.Tests.Levels;
using Halcyforge.Tests.Save;
using Halcyforge.Tests.Support;
using Halcyforge.Tools;
using Xunit.Abstractions;

namespace Halcyforge.Tests.Town;

/// <summary>
/// The town scene from content, played through the keyboard feed: once warm, its frames allocate nothing
/// while the hero walks from one interactable to the next (each prompt shown and hidden over and over),
/// nor while the pause menu and its options are open over it.
/// </summary>
[Collection(SteadyStateCollection.Name)]
public sealed class TownFrameAllocationTests : IDisposable
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// In frames: 6000 at 1/60 s is 100 seconds, so the six stretches of the walking test make up
    /// the ten minutes.
    /// </summary>
    private const int Stretch = 6000;
    private readonly HeadlessHost host = new();
    private readonly InputSystem input = new();
    private readonly TempFolder folder = new();
    private readonly RenderFrame frame = new();
    private readonly ITestOutputHelper output;
    private TownLevelManager town;

    public TownFrameAllocationTests(ITestOutputHelper output)
    {
        this.output = output;
        GameThread.StartFresh();
        WorldPhysics.ClearHeightMaps();
        host.SetService(input);
        GameHostSetup.Install(host);
        UIInputActions.InstallCategories(input);
        input.GetPlayer(0).AddController(input.Keyboard);
        var save = TownFixture.BootWithNewSlot(host, folder);
        save.GameEndScenario = GameEndScenario.Death;
        // The parts lying on the square bring up the reward dialog when picked up, which would hold the
        // walk: this save has picked them up already.
        save.npcProgression.SetBool(SaveGameKey.Create("Town_PartsLessonPiece1Taken"), true);
        save.npcProgression.SetBool(SaveGameKey.Create("Town_PartsLessonPiece2Taken"), true);
        // The med technician's greeting would hold the hero on arrival: this save has heard its introduction.
        save.npcProgression.SetBool(SaveGameKey.Create("MedBay_HasSpokenIntro"), true);
        host.Scenes.LoadScene(Scenes.Town, SceneLoadMode.Additive);
        host.Scenes.SetActiveScene(host.Scenes.GetSceneByName(Scenes.Town));
        for (int i = 0; i < 600 && LevelManager.Instance?.CurrentStateName != "Running"; i++) Step(Vector2.Zero);
        town = Assert.IsType<TownLevelManager>(LevelManager.Instance);
        // The wait above also ends when its 600 frames run out, so the state is checked here;
        // otherwise a level stuck in loading could be measured as if it were the town in play.
        Assert.Equal("Running", town.CurrentStateName);
    }

    public void Dispose()
    {
        Player.SetActive(0, null);
        host.Dispose();
        folder.Dispose();
        WorldPhysics.ClearHeightMaps();
    }

    /// <summary>
    /// With no buttons the params array is the shared empty one, but naming a button creates a new
    /// array. Button presses therefore have to stay outside the measured frames.
    /// </summary>
    private void Step(Vector2 stick, params int[] buttons)
    {
        KeyboardFeed.Frame(input, host.Time.UnscaledTime, stick, buttons);
        host.Step(Frame);
        RenderFrameBuilder.Build(RenderRegistry.Current, frame);
    }

    private Vector2 HeroXY()
    {
        var p = town.LastSpawnedHero.Root.Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// A walk along the stops, round and round: toward the next stop until within reach, or on after four
    /// seconds; a hero making no headway steps aside for a moment. One call is one frame.
    /// </summary>
    private sealed class Walk
    {
        private readonly TownFrameAllocationTests test;
        private readonly Vector2[] stops;
        /// <summary>
        /// framesOnLeg counts frames since the current stop was chosen, sidestep the frames left of
        /// an evasive move, and side is 1 or -1 for the direction that move takes.
        /// </summary>
        private int next, framesOnLeg, sidestep, side = 1;
        private Vector2 lastCheck;
        /// <summary>
        /// Rises when the route wraps back to its first stop, so a value of 1 means each stop has
        /// been headed for once.
        /// </summary>
        public int Laps;

        public Walk(TownFrameAllocationTests test, Vector2[] stops)
        {
            this.test = test;
            this.stops = stops;
        }

        public void Frame()
        {
            var at = test.HeroXY();
            var offset = stops[next] - at;
            // Distances are compared squared: 36 stands for 6 units, so an offset of (3, 4),
            // squared length 25, counts as arrived. The limit of 240 frames keeps an unreachable
            // stop from holding up the walk.
            if (offset.LengthSquared() < 36f || framesOnLeg > 240)
            {
                next = (next + 1) % stops.Length;
                if (next == 0) Laps++;
                framesOnLeg = 0;
                // Has to be worked out again for the new stop, or this frame would still steer
                // towards the old one.
                offset = stops[next] - at;
            }
            // Normalizing a zero vector gives NaN, so a hero exactly on the stop gets no direction
            // instead.
            var toward = offset.LengthSquared() > 0f ? Vector2.Normalize(offset) : Vector2.Zero;
            // Progress is checked each half second. On the first frame of a leg only the position
            // is noted, as there is nothing to compare it with yet.
            if (framesOnLeg % 30 == 0)
            {
                // Less than 4 units in 30 frames counts as stuck. Flipping side each time means a
                // second try at the same obstacle goes round the other way.
                if (framesOnLeg > 0 && Vector2.DistanceSquared(at, lastCheck) < 16f) { sidestep = 18; side = -side; }
                lastCheck = at;
            }
            framesOnLeg++;
            if (sidestep > 0)
            {
                sidestep--;
                // Turns the heading by a right angle and leans it slightly backwards to come free
                // of the obstacle. With toward (1, 0) and side -1 the sum is (-0.3, -1) before
                // normalizing.
                toward = Vector2.Normalize(new Vector2(-toward.Y, toward.X) * side - toward * 0.3f);
            }
            test.Step(toward);
        }
    }

    private Walk PastEveryInteractable()
    {
        var stops = new List<Vector2>();
        foreach (var interactable in host.Scenes.GetSceneByName(Scenes.Town).FindComponentsOfType<Interactable>())
        {
            var p = interactable.Transform.Position;
            // Aims 12 units lower in Y than the interactable's own position. The points are taken
            // once, so the route stays fixed for the whole test.
            stops.Add(new Vector2(p.X, p.Y - 12f));
        }
        Assert.True(stops.Count >= 8, $"{stops.Count} interactables in the town");
        return new Walk(this, stops.ToArray());
    }

    [Fact]
    public void Ten_minutes_of_walking_past_the_interactables_allocate_nothing_in_any_stretch_once_warm()
    {
        var walk = PastEveryInteractable();
        var user = town.LastSpawnedHero.Root.GetComponentInChildren<InteractableUser>(true);
        Assert.NotNull(user);
        while (walk.Laps < 1) walk.Frame();

        int prompts = 0;
        Interactable prompted = user.PromptedInteractable;
        var prompteds = new HashSet<Interactable>();
        // Created before the first reading, so that storing the results adds nothing to a stretch.
        var stretches = new long[6];
        for (int s = 0; s < stretches.Length; s++)
        {
            // Counts bytes allocated by this thread alone, and the total never goes down when
            // garbage is collected, so the difference is what the stretch allocated.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < Stretch; i++)
            {
                walk.Frame();
                // A prompt that is hidden sets this to null without counting. When the same
                // interactable prompts again it is counted again.
                if (user.PromptedInteractable != prompted)
                {
                    prompted = user.PromptedInteractable;
                    if (prompted != null) prompts++;
                }
            }
            stretches[s] = GC.GetAllocatedBytesForCurrentThread() - before;
            if (prompted != null) prompteds.Add(prompted);
        }
        output.WriteLine($"laps {walk.Laps}, prompts {prompts}, stretches {string.Join(", ", stretches)} B");
        // Guards the result below: a hero stuck in a corner would also allocate nothing.
        Assert.True(prompts >= 60, $"only {prompts} prompts shown in ten minutes");
        // Each stretch must be zero by itself, so the list written above shows whether a failure
        // is a single burst or a steady leak.
        Assert.All(stretches, b => Assert.Equal(0, b));
        Assert.True(host.ErrorCount == 0, host.ErrorsText());
    }

    /// <summary>
    /// Returns the bytes allocated over the given number of idle frames. Callers let the screen
    /// settle first, since opening a menu may allocate.
    /// </summary>
    private long Allocated(int frames)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) Step(Vector2.Zero);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void The_pause_menu_and_its_options_pages_open_over_the_town_allocate_nothing_per_frame()
    {
        for (int i = 0; i < 120; i++) Step(Vector2.Zero);
        // Pause is held for a single frame and released in the next, so the menu gets one press.
        Step(Vector2.Zero, InputConsts.Action.Menu_Pause);
        Step(Vector2.Zero);
        var menu = Assert.Single(host.Scenes.GetSceneByName(Scenes.Town).FindComponentsOfType<PauseMenu>());
        for (int i = 0; i < 60; i++) Step(Vector2.Zero);
        Assert.True(menu.IsShown);
        Assert.True(TimeManager.Instance.IsPaused);
        Assert.Equal(0, Allocated(600));

        menu.Options.Show();
        for (int i = 0; i < 60; i++) Step(Vector2.Zero);
        Assert.Equal(0, Allocated(600));
        // Pages are taken one at a time: shown, given a second to settle, measured for ten
        // seconds, then hidden before the next one. The options menu stays open underneath.
        foreach (var page in new UIWidget[] { menu.Options.GamePage, menu.Options.AudioPage })
        {
            page.Show();
            for (int i = 0; i < 60; i++) Step(Vector2.Zero);
            Assert.True(page.IsShown);
            Assert.Equal(0, Allocated(600));
            page.Hide();
            for (int i = 0; i < 60; i++) Step(Vector2.Zero);
        }
        Assert.True(host.ErrorCount == 0, host.ErrorsText());
    }
}
