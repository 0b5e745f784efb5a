using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.UI;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.DevTools;

/// <summary>
/// The developer's menu: a main page of page buttons and a page per area (scene loads, equipment, the
/// hero's switches, odd jobs, save snapshots, quests). It exists in development builds only and the game never
/// shows it by itself; the desktop's development key opens it. Built in code, so no content names it.
/// </summary>
public sealed partial class DebugMenu : UIDialog
{
    public enum Page
    {
        Main = 0,
        LoadScenes = 1,
        GiveEquipment = 2,
        Hero = 3,
        Misc = 4,
        Snapshots = 5,
        Quests = 6,
    }

    public const string PagesObjectName = "Pages";

    private readonly SceneObject[] pages = new SceneObject[PageCount];
    private Page currentSecondaryPage = Page.Main;
    private bool secondaryShown;

    public Page CurrentPage => secondaryShown ? currentSecondaryPage : Page.Main;

    /// <summary>Shows a fresh menu for the player.</summary>
    public static DebugMenu ShowFor(Hero.Player player) => (DebugMenu)BuildTemplate().ShowAsOverlay(player);

    protected override void BindListeners()
    {
        base.BindListeners();
        var pagesRoot = FindChild(SceneObject, PagesObjectName);
        for (int p = 0; p < PageCount; p++) pages[p] = FindChild(pagesRoot, ((Page)p).ToString());
        foreach (var entry in Entries)
        {
            var button = FindChild(pages[(int)entry.Page], entry.Name)?.GetComponent<Button>();
            if (button == null) continue;
            var captured = entry;
            button.OnClick.AddListener(() => Run(captured));
        }
        ShowMain();
    }

    public override Selectable GetFirstSelectedObject() => FirstButton(pages[(int)Page.Main]);

    private void Run(Entry entry)
    {
        if (entry.OpensPage != Page.Main)
        {
            ShowSecondary(entry.OpensPage);
            return;
        }
        if (entry.HidesMenu) Hide();
        entry.Command?.Invoke();
        RefreshToggleLabels();
    }

    /// <summary>The main page alone, its buttons usable.</summary>
    public void ShowMain()
    {
        secondaryShown = false;
        for (int p = 1; p < PageCount; p++) pages[p]?.SetActive(false);
        SetInteractable(pages[(int)Page.Main], true);
        SelectFirst(pages[(int)Page.Main]);
    }

    /// <summary>One page of the second layer beside the main page, which stays shown but not usable.</summary>
    public void ShowSecondary(Page page)
    {
        for (int p = 1; p < PageCount; p++) pages[p]?.SetActive(p == (int)page);
        SetInteractable(pages[(int)Page.Main], false);
        SetInteractable(pages[(int)page], true);
        currentSecondaryPage = page;
        secondaryShown = true;
        SelectFirst(pages[(int)page]);
        RefreshToggleLabels();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        var input = ControllingPlayer?.Input;
        if (input != null && IsShown)
        {
            if (input.GetButtonDown(InputConsts.Action.Menu_Pause))
            {
                Hide();
                return;
            }
            if (input.GetButtonDown(InputConsts.Action.Menu_UICancel))
            {
                if (secondaryShown) ShowMain();
                else Hide();
                return;
            }
        }
        RefreshToggleLabels();
    }

    /// <summary>Each switch's button offers the change from the switch's present state.</summary>
    private void RefreshToggleLabels()
    {
        foreach (var entry in Entries)
        {
            if (entry.Toggle == null) continue;
            var label = FindChild(FindChild(pages[(int)entry.Page], entry.Name), LabelObjectName)?.GetComponent<UIText>();
            if (label != null) label.Text = "Turn " + entry.Label + (entry.Toggle() ? " OFF" : " ON");
        }
    }

    private static void SetInteractable(SceneObject page, bool on)
    {
        if (page == null) return;
        var buttons = new List<Button>();
        page.GetComponentsInChildren(buttons, includeInactive: true);
        foreach (var b in buttons) b.Interactable = on;
    }

    private static Button FirstButton(SceneObject page)
    {
        if (page == null) return null;
        var buttons = new List<Button>();
        page.GetComponentsInChildren(buttons);
        return buttons.Count > 0 ? buttons[0] : null;
    }

    private static void SelectFirst(SceneObject page)
    {
        var first = FirstButton(page);
        if (first != null && UISystem.Current != null) UISystem.Current.SetSelectedGameObject(first.SceneObject);
    }

    private static SceneObject FindChild(SceneObject parent, string name)
    {
        if (parent == null) return null;
        var t = parent.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (child.Name == name) return child;
        }
        return null;
    }
}
