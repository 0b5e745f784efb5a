using System.Numerics;
using System.Text.RegularExpressions;
using Halcyforge.Engine;
using Halcyforge.Engine.Text;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Glowshard.UI;
using Halcyforge.Tests.UI.Screens;

namespace Halcyforge.Tests.UI.Text;

/// <summary>
/// Every label of every screen, in each of the five languages, laid out in the window's fonts, fits its
/// widget: each line as wide as the rectangle at most, and its lines as high (a wrapping widget may
/// take several lines). Labels take their own game strings; the texts code puts into a widget are
/// listed here per widget.
/// </summary>
public class ScreenTextFitTests
{
    /// <summary>
    /// Feeds the Japanese theory directly and the Latin one through LatinScreens, so a screen added
    /// here is tested in all the languages.
    /// </summary>
    public static TheoryData<string> Screens => new(
        "TitleScreenDialog", "PauseMenu", "GameOver", "AdventureLog", "WinGameModeDialog",
        "SystemMessageDialog", "ConfirmDialog", "YesNoDialog", "RateUsDialog", "HUD", "MinigameHUD", "InGameMenu", "InventionMenu", "PartsDialog");

    // Texts that code shows in a widget, by screen and the widget's path under the screen.
    private static readonly (string Screen, string Widget, string Strings)[] CodeFed =
    [
        ("TitleScreenDialog", "MainMenu/NewGame", "Title_Continue"),
        ("TitleScreenDialog", "SaveSelect/Prompt", "Slots_SelectSlot Slots_SelectGameMode"),
        ("TitleScreenDialog", "SaveSelect/Description/Header", "Mode_Casual Mode_Normal Mode_NewGamePlus"),
        ("TitleScreenDialog", "SaveSelect/Description/Text", "Mode_Casual_Description Mode_Normal_Description Mode_NewGamePlus_Description Mode_NewGamePlus_Locked"),
        ("TitleScreenDialog", "SaveSelect/Slot0/SlotButton/Mode", "Mode_Casual Mode_Normal Mode_NewGamePlus"),
        ("TitleScreenDialog", "SaveSelect/Confirm", "Slots_ConfirmMode Slots_LockedMode"),
        ("PauseMenu", "GameMode", "Pause_Mode_Casual Pause_Mode_Normal Pause_Mode_NewGamePlus"),
        ("PauseMenu", "CoOp", "Pause_CoOp Pause_SinglePlayer"),
        ("SystemMessageDialog", "Panel/Title",
            "SystemMessage_ControllerDisconnected_Title SystemMessage_QuitGame_Title SystemMessage_SaveFailed_Title SystemMessage_DeleteFailed_Title " +
            "Pause_CoOpLocked_Title Pause_EndRun_Title Pause_Quit_Title"),
        ("SystemMessageDialog", "Panel/Description",
            "SystemMessage_ControllerDisconnected_Description SystemMessage_QuitGame_Description SystemMessage_SaveFailed_Slot SystemMessage_SaveFailed_Profile " +
            "SystemMessage_DeleteFailed_Slot SystemMessage_SaveFailed_DiskFull SystemMessage_SaveFailed_FileNotRead Pause_CoOpLocked_Description " +
            "Pause_EndRun_Description Pause_Quit_Description Slots_ConfirmDelete"),
        ("SystemMessageDialog", "Panel/Button0", "Label_OK Label_Yes Label_Confirm Pause_EndRun_Confirm Pause_Quit_Confirm"),
        ("SystemMessageDialog", "Panel/Button1", "Label_No Label_Cancel Label_Back"),
        ("HUD", "Main/Interact/Title/Name",
            "Building_BioLab_Name Building_InventionRoom_Name Building_ItemShop_Name Building_MedBay_Name Building_Saloon_Name Quest_Racer_Name Quest_Twins_Name"),
        ("HUD", "Main/Interact/Prompt1/Prompt/Label", "Building_UnlockPrompt Building_UpgradePrompt Building_NotAvailablePrompt Talk_Prompt"),
        ("HUD", "Main/Interact/Prompt1/TouchButton/Label", "Building_UnlockPrompt Building_UpgradePrompt Building_NotAvailablePrompt Talk_Prompt"),
        ("HUD", "Main/BuyPanel/Confirm/Prompt/Label", "Label_Confirm"),
        ("HUD", "Main/BuyPanel/Confirm/TouchButton/Label", "Label_Confirm"),
        ("HUD", "Main/DebugInfo/Toast", "Door_WayClosed"),
        ("MinigameHUD", "", "Hud_Minigame_Count Hud_Minigame_Go Hud_Minigame_Fail Hud_Minigame_Success"),
        ("InGameMenu", "Title", "Menu_Inventory_Title Menu_Worldmap_Title Menu_Patches_Title"),
        ("InGameMenu", "Content/Inventory/Prompt/Interact/Prompt1/Prompt/Label", "Menu_Inventory_InfoPrompt"),
        ("InGameMenu", "Content/Inventory/Prompt/Interact/Prompt1/TouchButton/Label", "Menu_Inventory_InfoPrompt"),
        ("InGameMenu", "Content/Inventory/Prompt/Popup/Confirm/Prompt/Label", "Menu_CloseDescription"),
        ("InGameMenu", "Content/Patches/Prompt/Interact/Prompt1/Prompt/Label",
            "Menu_Patches_PickUp Menu_Patches_Drop Menu_Patches_Blocked Menu_Patches_InspectFuse Menu_Patches_QuickInfo"),
        ("InGameMenu", "Content/Patches/Prompt/Interact/Prompt1/TouchButton/Label", "Menu_Patches_PickUp Menu_Patches_Drop Menu_Patches_QuickInfo"),
        ("InGameMenu", "Content/Patches/Prompt/Interact/Prompt2/Prompt/Label", "Menu_Patches_QuickInfo"),
        ("InGameMenu", "Content/Patches/Prompt/Interact/Prompt3/Prompt/Label", "Menu_Patches_QuickEquip"),
        ("InGameMenu", "Content/Patches/Prompt/Popup/Title", "Menu_Patches_FuseTitle Menu_Patches_FusingLocked_Title"),
        ("InGameMenu", "Content/Patches/Prompt/Popup/Description", "Menu_Patches_FusingLocked_Description"),
        ("InGameMenu", "Content/Patches/Prompt/Popup/Confirm/Prompt/Label", "Menu_Patches_Fuse Menu_CloseDescription"),
        ("InGameMenu", "Content/WorldMap/Beats/Foothills/Label",
            "Menu_Worldmap_Biome_Foothills Menu_Worldmap_Biome_Forest Menu_Worldmap_Biome_Swamp Menu_Worldmap_Biome_Desert Menu_Worldmap_Biome_Mountains"),
        ("InventionMenu", "Panel/Name", "Item_AutonomousReplicatorSchematic_Name Item_GooGunSchematic_Name Item_LightningGunSchematic_Name Item_MineDispenserSchematic_Name Item_MiniaturizerSchematic_Name Item_PeaShootersSchematic_Name Item_PlasmaGunSchematic_Name Item_RCBlimpDispenserSchematic_Name Item_RocketBootsSchematic_Name Item_SwimmingGearSchematic_Name"),
        ("InventionMenu", "Panel/Description", "Invention_Empty " +
            "Item_AutonomousReplicatorSchematic_Desc Item_GooGunSchematic_Desc Item_LightningGunSchematic_Desc Item_MineDispenserSchematic_Desc Item_MiniaturizerSchematic_Desc Item_PeaShootersSchematic_Desc Item_PlasmaGunSchematic_Desc Item_RCBlimpDispenserSchematic_Desc Item_RocketBootsSchematic_Desc Item_SwimmingGearSchematic_Desc"),
        ("PartsDialog", "Panel/Description", "Item_FizzyPart_Desc Item_GlowshardPart_Desc Item_GreasyPart_Desc Item_ShinyPart_Desc Item_SturdyPart_Desc Item_WobblyPart_Desc"),
    ];

