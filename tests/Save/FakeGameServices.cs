/*
 * Stands in for the platform's game services in tests. Each request is noted in `Calls` and then
 * answered inside the call from the values the test has set. Sign-in and the achievement list can
 * instead be held back, with the callback parked in a `Pending` field for the test to invoke
 * later.
 */
using Halcyforge.Glowshard.Platform;

namespace Halcyforge.Tests.Save;

/// <summary>Game services that record every call and answer when the test says so.</summary>
internal sealed class FakeGameServices : IGameServices
{
    /// <summary>
    /// Entries hold the call and its arguments in order, for example `steps k 10`.
    /// </summary>
    public readonly List<string> Calls = new();
    public readonly Dictionary<string, bool> Backend = new();
    public Action<bool, string> PendingAuthentication;
    public bool AnswerListAtOnce = true;
    public Action<IReadOnlyList<PlatformAchievement>> PendingList;

    public string LocalUserName => "Tester";

    public string LocalUserId => "42";

    /// <summary>
    /// Null withholds the answer; true or false is delivered before `Authenticate` returns.
    /// </summary>
    public bool? SignInResult { get; set; } = true;

    public bool ReportSucceeds { get; set; } = true;

    public void Initialize(bool enableSavedGames) => Calls.Add($"init {enableSavedGames}");

    public void Authenticate(Action<bool, string> onComplete)
    {
        Calls.Add("authenticate");
        if (SignInResult.HasValue)
        {
            onComplete(SignInResult.Value, SignInResult.Value ? null : "refused");
        }
        else
        {
            PendingAuthentication = onComplete;
        }
    }

    public void ReportProgress(string achievementId, double progress, Action<bool> onComplete)
    {
        Calls.Add($"progress {achievementId} {progress}");
        onComplete?.Invoke(ReportSucceeds);
    }

    public void SetStepsAtLeast(string achievementId, int steps, Action<bool> onComplete)
    {
        Calls.Add($"steps {achievementId} {steps}");
        // Steps succeed whatever `ReportSucceeds` says; that switch affects `ReportProgress`
        // alone.
        onComplete?.Invoke(true);
    }

    public void LoadAchievements(Action<IReadOnlyList<PlatformAchievement>> onLoaded)
    {
        Calls.Add("list");
        if (AnswerListAtOnce)
        {
            onLoaded(Backend.Select(p => new PlatformAchievement(p.Key, p.Value)).ToList());
        }
        else
        {
            // Only the latest callback is kept, so a second request replaces an unanswered one.
            PendingList = onLoaded;
        }
    }

    public void ShowAchievementsUI() => Calls.Add("show");
}
