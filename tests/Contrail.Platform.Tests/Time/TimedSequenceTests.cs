/*
 * Runs coroutines, scheduled calls and the clock of an in-memory engine, stepped by hand so that
 * waits are counted in frames of 1/60 s. A test makes its engine first, then a host component,
 * starts sequences on it and runs an exact number of frames. The host's iterators write to its
 * journal, and the assertions compare that journal with the entries due by that frame. Journal
 * order therefore shows both when a sequence resumed and which of two ran first.
 */
using System.Collections;

namespace Contrail.Platform.Tests.Time;

public class TimedSequenceTests
{
    private sealed class Host : Component
    {
        public readonly List<string> Journal = new();
        public readonly List<double> ResumedAt = new();

        /// <summary>
        /// The clock is read after the yield, so the recorded value is the game time at which the
        /// sequence resumed, not when it started.
        /// </summary>
        public IEnumerator WaitThenNote(float seconds, string what)
        {
            yield return new WaitForSeconds(seconds);
            ResumedAt.Add(Engine.Clock.TimeExact);
            Journal.Add(what);
        }

        /// <summary>
        /// Writes its entry before it yields, so entry 0 appears inside StartCoroutine, before a
        /// frame has run. With a null wait, entry n then comes in the nth frame. The same wait
        /// object is yielded on each pass.
        /// </summary>
        public IEnumerator Ticker(string name, int count, object? wait)
        {
            for (int i = 0; i < count; i++)
            {
                Journal.Add($"{name}{i}");
                yield return wait;
            }
        }

        public IEnumerator Outer(IEnumerator inner)
        {
            Journal.Add("outer start");
            yield return StartCoroutine(inner);
            Journal.Add("outer end");
        }
    }

    private static Host NewHost() => new GameObject("host").AddComponent<Host>();

    [Theory]
    [InlineData(0.5f, 30)]
    [InlineData(1f, 60)]
    [InlineData(0.25f, 15)]
    public void A_wait_runs_out_on_game_time(float seconds, int frames)
    {
        using var t = new TestEngine();
        var h = NewHost();
        h.StartCoroutine(h.WaitThenNote(seconds, "done"));

        // One frame short of the wait must still be silent: for 0.5 s that is 29 frames, and the
        // 30th resumes the sequence.
        t.RunFrames(frames - 1);
        Assert.Empty(h.Journal);
        t.RunFrames(1);
        Assert.Equal(new[] { "done" }, h.Journal);
        // Compared to four decimals, because a sum of 1/60 s steps in floating point need not be
        // exact.
        Assert.Equal(seconds, h.ResumedAt[0], 4);
    }

    [Fact]
    public void A_zero_second_wait_resumes_on_the_next_frame()
    {
        using var t = new TestEngine();
        var h = NewHost();
        h.StartCoroutine(h.Ticker("z", 3, new WaitForSeconds(0f)));
        Assert.Equal(new[] { "z0" }, h.Journal);
        t.RunFrames(1);
        Assert.Equal(new[] { "z0", "z1" }, h.Journal);
    }

    [Fact]
    public void A_stopped_clock_holds_waits_and_scheduled_calls_but_not_frame_yields()
    {
        using var t = new TestEngine();
        var h = NewHost();
        int called = 0;
        h.StartCoroutine(h.WaitThenNote(0.5f, "timed"));
        h.StartCoroutine(h.Ticker("f", 1000, null));
        h.Invoke(() => called++, 0.5f);
        // 15 frames use up 0.25 s, half of both the 0.5 s wait and the 0.5 s call.
        t.RunFrames(15);

        t.Engine.Clock.TimeScale = 0f;
        t.RunFrames(600);
        Assert.DoesNotContain("timed", h.Journal);
        Assert.Equal(0, called);
        Assert.Equal(0f, t.Engine.Clock.DeltaTime);
        // Only 15 frames ran before the clock stopped, so f600 can only have been written while it
        // stood still.
        Assert.Contains("f600", h.Journal);

        // Running again, the rest of the wait (0.25 s) still has to pass.
        t.Engine.Clock.TimeScale = 1f;
        // 15 + 14 = 29 running frames are still short of 0.5 s; the next one makes 30. The 600
        // stopped frames count for nothing.
        t.RunFrames(14);
        Assert.DoesNotContain("timed", h.Journal);
        t.RunFrames(1);
        Assert.Contains("timed", h.Journal);
        Assert.Equal(1, called);
    }

    [Fact]
    public void Deactivating_or_destroying_the_object_ends_its_sequences_for_good()
    {
        using var t = new TestEngine();
        var sleeper = NewHost();
        var doomed = NewHost();
        int invoked = 0;
        sleeper.StartCoroutine(sleeper.Ticker("s", 100, null));
        sleeper.Invoke(() => invoked++, 0.1f);
        var seq = doomed.StartCoroutine(doomed.Ticker("d", 100, null));

        // Both changes come before the first frame, so what is in the journals now is just the
        // entry 0 written at each start.
        sleeper.GameObject.SetActive(false);
        GameObject.Destroy(doomed.GameObject);
        t.RunFrames(2);
        sleeper.GameObject.SetActive(true);
        // 30 frames are 0.5 s, well past the 0.1 s delay, so a call that had survived the
        // deactivation would have shown up.
        t.RunFrames(30);

        Assert.Equal(new[] { "s0" }, sleeper.Journal);
        // The object lives to the end of the frame it was destroyed in.
        Assert.Equal(new[] { "d0", "d1" }, doomed.Journal);
        Assert.Equal(0, invoked);
        Assert.False(seq.IsRunning);
        Assert.Equal(0, t.Engine.RunningSequenceCount);
    }

