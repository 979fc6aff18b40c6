namespace Contrail.Platform.Tests.Time;

public class DelayedCallsTests
{
    private sealed class Hider : Component
    {
        public readonly List<(string Name, int Frame)> Calls = new();
        public DelayedCalls<string>? Later;
        public int Frame;

        protected override void Awake() => Later = new DelayedCalls<string>(this, new WaitForSeconds(0.5f), name => Calls.Add((name, Frame)));

        protected override void Update() => Frame++;
    }

    [Fact]
    public void Each_call_comes_after_its_own_wait_overlapping_ones_too_and_a_deactivated_owner_drops_them()
    {
        using var t = new TestEngine();
        var go = new GameObject("hider");
        var hider = go.AddComponent<Hider>();
        hider.Later!.Start("first");
        t.RunFrames(15);
        // Started while the first still waits: its own sequence, its own wait.
        hider.Later.Start("second");
        t.RunFrames(20);
        Assert.Equal(["first"], hider.Calls.Select(c => c.Name));
        t.RunFrames(20);
        Assert.Equal(["first", "second"], hider.Calls.Select(c => c.Name));
        Assert.InRange(hider.Calls[1].Frame - hider.Calls[0].Frame, 14, 16);

        // Both idle again: a third call reuses one, and a deactivated owner stops it as any of its sequences.
        hider.Later.Start("third");
        go.SetActive(false);
        t.RunFrames(60);
        go.SetActive(true);
        t.RunFrames(60);
        Assert.Equal(2, hider.Calls.Count);
        hider.Later.Start("fourth");
        t.RunFrames(31);
        Assert.Equal("fourth", hider.Calls[^1].Name);
    }
}