    /// <summary>
    /// Japanese has a theory of its own, so a machine without its font skips only those cases and
    /// still runs these.
    /// </summary>
    [Theory]
    [MemberData(nameof(LatinScreens))]
    public void Every_label_fits_its_widget(string screen, LocalizedLanguage language) => AssertScreenFits(screen, language);

    [JapaneseFontTheory]
    [MemberData(nameof(Screens))]
    public void Every_label_fits_its_widget_in_Japanese(string screen) => AssertScreenFits(screen, LocalizedLanguage.Japanese);

    [Fact]
    public void Every_character_of_the_European_texts_is_in_the_pixel_font()
    {
        using var f = new ScreenFixture();
        // A sorted set, so the report has a stable order and names a character once per string and
        // language, however often it occurs there.
        var missing = new SortedSet<string>();
        int strings = 0;
        foreach (var (name, s) in ShippedText.AllStrings(f.Content))
        {
            strings++;
            foreach (var language in ShippedText.LatinLanguages)
            {
                // A string without a text in this language counts as empty and adds nothing to the
                // report.
                foreach (char c in s.GetStringForLanguage(language) ?? "")
                {
                    // Language names are written in their own script.
                    if (!char.IsControl(c) && !PixelFont.Default.Has(c) && !TextLines.IsEastAsian(c))
                        missing.Add($"'{c}' (U+{(int)c:X4}) in {name} ({language})");
                }
            }
        }
        // Guards against an empty pass: if the content yielded few or no strings, nothing would be
        // missing and the next check would succeed without having tested much.
        Assert.True(strings > 100, $"only {strings} game strings found");
        Assert.True(missing.Count == 0, "The pixel font lacks characters the texts use:\n" + string.Join("\n", missing));
    }

