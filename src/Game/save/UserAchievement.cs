using Halcyforge.Engine;

namespace Halcyforge.Glowshard.Save;

/// <summary>An authored achievement, with one identifier per platform; awards live in the profile.</summary>
public class UserAchievement : DataAsset
{
    public const string ProfileKeyPrefix = "Achievement:";

    [SerializeField]
    private int awardAt = 1;

    [SerializeField]
    private int progressInterval = 1;

    [SerializeField]
    private bool showInitialProgress;

    // Set from content.
#pragma warning disable CS0649
    [SerializeField]
    private string consoleAId;

    [SerializeField]
    private int consoleBId;

    [SerializeField]
    private string pcStoreId;

    [SerializeField]
    private string iosID;
#pragma warning restore CS0649

    [SerializeField]
    private string androidID;

    [NonSerialized]
    private string profileKey;

    public string ProfileKey => profileKey ??= ProfileKeyPrefix + Name;

    /// <summary>The statistic value at which a statistic awards this achievement (at least 1).</summary>
    public int AwardAt => awardAt;

    public int ProgressInterval => progressInterval;

    public bool ShowInitialProgress => showInitialProgress;

    public string ConsoleAId => consoleAId;

    public int ConsoleBId => consoleBId;

    public string PcStoreId => pcStoreId;

    public string IosID => iosID;

    /// <summary>The identifier reported to this system's game services.</summary>
    public string AndroidID => androidID;

    /// <summary>Whether moving from <paramref name="previousValue"/> to <paramref name="newValue"/> is worth showing.</summary>
    public bool ShouldShowIncrementalProgress(int newValue, int previousValue)
    {
        int interval = Math.Max(progressInterval, 1);
        if (previousValue == 0 && showInitialProgress)
        {
            return true;
        }

        return previousValue / interval < newValue / interval;
    }

    /// <summary>An achievement made in code rather than read from content.</summary>
    internal static UserAchievement Create(string assetName, string androidId, int awardAt = 1, int progressInterval = 1, bool showInitialProgress = false) =>
        new()
        {
            Name = assetName,
            androidID = androidId,
            awardAt = Math.Max(awardAt, 1),
            progressInterval = progressInterval,
            showInitialProgress = showInitialProgress,
        };

    protected override void OnLoaded()
    {
        awardAt = Math.Max(awardAt, 1);
    }
}
