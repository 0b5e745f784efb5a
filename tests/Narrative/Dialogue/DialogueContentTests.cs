/*
 * Checks the shipped dialogue and typer assets rather than nodes built in code. The constructor
 * installs a content library on the fixture's host, and xUnit builds the class anew for each test,
 * so spoken nodes and recorded lines do not leak between tests. One test sweeps the dialogue
 * folder, one plays a conversation through the recording view, and one looks up typer presets.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Content;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Glowshard.Narrative.Dialogue;
using Halcyforge.Tools.TextTyper;

namespace Halcyforge.Tests.Narrative.Dialogue;

public class DialogueContentTests : IDisposable
{
    private readonly DialogueFixture fx = new();
    private readonly ContentLibrary library;

    public DialogueContentTests()
    {
        // The asset types are registered from the game assembly before the library that is given
        // them is installed.
        var types = new ContentTypes();
        types.Register(typeof(GameStringInfo).Assembly);
        library = new ContentLibrary(ContentLibrary.DefaultRoot(), fx.Host, types).Install();
    }

    public void Dispose() => fx.Dispose();

    [Fact]
    public void EveryAuthoredNodeLeadsToLinesWithEnglishText()
    {
        var files = Directory.GetFiles(Path.Combine(ContentLibrary.DefaultRoot(), "data", "dialogue"), "*.asset.json", SearchOption.AllDirectories);
        int nodes = 0;
        foreach (var file in files)
        {
            // An asset is looked up by its file name without the ending, so "X.asset.json" is
            // asked for as "X". Assets that are not dialogue nodes are skipped and not counted.
            if (library.GetAsset(Path.GetFileName(file).Replace(".asset.json", "")) is not DialogueNode node) continue;
            nodes++;
            if (node is SpeechDialogueNode speech)
            {
                Assert.False(string.IsNullOrEmpty(speech.StringToSpeak?.GetStringForLanguage(LocalizedLanguage.English)), $"{node.Name} has no English line");
                foreach (var response in speech.GetResponses().Values)
                {
                    Assert.NotNull(response.ResponseString);
                    Assert.NotNull(response.NextNode);
                }
            }
            Assert.DoesNotContain(null, node.TalkEvents);
            // Every authored walk ends within the silent-node bound.
            Talker.GetNextNodeToExecute(fx.Talker.SpokenNodes, node, DialogueNode.NoResponse);
        }
        // Without this floor an empty folder, or files that load as something else, would pass the
        // loop with nothing checked.
        Assert.True(nodes >= 6, $"found {nodes} nodes");
        Assert.Equal(0, fx.Host.ErrorCount);
    }

    [Fact]
    public void TheBuildingKeeperGreetsOnceThenWelcomesBack()
    {
        var root = library.GetAsset<DialogueNode>("BuildingKeeper_Root");
        fx.Speak(root);
        Assert.Equal("BuildingKeeper_HelloNode", fx.View.CurrentDialogueNode.Name);
        // Showing a node replaces the view's Confirm callback, so it is read afresh for each step.
        // The first -1 moves on from the greeting, Yes answers the line after it, and the last -1
        // closes the conversation.
        fx.View.Confirm(-1);
        fx.View.Confirm((int)SpeechDialogueNode.ResponseKey.Yes);
        Assert.Equal("BuildingKeeper_YesNode", fx.View.CurrentDialogueNode.Name);
        fx.View.Confirm(-1);
        Assert.Single(fx.Closes);

        // The same root is spoken by the same talker, so what the first conversation left behind
        // decides the other branch.
        fx.Speak(root);
        Assert.Equal("BuildingKeeper_AgainNode", fx.View.CurrentDialogueNode.Name);
    }

    [Theory]
    [InlineData("shake", typeof(ShakePreset))]
    [InlineData("Tremble", typeof(ShakePreset))]
    [InlineData("WAVE", typeof(CurvePreset))]
    [InlineData("pulse", typeof(CurvePreset))]
    public void TheTyperPresetLibrariesFindTheirPresetsByAnyCase(string key, Type kind)
    {
        var shakes = library.GetAsset<ShakeLibrary>("TyperShakeLibrary");
        var curves = library.GetAsset<CurveLibrary>("TyperCurveLibrary");
        object found = kind == typeof(ShakePreset) ? shakes.FindPresetOrNull(key) : curves.FindPresetOrNull(key);
        // IsType wants the exact type and fails on null, so a key that was not found fails here
        // too.
        Assert.IsType(kind, found);
        Assert.Throws<KeyNotFoundException>(() => shakes["Missing"]);
    }
}
