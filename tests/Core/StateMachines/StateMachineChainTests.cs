/*
 * Follows state changes that are requested while another change is under way, and the choice of
 * the initial state when machines inherit from each other. Hatch writes a line to its log from its
 * Enter and Exit methods, so the tests can compare the exact order of steps. Its states ask for
 * further changes from Enter and from Exit, and the whole chain is expected to finish inside the
 * one outer ChangeState call. Base, Derived and Refining are only built, never started, to see
 * which state the marker selects.
 */
namespace Halcyforge.Tests.Core.StateMachines;

using Halcyforge.StateMachine;

public class StateMachineChainTests
{
    public class Hatch : IStateMachineUser
    {
        public readonly List<string> log = new();
        public StateMachine.Instance StateMachineInstance { get; set; }
        /// <summary>
        /// Starting the machine enters Shut, which has no Enter, so the log of a new Hatch is still
        /// empty.
        /// </summary>
        public Hatch() => StateMachine.Instantiate(this);

        /// <summary>
        /// Handlers are static and have no object of their own; they reach the hatch through the
        /// User of the Instance they are given.
        /// </summary>
        private static void Log(StateMachine.Instance i, string line) => ((Hatch)i.User).log.Add(line);

        internal class HatchStateMachine : StateMachine
        {
            [State.InitialState]
            internal class Shut : State
            {
                private static void Exit(Instance i) => Log(i, "exit Shut");
            }

            internal class Open : State
            {
                // A parent that wants a default child asks for it from its Enter.
                private static void Enter(Instance i)
                {
                    Log(i, "enter Open");
                    // Wide lies inside Open, so Open stays active and is not left: the log goes
                    // from enter Open straight to enter Wide.
                    i.ChangeState<Wide>();
                }

                private static void Exit(Instance i) => Log(i, "exit Open");

                internal class Wide : State
                {
                    private static void Enter(Instance i) => Log(i, "enter Wide");

                    // Leaving Wide redirects the change: the rest of the exits and the first target are skipped.
                    private static void Exit(Instance i)
                    {
                        Log(i, "exit Wide");
                        // The change to Broken would have run exit Wide, exit Open, enter Broken.
                        // This request replaces the target after the first step, and Open is then
                        // left as part of the change to Jammed.
                        i.ChangeState<Jammed>();
                    }
                }
            }

            internal class Jammed : State
            {
                private static void Enter(Instance i) => Log(i, "enter Jammed");
                private static void Exit(Instance i) => Log(i, "exit Jammed");
            }

            internal class Broken : State
            {
                /// <summary>
                /// Logs its entry so that wrongly reaching Broken would show up as an extra line.
                /// </summary>
                private static void Enter(Instance i) => Log(i, "enter Broken");
            }
        }
    }

    [Fact]
    public void ParentEnterRequestingItsChildEntersBothInOneCall()
    {
        var hatch = new Hatch();
        hatch.StateMachineInstance.ChangeState<Hatch.HatchStateMachine.Open>();
        Assert.Equal(new[] { "exit Shut", "enter Open", "enter Wide" }, hatch.log);
        Assert.IsType<Hatch.HatchStateMachine.Open.Wide>(hatch.StateMachineInstance.CurrentState);
    }

    [Fact]
    public void ExitRequestingAnotherStateCutsTheTransitionShort()
    {
        var hatch = new Hatch();
        hatch.StateMachineInstance.ChangeState<Hatch.HatchStateMachine.Open>();
        hatch.log.Clear();
        hatch.StateMachineInstance.ChangeState<Hatch.HatchStateMachine.Broken>();
        // Wide's Exit asks for Jammed: Broken is never entered; the chain goes on from Open.
        Assert.Equal(new[] { "exit Wide", "exit Open", "enter Jammed" }, hatch.log);
        Assert.IsType<Hatch.HatchStateMachine.Jammed>(hatch.StateMachineInstance.CurrentState);
    }

    public class Base : IStateMachineUser
    {
        public StateMachine.Instance StateMachineInstance { get; set; }
        internal class BaseStateMachine : StateMachine
        {
            [State.InitialState] internal class First : State { }
            internal class Second : State { }
        }
    }

    public class Derived : Base
    {
        internal class DerivedStateMachine : BaseStateMachine
        {
            [State.InitialState] internal class Third : State { }
        }
    }

    public class Refining : Base
    {
        internal class RefiningStateMachine : BaseStateMachine
        {
            /// <summary>
            /// Deriving from the base First makes this a refinement; the new keyword only hides the
            /// inherited name. It has no marker itself, yet is expected to become initial because
            /// the state it refines is marked.
            /// </summary>
            internal new class First : BaseStateMachine.First { }
        }
    }

    [Fact]
    public void InitialMarkerOfTheDerivedLevelWinsAndABaseMarkerMovesToItsRefinement()
    {
        Assert.IsType<Derived.DerivedStateMachine.Third>(StateMachine.FindOrBuildStateMachine(typeof(Derived)).InitialState);
        Assert.IsType<Refining.RefiningStateMachine.First>(StateMachine.FindOrBuildStateMachine(typeof(Refining)).InitialState);
        // Base is asked for after both derived machines and must still give its own First, so
        // building a derived level may not alter what the base level yields.
        Assert.IsType<Base.BaseStateMachine.First>(StateMachine.FindOrBuildStateMachine(typeof(Base)).InitialState);
    }
}
