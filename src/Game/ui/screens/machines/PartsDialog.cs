using Halcyforge.Glowshard.Items;

namespace Halcyforge.Glowshard.UI;

/// <summary>
/// The dialog in which the hero picks one of their parts to drop into a wishing well. A submission or a
/// cancel is reported once, and the dialog then hides, so one showing contributes at most one part.
/// </summary>
public class PartsDialog : UIDialog
{
    [NonSerialized] private bool answered;

    /// <summary>Raised with the chosen part.</summary>
    public event Action<Part> Submitted;

    public event Action Cancelled;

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
}
