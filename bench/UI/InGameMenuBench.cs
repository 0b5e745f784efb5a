using System.Numerics;
using BenchmarkDotNet.Attributes;
using Halcyforge.Engine;
using Halcyforge.Engine.Content;
using Halcyforge.Engine.Input;
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.DevTools;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.UI;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Bench.UI;

/// <summary>
/// One frame of the in-game menu open on each page over the fighter arena: the page's prompt bar, its
/// grids and tips (or the map), the pagination, then the UI's draw list and the render frame built as
/// the renderer does. With <see cref="WithPopUp"/> the page's description pop-up and dimmer are up too
/// (the map page has none). Warmed up first, so what is measured is the steady state.
/// </summary>
[MemoryDiagnoser]
public class InGameMenuBench
{
    public const float Frame = 1f / 60f;

    private HeadlessHost host;
    private InputSystem input;
    private UISystem ui;
    private Joystick pad;
    private double clock;
    private readonly UIDrawList drawList = new();
    private readonly RenderFrame renderFrame = new();

    [Params(InGameMenu.PageIndex.Inventory, InGameMenu.PageIndex.WorldMap, InGameMenu.PageIndex.Patches)]
    public InGameMenu.PageIndex Page { get; set; }

    [Params(false, true)]
    public bool WithPopUp { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        WorldPhysics.ClearHeightMaps();
        GameHostSetup.Install(host);
        input = new InputSystem();
        host.SetService(input);
        DevFighterArena.Load(host);
        pad = input.ConnectJoystick(0, "bench pad");
        var player = new Player(0);
        Player.SetActive(0, player);
        Player.GiveJoystickToPlayer(player, pad);
        var library = host.GetService<ContentLibrary>();
        var inventory = new Inventory();
        inventory.AddReward(library.GetAsset<GunData>("PeaShooters"));
        inventory.AddWidget(library.GetAsset<WidgetData>("ReviveWidget"));
        inventory.AddPatch(library.GetAsset<Patch>("MaxHealthPatch_Bronze"));
        HeroSpawner.SpawnForPlayer(HeroSpawner.TemplateFrom(library), new Vector2(120f, 40f), player, inventory);
        ui = UISystem.For(host);
        for (int i = 0; i < 10; i++) Step();
        var menu = (InGameMenu)library.GetTemplate("InGameMenu").GetComponent<UIDialog>().ShowAsOverlay(player);
        menu.ShowPage(Page);
        for (int i = 0; i < 60; i++) Step();
        if (WithPopUp)
        {
            if (menu.CurrentPage is InventoryMenu inventoryPage) inventoryPage.HandleInfoClicked();
            else if (menu.CurrentPage is PatchMenu patchPage) patchPage.HandleInfoClicked();
        }
        for (int i = 0; i < 240; i++) Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Player.SetActive(0, null);
        host.Dispose();
        WorldPhysics.ClearHeightMaps();
    }

    private int Step()
    {
        clock += Frame;
        input.BeginFrame(clock);
        input.EndFrame();
        host.Step(Frame);
        ui.BuildDrawList(drawList);
        RenderFrameBuilder.Build(RenderRegistry.Current, renderFrame);
        return drawList.Count;
    }

    [Benchmark(Description = "In-game menu open on one page: one frame")]
    public int MenuFrame() => Step();
}
