#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine;
using Halcyforge.Engine.Tweens;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Save;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.UI;

/// <summary>
/// A page of option rows. Rows read their values from the primary player's profile on the first frame;
/// each change is written into the profile at once; closing the page saves the profile.
/// </summary>
public abstract class OptionsPage : UIWidget
{
    [SerializeField] protected UIWidget backButton;
    [NonSerialized] private bool hasRead;
    [NonSerialized] private MenuInputGate inputGate;

    public event Action<UIWidget> OnShown;
    public event Action<UIWidget> OnHidden;

    protected static UserProfile Profile => Player.Primary?.User?.Profile;

    /// <summary>The rows in their order on the page; the first is selected on show.</summary>
    protected abstract IEnumerable<OptionView> Rows { get; }

    protected abstract void ReadFromProfile(UserProfile profile);

    protected abstract void HandleValueChanged(OptionView view);

    /// <summary>Whether the cancel button closes the page now (a page waiting for an answer says no).</summary>
    protected virtual bool CanCancel => true;

    protected override void Initialize()
    {
        base.Initialize();
        foreach (var row in Rows)
        {
            if (row != null)
                row.OnValueChanged += v => { if (hasRead) HandleValueChanged(v); };
        }
        backButton?.SceneObject.GetComponent<ButtonWithSelectCallbacks>()?.OnClick.AddListener(() => Hide());
        foreach (var row in Rows)
            MenuEntries.HideImmediately(row);
        MenuEntries.HideImmediately(backButton);
    }

    protected override void LateInitialize()
    {
        base.LateInitialize();
        ReadRows();
    }

    /// <summary>Reads the rows from the profile once (also when the page is shown before its first frame).</summary>
    public void ReadRows()
    {
        if (hasRead)
            return;
        var profile = Profile;
        if (profile != null)
            ReadFromProfile(profile);
        hasRead = true;
    }

    public override Sequence Show()
    {
        ReadRows();
        inputGate.Block();
        OnShown?.Invoke(this);
        var sequence = base.Show();
        foreach (var row in Rows)
            MenuEntries.Show(row);
        MenuEntries.Show(backButton);
        foreach (var row in Rows)
        {
            if (row != null)
            {
                row.SceneObject.GetComponent<Engine.UI.Selectable>()?.Select();
                break;
            }
        }
        return sequence;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (IsShown && CanCancel && inputGate.IsOpen && (Player.Primary?.Input?.GetButtonDown(InputConsts.Action.Menu_UICancel) ?? false))
            Hide();
    }

    public override Sequence Hide()
    {
        Player.Primary?.User?.SaveProfileToStorage();
        var sequence = base.Hide();
        foreach (var row in Rows)
            MenuEntries.Hide(row);
        MenuEntries.Hide(backButton);
        OnHidden?.Invoke(this);
        return sequence;
    }

    protected static void SetFloat(string key, OptionView view) => Profile?.SetFloat(key, view.CurrentValueNormalized);

    protected static void ReadFloat(UserProfile profile, OptionView view, string key)
    {
        if (view != null)
            view.CurrentValueNormalized = profile.GetFloat(key, 1f);
    }
}
