/*
 * Plays the game-over screen after a death in various levels and checks the choices, the changes
 * to the save and the scene asked for next. DieIn sets the stage: it closes the transition, makes
 * an empty scene of the given name active and shows the screen, which picks its sequence by that
 * scene. Founders' digsites and the tutorial offer buttons, while other levels run the crane and
 * the adventure log. The tests then wait out the animation, choose, and wait again until the scene
 * is requested.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.UI;
using Halcyforge.Tools;

namespace Halcyforge.Tests.UI.Screens;

/// <summary>The game-over screen in the founders' digsites and the tutorial: the choice, what it does to the save and the next scene.</summary>
public class GameOverTests : IDisposable
{
    private readonly ScreenFixture f = new();
    private readonly SaveGameData save;

    public GameOverTests()
    {
        // Health and energy start below their maximum so that a refill shows, and the retry count
        // starts at 2 so that one counted retry reads 3.
        save = f.NewGame(0, GameMode.Normal);
        save.SavedHealthPoints.Max = 6;
        save.SavedHealthPoints.Current = 0;
        save.SavedEnergyPoints.Max = 4;
        save.SavedEnergyPoints.Current = 1;
        save.NumRetries = 2;
    }

    public void Dispose() => f.Dispose();

    private GameOver DieIn(string scene)
    {
        // The level's death sequence has closed the screen's cover by the time the game over shows.
        CameraManager.Transition?.TransitionExit();
        f.Wait(0.5f);
        // Confirms the cover is fully closed, so a later coverage of 0 proves that the game over
        // opened it.
        Assert.Equal(1f, CameraManager.Transition.Coverage);
        // The level is registered under its name with an empty body, so only the name matters. It
        // has to be loaded and active before the screen is shown, since the choice of sequence
        // depends on it.
        f.Host.Scenes.RegisterCodeScene(scene, _ => { });
        f.Host.Scenes.SetActiveScene(f.Host.Scenes.LoadScene(scene, SceneLoadMode.Additive));
        var screen = (GameOver)f.Template<GameOver>("GameOver").ShowOnCamera(Halcyforge.Engine.Rendering.Camera.Main, f.Player);
        f.Step();
        return screen;
    }

    /// <summary>
    /// Looks through the loaded scenes because the level was loaded beside the first one. The first
    /// match wins, and null means the object is in none of them.
    /// </summary>
    private SceneObject FindAnywhere(string name)
    {
        for (int i = 0; i < f.Host.Scenes.SceneCount; i++)
            if (f.Host.Scenes.GetSceneAt(i).FindByName(name) is { } found)
                return found;
        return null;
    }

    /// <summary>
    /// The buttons hang under the founders' part of the screen, which the tutorial uses as well.
    /// </summary>
    private static ButtonWithSelectCallbacks ButtonOf(GameOver screen, string name) =>
        screen.SceneObject.Transform.Find("Founders/" + name).SceneObject.GetComponent<ButtonWithSelectCallbacks>();

    [Theory]
    [InlineData(Scenes.DigsiteBaron)]
    [InlineData(Scenes.DigsiteMountains)]
    public void Retry_after_a_death_in_the_founders_digsites_loads_the_mountains_at_checkpoint_1(string scene)
    {
        var screen = DieIn(scene);
        Assert.IsType<GameOverSequenceFounders>(screen.ActiveSequence);
        Assert.Equal(0f, CameraManager.Transition.Coverage);
        Assert.True(TimeManager.Instance.IsPaused);
        // Retry cannot be pressed at first; it becomes available within the 2.5 seconds waited
        // below.
        Assert.False(ButtonOf(screen, "Retry").Interactable);

        f.Wait(2.5f);
        Assert.True(ButtonOf(screen, "Retry").Interactable);
        Assert.True(ButtonOf(screen, "Quit").SceneObject.ActiveSelf);
        ButtonOf(screen, "Retry").OnClick.Invoke();
        f.Wait(1.6f);

        // A death in either digsite leads back to the mountains, so the Baron case loads a
        // different scene from the one it died in.
        Assert.Equal(Scenes.DigsiteMountains, ScreenFixture.RequestedScene);
        Assert.Equal(1, ApplicationManager.Instance.DesiredCheckpointIndex);
        Assert.Equal(3, save.NumRetries);
        Assert.Equal(6, save.SavedHealthPoints.Current);
        Assert.Equal(4, save.SavedEnergyPoints.Current);
        Assert.False(TimeManager.Instance.IsPaused);
    }

    [Fact]
    public void Quit_from_a_founders_digsite_goes_to_the_town_at_checkpoint_0_without_counting_a_retry()
    {
        var screen = DieIn(Scenes.DigsiteBaron);
        f.Wait(2.5f);
        ButtonOf(screen, "Quit").OnClick.Invoke();
        // A second choice after the first must be ignored: if it took effect, the retry count
        // would be 3 and the scene would be the mountains.
        ButtonOf(screen, "Retry").OnClick.Invoke();
        f.Wait(1.6f);

        Assert.Equal(Scenes.Town, ScreenFixture.RequestedScene);
        Assert.Equal(0, ApplicationManager.Instance.DesiredCheckpointIndex);
        Assert.Equal(2, save.NumRetries);
        // Health is refilled on quitting too, not only on a retry.
        Assert.Equal(6, save.SavedHealthPoints.Current);
    }

    [Fact]
    public void In_the_tutorial_only_retry_is_offered_and_the_checkpoint_is_left_alone()
    {
        // The other choices write 0 or 1, so a 5 shows whether the tutorial touched the index.
        ApplicationManager.Instance.DesiredCheckpointIndex = 5;
        var screen = DieIn(Scenes.Tutorial);
        f.Wait(2.5f);
        Assert.False(ButtonOf(screen, "Quit").SceneObject.ActiveSelf);
        ButtonOf(screen, "Retry").OnClick.Invoke();
        f.Wait(1.6f);

        Assert.Equal(Scenes.Tutorial, ScreenFixture.RequestedScene);
        Assert.Equal(5, ApplicationManager.Instance.DesiredCheckpointIndex);
        Assert.Equal(3, save.NumRetries);
    }

    [Fact]
    public void Elsewhere_the_crane_lifts_the_hero_shows_the_log_and_after_its_confirm_reloads_the_level()
    {
        var screen = DieIn("CraneTestLevel");
        var crane = Assert.IsType<GameOverSequenceCrane>(screen.ActiveSequence);
        Assert.Equal(0f, CameraManager.Transition.Coverage);   // the screen is not left under the cover
        Assert.True(TimeManager.Instance.IsPaused);
        Assert.NotNull(FindAnywhere(GameOverSequenceCrane.FollowTargetName));

        // StepUntil gives false if the log has not appeared within 8 seconds, so a stuck crane
        // fails here and does not hang.
        Assert.True(f.StepUntil(() => crane.ShownLog != null, 8f));
        // No hero, so no widgets: nothing drops.
        Assert.Null(FindAnywhere(GameOverSequenceCrane.DroppedWidgetName));
        f.Wait(3f);
        Assert.Null(ScreenFixture.RequestedScene);   // the log waits for the player however long it takes

        f.Wait(1f);
        CraneLogDrawOrder.AssertTheLogIsDrawnAboveTheSky(f.Host, screen, crane.ShownLog);
        f.Press(InputConsts.Action.Menu_UISubmit);
        Assert.True(f.StepUntil(() => ScreenFixture.RequestedScene != null, 5f));
        // The crane has no fixed destination and reloads the level the hero died in.
        Assert.Equal("CraneTestLevel", ScreenFixture.RequestedScene);
        Assert.Equal(6, save.SavedHealthPoints.Current);
        Assert.False(TimeManager.Instance.IsPaused);
    }

    [Fact]
    public void The_cursor_waits_for_the_choices_then_stands_by_the_selected_one()
    {
        var screen = DieIn(Scenes.DigsiteBaron);
        var founders = (GameOverSequenceFounders)screen.ActiveSequence;
        // After one second the choices are not ready and the cursor must be hidden; at 2.5 seconds
        // it is shown and Retry is already selected.
        f.Wait(1f);
        Assert.False(founders.Cursor.IsShown);

        f.Wait(1.5f);
        var retry = ButtonOf(screen, "Retry");
        var quit = ButtonOf(screen, "Quit");
        Assert.True(founders.Cursor.IsShown);
        Assert.Same(retry.SceneObject, Halcyforge.Engine.UI.UISystem.Current.CurrentSelectedGameObject);
        AssertCursorBeside(founders, retry, quit);

        quit.Select();
        // The cursor needs a moment to move over to the newly selected button before its position
        // is compared.
        f.Wait(0.3f);
        AssertCursorBeside(founders, quit, retry);
        // It points at the choice from its left.
        Assert.True(founders.Cursor.RectTransform.ScreenPosition.X < quit.GetComponent<Halcyforge.Engine.UI.RectTransform>().ScreenPosition.X);
    }

    // The cursor bobs a pixel up and down just below the middle of the choice it stands by.
    private static void AssertCursorBeside(GameOverSequenceFounders founders, Halcyforge.Engine.UI.Selectable by, Halcyforge.Engine.UI.Selectable other)
    {
        float cursor = founders.Cursor.RectTransform.ScreenPosition.Y;
        float at = by.GetComponent<Halcyforge.Engine.UI.RectTransform>().ScreenPosition.Y;
        float away = other.GetComponent<Halcyforge.Engine.UI.RectTransform>().ScreenPosition.Y;
        // The cursor must be nearer to its own choice than to the other, and within a fifth of the
        // distance between them. Scaling by that distance keeps the tolerance valid at any screen
        // size: 4 for buttons 20 apart, 12 for buttons 60 apart.
        Assert.True(MathF.Abs(cursor - at) < MathF.Abs(cursor - away) && MathF.Abs(cursor - at) <= 4f * MathF.Abs(at - away) / 20f,
            $"the cursor stands at y {cursor}, the selected choice at {at}, the other at {away}");
    }
}
