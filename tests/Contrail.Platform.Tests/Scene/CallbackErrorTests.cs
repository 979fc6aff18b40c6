/*
 * Runs an engine for three frames with one component that throws and one that counts, to show that
 * an exception is caught, logged and counted while the other component still gets its updates.
 */
using System.Collections;

namespace Contrail.Platform.Tests.Scene;

public class CallbackErrorTests
{
    private sealed class Faulty : Component
    {
        protected override void Update() => throw new InvalidOperationException("broken update");

        public IEnumerator Sequence()
        {
            yield return null;
            throw new InvalidOperationException("broken sequence");
        }
    }

    private sealed class Counter : Component
    {
        public int Updates;

        protected override void Update() => Updates++;
    }

    [Fact]
    public void A_throwing_callback_or_sequence_is_logged_and_the_others_keep_running()
    {
        using var engine = new Engine(new EngineOptions { InMemory = true, LogToConsole = false });
        var faulty = new GameObject("faulty").AddComponent<Faulty>();
        var counter = new GameObject("counter").AddComponent<Counter>();
        var sequence = faulty.StartCoroutine(faulty.Sequence());

        for (int i = 0; i < 3; i++) engine.RunFrame(1 / 60.0);

        Assert.Equal(3, counter.Updates);
        Assert.False(sequence.IsRunning);
        // Update throws in each of the 3 frames; the sequence throws once, when resumed after its
        // yield, and is then ended: 3 + 1 = 4.
        Assert.Equal(4, engine.CallbackErrors);
        Assert.Contains(engine.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("broken sequence"));
    }
}
