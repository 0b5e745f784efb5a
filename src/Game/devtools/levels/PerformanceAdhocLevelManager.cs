using System.Diagnostics;
using Halcyforge.Engine.Input;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.DevTools;

/// <summary>Message throughput: S sends the hero a million state checks and logs how long they took; P plays the test sound.</summary>
public class PerformanceAdhocLevelManager : AdhocLevelManager
{
    public const int MessageCount = 1000000;

    public SoundEffect testSFX;

    /// <summary>How many messages the last S sent (tests can run a smaller round).</summary>
    public int messageCount = MessageCount;

    public TimeSpan LastElapsed { get; private set; }

    protected override void HandleFrame()
    {
        base.HandleFrame();
        var player = PlayerObject;
        if (player == null) return;
        if (KeyPressed(KeyCode.P) && testSFX != null)
            SoundManager.Instance?.PlaySoundOn(testSFX, player.GetComponent<WorldObject>(), NodeID.Root);
        if (KeyPressed(KeyCode.S) && player.GetComponent<Character>() is { } hero)
        {
            var watch = Stopwatch.StartNew();
            for (int i = 0; i < messageCount; i++) hero.SendMsg(new Character.Messages.CheckChangeStates());
            watch.Stop();
            LastElapsed = watch.Elapsed;
            HFDebug.LogFormat(this, "Time elapsed for [{0}] messages: {1}", messageCount, watch.Elapsed);
        }
    }
}
