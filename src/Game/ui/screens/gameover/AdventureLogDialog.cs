/*
 * Presents an expedition's AdventureLog in two steps: Show opens the dialog and picks its
 * background sketch and tip, and ShowGameProgress takes the log, switches on the rows it needs and
 * starts the timed routine that fills them. Small helpers turn each list of the log into the
 * sprites its lineup displays. Pictures left unset are drawn by AdventureLogArt during Initialize.
 * Once hiding completes, the dialog's routines are stopped.
 */
#pragma warning disable CS0649 // authored fields: set from content
using System.Collections;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.Tweens;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.UI;

/// <summary>
/// The run summary after a death: the currency collected, then rows of beats, patches, schematics,
/// digsites, furnaces and characters popping in one picture at a time, or a tip when the run found
/// none of these. It runs on real time, so it plays while the game is paused.
/// </summary>
public partial class AdventureLogDialog : GenericConfirmDialog
{
    /// <summary>
    /// One picture per beat region; BeatSprites repeats it as often as the region's count.
    /// </summary>
    [SerializeField] private Sprite foothillsBeatSprite;
    [SerializeField] private Sprite forestBeatSprite;
    [SerializeField] private Sprite desertBeatSprite;
    [SerializeField] private Sprite swampBeatSprite;
    [SerializeField] private Sprite mountainsBeatSprite;
    [SerializeField] private Sprite beatsMaxSprite;
    [SerializeField] private Sprite patchMaxSprite;
    [SerializeField] private Sprite digsiteSprite;
    [SerializeField] private Sprite furnaceSprite;
    [SerializeField] private Sprite jetpackRaceSprite;
    [SerializeField] private Sprite margoPogoSprite;
    [SerializeField] private Sprite monsterHunterSprite;
    [SerializeField] private Sprite corwinSprite;
    /// <summary>
    /// Shared by the schematic, digsite, furnace and character rows; beats and patches have their
    /// own.
    /// </summary>
    [SerializeField] private Sprite smallGenericMaxSprite;
    [SerializeField] private List<Sprite> backgroundSketchSprites = new();
    [SerializeField] private Image backgroundSketchImage;
    [SerializeField] private List<GameStringInfo> possibleTooltips = new();
    [SerializeField] private UIWidget adventureLogWidget;
    [SerializeField] private PatternedText glowshardCountText;
    [SerializeField] private GameOverSpriteLineup beatsLineup;
    [SerializeField] private GameOverSpriteLineup patchLineup;
    [SerializeField] private GameOverSpriteLineup schematicsLineup;
    [SerializeField] private GameOverSpriteLineup digsiteLineup;
    [SerializeField] private GameOverSpriteLineup furnaceLineup;
    /// <summary>
    /// Filled from QuestsBeaten, one character picture per quest.
    /// </summary>
    [SerializeField] private GameOverSpriteLineup npcLineup;
    /// <summary>
    /// Holds the tip's text among its children, and is active only for a dud run.
    /// </summary>
    [SerializeField] private SceneObject tooltipRow;

    public GameOverSpriteLineup BeatsLineup => beatsLineup;
    public GameOverSpriteLineup PatchLineup => patchLineup;
    public SceneObject TooltipRow => tooltipRow;
    public PatternedText GlowshardCountText => glowshardCountText;
    public Sprite PatchMaxSprite => patchMaxSprite;

    protected override void Initialize()
    {
        // Done before the base initialisation, so every picture field is set by the time that
        // runs.
        FillMissingArt();
        base.Initialize();
    }

    public override Sequence Show()
    {
        var sequence = base.Show();
        var random = RandomUtilities.RNGSingleton;
        // With no sketches listed, the image keeps the sprite it already has.
        if (backgroundSketchImage != null && backgroundSketchSprites is { Count: > 0 })
            backgroundSketchImage.Sprite = backgroundSketchSprites[random.Next(backgroundSketchSprites.Count)];
        // The tip is chosen here although the log is not known yet; whether its row is seen is
        // settled later by ShowGameProgress.
        var tip = TooltipText();
        if (tip != null)
        {
            var chosen = possibleTooltips is { Count: > 0 } ? possibleTooltips[random.Next(possibleTooltips.Count)] : null;
            // An empty list or a null entry blanks the text, so whatever the row was authored with
            // does not show.
            if (chosen != null) tip.GameString = chosen;
            else tip.SetText("");
        }
        adventureLogWidget?.Show();
        return sequence;
    }

    /// <summary>
    /// Hides in two stages: the inner log widget goes first, and the dialog itself starts hiding
    /// when that sequence completes. The given transition time applies only to the dialog's own
    /// stage, and the returned sequence is the inner widget's. Without an inner widget the dialog
    /// hides directly.
    /// </summary>
    public override Sequence Hide(float transitionTime)
    {
        if (adventureLogWidget == null)
            return base.Hide(transitionTime);
        var sequence = adventureLogWidget.Hide();
        sequence.OnComplete(() => base.Hide(transitionTime));
        return sequence;
    }

