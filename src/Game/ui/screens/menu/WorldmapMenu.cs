#pragma warning disable CS0649 // authored fields: set from content
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.UI;

/// <summary>
/// Page 1 of the in-game menu: the current world as the map draws it (explored rooms, clouds, stickers for
/// what the hero's gear reveals) and the hero's place. Before the tutorial is done it shows white noise.
/// The map's picture exists only while the page is open.
/// </summary>
public sealed class WorldmapMenu : InGameMenuPage
{
    public enum DisplayMode
    {
        Normal = 0,
        SelectingLandingZone = 1,
        RevealingMap = 2,
    }

    /// <summary>Where map objects live in the world: far from every room, seen only by the map's own camera.</summary>
    public static readonly Vector3 MapOrigin = new(-20000f, -20000f, 0f);

    [SerializeField] private Worldmap worldmapTemplate;
    [SerializeField] private RectTransform mapContainer;
    [SerializeField] private RectTransform townContainer;
    [SerializeField] private WorldmapRenderTexture worldmapRenderer;
    [SerializeField] private RectTransform heroIcon;
    [SerializeField] private RectTransform heroInTownImage;
    [SerializeField] private Image whiteNoisePanel;
    [SerializeField] private Button landingSiteButton;
    [SerializeField] private SceneObject _o_closePrompt;
    [SerializeField] private SceneObject _o_confirmPrompt;
    [SerializeField] private BeatsView[] beatViews = Array.Empty<BeatsView>();
    [SerializeField] private RectTransform beatsPanel;
    [SerializeField] private InteractView interactView;
    [NonSerialized] private Worldmap worldmap;
    [NonSerialized] private DisplayMode currentDisplayMode;
    [NonSerialized] private bool isSetUp;

    public Worldmap Worldmap => worldmap;
    public WorldmapRenderTexture Renderer => worldmapRenderer;
    public DisplayMode CurrentDisplayMode => currentDisplayMode;
    public Image WhiteNoisePanel => whiteNoisePanel;
    public RectTransform MapContainer => mapContainer;
    public RectTransform HeroIcon => heroIcon;
    public Button LandingSiteButton => landingSiteButton;
    public RectTransform BeatsPanel => beatsPanel;
    public IReadOnlyList<BeatsView> BeatViews => beatViews;

    /// <summary>One row of the beats panel: a region's icon, its found-of-total counter and its name.</summary>
    [Serializable]
    public sealed class BeatsView
    {
        [SerializeField] private BeatsTableSimple.BeatsRegion region;
        [SerializeField] private string sprite = "";
        [SerializeField] private GameStringInfo biomeName;
        [SerializeField] private BeatCountView countView;
        [SerializeField] private PatternedText labelTextWidget;

        public BiomeID Biome => BeatsTableSimple.GetBiomeIDForBeatRegion(region);
        public BeatsTableSimple.BeatsRegion Region => region;
        public Sprite Sprite => string.IsNullOrEmpty(sprite) ? null : UISystem.Current.ResolveSprite(sprite);
        public GameStringInfo BiomeName => biomeName;
        public BeatCountView CountView => countView;
        public PatternedText LabelTextWidget => labelTextWidget;
    }

    public static bool HeroIsInWorld
    {
        get
        {
            var name = Host.Require().Scenes.ActiveScene?.Name ?? "";
            return !name.Contains("Town");
        }
    }

    protected override void LateInitialize()
    {
        base.LateInitialize();
        SetUp();
    }

    /// <summary>Makes the map from the current save once; the page owns it until it is destroyed.</summary>
    public void SetUp()
    {
        if (isSetUp)
            return;
        isSetUp = true;
        var save = ApplicationManager.CurrentSaveGameData;
        bool tutorialDone = PauseMenuRules.HasCompletedTutorial(save);
        mapContainer?.SceneObject.SetActive(tutorialDone);
        if (whiteNoisePanel != null)
        {
            whiteNoisePanel.SceneObject.SetActive(!tutorialDone);
            if (!tutorialDone)
                whiteNoisePanel.Sprite = WhiteNoiseArt.Sprite();
        }
        bool inWorld = HeroIsInWorld;
        townContainer?.SceneObject.SetActive(!inWorld);
        if (worldmapTemplate == null)
            throw new ContentException($"{nameof(WorldmapMenu)} '{SceneObject.PathInScene}' has no {nameof(worldmapTemplate)}");
        worldmap = Instantiate(worldmapTemplate, MapOrigin);
        var world = save?.CurrentWorldBlueprint;
        if (world != null)
        {
            worldmap.SetWorldBlueprint(world, ExplorationOf(save));
            if (inWorld)
            {
                RevealStickers(save.HasRevealedStickers);
                save.HasRevealedStickers = true;
            }
            foreach (var biome in world.WorldGrid.GetBiomeIDsInGrid())
                if (HasDigsiteSticker(biome))
                    worldmap.SetDigsiteCompleted(save.IsBossDefeatedForBiome(biome), biome);
        }
        ShowBeatsPanel(save);
        RefreshMarkers();
        SetDisplayMode(DisplayMode.Normal);
        landingSiteButton?.OnClick.AddListener(LoadFoothills);
    }

