using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Input;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.DevTools;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Tests.Support;

/// <summary>The development test room on a headless host, walked with the first player's stick.</summary>
public sealed class DevRoomDriver : IDisposable
{
    public const float Frame = 1f / 60f;
    public readonly HeadlessHost Host = new();
    public readonly InputSystem Input = new();
    double clock;
    bool submitHeld;

    /// <param name="beforeBoot">Installs more of the host (an audio device) before the room loads.</param>
    public DevRoomDriver(Action<HeadlessHost> beforeBoot = null)
    {
        GameThread.StartFresh();
        WorldPhysics.ClearHeightMaps();
        GameHostSetup.Install(Host);
        beforeBoot?.Invoke(Host);
        Host.SetService(Input);
        DevTestScene.Boot(Host);
    }

    public void Dispose()
    {
        // The room makes its own player: it is not left to the next game on this thread.
        GameThread.ClearPlayers();
        Host.Dispose();
        WorldPhysics.ClearHeightMaps();
    }

    /// <summary>One frame with the stick held this way (zero lets go).</summary>
    public void Step(Vector2 stick)
    {
        clock += Frame;
        Input.BeginFrame(clock);
        Input.GetPlayer(0).FeedAxis(InputConsts.Action.Movement_Move_Horizontal, stick.X, Input.Keyboard);
        Input.GetPlayer(0).FeedAxis(InputConsts.Action.Movement_Move_Vertical, stick.Y, Input.Keyboard);
        PressOnThroughRewardPopups();
        Input.EndFrame();
        Host.Step(Frame);
    }

    // The player presses on through each reward popup that opens over a cheer (its text, then the popup).
    private void PressOnThroughRewardPopups()
    {
        bool shown = Halcyforge.Glowshard.UI.LevelHUD.Current?.RewardDialog is { IsShown: true };
        submitHeld = shown && !submitHeld;
        if (submitHeld) Input.GetPlayer(0).FeedButton(InputConsts.Action.Menu_UISubmit, true, Input.Keyboard);
    }

    public void Step(Vector2 stick, int frames)
    {
        for (int i = 0; i < frames; i++) Step(stick);
    }

    /// <summary>Holds the stick toward a game point until the walker is within 3 units; false when it never got there.</summary>
    public bool WalkTo(WorldObject walker, Vector2 target, int maxFrames = 400, Action afterStep = null)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            var offset = target - walker.Root.TopDownPosition.GameSpaceXY;
            if (offset.Length() < 3f) return true;
            Step(Vector2.Normalize(offset));
            afterStep?.Invoke();
        }
        return false;
    }
}
