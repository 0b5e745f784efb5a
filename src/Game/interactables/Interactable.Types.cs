/*
 * Defines the values an interactable passes around. DisplayInformation carries the icon and texts
 * to be shown, while StartUsing and StopUsing carry the user through SendMsg to the state machine,
 * which stores the requester on a start and compares it on a stop.
 */
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.Narrative;

namespace Halcyforge.Glowshard.Interactables;

public partial class Interactable
{
    /// <summary>What the prompt and the buy dialog show of the interactable.</summary>
    public readonly struct DisplayInformation
    {
        private readonly Sprite icon;
        private readonly GameStringInfo name;
        private readonly GameStringInfo description;

        /// <summary>
        /// Takes the three references as they are now; DisplayInfo builds a new value on each read,
        /// so a later change of name shows only in the next one.
        /// </summary>
        public DisplayInformation(Sprite icon, GameStringInfo name, GameStringInfo description)
        {
            this.icon = icon;
            this.name = name;
            this.description = description;
        }

        public Sprite Icon => icon;
        public GameStringInfo Name => name;
        public GameStringInfo Description => description;
    }

    public static class Messages
    {
        /// <summary>The requesting user asks to use the interactable.</summary>
        public readonly struct StartUsing
        {
            public StartUsing(InteractableUser requestingUser) => RequestingUser = requestingUser;

            public InteractableUser RequestingUser { get; init; }
        }

        /// <summary>The requesting user ends its use.</summary>
        public readonly struct StopUsing
        {
            /// <summary>
            /// Must name the current user to have an effect: InUse ignores a stop whose user
            /// differs from currentUser.
            /// </summary>
            public StopUsing(InteractableUser requestingUser) => RequestingUser = requestingUser;

            public InteractableUser RequestingUser { get; init; }
        }
    }
}
