#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Items;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.UI;

/// <summary>
/// The dialog in which the hero picks one of their parts to drop into a wishing well. A submission or a
/// cancel is reported once, and the dialog then hides, so one showing contributes at most one part.
/// </summary>
public class PartsDialog : UIDialog
{
    [SerializeField] private ItemGridView partsGrid;
    [SerializeField] private PatternedText partDescriptionText;
    [SerializeField] private Button submitButton;
    [SerializeField] private Button cancelButton;
    [NonSerialized] private Inventory playerInventory;
    [NonSerialized] private Part lastSelectedPart;
    [NonSerialized] private Reward describedReward;
    [NonSerialized] private bool answered;

    /// <summary>Raised with the chosen part.</summary>
    public event Action<Part> Submitted;

    public event Action Cancelled;

    public ItemGridView PartsGrid => partsGrid;

    public Button SubmitButton => submitButton;

    public Button CancelButton => cancelButton;

    public Part LastSelectedPart => lastSelectedPart;

    protected override void BindListeners()
    {
        base.BindListeners();
        submitButton?.OnClick.AddListener(Submit);
        cancelButton?.OnClick.AddListener(Cancel);
        if (partsGrid != null) partsGrid.ItemClicked += OnPartClicked;
    }

    public override UIDialog ShowOnCamera(Camera renderCamera, Player controllingPlayer, Action<UIDialog> onPreShow = null) =>
        base.ShowOnCamera(renderCamera, controllingPlayer, dialog =>
        {
            ((PartsDialog)dialog).Fill(controllingPlayer);
            onPreShow?.Invoke(dialog);
        });

    private void Fill(Player player)
    {
        playerInventory = player?.PlayerObject?.GetComponent<Hero.Hero>()?.InventoryOrNone;
        SetSubmitShown(false);
        partDescriptionText?.SetText("");
        if (playerInventory != null && partsGrid != null)
            partsGrid.PopulateWithInventory(playerInventory);
    }

    public override Selectable GetFirstSelectedObject() => partsGrid?.GetFirstFocusableSlot() ?? cancelButton;

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (!IsShown || answered)
            return;
        var input = ControllingPlayer?.Input;
        if (input != null && input.GetButtonDown(InputConsts.Action.Menu_UICancel))
        {
            Cancel();
            return;
        }
        var selected = partsGrid?.CurrentlySelectedReward;
        if (selected == null)
        {
            // Moving onto the buttons keeps the part chosen last, so it can still be dropped in.
            if (lastSelectedPart == null)
            {
                Describe(null);
                SetSubmitShown(false);
            }
            return;
        }
        lastSelectedPart = selected as Part;
        Describe(selected);
        SetSubmitShown(true);
        if (input != null && input.GetButtonDown(InputConsts.Action.Menu_UISubmit))
            Submit();
    }

    private void Describe(Reward reward)
    {
        if (partDescriptionText == null || reward == describedReward)
            return;
        describedReward = reward;
        if (reward != null) partDescriptionText.GameString = reward.DescriptionText;
        else partDescriptionText.SetText("");
    }

    private void SetSubmitShown(bool shown)
    {
        if (submitButton != null && submitButton.SceneObject.ActiveSelf != shown)
            submitButton.SceneObject.SetActive(shown);
    }

    public void OnPartClicked(int index) => lastSelectedPart = partsGrid?.GetItemAtSlot(index) as Part;

    /// <summary>Drops in the part chosen last; with none chosen the dialog only closes.</summary>
    public void Submit()
    {
        if (lastSelectedPart != null) Submit(lastSelectedPart);
        else Close();
    }

    public void Submit(Part part)
    {
        if (answered || part == null) return;
        answered = true;
        Submitted?.Invoke(part);
        Hide();
    }

    public void Cancel()
    {
        if (answered) return;
        answered = true;
        Cancelled?.Invoke();
        Hide();
    }

    // Closing without a part is a cancel to the well: the use ends with nothing dropped in.
    private void Close() => Cancel();
}
