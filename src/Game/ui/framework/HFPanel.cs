using Halcyforge.Tools;

namespace Halcyforge.Glowshard.UI;

/// <summary>A plain panel shown by activating its object; it remembers the panel it was opened from.</summary>
public class HFPanel : HFBehaviour
{
    public HFPanel PreviousPanel { get; private set; }

    public virtual void Show(HFPanel previousPanel)
    {
        if (previousPanel != null)
            PreviousPanel = previousPanel;
        SceneObject.SetActive(true);
    }

    public virtual void Hide() => SceneObject.SetActive(false);

    public virtual void HideImmediately() => SceneObject.SetActive(false);

    /// <summary>Back to the panel this one came from; nothing without one.</summary>
    public virtual void GoBack()
    {
        if (PreviousPanel == null)
            return;
        Hide();
        PreviousPanel.Show(null);
    }
}
