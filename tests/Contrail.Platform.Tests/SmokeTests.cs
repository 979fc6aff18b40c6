/*
 * Runs one component through its life in a real in-memory engine and records the order of its
 * callbacks. Awake, OnEnable and the first part of the coroutine run before any frame, while Start
 * waits for the first one.
 */
using System.Collections;

namespace Contrail.Platform.Tests;

public class SmokeTests
{
    private sealed class Counter : Component
    {
        public int Updates;
        public List<string> Log = new();

        protected override void Awake() => Log.Add("awake");

        protected override void OnEnable() => Log.Add("enable");

        protected override void Start() => Log.Add("start");

        protected override void Update() => Updates++;

        public IEnumerator Seq()
        {
            Log.Add("seq0");
            yield return new WaitForSeconds(0.5f);
            Log.Add("seq1");
        }
    }

    [Fact]
    public void A_component_wakes_starts_updates_and_runs_a_sequence()
    {
        using var engine = new Engine(new EngineOptions { InMemory = true, LogToConsole = false });
        var go = new GameObject("a");
        var c = go.AddComponent<Counter>();
        c.StartCoroutine(c.Seq());
        // Sixty frames make one second, well past the coroutine's wait of 0.5 seconds.
        for (int i = 0; i < 60; i++) engine.RunFrame(1 / 60.0);
        Assert.Equal(new[] { "awake", "enable", "seq0", "start", "seq1" }, c.Log);
        // A count equal to the number of frames means that Update already runs in the same frame
        // as Start.
        Assert.Equal(60, c.Updates);
    }
}