    /// <summary>
    /// The beats found of each region's biome in this world, once the hero has the beat key. A biome whose
    /// world holds no beats hides its counter when all the region's beats are collected.
    /// </summary>
    public void ShowBeatsPanel(SaveGameData save)
    {
        bool shown = save != null && HasPickedUpBeatKey(save);
        beatsPanel?.SceneObject.SetActive(shown);
        if (!shown)
            return;
        bool english = LocalizationManager.Instance == null || LocalizationManager.Instance.CurrentLanguage == LocalizedLanguage.English;
        foreach (var view in beatViews)
        {
            var (found, total) = BeatsInWorld(save, view.Biome);
            bool countShown = !(total == 0 && save.AreAllBeatsCollectedForBeatsRegion(view.Region));
            view.CountView?.SceneObject.SetActive(countShown);
            view.CountView?.AssignBeats(view.Sprite, found, total);
            if (view.LabelTextWidget != null)
            {
                view.LabelTextWidget.SceneObject.SetActive(english);
                view.LabelTextWidget.GameString = view.BiomeName;
            }
        }
    }

    private static bool HasPickedUpBeatKey(SaveGameData save)
    {
        var key = SaveGameKeyLibrary.Instance?.HasUnlockedBeats;
        return key != null && save.npcProgression.GetBool(key, false);
    }

    /// <summary>The beats of the biome's rooms in the current world: those found, and all of them.</summary>
    public static (int Found, int Total) BeatsInWorld(SaveGameData save, BiomeID biome)
    {
        var grid = save?.CurrentWorldBlueprint?.WorldGrid;
        if (grid == null)
            return (0, 0);
        int found = 0, total = 0;
        for (int i = 0; i < grid.NumRooms; i++)
        {
            var room = grid.GetBlueprintForRoomByIndex(i);
            if (room == RoomBlueprint.Null || room.BiomeID != biome || room.Loot == null || !room.Loot.HasBeat)
                continue;
            total++;
            if (save.IsBeatFoundForRoomCoordinate(new WorldmapCoordinate(WorldmapCoordinate.World, grid.GetCoordinateForIndex(i))))
                found++;
        }
        return (found, total);
    }

    /// <summary>Flies to the Foothills' landing zone and closes the page.</summary>
    public void LoadFoothills()
    {
        ApplicationManager.Instance?.LoadIntoGeneratedScene(BiomeID.Foothills, RoomInfo.Category.LandingZone, 0, false);
        Hide();
    }

    private bool HasDigsiteSticker(BiomeID biome)
    {
        foreach (var s in worldmap.Stickers)
            if (s.Biome == biome && s.Category == RoomInfo.Category.Digsite) return true;
        return false;
    }

    public static Dictionary<WorldmapCoordinate, RoomExplorationStatus> ExplorationOf(SaveGameData save)
    {
        var exploration = new Dictionary<WorldmapCoordinate, RoomExplorationStatus>();
        foreach (var (coordinate, progress) in save.GetWorldProgress())
            exploration[coordinate] = progress.ExplorationStatus;
        return exploration;
    }

    private void RevealStickers(bool skipTransition)
    {
        var inventory = Halcyforge.Glowshard.Hero.Player.Primary?.PlayerObject?.GetComponent<Hero.Hero>()?.InventoryOrNone;
        if (inventory == null)
            return;
        Reveal(inventory, GearAttribute.GearEnabledFunctionality.MapShowDigsiteStickers, RoomInfo.Category.Digsite, skipTransition);
        Reveal(inventory, GearAttribute.GearEnabledFunctionality.MapShowVaultStickers, RoomInfo.Category.Shrine, skipTransition);
        Reveal(inventory, GearAttribute.GearEnabledFunctionality.MapShowFurnaces, RoomInfo.Category.MineEntrance, skipTransition);
    }

    private void Reveal(Inventory inventory, GearAttribute.GearEnabledFunctionality functionality, RoomInfo.Category category, bool skipTransition)
    {
        if (inventory.HasGearThatEnablesFunctionality(functionality))
            worldmap.SetAllBiomeStickersShown(category, true, skipTransition);
    }

