/*
 * Boots the town in a headless host and watches the single PeriodicShouter it finds there. xUnit
 * builds a new instance for each test, so the constructor installs the services, prepares a fresh
 * save slot, loads the scene and steps until the level reports "Running". Each test then moves the
 * hero beside the crier and drives time through Step, reading LastSpokenIndex to see when a new
 * line is called. Player and WorldPhysics hold static state, so Dispose resets both as well as the
 * host and folder.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Input;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Narrative.Talk;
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
/// The town crier on the square, from content: it starts calling out when the hero comes near, its lines
/// cycle, and once warm a minute of its calls allocates nothing.
/// </summary>
[Collection(SteadyStateCollection.Name)]
public sealed class TownCrierTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly HeadlessHost host = new();
    private readonly InputSystem input = new();
    private readonly TempFolder folder = new();
    private readonly RenderFrame frame = new();
    private readonly ITestOutputHelper output;
    private readonly TownLevelManager town;
    private readonly PeriodicShouter crier;

    public TownCrierTests(ITestOutputHelper output)
    {
        this.output = output;
        GameThread.StartFresh();
        WorldPhysics.ClearHeightMaps();
        host.SetService(input);
        GameHostSetup.Install(host);
        UIInputActions.InstallCategories(input);
        input.GetPlayer(0).AddController(input.Keyboard);
        var save = TownFixture.BootWithNewSlot(host, folder);
        // Written before the scene is loaded, so the town finds the scenario and the flag below
        // already in the slot when it starts.
        save.GameEndScenario = GameEndScenario.Death;
        // The med technician's greeting would take the bubble on arrival: this save has heard its introduction.
        save.npcProgression.SetBool(Halcyforge.Glowshard.Save.SaveGameKey.Create("MedBay_HasSpokenIntro"), true);
        host.Scenes.LoadScene(Scenes.Town, SceneLoadMode.Additive);
        host.Scenes.SetActiveScene(host.Scenes.GetSceneByName(Scenes.Town));
        // Waits at most 600 frames, ten seconds at 1/60 s, and ends early once the level runs.
        // While there is no LevelManager yet, the null state name also differs from "Running", so
        // the loop keeps stepping.
        for (int i = 0; i < 600 && LevelManager.Instance?.CurrentStateName != "Running"; i++) Step();
        town = Assert.IsType<TownLevelManager>(LevelManager.Instance);
        crier = Assert.Single(host.Scenes.GetSceneByName(Scenes.Town).FindComponentsOfType<PeriodicShouter>());
    }

    public void Dispose()
    {
        Player.SetActive(0, null);
        host.Dispose();
        folder.Dispose();
        WorldPhysics.ClearHeightMaps();
    }

    /// <summary>
    /// One frame: input is fed first so the host's step sees it, then the render frame is built
    /// from the result. The same RenderFrame is reused on each call, and building it counts towards
    /// the allocation test as well.
    /// </summary>
    private void Step()
    {
        KeyboardFeed.Frame(input, host.Time.UnscaledTime, Vector2.Zero, Array.Empty<int>());
        host.Step(Frame);
        RenderFrameBuilder.Build(RenderRegistry.Current, frame);
    }

    private void PutHeroBesideTheCrier()
    {
        var at = crier.Transform.Position;
        var hero = town.LastSpawnedHero.Root.GetComponent<WorldObject>();
        hero.SnapTo2D(TopDown2DVector.FromGameSpace(new Vector2(at.X - 30f, at.Y - 10f), 0f));
    }

    [Fact]
    public void The_crier_on_the_square_calls_its_lines_in_turn_while_the_hero_is_near()
    {
        PutHeroBesideTheCrier();
        var seen = new List<int>();
        // Only changes from this starting index are recorded, so the list holds one entry per new
        // line however many frames the line lasts.
        int last = crier.LastSpokenIndex;
        for (int i = 0; i < 60 * 40; i++)
        {
            Step();
            if (crier.LastSpokenIndex != last) seen.Add(last = crier.LastSpokenIndex);
        }
        Assert.True(seen.Count >= 4, $"only {seen.Count} lines in 40 s");
        // Three lines in rotation give 0, 1, 2, 0 and so on. The minimum of four entries above
        // makes sure the wrap back to 0 is seen.
        for (int i = 0; i < seen.Count; i++) Assert.Equal(i % 3, seen[i]);
        Assert.True(host.ErrorCount == 0, host.ErrorsText());
    }

    [Fact]
    public void The_crier_does_not_cut_into_a_conversation_in_the_bubble_nor_put_it_away_when_it_stops()
    {
        PutHeroBesideTheCrier();
        var scene = town.SceneObject.Scene;
        var keeper = scene.FindByName("Captain").GetComponent<Halcyforge.Glowshard.Narrative.Dialogue.Talker>();
        var line = crier.dialogueNodes[0];
        var other = Halcyforge.Tests.Narrative.Dialogue.DialogueFixture.Line("Hold on, let me tell you about the ship.");
        // The keeper takes the bubble before any frame is stepped, so the crier has had no chance
        // to call first.
        keeper.Speak(other, null, null, null, -1f);
        int spoken = crier.LastSpokenIndex;
        // Twenty seconds with the hero in range; an unchanged index afterwards shows the crier
        // kept silent rather than speaking unseen.
        for (int i = 0; i < 60 * 20; i++) Step();
        Assert.Same(other, keeper.CurrentDialogNode);
        Assert.Equal(spoken, crier.LastSpokenIndex);

        crier.StopShouting();
        Assert.True(keeper.IsSpeaking);
        Assert.Same(other, Halcyforge.Glowshard.Narrative.Dialogue.Talker.LevelDialogueView.CurrentDialogueNode);
        Assert.True(((Halcyforge.Glowshard.UI.DialogueNodeView)Halcyforge.Glowshard.Narrative.Dialogue.Talker.LevelDialogueView).IsVisible);
        GC.KeepAlive(line);
    }

    [Fact]
    public void Once_warm_a_minute_of_the_criers_calls_allocates_nothing()
    {
        PutHeroBesideTheCrier();
        // Every line once, and its bubble, before counting.
        for (int i = 0; i < 60 * 40; i++) Step();
        // Read again after the warm-up, so a line called during those 40 seconds is not counted in
        // the measured minute.
        int lines = 0, last = crier.LastSpokenIndex;
        using var survey = new AllocationSurvey();
        survey.Record(60 * 60, () =>
        {
            Step();
            if (crier.LastSpokenIndex != last) { last = crier.LastSpokenIndex; lines++; }
        });
        output.WriteLine($"{lines} lines");
        output.WriteLine(survey.Describe());
        // Without enough lines a total of zero would prove little: a silent crier allocates
        // nothing either.
        Assert.True(lines >= 6, $"only {lines} lines in a minute");
        Assert.Equal(0, survey.Total);
        Assert.True(host.ErrorCount == 0, host.ErrorsText());
    }
}
