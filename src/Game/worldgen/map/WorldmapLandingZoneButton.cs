/*
 * Polls the UI system's current selection each update and mirrors it onto the label and border, so
 * no selection event has to be wired.
 */
#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine;
using Halcyforge.Engine.UI;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.WorldGen;

/// <summary>The map's landing-zone button: its label and border show only while it is the selected element.</summary>
public sealed class WorldmapLandingZoneButton : HFBehaviour
{
    [SerializeField] private UIText label;
    [SerializeField] private Image border;
    [NonSerialized] private Selectable button;

    public Selectable Button => button ??= this.GetExpectedComponent<Selectable>();

    public bool IsSelected => UISystem.Current.CurrentSelectedGameObject == SceneObject;

    public UIText Label => label;
    public Image Border => border;

    protected override void Initialize()
    {
        base.Initialize();
        // Checked once here because OnUpdate uses both without a null test; if both are missing,
        // the error names the label.
        if (label == null || border == null)
            throw new ContentException($"{nameof(WorldmapLandingZoneButton)} '{SceneObject.PathInScene}' needs its {(label == null ? nameof(label) : nameof(border))}");
        border.Enabled = false;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        bool selected = IsSelected;
        // Written only when the state differs, so an unchanged selection sets nothing.
        if (label.Enabled != selected) label.Enabled = selected;
        if (border.Enabled != selected) border.Enabled = selected;
    }
}
