using Halcyforge.Engine;
using Halcyforge.Glowshard.WorldGen;

namespace Halcyforge.Glowshard.Narrative;

/// <summary>The neighbouring services the narrative code reaches through the running host.</summary>
public static class NarrativeServices
{
    /// <summary>The primary player's reward sink, or null when there is no primary player.</summary>
    public static IPrimaryPlayerRewards PrimaryPlayerRewards => Host.Current?.GetService<IPrimaryPlayerRewards>();

    /// <summary>Writes the slot and the profile at once; nothing when no writer is installed.</summary>
    public static void WriteProgressNow() => Host.Current?.GetService<IProgressWriter>()?.WriteProgressNow();

    /// <summary>The current save slot; always set while a level runs.</summary>
    public static IQuestSaveData RequireCurrentQuestSave()
        => Host.Current?.GetService<ICurrentSaveGameDataSource>()?.CurrentSaveGameData
        ?? throw new InvalidOperationException("No current save slot: quests are read and changed only while a save slot is loaded.");
}
