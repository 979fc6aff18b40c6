/*
 * Pins down the order in which the engine calls components. Recorders created through Add write
 * each callback into one shared list, so comparing that list with an expected array checks both
 * which callbacks ran and their order across objects. Tests clear the journal after setup so that
 * the comparison covers just the step under test. OnUpdate and the small OnEnable components
 * change activity in the middle of a frame or of a waking walk, where order matters most.
 */
using System.Collections;

namespace Contrail.Platform.Tests.Scene;

public class LifecycleTests
{
    /// <summary>Writes every callback it gets into a shared journal as "name:callback".</summary>
    private sealed class Recorder : Component
    {
        // Set before AddComponent, so even Awake is written down.
        [ThreadStatic]
        public static List<string>? NextJournal;

        /// <summary>
        /// Field initializers run during construction, before Awake, so the journal has to be
        /// handed over through the static field; without one the recorder writes to a list of its
        /// own.
        /// </summary>
        public List<string> Journal = NextJournal ?? new();
        /// <summary>
        /// Off by default, since the number of physics steps depends on frame time and would
        /// clutter the other tests' expected lists.
        /// </summary>
        public bool NoteFixedSteps;
        /// <summary>
        /// Runs after the Update entry is written, so its side effects appear later in the journal.
        /// </summary>
        public Action<Recorder>? OnUpdate;

        private void Note(string what) => Journal.Add($"{Name}:{what}");

        protected override void Awake() => Note("Awake");
        protected override void OnEnable() => Note("OnEnable");
        protected override void Start() => Note("Start");
        protected override void FixedUpdate()
        {
            if (NoteFixedSteps) Note("FixedUpdate");
        }

        protected override void Update()
        {
            Note("Update");
            OnUpdate?.Invoke(this);
        }

        protected override void LateUpdate() => Note("LateUpdate");
        protected override void OnDisable() => Note("OnDisable");
        protected override void OnDestroy() => Note("OnDestroy");

        public IEnumerator Sequence()
        {
            while (true)
            {
                Note("sequence");
                yield return null;
            }
        }
    }

    /// <summary>
    /// Builds an object with a recorder that writes to the given journal. Deactivation comes before
    /// AddComponent, so an inactive object's recorder has not woken when this returns.
    /// </summary>
    private static Recorder Add(string name, List<string> journal, GameObject? parent = null, bool active = true)
    {
        var go = new GameObject(name, parent?.Transform);
        if (!active) go.SetActive(false);
        Recorder.NextJournal = journal;
        try
        {
            return go.AddComponent<Recorder>();
        }
        finally
        {
            // Cleared even if AddComponent throws, so a recorder made later on this thread cannot
            // pick up the wrong journal.
            Recorder.NextJournal = null;
        }
    }

    [Fact]
    public void A_frame_runs_starts_physics_steps_updates_sequences_then_late_updates()
    {
        using var t = new TestEngine();
        var journal = new List<string>();
        var a = Add("a", journal);
        var b = Add("b", journal);
        a.NoteFixedSteps = b.NoteFixedSteps = true;
        Assert.Equal(new[] { "a:Awake", "a:OnEnable", "b:Awake", "b:OnEnable" }, journal);
        journal.Clear();
        a.StartCoroutine(a.Sequence());
        // Drops anything written while the sequence was started, leaving the frame's own entries.
        journal.Clear();

        // 0.04 s of frame time owes two physics steps of 0.02 s.
        t.Engine.RunFrame(0.04);

        // Each phase visits both recorders before the next begins, and each physics step does too:
        // a, b, then a, b again.
        Assert.Equal(new[]
        {
            "a:Start", "b:Start",
            "a:FixedUpdate", "b:FixedUpdate", "a:FixedUpdate", "b:FixedUpdate",
            "a:Update", "b:Update",
            "a:sequence",
            "a:LateUpdate", "b:LateUpdate",
        }, journal);
    }

    [Fact]
    public void An_object_activated_inside_an_update_wakes_at_once_and_starts_on_the_next_frame()
    {
        using var t = new TestEngine();
        var journal = new List<string>();
        var a = Add("a", journal);
        var c = Add("c", journal, active: false);
        t.RunFrames(1);
        journal.Clear();
        a.OnUpdate = _ => c.GameObject.SetActive(true);

        t.RunFrames(1);
        // c wakes inside a's update, between a's two entries, but gets no Start, Update or
        // LateUpdate in that frame.
        Assert.Equal(new[] { "a:Update", "c:Awake", "c:OnEnable", "a:LateUpdate" }, journal);

        journal.Clear();
        a.OnUpdate = null;
        t.RunFrames(1);
        Assert.Equal(new[] { "c:Start", "a:Update", "c:Update", "a:LateUpdate", "c:LateUpdate" }, journal);
    }

    [Fact]
    public void An_object_deactivated_by_an_earlier_update_misses_the_rest_of_the_frame()
    {
        using var t = new TestEngine();
        var journal = new List<string>();
        var a = Add("a", journal);
        var b = Add("b", journal);
        t.RunFrames(1);
        journal.Clear();
        // a was added first and updates first, so b is off before its own turn comes.
        a.OnUpdate = _ => b.GameObject.SetActive(false);

        t.RunFrames(1);

        Assert.Equal(new[] { "a:Update", "b:OnDisable", "a:LateUpdate" }, journal);
        Assert.False(b.IsActiveAndEnabled);
    }