    protected override void HandleHideComplete()
    {
        base.HandleHideComplete();
        // Ends a summary still in progress, so no further rows pop in on a dialog that is already
        // hidden.
        StopAllRoutines();
    }

    /// <summary>
    /// A null log is treated as an empty one, which counts as a dud run and so leads to the tip.
    /// Visibility is set before the routine starts, so rows with nothing to show are already off
    /// during its first wait.
    /// </summary>
    public void ShowGameProgress(AdventureLog log)
    {
        log ??= AdventureLog.Empty;
        SetLogEntryInitialVisibility(log);
        StartRoutine(RunGameOverSummarySequence(log));
    }

    private void SetLogEntryInitialVisibility(AdventureLog log)
    {
        SetActive(beatsLineup, Any(log.BeatsObtained));
        SetActive(patchLineup, Any(log.PatchesObtained));
        SetActive(schematicsLineup, Any(log.SchematicsObtained));
        SetActive(digsiteLineup, Any(log.DigsitesBeaten));
        SetActive(furnaceLineup, Any(log.FurnacesBeaten));
        SetActive(npcLineup, Any(log.QuestsBeaten));
        // IsDudRun is true exactly when all six lists above are null or empty, so the tip and the
        // rows exclude each other.
        tooltipRow?.SetActive(log.IsDudRun);
    }

    /// <summary>
    /// Fills the rows from top to bottom, pausing after each so they appear in turn. Rows without
    /// entries are skipped along with their pause: a log with every row takes 0.25 + 3 × 0.5 + 3 ×
    /// 0.25 = 2.5 s, a dud run 0.25 + 0.25 = 0.5 s.
    /// </summary>
    private IEnumerator RunGameOverSummarySequence(AdventureLog log)
    {
        glowshardCountText?.SetText(log.GlowshardCountForRun.ToString(System.Globalization.CultureInfo.InvariantCulture));
        yield return new WaitForSecondsRealtime(0.25f);
        if (Any(log.BeatsObtained))
        {
            // The last argument is the row's "and more" picture, passed to the lineup together
            // with the full list.
            beatsLineup?.ShowSprites(BeatSprites(log.BeatsObtained), beatsMaxSprite);
            yield return new WaitForSecondsRealtime(0.5f);
        }
        if (Any(log.PatchesObtained))
        {
            patchLineup?.ShowSprites(PatchSprites(log.PatchesObtained), patchMaxSprite);
            yield return new WaitForSecondsRealtime(0.5f);
        }
        if (Any(log.SchematicsObtained))
        {
            schematicsLineup?.ShowSprites(SchematicSprites(log.SchematicsObtained), smallGenericMaxSprite);
            yield return new WaitForSecondsRealtime(0.5f);
        }
        if (Any(log.DigsitesBeaten))
        {
            digsiteLineup?.ShowSprites(DigsiteSprites(log.DigsitesBeaten), smallGenericMaxSprite);
            yield return new WaitForSecondsRealtime(0.25f);
        }
        if (Any(log.FurnacesBeaten))
        {
            furnaceLineup?.ShowSprites(Repeat(furnaceSprite, log.FurnacesBeaten.Count), smallGenericMaxSprite);
            yield return new WaitForSecondsRealtime(0.25f);
        }
        if (Any(log.QuestsBeaten))
        {
            npcLineup?.ShowSprites(CharacterSprites(log.QuestsBeaten), smallGenericMaxSprite);
            yield return new WaitForSecondsRealtime(0.25f);
        }
        if (log.IsDudRun)
        {
            // The row was made active when the log was handed over; this plays its widget's show,
            // if it has one.
            tooltipRow?.GetComponent<UIWidget>()?.Show();
            yield return new WaitForSecondsRealtime(0.25f);
        }
    }

    /// <summary>Per region in the row's order, that region's count of its beat picture; a later pair of a region replaces an earlier one.</summary>
    public List<Sprite> BeatSprites(List<(BeatsTableSimple.BeatsRegion Region, int Count)> beats)
    {
        // None and Town have no picture and are dropped. For (Desert, 1), (Forest, 2), (Forest, 3)
        // the dictionary ends as Desert 1, Forest 3, giving three forest pictures and then one
        // desert.
        var counts = new Dictionary<BeatsTableSimple.BeatsRegion, int>();
        foreach (var (region, count) in beats)
            if (region != BeatsTableSimple.BeatsRegion.None && region != BeatsTableSimple.BeatsRegion.Town)
                counts[region] = count;
        var sprites = new List<Sprite>();
        // The sequence of these calls sets the order on screen, whatever order the log lists the
        // regions in.
        AddBeats(sprites, counts, BeatsTableSimple.BeatsRegion.Foothills, foothillsBeatSprite);
        AddBeats(sprites, counts, BeatsTableSimple.BeatsRegion.Forest, forestBeatSprite);
        AddBeats(sprites, counts, BeatsTableSimple.BeatsRegion.Desert, desertBeatSprite);
        AddBeats(sprites, counts, BeatsTableSimple.BeatsRegion.Swamp, swampBeatSprite);
        AddBeats(sprites, counts, BeatsTableSimple.BeatsRegion.Mountains, mountainsBeatSprite);
        return sprites;
    }

