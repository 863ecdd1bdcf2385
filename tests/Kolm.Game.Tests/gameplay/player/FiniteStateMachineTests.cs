/*
 * Checks the order in which the state machine calls enter, update and exit, and which states it
 * refuses. Probe states write each call to one shared journal, so the order across states can be
 * compared as a single list.
 */
namespace Kolm.Game.Tests.gameplay.player;

public sealed class FiniteStateMachineTests
{
    private enum Phase { A, B, C }

    /// <summary>Writes its calls to a shared journal and goes to <see cref="Then"/> after each update.</summary>
    private sealed class Probe(Phase phase, List<string> journal) : State<Phase>(phase)
    {
        public Phase? Then;

        protected override void OnEnter() => journal.Add($"enter {CurrentState}");

        protected override void OnUpdate()
        {
            journal.Add($"update {CurrentState}");
            // With Then left null the state requests no change and stays current.
            if (Then is { } next) NextState = next;
        }

        protected override void OnExit() => journal.Add($"exit {CurrentState}");
    }

    private readonly List<string> _journal = new();

    [Fact]
    public void Update_steps_the_current_state_then_changes_to_its_next_state_which_entering_resets()
    {
        var a = new Probe(Phase.A, _journal) { Then = Phase.B };
        var b = new Probe(Phase.B, _journal);
        var fsm = new FiniteStateMachine<Phase>(a, b);
        // Before the first ChangeState an update has no state to run, and the journal stays empty.
        fsm.Update();
        Assert.Null(fsm.CurrentStateBehaviour);

        fsm.ChangeState(Phase.A);
        // Changing to the current state is ignored: the journal holds one "enter A" before the
        // update.
        fsm.ChangeState(Phase.A);
        fsm.Update();
        fsm.Update();
        fsm.ChangeState(Phase.A);
        Assert.Equal(["enter A", "update A", "exit A", "enter B", "update B", "exit B", "enter A"], _journal);
        // A's update had set NextState to B; entering A again puts it back to A.
        Assert.Equal(Phase.A, a.NextState);
        Assert.Equal(Phase.A, fsm.CurrentState);
    }

    [Fact]
    public void A_state_the_machine_was_not_given_is_not_found_and_two_objects_for_one_state_are_refused()
    {
        var fsm = new FiniteStateMachine<Phase>(new Probe(Phase.A, _journal));
        Assert.Throws<KeyNotFoundException>(() => fsm.ChangeState(Phase.C));
        Assert.Throws<ArgumentException>(() => new FiniteStateMachine<Phase>(new Probe(Phase.B, _journal), new Probe(Phase.B, _journal)));
    }
}
