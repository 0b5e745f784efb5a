using Halcyforge.Engine;
using Halcyforge.Glowshard.Narrative;

namespace Halcyforge.Glowshard.UI;

public sealed partial class SystemMessageDialog
{
    public enum UserActionPrompt
    {
        None = 0,
        OK = 1,
        YesNo = 2,
        CustomTwo = 3,
    }

    public enum UserActionResponse
    {
        NoResponse = 0,
        OK = 1,
        Yes = 2,
        No = 3,
        CustomTwoA = 4,
        CustomTwoB = 5,
    }

    /// <summary>What a message shows and how it may be answered; set by the caller before the show.</summary>
    public struct Configuration
    {
        public GameStringInfo TitleString;
        public GameStringInfo DescriptionString;
        public UserActionPrompt UserActionPrompt;
        public UserActionResponse InitiallySelectedResponse;

        /// <summary>Called with the dialog when its hide starts.</summary>
        public Action<UIWidget> OnHidden;
        public bool IsBackgroundHidden;
        public GameStringInfo CustomPromptA;
        public GameStringInfo CustomPromptB;

        /// <summary>The answer the system cancel action gives; <see cref="UserActionResponse.NoResponse"/> disables cancelling.</summary>
        public UserActionResponse ResponseForCancel;
    }

    /// <summary>One open message's modal bookkeeping.</summary>
    public sealed class SystemMessageInstanceData
    {
        public SystemMessageDialog SystemMessageDialog;
        public readonly HashSet<Engine.UI.Selectable> DisabledSelectables = new();
        public SceneObject PrevSelectedObject;
        public UserActionResponse UserActionResponse;
        internal Engine.Input.InputPlayer InputPlayer;
    }
}