    [Fact]
    public void A_child_of_an_inactive_parent_wakes_and_sleeps_with_its_parent()
    {
        using var t = new TestEngine();
        var journal = new List<string>();
        var parent = Add("parent", journal, active: false);
        var child = Add("child", journal, parent.GameObject);
        // Started on an inactive object, the sequence writes nothing: the journal is still empty
        // below.
        child.StartCoroutine(child.Sequence());
        Assert.True(child.GameObject.ActiveSelf);
        Assert.False(child.GameObject.ActiveInHierarchy);
        Assert.Empty(journal);
        Assert.Null(GameObject.Find("child"));

        parent.GameObject.SetActive(true);
        Assert.Equal(new[] { "parent:Awake", "parent:OnEnable", "child:Awake", "child:OnEnable" }, journal);
        Assert.Same(child.GameObject, GameObject.Find("child"));

        child.StartCoroutine(child.Sequence());
        journal.Clear();
        // Switching off the parent also ends the child's sequence; the count of running sequences
        // must be 0 afterwards.
        parent.GameObject.SetActive(false);
        Assert.Equal(new[] { "parent:OnDisable", "child:OnDisable" }, journal);
        journal.Clear();
        t.RunFrames(3);
        Assert.Empty(journal);
        Assert.Equal(0, t.Engine.RunningSequenceCount);

        // Waking again runs OnEnable but never a second Awake.
        parent.GameObject.SetActive(true);
        Assert.Equal(new[] { "parent:OnEnable", "child:OnEnable" }, journal);
    }

    [Fact]
    public void An_object_that_switches_itself_off_while_waking_keeps_its_children_asleep()
    {
        using var t = new TestEngine();
        var journal = new List<string>();
        var parent = new GameObject("parent");
        // Off before the component is added; otherwise its OnEnable would run during setup, before
        // the child exists.
        parent.SetActive(false);
        parent.AddComponent<SwitchOffOnEnable>();
        Add("child", journal, parent);

        parent.SetActive(true);

        Assert.False(parent.ActiveSelf);
        Assert.Empty(journal);
        Assert.False(parent.Transform.GetChild(0).GameObject.ActiveInHierarchy);
    }

    private sealed class SwitchOffOnEnable : Component
    {
        protected override void OnEnable() => GameObject.SetActive(false);
    }

    [Fact]
    public void Objects_switched_inside_another_objects_waking_leave_the_outer_walk_whole()
    {
        using var t = new TestEngine();
        var journal = new List<string>();
        var outer = new GameObject("outer");
        outer.SetActive(false);
        var inner = new GameObject("inner");
        inner.SetActive(false);
        Add("innerA", journal, inner);
        Add("innerB", journal, inner);
        // Added before outerLast, so its OnEnable fires midway through the waking of outer, with a
        // component still to wake.
        var toggler = outer.AddComponent<ToggleOnEnable>();
        toggler.Target = inner;
        var outerRecorder = Add("outerLast", journal, outer);
        outerRecorder.Journal = journal;

        outer.SetActive(true);
        // The inner walk completes first, then the outer one resumes with outerLast.
        Assert.Equal(new[] { "innerA:Awake", "innerA:OnEnable", "innerB:Awake", "innerB:OnEnable", "outerLast:Awake", "outerLast:OnEnable" }, journal);

        // Off and on again, with the inner object switched off from inside the outer one's waking.
        journal.Clear();
        outer.SetActive(false);
        toggler.Target = null;
        inner.SetActive(true);
        journal.Clear();
        toggler.SwitchOff = inner;
        outer.SetActive(true);
        // outerLast woke in the first round, so it gets OnEnable without Awake.
        Assert.Equal(new[] { "innerA:OnDisable", "innerB:OnDisable", "outerLast:OnEnable" }, journal);
    }

    /// <summary>
    /// Either field may be null, which skips that switch; the test sets one at a time.
    /// </summary>
    private sealed class ToggleOnEnable : Component
    {
        public GameObject? Target;
        public GameObject? SwitchOff;

        protected override void OnEnable()
        {
            Target?.SetActive(true);
            SwitchOff?.SetActive(false);
        }
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_and_takes_the_children()
    {
        using var t = new TestEngine();
        var journal = new List<string>();
        var a = Add("a", journal);
        var child = Add("child", journal, a.GameObject);
        t.RunFrames(1);
        journal.Clear();
        a.OnUpdate = self => GameObject.Destroy(self.GameObject);

        t.RunFrames(1);

        // Both objects finish the frame, then the child is torn down before its parent, each with
        // OnDisable ahead of OnDestroy.
        Assert.Equal(new[] { "a:Update", "child:Update", "a:LateUpdate", "child:LateUpdate", "child:OnDisable", "child:OnDestroy", "a:OnDisable", "a:OnDestroy" }, journal);
        Assert.True(a.GameObject.IsDestroyed);
        Assert.True(child.GameObject.IsDestroyed);
        Assert.Null(GameObject.Find("a"));
        Assert.Empty(t.Engine.Scenes.ActiveScene.Roots);
    }

    [Fact]
    public void Pause_and_focus_reach_every_active_component()
    {
        using var t = new TestEngine();
        var on = new GameObject("on").AddComponent<AppWatcher>();
        var off = new GameObject("off").AddComponent<AppWatcher>();
        // Its component was added while the object was active, so what keeps the notices away is
        // the switch made here.
        off.GameObject.SetActive(false);

        t.Engine.NotifyPause(true);
        t.Engine.NotifyFocus(false);

        Assert.Equal(new[] { "pause True", "focus False" }, on.Seen);
        Assert.Empty(off.Seen);
    }

    private sealed class AppWatcher : Component
    {
        public List<string> Seen = new();
        protected override void OnApplicationPause(bool paused) => Seen.Add($"pause {paused}");
        protected override void OnApplicationFocus(bool focused) => Seen.Add($"focus {focused}");
    }
}
