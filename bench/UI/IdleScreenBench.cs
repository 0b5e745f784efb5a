/*
 * Measures what a still UI costs per frame on a headless host. Setup wires input and UI to the
 * host, stacks three overlays for player 0, then runs Frame 120 times so measurement begins on
 * warmed state. Frame is therefore both the warm-up step and the measured body, and it refills one
 * shared draw list. Cleanup empties the player slot before it disposes the host.
 */
using BenchmarkDotNet.Attributes;
using Halcyforge.Engine;
using Halcyforge.Engine.Input;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.UI;
using static Halcyforge.Glowshard.UI.SystemMessageDialog;

namespace Halcyforge.Bench.UI;

/// <summary>
/// One frame of an idle screen: a yes/no and a confirm dialog with a system message over them (its cursor
/// bobbing, its selectables tracked), a button glyph re-evaluated, the pointer hit-tested, and the UI's
/// draw list built as the renderer does.
/// </summary>
[MemoryDiagnoser]
public class IdleScreenBench
{
    private HeadlessHost host;
    private InputSystem input;
    private UISystem ui;
    private readonly UIDrawList drawList = new();

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        input = new InputSystem();
        host.SetService(input);
        var library = GameHostSetup.Install(host);
        UIInputActions.InstallCategories(input);
        ui = UISystem.For(host);
        new SceneObject("TimeManager").AddComponent<TimeManager>();
        var player = new Player(0);
        Player.SetActive(0, player);
        input.GetPlayer(0).AddController(input.Keyboard);

        library.GetTemplate("YesNoDialog").GetComponent<UIDialog>().ShowAsOverlay(player);
        library.GetTemplate("ConfirmDialog").GetComponent<UIDialog>().ShowAsOverlay(player);
        // The callback casts the dialog it is given, so a template holding another dialog type
        // would throw here.
        UIDefaults.SystemMessageMenuTemplate.ShowAsOverlay(player, d => ((SystemMessageDialog)d).Config = new Configuration
        {
            TitleString = library.GetAsset<Glowshard.Narrative.GameStringInfo>("SystemMessage_QuitGame_Title"),
            DescriptionString = library.GetAsset<Glowshard.Narrative.GameStringInfo>("SystemMessage_QuitGame_Description"),
            UserActionPrompt = UserActionPrompt.YesNo,
            InitiallySelectedResponse = UserActionResponse.Yes,
        });
        // At 1/60 s a step, 120 frames are two seconds of game time.
        for (int i = 0; i < 120; i++)
            Frame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The slot is static and would otherwise keep this player after the host is gone.
        Player.SetActive(0, null);
        host.Dispose();
    }

    [Benchmark(Description = "Idle screen with three dialogs: one frame")]
    public int Frame()
    {
        // No events are fed between begin and end, which keeps the frame idle; the timestamp is
        // the clock as the previous step left it.
        input.BeginFrame(host.Time.UnscaledTime);
        input.EndFrame();
        ui.SetPointer(new System.Numerics.Vector2(240f, 120f), false, true);
        host.Step(1f / 60f);
        ui.BuildDrawList(drawList);
        // Returning the count gives the benchmark runner a result to consume.
        return drawList.Count;
    }
}
