/*
 * Shows the rate-us dialog, answers it with a simulated button press and checks the counters in
 * the profile and the links that were opened. The player's profile lives in a temporary folder,
 * and a recording opener stands in for the platform's, so nothing leaves the test. The opener has
 * to be registered before the prompt is answered.
 */
using Halcyforge.Engine.Input;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.UI;
using Halcyforge.Tools;

namespace Halcyforge.Tests.UI;

/// <summary>The rate-us prompt counts its showing and answers in the player's profile and opens a configured link.</summary>
public class RateUsDialogTests : IDisposable
{
    sealed class RecordingOpener : IUrlOpener
    {
        public readonly List<string> Opened = new();
        public void Open(string url) => Opened.Add(url);
    }

    readonly UiFixture ui = new();
    /// <summary>
    /// The random suffix keeps parallel or repeated runs from sharing a profile, whose counters
    /// would then not start at 0.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "hf-rateus-" + Guid.NewGuid().ToString("N"));
    readonly Player player;
    readonly RecordingOpener opener = new();

    public RateUsDialogTests()
    {
        Directory.CreateDirectory(folder);
        player = new Player(0, new User(folder));
        ui.Host.SetService<IUrlOpener>(opener);
    }

    public void Dispose()
    {
        ui.Dispose();
        Directory.Delete(folder, true);
    }

    /// <summary>
    /// A null url means no links are configured at all. Otherwise an entry for another platform
    /// comes first, so a dialog that simply took the first entry would open the wrong link.
    /// </summary>
    RateUsDialog ShowPrompt(string url)
    {
        var template = ui.DialogTemplate<RateUsDialog>("RateUs", configure: d =>
            d.rateAppURLs = url == null ? Array.Empty<RateUsDialog.RateAppURL>() : new[]
            {
                new RateUsDialog.RateAppURL { RuntimePlatform = "Android", URL = "market://elsewhere" },
                new RateUsDialog.RateAppURL { RuntimePlatform = RateUsDialog.RunningPlatform, URL = url },
            });
        var copy = (RateUsDialog)template.ShowAsOverlay(player);
        ui.PlayTransition();
        return copy;
    }

    /// <summary>
    /// Feeds one frame with the button down and steps the game so the dialog sees it, then an input
    /// frame without it so the press does not stay held. The last call plays the closing
    /// transition.
    /// </summary>
    void Press(int action)
    {
        var input = InputSystem.Current;
        input.BeginFrame(ui.Host.Time.UnscaledTime);
        input.GetPlayer(0).FeedButton(action, true, input.Keyboard);
        input.EndFrame();
        ui.Step();
        input.BeginFrame(ui.Host.Time.UnscaledTime);
        input.EndFrame();
        ui.PlayTransition();
    }

    [Theory]
    [InlineData(InputConsts.Action.Menu_UISubmit, "https://store.example/glowshard", RateUsDialog.ConfirmedKey)]
    [InlineData(InputConsts.Action.Menu_UISubmit, null, RateUsDialog.ConfirmedKey)]
    [InlineData(InputConsts.Action.Menu_UICancel, "https://store.example/glowshard", RateUsDialog.CanceledKey)]
    public void ShowingAndAnsweringAreCountedAndYesOpensTheLinkOfThisPlatform(int answer, string url, string countedKey)
    {
        ShowPrompt(url);
        var profile = player.User.Profile;
        Assert.Equal(1, profile.GetInt(RateUsDialog.ShownKey, 0));
        Assert.True(RateUsDialog.HasBeenShownThisSession);

        Press(answer);

        Assert.Equal(1, profile.GetInt(countedKey, 0));
        string other = countedKey == RateUsDialog.ConfirmedKey ? RateUsDialog.CanceledKey : RateUsDialog.ConfirmedKey;
        Assert.Equal(0, profile.GetInt(other, 0));
        // Confirming without a link still counts as confirmed but opens nothing, so the expected
        // list is empty there as it is for a cancel.
        bool opens = answer == InputConsts.Action.Menu_UISubmit && url != null;
        Assert.Equal(opens ? new[] { url } : Array.Empty<string>(), opener.Opened);
    }
}
