/*
 * Handles signing in to and out of the platform's game services from the title menu. A press on
 * the services button either signs out at once or starts the SignInAsync routine, which hides the
 * main buttons, signs in, syncs achievements, saves the profile and shows the buttons again. The
 * signingIn flag and areMainMenuButtonsShown together keep a second press from starting another
 * sign-in meanwhile.
 */
#pragma warning disable CS0649 // authored fields: set from content
using System.Collections;
using Halcyforge.Engine;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Save;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.UI;

// The platform's game services on the title: a sign-in toggle and, while signed in, the achievements button.
public sealed partial class TitleScreenDialog
{
    [SerializeField] private UIWidget achievementsButton;
    [SerializeField] private UIWidget gameServicesButton;
    [NonSerialized] private bool signingIn;

    private static UserAchievements Achievements => Player.Primary?.User?.Achievements;

    /// <summary>
    /// Read from the achievements each time, not cached; false while there is no primary player or
    /// user.
    /// </summary>
    private static bool IsSignedIn => Achievements?.IsAuthenticated ?? false;

    /// <summary>The sign-in is running (the main buttons are hidden meanwhile).</summary>
    public bool IsSigningIn => signingIn;

    private void BindGameServicesButtons()
    {
        achievementsButton?.SceneObject.GetComponent<ButtonUnselectable>()?.OnClick.AddListener(HandleAchievementsButtonPressed);
        Button(gameServicesButton)?.OnClick.AddListener(HandleGameServicesButtonPressed);
        MenuEntries.HideImmediately(achievementsButton);
        MenuEntries.HideImmediately(gameServicesButton);
    }

    /// <summary>
    /// Called by ShowMainMenuButtons, so the toggle and the achievements button catch up with the
    /// sign-in state whenever the menu returns.
    /// </summary>
    private void ShowMobileAchievementsButtons()
    {
        MenuEntries.Show(gameServicesButton);
        SetGameServicesToggle(IsSignedIn);
        if (IsSignedIn)
            MenuEntries.Show(achievementsButton);
        else
            MenuEntries.Hide(achievementsButton);
    }

    private void HideMobileAchievementsButtons()
    {
        MenuEntries.Hide(gameServicesButton);
        if (IsSignedIn)
            MenuEntries.Hide(achievementsButton);
    }

    public void HandleAchievementsButtonPressed()
    {
        if (!areMainMenuButtonsShown)
            return;
        if (IsSignedIn)
            Achievements.ShowAchievementsUI();
        else
            Log.Warning("The achievements screen needs a signed-in player.", this);
    }

    public void HandleGameServicesButtonPressed()
    {
        if (!areMainMenuButtonsShown || !inputGate.IsOpen || signingIn)
            return;
        if (IsSignedIn)
            SignOut();
        else
        {
            // The local services answer at once, so the routine may finish inside this call.
            signingIn = true;
            // Setting the flag after this call would overwrite the routine's own reset when it
            // finishes at once, and later presses would be ignored.
            StartRoutine(SignInAsync());
        }
    }

    private IEnumerator SignInAsync()
    {
        HideMainMenuButtons();
        var player = Player.Primary;
        var app = ApplicationManager.Instance;
        // Without an application manager or a player the sign-in is skipped, but the steps below
        // still run and bring the buttons back.
        if (app != null && player != null)
        {
            yield return app.SignInAsync(player);
            yield return app.SyncPlayerAchievementsWithBackend(player);
        }
        var save = player?.User?.SaveProfileToStorage();
        // Waits only while the save is pending; a failed save ends the wait too, so the menu
        // returns either way.
        while (save != null && save.Status == AsyncStatus.Pending)
            yield return null;
        signingIn = false;
        ShowMainMenuButtons();
    }

    /// <summary>
    /// Unlike the sign-in, this runs in one call: the profile save is started but not waited for,
    /// and the main buttons stay up.
    /// </summary>
    private void SignOut()
    {
        var user = Player.Primary?.User;
        if (user == null)
            return;
        user.Achievements.SignOut();
        user.Profile.SetBool(ProfileKeys.LoggedIntoMobileAchievements, false);
        user.SaveProfileToStorage();
        SetGameServicesToggle(false);
        MenuEntries.Hide(achievementsButton);
    }

    private void SetGameServicesToggle(bool on) =>
        gameServicesButton?.SceneObject.GetComponentInChildren<Toggle>(true)?.SetIsOnWithoutNotify(on);
}