    [Fact]
    public void A_sequence_cannot_start_on_an_inactive_object()
    {
        using var t = new TestEngine();
        var h = NewHost();
        h.GameObject.SetActive(false);
        // Starting here gives back a handle that is not running instead of throwing. The iterator
        // is not entered at all, or x0 would be in the journal.
        var seq = h.StartCoroutine(h.Ticker("x", 3, null));
        Assert.False(seq.IsRunning);
        Assert.Empty(h.Journal);
    }

    [Fact]
    public void Stop_calls_end_one_sequence_all_of_a_component_or_only_its_scheduled_calls()
    {
        using var t = new TestEngine();
        var h = NewHost();
        var a = h.StartCoroutine(h.Ticker("a", 100, null));
        h.StartCoroutine(h.Ticker("b", 100, null));
        int invoked = 0;
        // Due after 0.05 s, which is three frames. Two have run when CancelInvoke is reached, so
        // the call is still pending there.
        h.Invoke(() => invoked++, 0.05f);

        t.RunFrames(1);
        h.StopCoroutine(a);
        t.RunFrames(1);
        Assert.Equal(new[] { "a0", "b0", "a1", "b1", "b2" }, h.Journal);
        Assert.False(a.IsRunning);

        h.CancelInvoke();
        t.RunFrames(10);
        Assert.Equal(0, invoked);
        // 1 + 1 + 10 frames have run, so b is at entry 12: cancelling scheduled calls leaves
        // sequences running.
        Assert.Contains("b12", h.Journal);

        h.StopAllCoroutines();
        int before = h.Journal.Count;
        t.RunFrames(5);
        Assert.Equal(before, h.Journal.Count);
        Assert.Equal(0, t.Engine.RunningSequenceCount);
    }

    [Fact]
    public void Two_sequences_interleave_in_start_order()
    {
        using var t = new TestEngine();
        var h = NewHost();
        // One wait object serves both sequences, so it must not hold the progress of either. 0.1 s
        // is six frames: entries come at the start and around frames 6 and 12, well within the 30
        // run below.
        var tenth = new WaitForSeconds(0.1f);
        h.StartCoroutine(h.Ticker("A", 3, tenth));
        h.StartCoroutine(h.Ticker("B", 3, tenth));

        t.RunFrames(30);

        Assert.Equal(new[] { "A0", "B0", "A1", "B1", "A2", "B2" }, h.Journal);
    }

    [Fact]
    public void A_sequence_can_wait_for_another_to_finish()
    {
        using var t = new TestEngine();
        var h = NewHost();
        h.StartCoroutine(h.Outer(h.WaitThenNote(0.2f, "inner done")));
        // The inner wait of 0.2 s takes 12 frames. Eleven show that the outer sequence is held,
        // and two more leave a spare frame for it to go on after the inner one ends.
        t.RunFrames(11);
        Assert.Equal(new[] { "outer start" }, h.Journal);
        t.RunFrames(2);
        Assert.Equal(new[] { "outer start", "inner done", "outer end" }, h.Journal);
    }

    [Fact]
    public void A_scheduled_call_runs_once_after_its_delay_on_game_time()
    {
        using var t = new TestEngine();
        var h = NewHost();
        var at = new List<double>();
        h.Invoke(() => at.Add(t.Engine.Clock.TimeExact), 0.25f);
        // Four times the delay, so a call that repeated would leave more than one entry.
        t.RunFrames(60);
        Assert.Single(at);
        Assert.Equal(0.25, at[0], 4);
    }

    [Fact]
    public void The_clock_caps_a_long_frame_and_keeps_fixed_steps_of_a_fiftieth()
    {
        using var t = new TestEngine();
        var c = t.Engine.Clock;
        Assert.Equal(0.02f, c.FixedDeltaTime);

        // Real time takes the whole 3 s while game time moves on by just the cap, 0.1 s. The 60
        // normal frames below add 1 s, which gives 1.1.
        t.Engine.RunFrame(3.0);
        Assert.Equal(c.MaximumDeltaTime, c.DeltaTime);
        Assert.Equal(3.0f, c.RealtimeSinceStartup, 3);
        Assert.Equal(0.1, c.TimeExact, 6);

        t.RunFrames(60);
        Assert.Equal(1.1, c.TimeExact, 6);
        Assert.Equal(1f / 60f, c.SmoothDeltaTime, 3);
        // Fixed time moves in steps of 0.02 s and can lag behind game time by part of a step,
        // hence the single decimal.
        Assert.Equal(c.TimeExact, c.FixedTime, 1);
    }
}