    /// <summary>
    /// Pairs each of the 14 screens with each Latin language, so a failing case names both.
    /// </summary>
    public static TheoryData<string, LocalizedLanguage> LatinScreens
    {
        get
        {
            var data = new TheoryData<string, LocalizedLanguage>();
            foreach (var screen in Screens)
                foreach (var language in ShippedText.LatinLanguages)
                    data.Add(screen, language);
            return data;
        }
    }

    /// <summary>
    /// Gathers misfits in a list instead of stopping at the first, so one run shows all the texts
    /// of the screen that need work.
    /// </summary>
    private static void AssertScreenFits(string screen, LocalizedLanguage language)
    {
        using var f = new ScreenFixture();
        var engine = ShippedText.Current;
        // The engine is registered before the screen is created, so the screen is laid out with
        // the same metrics that Misfit measures with.
        f.Host.SetService<ITextEngine>(engine);
        var template = f.Content.GetTemplate(screen);
        var dialog = template.GetComponent<UIDialog>();
        var root = dialog != null ? dialog.ShowAsOverlay(f.Player).SceneObject : EngineObject.Instantiate(template);
        // The language is set once the screen exists, and the wait gives widgets time to take it
        // up. Rectangles and literal texts are read only afterwards.
        LocalizationManager.Instance.SetLanguage(language);
        f.Wait(0.5f);

        var failures = new List<string>();
        int checkedCount = 0;
        var texts = new List<UIText>();
        // Inactive widgets are included, since a screen hides many of its panels when it opens and
        // their labels must fit too.
        root.GetComponentsInChildren(texts, includeInactive: true);
        foreach (var widget in texts)
        {
            foreach (var (source, text) in TextsOf(widget, language))
            {
                checkedCount++;
                string problem = Misfit(engine, widget, text);
                if (problem != null)
                    failures.Add($"{PathOf(widget.SceneObject, root)} ({source}): \"{text}\" {problem}");
            }
        }
        // Second pass, for texts the widgets do not hold now. An entry's last field lists game
        // string names separated by single spaces, and each is tried in the same widget.
        foreach (var (owner, path, names) in CodeFed)
        {
            if (owner != screen)
                continue;
            var widget = Find(root, path);
            // A path that no longer leads to a text widget fails the test, so an entry cannot
            // silently stop being checked when a screen is rearranged.
            Assert.True(widget != null, $"{screen} has no text widget at '{path}'");
            foreach (var name in names.Split(' '))
            {
                var s = f.Content.GetAsset<GameStringInfo>(name);
                string text = TextIn(s, language);
                checkedCount++;
                string problem = Misfit(engine, widget, text);
                if (problem != null)
                    failures.Add($"{screen}/{path} ({name}): \"{text}\" {problem}");
            }
        }
        // Without this check, a screen on which no text was found would pass.
        Assert.True(checkedCount > 0, $"{screen} showed no text to check");
        Assert.True(failures.Count == 0, $"{failures.Count} of {checkedCount} texts of {screen} in {language} do not fit:\n" + string.Join("\n", failures));
    }

    // The widget's own game string (or literal text), and for an option row every value it can show.
    private static IEnumerable<(string Source, string Text)> TextsOf(UIText widget, LocalizedLanguage language)
    {
        var patterned = widget.GetComponent<PatternedText>();
        if (patterned?.GameString != null)
            yield return (patterned.GameString.Name, TextIn(patterned.GameString, language));
        else if (!string.IsNullOrEmpty(widget.Text))
            yield return ("text", widget.Text);
        // An option row shows one value at a time, so its other values would be missed by looking
        // at the widget alone. The value shown now may be checked twice, which does no harm.
        var row = FindRowOfValue(widget);
        if (row != null)
        {
            foreach (var value in row.PossibleValues)
                if (value != null)
                    yield return (value.Name, TextIn(value, language));
        }
    }

