/*
 * Checks sequences built from a wait and a step function that returns whether to go on, and how a
 * coroutine handle is used again. One component restarts its sequence each time it is enabled, so
 * the test drives it by switching the object off and on between counted frames.
 */
namespace Contrail.Platform.Tests.Time;

public class TimedStepsTests
{
    private sealed class Ticker : Component
    {
        public int Steps;
        public Coroutine? Handle;
        private TimedSteps? _steps;

        protected override void OnEnable()
        {
            // Built once and rewound on later enables. The step returns false when Steps reaches
            // 3, which ends the sequence.
            _steps ??= new TimedSteps(new WaitForSeconds(0.5f), () => ++Steps < 3);
            Handle = RestartCoroutine(Handle, _steps.Rewound());
        }
    }

    private sealed class Owner : Component
    {
    }

    [Fact]
    public void Steps_run_after_each_wait_until_done_and_a_finished_handle_is_used_again()
    {
        using var t = new TestEngine();
        var go = new GameObject("ticker");
        var ticker = go.AddComponent<Ticker>();
        var first = ticker.Handle;
        t.RunFrames(29);
        Assert.Equal(0, ticker.Steps);
        t.RunFrames(2);
        Assert.Equal(1, ticker.Steps);
        // 91 frames in all: the steps fall around frames 30, 60 and 90, and the third ends the
        // sequence.
        t.RunFrames(60);
        Assert.Equal(3, ticker.Steps);
        Assert.False(first!.IsRunning);

        // A finished handle runs the sequence again from its start.
        go.SetActive(false);
        go.SetActive(true);
        Assert.Same(first, ticker.Handle);
        Assert.True(first.IsRunning);
        // The step function counts in this field. Left at 3, the next step would make it 4 and end
        // the sequence at once.
        ticker.Steps = 0;
        t.RunFrames(31);
        Assert.Equal(1, ticker.Steps);

        // Switched off and on within one frame, the stopped handle is still on the scheduler's list: a new one is made.
        go.SetActive(false);
        go.SetActive(true);
        Assert.NotSame(first, ticker.Handle);
        Assert.False(first.IsRunning);
        t.RunFrames(31);
        // One step from before plus one from the new sequence. Had the stopped one gone on, its
        // second step would fall in these frames too and make it 3.
        Assert.Equal(2, ticker.Steps);
    }

    [Fact]
    public void Without_a_wait_a_step_first_sequence_steps_at_its_start_then_once_a_frame_until_done()
    {
        using var t = new TestEngine();
        var owner = new GameObject("owner").AddComponent<Owner>();
        int steps = 0;
        // The first step runs inside StartCoroutine. Frames 1 to 3 bring the count to 4, where the
        // function returns false, so the later frames add nothing.
        var handle = owner.StartCoroutine(new TimedSteps(null, () => ++steps < 4, stepFirst: true));
        Assert.Equal(1, steps);
        t.RunFrames(1);
        Assert.Equal(2, steps);
        t.RunFrames(5);
        Assert.Equal(4, steps);
        Assert.False(handle.IsRunning);
    }
}
