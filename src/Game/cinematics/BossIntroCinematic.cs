#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.Save;

namespace Halcyforge.Glowshard.Cinematics;

/// <summary>The base of the boss intros: every intro starts the boss music (the hard-mode track in New Game+).</summary>
public abstract class BossIntroCinematic : BossCinematic
{
    public MusicTrack bossMusic;
    public MusicTrack bossHardModeMusic;

    /// <summary>The track <see cref="StartBossMusic"/> plays in that game mode.</summary>
    public MusicTrack BossMusicFor(GameMode mode) =>
        mode == GameMode.NewGamePlus && bossHardModeMusic != null ? bossHardModeMusic : bossMusic;

    protected void StartBossMusic()
    {
        var mode = ApplicationManager.Instance != null ? ApplicationManager.Instance.CurrentGameMode : GameMode.Invalid;
        var track = BossMusicFor(mode);
        if (track != null) MusicManager.Instance?.PlayMusic(track);
    }
}
