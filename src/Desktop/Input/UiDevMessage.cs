using Halcyforge.Engine;
using Halcyforge.Engine.Content;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Glowshard.UI;
using Microsoft.Xna.Framework.Input;

namespace Halcyforge.Desktop.Input;

/// <summary>
/// Development aid: F9 opens the quit confirmation as a system message (answered with the keyboard, the
/// mouse or a gamepad) and logs the answer; it quits nothing. F10 runs the same with a virtual gamepad.
/// </summary>
internal static class UiDevMessage
{
    public const Keys Key = Keys.F9;

    public static void Update(Host host, DesktopInput devices)
    {
        if (devices.KeyPressed(Key))
            Open(host);
        UiDevPad.Update(host, devices);
    }

    /// <summary>Opens the message unless one is open already.</summary>
    public static void Open(Host host)
    {
        if (SystemMessageDialog.OpenSystemMessageCount > 0)
            return;
        var template = UIDefaults.SystemMessageMenuTemplate;
        var library = host.GetService<ContentLibrary>();
        if (template == null || library == null)
            return;
        var player = Player.Primary ?? new Player(0);
        template.ShowAsOverlay(player, copy => ((SystemMessageDialog)copy).Config = new SystemMessageDialog.Configuration
        {
            TitleString = library.GetAsset<GameStringInfo>("SystemMessage_QuitGame_Title"),
            DescriptionString = library.GetAsset<GameStringInfo>("SystemMessage_QuitGame_Description"),
            UserActionPrompt = SystemMessageDialog.UserActionPrompt.YesNo,
            InitiallySelectedResponse = SystemMessageDialog.UserActionResponse.No,
            ResponseForCancel = SystemMessageDialog.UserActionResponse.No,
            OnHidden = w => Log.Info($"System message answered: {((SystemMessageDialog)w).UserResponse}"),
        });
    }
}