    /// <summary>
    /// Only a widget named "Value" directly under an object with an OptionView counts. The row's
    /// other labels return null, and so are not measured against the values.
    /// </summary>
    private static OptionView FindRowOfValue(UIText widget)
    {
        var parent = widget.SceneObject.Transform.Parent?.SceneObject;
        return widget.SceneObject.Name == "Value" ? parent?.GetComponent<OptionView>() : null;
    }

    /// <summary>Null when the text fits the widget, else what is wrong.</summary>
    private static string Misfit(ITextEngine engine, UIText widget, string text)
    {
        // An empty text takes no room, so it fits by definition.
        if (string.IsNullOrEmpty(text))
            return null;
        // The rectangle is in screen units, so the font size is scaled to match. The absolute
        // value keeps the size positive on a widget whose vertical scale is negative.
        widget.RectTransform.GetScreenRect(out _, out var size);
        widget.RectTransform.GetScreenFrame(out _, out var scale, out _);
        float fontSize = widget.FontSize * MathF.Abs(scale.Y);
        // Break fills this with the index at which each line starts, and returns the number of
        // lines. A widget that does not wrap passes 0 in place of its width, so an overlong line
        // is left to fail the width check below.
        var starts = new List<int>();
        int lines = TextLines.Break(engine, text, fontSize, widget.Wrap ? size.X : 0f, starts);
        // Lines are measured one by one, because the widest one decides whether the text fits, not
        // the text's total length.
        float widest = 0f;
        for (int line = 0; line < lines; line++)
            widest = MathF.Max(widest, engine.Measure(text[starts[line]..TextLines.LineEnd(text, starts, line)], fontSize).X);
        // The rows above the capitals hold only the accents of capitals: they may reach over the rectangle.
        float height = lines * engine.LineHeight(text, fontSize) - PixelFont.HeadRoomRows * PixelFont.ScaleFor(fontSize);
        // The margin of 0.01, here and for the height, absorbs float rounding. Width is tested
        // first, so a text that is both too wide and too high is reported only as too wide.
        if (widest > size.X + 0.01f)
            return $"is {widest} wide in a widget {size.X} wide" + (widget.Wrap ? " (wrapping)" : "");
        if (height > size.Y + 0.01f)
            return $"takes {lines} line(s), {height} high, in a widget {size.Y} high";
        return null;
    }

    /// <summary>
    /// The string's text in the language. Not translated yet, it stands in as the English text made
    /// 30% longer (what Spanish, French and German translations come to), or as the English in Japanese.
    /// </summary>
    public static string TextIn(GameStringInfo s, LocalizedLanguage language)
    {
        // A translation that exists is used at its real length, with only its format places
        // filled: "{0} / {1:N0}" is measured as "00 / 00".
        string own = s.GetStringForLanguage(language);
        if (!string.IsNullOrEmpty(own))
            return Sample(own);
        string english = Sample(s.GetStringForLanguage(LocalizedLanguage.English));
        // With no English either, the result is empty, which Misfit accepts. This also covers
        // English itself, whose own text was just found to be missing.
        if (language == LocalizedLanguage.Japanese || english.Length == 0)
            return english;
        // The extra length repeats the start of the text, rounded up: "Continue" has 8 characters,
        // 8 × 0.3 = 2.4 becomes 3, and the result is "ContinueCon". The slice cannot run past the
        // end, since even a single character asks for just one more.
        return english + english[..(int)MathF.Ceiling(english.Length * 0.3f)];
    }

    // A text with its format places filled as a number would fill them.
    private static string Sample(string text) => Regex.Replace(text ?? "", @"\{\d+(:[^}]*)?\}", "00");

    /// <summary>
    /// An empty path means the screen's root, as in the MinigameHUD entry. The path may name a
    /// container: the first text widget on it or below it is taken, inactive ones included. Null
    /// means that the path or a widget is missing, which the caller turns into a failure.
    /// </summary>
    private static UIText Find(SceneObject root, string path)
    {
        var o = path.Length > 0 ? root.Transform.Find(path)?.SceneObject : root;
        if (o == null)
            return null;
        var all = new List<UIText>();
        o.GetComponentsInChildren(all, includeInactive: true);
        return all.Count > 0 ? all[0] : null;
    }

    /// <summary>
    /// Builds the path below the root by recursing upwards, without the root's own name, so that it
    /// reads like the paths in CodeFed: "Panel/Title". The root itself gives an empty string.
    /// </summary>
    private static string PathOf(SceneObject o, SceneObject root) =>
        o == root || o.Transform.Parent == null ? "" : (o.Transform.Parent.SceneObject == root ? "" : PathOf(o.Transform.Parent.SceneObject, root) + "/") + o.Name;
}
