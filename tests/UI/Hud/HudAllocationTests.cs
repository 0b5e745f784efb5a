/*
 * Checks that the HUD allocates no managed memory, both in steady frames and while interaction
 * prompts show and hide. Each test runs its body through FreshThread, builds an arena with a hero,
 * the HUD and the touch controls, lets them settle, and then counts bytes over a fixed number of
 * steps. Whatever the steps need is created before counting starts, since it would be counted
 * otherwise. The host's error count and the final prompt state are checked too, so that a HUD that
 * did nothing cannot pass.
 */
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Glowshard.UI;

namespace Halcyforge.Tests.UI.Hud;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, which keeps the
/// measurements of this group apart.
/// </summary>
[Collection(Halcyforge.Tests.Support.SteadyStateCollection.Name)]
public class HudAllocationTests
{
    [Fact]
    public void AHudFrameOverAHeroWithCurrenciesAndAPromptAllocatesNothingOnceWarm() =>
        Halcyforge.Tests.Support.FreshThread.Run(HudFrameOverAHeroWithCurrenciesAndAPrompt);

    private static void HudFrameOverAHeroWithCurrenciesAndAPrompt()
    {
        using var f = new HudFixture();
        f.Arena();
        var hero = f.Hero();
        hero.GetComponent<InventoryUser>().Inventory.AddCurrencyAmount(new CurrencyAmount(f.Library.GetAsset<Currency>("Scrap"), 7));
        f.Step();
        var hud = (HUD)f.Library.GetTemplate("HUD").GetComponent<HUD>().ShowAsOverlay(null);
        LevelHUD.SetStandIn(hud);
        f.Library.GetTemplate("TouchControls").GetComponent<TouchControlsDialog>().ShowAsOverlay(null);
        hud.InteractView.SetDisplayInfo(TestSeller.Literal("Crate"), TestSeller.Literal("Open"), null);
        hud.InteractView.ShowPrompt();
        f.Device = TouchInput.Controller;
        // Four seconds of frames let the prompt's show and other first-time work finish before the
        // baseline is read.
        f.StepSeconds(4f);
        // The counter covers the current thread only, so the frames must be stepped on the thread
        // that reads it. One allocation anywhere in the 120 frames is enough to fail.
        long before = GC.GetAllocatedBytesForCurrentThread();
        f.StepFrames(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(0, f.Host.ErrorCount);
    }

    /// <summary>An object with a name, a prompt and a fixed price made once.</summary>
    private sealed class Priced : IPromptInteractable
    {
        /// <summary>
        /// The cost and texts are built once and handed out again on each read, so the HUD can
        /// query them during a count without allocating. A price of 0 or less gives a null cost,
        /// and HasCost is then false.
        /// </summary>
        private readonly CurrencyAmount cost;
        public Priced(string name, Currency currency, int price)
        {
            DisplayName = TestSeller.Literal(name);
            cost = price > 0 ? new CurrencyAmount(currency, price) : null;
        }
        public GameStringInfo DisplayName { get; }
        public GameStringInfo Description { get; } = TestSeller.Literal("");
        public GameStringInfo InteractPrompt { get; } = TestSeller.Literal("Use");
        public CurrencyAmount InteractCost => cost;
        public bool HasCost => cost != null;
        public bool UserCanPayCost(Halcyforge.Glowshard.Interactables.InteractableUser user) => true;
        public void ChargeUserCost(Halcyforge.Glowshard.Interactables.InteractableUser user) { }
        public void StopUsing(Halcyforge.Glowshard.Interactables.InteractableUser user) { }
    }

    // The hero walks up to an interactable for the first time mid-fight: the prompt's tweens and sequences
    // were made when the HUD came in, so its first show and hide make nothing either.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_fresh_huds_very_first_prompt_show_and_hide_for_priced_and_free_objects_allocates_nothing(bool touch) =>
        Halcyforge.Tests.Support.FreshThread.Run(() => FirstPromptShowAndHide(touch));

    private static void FirstPromptShowAndHide(bool touch)
    {
        using var f = new HudFixture();
        f.Arena();
        f.Hero();
        f.Step();
        var hud = (HUD)f.Library.GetTemplate("HUD").GetComponent<HUD>().ShowAsOverlay(null);
        LevelHUD.SetStandIn(hud);
        f.Library.GetTemplate("TouchControls").GetComponent<TouchControlsDialog>().ShowAsOverlay(null);
        if (touch) f.Device = TouchInput.Controller;
        var scrap = f.Library.GetAsset<Currency>("Scrap");
        var priced = new Priced("Lab", scrap, 10);
        var free = new Priced("Crate", scrap, 0);
        // The HUD settles, but no prompt is shown yet: the first show has to fall inside the
        // count.
        f.StepSeconds(2f);

        // The one empty text of the whole process, made by whichever test asks for it first.
        _ = GameStringInfo.Empty;
        using (var survey = new Halcyforge.Tests.Support.AllocationSurvey())
        {
            // The counter lives outside the delegate so that each call runs the next case. The
            // sixth call reaches the default case, which leaves the free object's prompt fully
            // shown for the checks after the survey.
            int step = 0;
            // The priced object's show cut short by the free one's; a hide played out, a show cut short by a hide.
            survey.Record(6, () =>
            {
                switch (step++)
                {
                    case 0: hud.ShowInteractPrompt(priced); f.StepFrames(5); break;
                    case 1: hud.ShowInteractPrompt(free); f.StepFrames(40); break;
                    case 2: hud.HideInteractPrompt(); f.StepFrames(40); break;
                    case 3: hud.ShowInteractPrompt(priced); f.StepFrames(3); break;
                    case 4: hud.HideInteractPrompt(); f.StepFrames(3); break;
                    default: hud.ShowInteractPrompt(free); f.StepFrames(40); break;
                }
            });
            Assert.True(survey.Total == 0, survey.Describe() + "bytes by step: " + string.Join(", ", survey.PerFrame) + $"; host errors: {f.Host.ErrorCount}");
        }
        // Proves that the prompt really came up, so the zero above was not measured on an idle
        // HUD.
        Assert.Equal(1f, hud.InteractView.InteractableDisplay.Alpha);
        Assert.True(hud.InteractView.IsButtonGroupShown());
        Assert.Equal(0, f.Host.ErrorCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_prompt_shown_and_hidden_over_and_over_for_priced_and_free_objects_allocates_nothing_once_warm(bool touch) =>
        Halcyforge.Tests.Support.FreshThread.Run(() => PromptShownAndHiddenOverAndOver(touch));

    private static void PromptShownAndHiddenOverAndOver(bool touch)
    {
        using var f = new HudFixture();
        f.Arena();
        f.Hero();
        f.Step();
        var hud = (HUD)f.Library.GetTemplate("HUD").GetComponent<HUD>().ShowAsOverlay(null);
        LevelHUD.SetStandIn(hud);
        f.Library.GetTemplate("TouchControls").GetComponent<TouchControlsDialog>().ShowAsOverlay(null);
        if (touch) f.Device = TouchInput.Controller;
        var scrap = f.Library.GetAsset<Currency>("Scrap");
        // Two priced objects and a free one, so that the rounds switch between prompts with and
        // without a cost.
        var objects = new IPromptInteractable[] { new Priced("Lab", scrap, 10), new Priced("Crate", scrap, 0), new Priced("Forge", scrap, 25) };
        // Shown, replaced by the next object before its show ends, then hidden; a hide cut short by the next show.
        void Round(int r)
        {
            // Round r shows object r % 3 and replaces it with the next after 5 frames; round 2
            // goes from the third object back to the first. Even rounds wait only 3 frames after
            // the hide, so the next show interrupts it, while odd rounds let it finish.
            hud.ShowInteractPrompt(objects[r % 3]);
            f.StepFrames(5);
            hud.ShowInteractPrompt(objects[(r + 1) % 3]);
            f.StepFrames(40);
            hud.HideInteractPrompt();
            f.StepFrames(r % 2 == 0 ? 3 : 40);
        }
        // Six rounds go once through each pairing of the three objects with the short and the long
        // hide. The last, round 5, is odd, so its hide plays out and the state below is
        // FullyHidden.
        for (int r = 0; r < 6; r++) Round(r);
        Assert.Equal(InteractView.State.FullyHidden, hud.InteractView.CurrentState);

        using (var survey = new Halcyforge.Tests.Support.AllocationSurvey())
        {
            int round = 0;
            // Counting starts again from round 0, so the 30 measured rounds repeat the warmed-up
            // pattern five times and end on an odd round with the prompt hidden.
            survey.Record(30, () => Round(round++));
            Assert.True(survey.Total == 0, survey.Describe() + $"host errors: {f.Host.ErrorCount}");
        }
        // Shows the object priced at 10 once more, outside the count, to prove that the prompt
        // still displays its cost after so many interruptions.
        hud.ShowInteractPrompt(objects[0]);
        f.StepSeconds(1f);
        Assert.Equal(1f, hud.InteractView.InteractableDisplay.Alpha);
        Assert.Equal("10", hud.InteractView.CostView.CountText);
        Assert.True(hud.InteractView.IsButtonGroupShown());
        Assert.Equal(0, f.Host.ErrorCount);
    }
}