    /// <summary>The hero marker on the current room's cell, or the town picture while in town.</summary>
    public void RefreshMarkers()
    {
        bool inWorld = HeroIsInWorld;
        heroInTownImage?.SceneObject.SetActive(!inWorld);
        heroIcon?.SceneObject.SetActive(inWorld);
        var room = LevelManager.Instance?.CurrentRoom;
        if (heroIcon == null || room == null || worldmap == null)
            return;
        var at = worldmap.GetWorldmapPositionForWorldmapCoordinate(room.WorldCoordinate.Cell) + Worldmap.HalfTileSize;
        // The picture is centred on its image, one texel per UI unit.
        heroIcon.AnchoredPosition = new Vector2(at.X - worldmap.Width / 2, at.Y - worldmap.Height / 2);
        PlaceLandingSite(inWorld);
    }

    private void PlaceLandingSite(bool inWorld)
    {
        if (landingSiteButton == null)
            return;
        landingSiteButton.SceneObject.SetActive(inWorld);
        var grid = ApplicationManager.CurrentSaveGameData?.CurrentWorldBlueprint?.WorldGrid;
        if (grid == null || worldmap == null || !grid.DoesBiomeContainRoomCateogry(BiomeID.Foothills, RoomInfo.Category.LandingZone))
            return;
        var at = worldmap.GetWorldmapPositionForRoomCategory(BiomeID.Foothills, RoomInfo.Category.LandingZone);
        landingSiteButton.GetComponent<RectTransform>().AnchoredPosition = new Vector2(at.X - worldmap.Width / 2, at.Y - worldmap.Height / 2);
    }

    public void SetDisplayMode(DisplayMode mode)
    {
        currentDisplayMode = mode;
        if (landingSiteButton != null)
            landingSiteButton.Interactable = mode == DisplayMode.SelectingLandingZone;
        _o_closePrompt?.SetActive(false);
        _o_confirmPrompt?.SetActive(mode == DisplayMode.SelectingLandingZone);
        if (mode == DisplayMode.RevealingMap)
            heroInTownImage?.SceneObject.SetActive(false);
    }

    public override void OnPageOpened()
    {
        base.OnPageOpened();
        interactView?.HidePrompt();
        // A menu opened straight onto this page opens it before the page's own start.
        SetUp();
        RefreshMarkers();
        worldmapRenderer?.SetTargetWorldmap(worldmap);
        FitMapInContainer();
    }

    /// <summary>Margins kept between the map's picture and its container's edges (the bottom one leaves room for the town line), in canvas units.</summary>
    public static readonly Vector2 MapMargins = new(8f, 16f);

    /// <summary>The space kept between the map's picture and the beats panel beside it, in canvas units.</summary>
    public const float BeatsPanelGap = 3f;

    // The picture is one texel per UI unit; a map larger than its container is shrunk to fit it.
    private void FitMapInContainer()
    {
        if (worldmapRenderer == null || mapContainer == null || worldmapRenderer.Texture == null)
            return;
        FitMap(worldmapRenderer.Image.RectTransform.SizeDelta);
    }

    /// <summary>
    /// Places a map picture of this size: in the middle of the container, or, while the beats panel shows,
    /// in the middle of the room left of it, shrunk where it would not fit, so the panel never covers it.
    /// </summary>
    internal void FitMap(Vector2 picture)
    {
        if (worldmapRenderer == null || mapContainer == null || picture.X <= 0f || picture.Y <= 0f)
            return;
        var room = mapContainer.Size - 2f * MapMargins;
        float middle = 0f;
        if (beatsPanel != null && beatsPanel.SceneObject.ActiveSelf)
        {
            float left = -mapContainer.Size.X / 2f + MapMargins.X;
            float right = beatsPanel.AnchoredPosition.X - beatsPanel.SizeDelta.X * beatsPanel.Pivot.X - BeatsPanelGap;
            room.X = MathF.Max(1f, right - left);
            middle = (left + right) / 2f;
        }
        float scale = MathF.Min(1f, MathF.Min(room.X / picture.X, room.Y / picture.Y));
        worldmapRenderer.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var rect = worldmapRenderer.Image.RectTransform;
        if (rect.AnchoredPosition.X != middle)
            rect.AnchoredPosition = new Vector2(middle, rect.AnchoredPosition.Y);
    }

    public override void OnPageClosed()
    {
        base.OnPageClosed();
        worldmapRenderer?.HideWorldmap();
    }

    public override Engine.Tweens.Sequence Hide(float seconds)
    {
        worldmapRenderer?.HideWorldmap();
        return base.Hide(seconds);
    }

    public void HandleCancel() => Hide();

    protected override void HandleDestroyed()
    {
        worldmapRenderer?.HideWorldmap();
        if (worldmap != null)
            EngineObject.Destroy(worldmap.SceneObject);
        base.HandleDestroyed();
    }
}