    private static void AddBeats(List<Sprite> into, Dictionary<BeatsTableSimple.BeatsRegion, int> counts, BeatsTableSimple.BeatsRegion region, Sprite sprite)
    {
        if (counts.TryGetValue(region, out int count))
            into.AddRange(Repeat(sprite, count));
    }

    private static List<Sprite> PatchSprites(List<Patch> patches)
    {
        var sprites = new List<Sprite>();
        // Null entries are skipped; a patch without a single-slot picture falls back to its reward
        // picture.
        foreach (var patch in patches)
            if (patch != null) sprites.Add(patch.SingleSlotSprite ?? patch.RewardSprite);
        return sprites;
    }

    private static List<Sprite> SchematicSprites(List<Schematic> schematics)
    {
        var sprites = new List<Sprite>();
        // Prefers the invention's picture over the reward's, again skipping null entries.
        foreach (var schematic in schematics)
            if (schematic != null) sprites.Add(schematic.InventionSprite ?? schematic.RewardSprite);
        return sprites;
    }

    private List<Sprite> DigsiteSprites(List<BiomeID> digsites)
    {
        var sprites = new List<Sprite>();
        // Only the five listed biomes count as digsites here, and all share one picture; other ids
        // add nothing.
        foreach (var biome in digsites)
            if (biome is BiomeID.Foothills or BiomeID.Forest or BiomeID.Swamp or BiomeID.Desert or BiomeID.Mountains)
                sprites.Add(digsiteSprite);
        return sprites;
    }

    private List<Sprite> CharacterSprites(List<AdventureLog.QuestID> quests)
    {
        var sprites = new List<Sprite>();
        // The default arm covers CorwinRescue, so a new QuestID needs its own arm or it will show
        // Corwin's picture.
        foreach (var quest in quests)
            sprites.Add(quest switch
            {
                AdventureLog.QuestID.MargoPogo => margoPogoSprite,
                AdventureLog.QuestID.MonsterHunterRescue => monsterHunterSprite,
                AdventureLog.QuestID.JetpackRacer => jetpackRaceSprite,
                _ => corwinSprite,
            });
        return sprites;
    }

    private static List<Sprite> Repeat(Sprite sprite, int count)
    {
        // The capacity is clamped because List throws on a negative one; a negative count then
        // yields an empty list, as the loop never runs.
        var sprites = new List<Sprite>(Math.Max(0, count));
        for (int i = 0; i < count; i++)
            sprites.Add(sprite);
        return sprites;
    }

    private PatternedText TooltipText() => tooltipRow?.GetComponentInChildren<PatternedText>();

    private static void SetActive(GameOverSpriteLineup lineup, bool active) => lineup?.SceneObject.SetActive(active);

    /// <summary>
    /// Null counts as empty, matching the test inside IsDudRun; the two must agree for the tip to
    /// appear only when no row does.
    /// </summary>
    private static bool Any<T>(List<T> list) => list != null && list.Count > 0;

    // Pictures not authored yet come from code, each row in a colour of its own.
    private void FillMissingArt()
    {
        // Each assignment acts only on a null field, so authored pictures are kept.
        foothillsBeatSprite ??= AdventureLogArt.Beat("Foothills", new Color32(120, 200, 90, 255));
        forestBeatSprite ??= AdventureLogArt.Beat("Forest", new Color32(40, 140, 70, 255));
        desertBeatSprite ??= AdventureLogArt.Beat("Desert", new Color32(230, 180, 80, 255));
        swampBeatSprite ??= AdventureLogArt.Beat("Swamp", new Color32(120, 110, 170, 255));
        mountainsBeatSprite ??= AdventureLogArt.Beat("Mountains", new Color32(170, 210, 240, 255));
        beatsMaxSprite ??= AdventureLogArt.More("Beats", new Color32(255, 240, 200, 255));
        patchMaxSprite ??= AdventureLogArt.More("Patches", new Color32(240, 140, 200, 255));
        smallGenericMaxSprite ??= AdventureLogArt.More("Generic", new Color32(220, 220, 220, 255));
        // Digsites and furnaces share the round badge and differ only in colour, as the faces
        // below do.
        digsiteSprite ??= AdventureLogArt.Badge("Digsite", new Color32(200, 120, 60, 255));
        furnaceSprite ??= AdventureLogArt.Badge("Furnace", new Color32(240, 90, 40, 255));
        jetpackRaceSprite ??= AdventureLogArt.Face("JetpackRacer", new Color32(90, 170, 240, 255));
        margoPogoSprite ??= AdventureLogArt.Face("MargoPogo", new Color32(240, 200, 90, 255));
        monsterHunterSprite ??= AdventureLogArt.Face("MonsterHunter", new Color32(150, 90, 60, 255));
        corwinSprite ??= AdventureLogArt.Face("Corwin", new Color32(120, 220, 180, 255));
    }
}
