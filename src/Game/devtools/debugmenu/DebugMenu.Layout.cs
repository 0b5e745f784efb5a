/*
 * Builds the debug menu's object tree in code and returns its DebugMenu component, which ShowFor
 * shows as an overlay. BuildTemplate makes the panel, then one object per page under a common
 * parent, and fills each page with a button per entry. No click is wired here: BindListeners later
 * finds pages and buttons by object name, so those names tie the layout to the behaviour.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.Text;
using Halcyforge.Engine.UI;

namespace Halcyforge.Glowshard.DevTools;

public sealed partial class DebugMenu
{
    /// <summary>
    /// RefreshToggleLabels looks the text object up under each switch's button by this name.
    /// </summary>
    public const string LabelObjectName = "Label";

    private const float ButtonWidth = 120f;
    private const float ButtonHeight = 14f;
    private const float ButtonGap = 3f;
    private const float PanelWidth = 400f;
    private const float PanelHeight = 240f;

    private static readonly Color PanelColor = new(0.10f, 0.11f, 0.16f, 0.94f);
    private static readonly Color ButtonColor = new(0.24f, 0.33f, 0.52f, 1f);
    private static readonly Color LabelColor = new(0.96f, 0.95f, 0.91f, 1f);

    /// <summary>The menu's template, made in code: a panel with a title, the main page on the left and the other pages beside it.</summary>
    public static DebugMenu BuildTemplate()
    {
        var root = SceneObject.CreateTemplate("DebugMenu");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>().SortingOrder = 900;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(480f, 270f);
        scaler.MatchWidthOrHeight = 1f;
        root.AddComponent<CanvasGroup>();
        var menu = root.AddComponent<DebugMenu>();
        menu.transitionTime = 0.1f;

        var panel = Child(root, "Panel", new Vector2(0f, 0f), new Vector2(PanelWidth, PanelHeight));
        panel.AddComponent<Image>().Color = PanelColor;
        Text(Child(panel, "Title", new Vector2(0f, PanelHeight / 2f - 10f), new Vector2(PanelWidth - 10f, 14f)), "Debug Menu  (cancel: back, pause: close)", 8f);

        var pagesRoot = Child(root, PagesObjectName, Vector2.Zero, new Vector2(PanelWidth, PanelHeight));
        for (int p = 0; p < PageCount; p++)
        {
            var page = (Page)p;
            // Main buttons centre on x = -128 and span -188 to -68; the other pages start at x =
            // 4, spanning -56 to 64, so a secondary page can show beside the main one without
            // overlap.
            float x = page == Page.Main ? -PanelWidth / 2f + 12f + ButtonWidth / 2f : -PanelWidth / 2f + 24f + ButtonWidth * 1.5f;
            var pageObject = Child(pagesRoot, page.ToString(), Vector2.Zero, new Vector2(PanelWidth, PanelHeight));
            int row = 0;
            foreach (var entry in Entries)
            {
                if (entry.Page != page) continue;
                // Twelve rows fill a column: y runs from 88 down to -99, and a thirteenth at -116
                // would cross the panel's lower edge at -120. Entry 12 therefore starts column 1,
                // 128 to the right.
                int column = row / 12;
                float y = PanelHeight / 2f - 32f - (row % 12) * (ButtonHeight + ButtonGap);
                AddButton(pageObject, entry, new Vector2(x + column * (ButtonWidth + 8f), y));
                row++;
            }
        }
        return menu;
    }

    private static void AddButton(SceneObject page, Entry entry, Vector2 at)
    {
        // BindListeners takes the first child with this name, so names must be unique within a
        // page.
        var o = Child(page, entry.Name, at, new Vector2(ButtonWidth, ButtonHeight));
        var image = o.AddComponent<Image>();
        image.Color = ButtonColor;
        var button = o.AddComponent<Button>();
        button.TargetGraphic = image;
        button.NormalColor = new Color(0.6f, 0.6f, 0.6f, 1f);
        button.HighlightedColor = Color.White;
        // For a switch this text is only a start; RefreshToggleLabels replaces it with "Turn ...
        // ON" or "OFF".
        Text(Child(o, LabelObjectName, Vector2.Zero, new Vector2(ButtonWidth - 4f, ButtonHeight)), entry.Label, 7f);
    }

    private static void Text(SceneObject o, string text, float size)
    {
        var label = o.AddComponent<UIText>();
        label.Text = text;
        label.FontSize = size;
        label.Alignment = TextAlignment.Center;
        label.Vertical = UIText.VerticalAlignment.Middle;
        label.Color = LabelColor;
    }

    private static SceneObject Child(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var o = SceneObject.CreateTemplate(name);
        o.Transform.SetParent(parent.Transform, false);
        var rect = o.AddComponent<RectTransform>();
        // Anchors and pivot all sit at the middle, so a position is the offset between the centres
        // of child and parent.
        rect.AnchorMin = new Vector2(0.5f, 0.5f);
        rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return o;
    }
}
