using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Input;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.DevTools;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Tests.DevTools;

/// <summary>
/// The boot scene on a headless host with the hero walked back and forth by scripted input, so that
/// every frame the room has steps sounding, sparks going off and the sparring pair fighting.
/// </summary>
public sealed class TestRoomDriver : IDisposable
{
    public const float Frame = 1f / 60f;
    /// <summary>Frames the hero walks one way before turning back.</summary>
    public const int WalkLeg = 90;

    public readonly HeadlessHost Host = new();
    readonly InputSystem input = new();
    double clock;
    int frame;

    public TestRoomDriver()
    {
        Support.GameThread.StartFresh();
        WorldPhysics.ClearHeightMaps();
        GameHostSetup.Install(Host);
        Host.SetService(input);
        DevTestScene.Boot(Host);
    }

    public void Dispose()
    {
        Support.GameThread.ClearPlayers();
        Host.Dispose();
        WorldPhysics.ClearHeightMaps();
    }

    /// <summary>One frame, the stick held north on one leg and south on the next.</summary>
    public void Step()
    {
        float y = (frame++ / WalkLeg) % 2 == 0 ? -1f : 1f;
        clock += Frame;
        input.BeginFrame(clock);
        var player = input.GetPlayer(0);
        player.FeedAxis(InputConsts.Action.Movement_Move_Horizontal, 0f, input.Keyboard);
        player.FeedAxis(InputConsts.Action.Movement_Move_Vertical, y, input.Keyboard);
        input.EndFrame();
        Host.Step(Frame);
    }

    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }
}
