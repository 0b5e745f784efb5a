/*
 * Tests the hooks and callback lists that an encounter runs around its play. RecordingAction
 * writes into the same log as the hooks of ScriptedEncounter, so authored callbacks and hooks form
 * one sequence that a test can compare as a whole; FrameCountingEncounter counts its play updates
 * instead. For authored lists, TemplateFromContent writes a JSON template to a temporary folder
 * and reads it back through a ContentLibrary, and the test then instantiates it and steps the
 * host.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Content;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Encounters;
using Halcyforge.Tests.Save;
using Halcyforge.Tools;

namespace Halcyforge.Tests.Encounters;

/// <summary>An action that writes its label into the log of the encounter it stands under.</summary>
public sealed class RecordingAction : Behaviour, INiladicAction
{
    public string label = "";

    /// <summary>
    /// The encounter is looked up through the parents at each call, so content needs no reference
    /// from the action to it, just the right place in the hierarchy.
    /// </summary>
    public void ExecuteAction() => SceneObject.GetComponentInParent<ScriptedEncounter>().Log.Add(label);
}

/// <summary>An encounter that counts its frames of play and can decide to win in one of them.</summary>
public sealed class FrameCountingEncounter : Encounter
{
    public int playingUpdates;
    /// <summary>
    /// The counter is raised before it is compared, so it is at least 1 by then and the default of
    /// -1 never matches.
    /// </summary>
    public int winOnUpdate = -1;
    private bool won;

    public override bool CheckForSuccess() => won;
    public override bool CheckForFailure() => false;

    protected override void OnPlayingUpdate()
    {
        base.OnPlayingUpdate();
        playingUpdates++;
        // Once set, won stays set. CheckForSuccess is polled after this update and so sees it in
        // the same frame.
        if (playingUpdates == winOnUpdate) won = true;
    }
}

public sealed class EncounterCallbackTests : IDisposable
{
    private readonly EncounterFixture fixture = new();
    private readonly TempFolder folder = new();

    public void Dispose()
    {
        fixture.Dispose();
        folder.Dispose();
    }

    // A content folder of one template, read with the game's types and these tests' own.
    private SceneObject TemplateFromContent(string name, string json)
    {
        // The file name has to be the template's name plus the library's suffix, because
        // GetTemplate looks it up by name alone.
        File.WriteAllText(folder.File(name + ContentLibrary.TemplateSuffix), json);
        var types = new ContentTypes();
        // Both registrations are needed, since the JSON names component types from the game as
        // well as RecordingAction and ScriptedEncounter from the tests.
        types.Register(typeof(GameHostSetup).Assembly);
        types.Register(typeof(RecordingAction).Assembly);
        return new ContentLibrary(folder.Path, fixture.Host, types).GetTemplate(name);
    }

    [Fact]
    public void The_play_update_runs_once_a_frame_of_play_before_the_tests_and_never_before_or_after_play()
    {
        var encounter = EncounterFixture.MakeEncounter<FrameCountingEncounter>(e => e.winOnUpdate = 3);
        // Three frames without TryBegin must add nothing to the count.
        fixture.Step(3);
        Assert.Equal(0, encounter.playingUpdates);

        encounter.TryBegin();
        fixture.Step(2);
        Assert.Equal(2, encounter.playingUpdates);
        // This is the third frame of play, the one chosen by winOnUpdate.
        fixture.Step(1);
        // The frame whose update decided to win is the frame that succeeds.
        Assert.Equal("Succeeded", EncounterFixture.StateOf(encounter));
        // Four more frames after the success must leave the count at 3.
        fixture.Step(4);
        Assert.Equal(3, encounter.playingUpdates);
    }

    [Fact]
    public void Callback_lists_authored_in_content_run_at_the_start_at_the_end_of_play_and_last_on_success()
    {
        var template = TemplateFromContent("CallbackEncounter", """
            {
              "name": "CallbackEncounter",
              "components": [ { "type": "ScriptedEncounter",
                "onStartEvent": { "actions": [ "object:CallbackEncounter/Started" ] },
                "onFinishedEvent": { "actions": [ "object:CallbackEncounter/Finished" ] },
                "onSuccessEvents": { "actions": [ "object:CallbackEncounter/Won", "object:CallbackEncounter/Finished" ] } } ],
              "children": [
                { "name": "Started", "components": [ { "type": "RecordingAction", "label": "started" } ] },
                { "name": "Finished", "components": [ { "type": "RecordingAction", "label": "finished" } ] },
                { "name": "Won", "components": [ { "type": "RecordingAction", "label": "won" } ] }
              ]
            }
            """);
        // The object references must lead to the children of this copy. If they still led to the
        // template's own children, the labels would go to the template's encounter and be missing
        // from this log.
        var encounter = EngineObject.Instantiate(template).GetComponent<ScriptedEncounter>();
        int coded = 0;
        // A listener added in code has to run alongside the two authored success actions, and just
        // once.
        encounter.OnSuccessEvents.AddListener(() => coded++);
        fixture.Step(1);

        encounter.TryBegin();
        fixture.Step(1);
        // The host's error text is passed as the assertion message, so a failure shows what was
        // reported.
        Assert.True(fixture.Host.ErrorCount == 0, fixture.Host.ErrorsText());
        Assert.Equal(new[] { "started", "InProgressEnter", "PlayingEnter" }, encounter.Log);
        encounter.succeed = true;
        fixture.Step(1);
        // On success the InProgressExit hook runs first, then onFinishedEvent, then the
        // SuccessEnter hook, and last the success list in its authored order. The label finished
        // appears twice because both lists name the same child.
        Assert.Equal(new[] { "started", "InProgressEnter", "PlayingEnter", "InProgressExit", "finished", "SuccessEnter", "won", "finished" }, encounter.Log);
        Assert.Equal(1, coded);
        Assert.True(fixture.Host.ErrorCount == 0, fixture.Host.ErrorsText());
    }

    [Fact]
    public void A_callback_entry_that_is_no_action_is_reported_naming_the_encounter_and_the_list()
    {
        var template = TemplateFromContent("BadCallback", """
            {
              "name": "BadCallback",
              "components": [ { "type": "ScriptedEncounter", "onFinishedEvent": { "actions": [ "object:BadCallback/Stray" ] } } ],
              "children": [ { "name": "Stray", "components": [ { "type": "Node" } ] } ]
            }
            """);
        EngineObject.Instantiate(template);
        // TryBegin is never called, so the single error has to come from setting the encounter up
        // and not from running its list.
        fixture.Step(1);
        Assert.Equal(1, fixture.Host.ErrorCount);
        Assert.Contains("onFinishedEvent", fixture.Host.ErrorsText());
        Assert.Contains("BadCallback", fixture.Host.ErrorsText());
    }
}
