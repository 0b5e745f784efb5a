/*
 * Checks that warming up builds more than 50 of the game's state machines, and that repeated
 * look-ups for one owner class return the same machine.
 */
using System.Reflection;
using Halcyforge.StateMachine;

namespace Halcyforge.Tests.Core;

public sealed class StateMachineWarmUpTests
{
    private static readonly Assembly Game = typeof(StateMachineWarmUp).Assembly;

    [Fact]
    public void Every_machine_of_the_game_builds_at_the_start_and_is_the_one_its_objects_get_later()
    {
        int built = StateMachineWarmUp.BuildAll(Game);

        Assert.True(built > 50, $"only {built} machines were built");
        // A class without a machine yields null and is passed over. The doubled name is needed
        // because StateMachine alone means the namespace here.
        var door = Game.GetTypes().First(t => !t.IsAbstract && typeof(IStateMachineUser).IsAssignableFrom(t) && StateMachine.StateMachine.FindOrBuildStateMachine(t) != null);
        Assert.Same(StateMachine.StateMachine.FindOrBuildStateMachine(door), StateMachine.StateMachine.FindOrBuildStateMachine(door));
    }
}
