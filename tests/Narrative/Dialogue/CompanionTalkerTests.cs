/*
 * Checks whose voice a TalkInteractable uses when it is set to speak through the hero's companion.
 * The first test runs a real tutorial level, compares talkers while the companion exists, then
 * takes it from the hero and asks again. The second asks for the talker in a fixture that loads no
 * tutorial, where the lookup has to throw.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Narrative.Dialogue;
using Halcyforge.Tests.Interactables;
using Halcyforge.Tests.Tutorials;
using Halcyforge.Tools;

namespace Halcyforge.Tests.Narrative.Dialogue;

/// <summary>A character that lets the hero's companion speak for it.</summary>
public sealed class CompanionTalkerTests
{
    private static TalkInteractable CompanionVoiced(string name)
    {
        var talk = new SceneObject(name).AddComponent<TalkInteractable>();
        talk.useCompanionAsTalker = true;
        return talk;
    }

    [Fact]
    public void The_companion_speaks_for_the_character_while_it_exists_and_the_character_speaks_itself_after()
    {
        using var d = new TutorialDriver();
        d.LoadAndRun<GyroTutorialManager>(Scenes.TutorialGyro);
        var companion = d.Companion;
        Assert.NotNull(companion);
        var talk = CompanionVoiced("Radio");
        Assert.Same(companion.Talker, talk.Talker);

        var line = DialogueFixture.Line("over the radio");
        talk.SpeakAsRootNode(line);
        Assert.True(companion.IsSpeaking);
        companion.Talker.StopSpeaking();

        ((Glowshard.Hero.Hero)d.Hero).Companion = null;
        // The local variable still holds the dropped companion, so its talker can be compared with
        // the one the character now gets on its own scene object.
        var own = talk.Talker;
        Assert.NotSame(companion.Talker, own);
        Assert.Same(talk.SceneObject, own.SceneObject);
        Assert.Same(own, talk.Talker);   // added once, then kept
    }

    [Fact]
    public void Outside_a_gameplay_level_a_companion_voiced_character_names_itself_in_the_error()
    {
        using var fx = new InteractablesFixture();
        var talk = CompanionVoiced("LonelyRadio");
        // Reading the property is what throws, so it is wrapped in a lambda.
        var error = Assert.Throws<InvalidOperationException>(() => talk.Talker);
        Assert.Contains("LonelyRadio", error.Message);
    }
}
