/*
 * Tests how a game string reaches the screen: through a widget bound to it, which follows the
 * current language, and through formatting with arguments. Both tests use strings built in code by
 * Text, so no content has to be loaded.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.Narrative;

namespace Halcyforge.Tests.Narrative.Text;

public class BindTextToGameStringTests : IDisposable
{
    private readonly HeadlessHost host = new(new HostSettings { RethrowExceptions = true });

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Languages that are not passed in stay unset, which the fallback check relies on. The name is
    /// what the warning has to quote.
    /// </summary>
    private static GameStringInfo Text(string english, string french = null)
    {
        var text = GameStringInfo.CreateEmptyGameString();
        text.Name = "greeting";
        text.allLanguageStrings.SetStringForLanguage(LocalizedLanguage.English, english);
        if (french != null) text.allLanguageStrings.SetStringForLanguage(LocalizedLanguage.French, french);
        return text;
    }

    [Fact]
    public void TheBoundWidgetFollowsTheLanguage()
    {
        var manager = new SceneObject("Localization").AddComponent<LocalizationManager>();
        var obj = new SceneObject("Label");
        var widget = obj.AddComponent<UIText>();
        var bind = obj.AddComponent<BindTextToGameString>();
        bind.SetGameString(Text("Hello", "Bonjour"));
        host.StepFrames(1);
        Assert.Equal("Hello", widget.Text);

        manager.SetLanguage(LocalizedLanguage.French);
        // No frame is stepped after the change, so the widget must update within SetLanguage
        // itself.
        Assert.Equal("Bonjour", widget.Text);
        manager.SetLanguage(LocalizedLanguage.German);
        // German has no text, so the English one is shown between language markers. Unbinding
        // below must clear the widget and not keep this text.
        Assert.Equal("[German]Hello[German]", widget.Text);

        bind.SetGameString(null);
        Assert.Equal("", widget.Text);
    }

    /// <summary>
    /// The three lines fail for different reasons: an unclosed brace, an index without an argument,
    /// since just one is passed, and a stray closing brace. In each case the player sees the raw
    /// line and the log gets one warning.
    /// </summary>
    [Theory]
    [InlineData("Take {0 coins")]
    [InlineData("Take {1} coins")]
    [InlineData("Take } coins")]
    public void AMalformedPlaceholderShowsTheTextUnformattedWithAWarningNamingTheString(string line)
    {
        Assert.Equal(line, Text(line).GetFormattedString(5));
        Assert.Equal(1, host.WarningCount);
        Assert.Contains("[greeting]", host.LogSink.Snapshot()[0].Message);
        Assert.Equal("Take 5 coins", Text("Take {0} coins").GetFormattedString(5));
    }
}
