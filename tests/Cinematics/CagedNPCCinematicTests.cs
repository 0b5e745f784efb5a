/*
 * Follows a rescue from the captive's calls for help to the end of the scene, checking each beat
 * just before and just after it is due. The test builds cage, captive and cinematic by hand, lets
 * the calls run, then starts the scene and counts frames. The steps add up at 60 frames a second,
 * so altering one shifts every check below it.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Cinematics;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Narrative.Dialogue;
using Halcyforge.Glowshard.Narrative.Talk;
using Halcyforge.Tests.Interactables;

namespace Halcyforge.Tests.Cinematics;

/// <summary>The rescue of a caged captive: the calls stop, the hero turns, the captive talks and the cage opens, in three seconds.</summary>
public sealed class CagedNPCCinematicTests : IDisposable
{
    private readonly CinematicFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Builds a node whose text is the same in all languages and also serves as its name; without a
    /// next node the conversation ends after it.
    /// </summary>
    private static SpeechDialogueNode Line(string text, SpeechDialogueNode next = null)
    {
        var line = GameStringInfo.CreateEmptyGameString();
        line.SetAllStringsTo(text);
        return new SpeechDialogueNode { Name = text, stringToSpeak = line, defaultNode = next };
    }

    [Fact]
    public void The_cage_opens_at_one_and_a_half_seconds_and_the_scene_ends_at_three_though_the_captive_talks_on()
    {
        // The cage stands east of the hero; the captive's calls are going and its thanks run to two lines.
        var cage = InteractablesFixture.MakeDoor(new Vector2(160f, 100f), d => d.startingState = Door.StartState.Closed);
        var voiceObject = new SceneObject("Captive");
        voiceObject.Transform.Position = new Vector3(160f, 110f, 0f);
        var voice = voiceObject.AddComponent<Talker>();
        var help = Line("help!");
        var shouter = voiceObject.AddComponent<PeriodicShouter>();
        shouter.dialogueNodes = new[] { help };
        var talk = voiceObject.AddComponent<TalkTrigger>();
        talk.talkerToSpeak = voice;
        talk.nodeToSpeak = Line("thanks", Line("and more thanks"));
        var rescue = new SceneObject("Rescue").AddComponent<CagedNPCCinematic>();
        rescue.cage = cage;
        rescue.shouter = shouter;
        rescue.npcTalkTrigger = talk;
        shouter.BeginShouting();
        // Three seconds for a call to be heard first; otherwise its absence after the start would
        // prove nothing.
        f.Step(3 * 60);
        Assert.Same(help, voice.CurrentDialogNode);
        Assert.False(cage.IsOpen);

        rescue.StartCinematic();
        f.Step();
        Assert.NotSame(help, voice.CurrentDialogNode);
        f.Step(40);   // 0.7 s: turned to the cage, not yet talking
        Assert.True(f.Hero.WantsTo.FaceDirection.X > 0.99f, $"the hero faces {f.Hero.WantsTo.FaceDirection}");
        Assert.False(voice.IsSpeaking);
        f.Step(5);    // 0.78 s
        Assert.Same(talk.nodeToSpeak, voice.CurrentDialogNode);
        f.Step(40);   // 1.45 s
        // Opening counts as well as open, so the check catches the moment the door starts to move.
        Assert.False(cage.IsOpen || cage.IsOpening);
        f.Step(5);    // 1.53 s
        Assert.True(cage.IsOpen || cage.IsOpening);
        f.Step(84);   // 2.93 s
        Assert.True(rescue.IsRunning);
        // 181 frames have now passed since the start, just over three seconds.
        f.Step(6);
        Assert.False(rescue.IsRunning);
        Assert.True(voice.IsSpeaking, "the captive's conversation ended with the scene");
        // Ten more seconds give the shouter time to call again, which it must not do.
        f.Step(10 * 60);
        Assert.NotSame(help, voice.CurrentDialogNode);
        Assert.True(f.Host.ErrorCount == 0, f.Host.ErrorsText());
    }
}
