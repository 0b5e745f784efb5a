using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Narrative;

namespace Halcyforge.Glowshard.UI;

/// <summary>The menus' confirmations: copies of the system message shown over everything for the primary player; the answer is read when the copy hides.</summary>
public static class ScreenConfirmations
{
    public static SystemMessageDialog Show(SystemMessageDialog.Configuration config)
    {
        var template = UIDefaults.SystemMessageMenuTemplate;
        if (template == null)
            return null;
        return (SystemMessageDialog)template.ShowAsOverlay(Player.Primary, copy => ((SystemMessageDialog)copy).Config = config);
    }

    /// <summary>A yes/no question with No first; cancelling answers <paramref name="cancel"/>.</summary>
    public static SystemMessageDialog AskYesNo(GameStringInfo title, Action<UIWidget> onHidden, SystemMessageDialog.UserActionResponse cancel, bool hideBackground = false) => Show(new SystemMessageDialog.Configuration
    {
        TitleString = title,
        DescriptionString = null,
        UserActionPrompt = SystemMessageDialog.UserActionPrompt.YesNo,
        InitiallySelectedResponse = SystemMessageDialog.UserActionResponse.No,
        ResponseForCancel = cancel,
        IsBackgroundHidden = hideBackground,
        OnHidden = onHidden,
    });

    /// <summary>Two labelled choices, the first (A, the safe one) selected and answered by cancel.</summary>
    public static SystemMessageDialog AskTwoChoices(GameStringInfo title, GameStringInfo description, GameStringInfo choiceA, GameStringInfo choiceB, Action<UIWidget> onHidden) => Show(new SystemMessageDialog.Configuration
    {
        TitleString = title,
        DescriptionString = description,
        UserActionPrompt = SystemMessageDialog.UserActionPrompt.CustomTwo,
        InitiallySelectedResponse = SystemMessageDialog.UserActionResponse.CustomTwoA,
        ResponseForCancel = SystemMessageDialog.UserActionResponse.CustomTwoA,
        CustomPromptA = choiceA,
        CustomPromptB = choiceB,
        OnHidden = onHidden,
    });

    /// <summary>The answer of a hidden confirmation copy.</summary>
    public static SystemMessageDialog.UserActionResponse AnswerOf(UIWidget hidden) =>
        hidden is SystemMessageDialog message ? message.UserResponse : SystemMessageDialog.UserActionResponse.NoResponse;
}
