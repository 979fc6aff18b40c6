/*
 * Exercises the pool behind GameObject.Spawn and GameObject.Release. Spawn hands out a free copy
 * of the template or makes one when none is free; Release puts the copy back when a frame runs, or
 * after a delay, switched off and not destroyed. A reused copy must look new: placed afresh, at
 * rest, with its child shown and its particles gone.
 */
using System.Numerics;

namespace Contrail.Platform.Tests.Scene;

public class SpawnPoolTests
{
    /// <summary>
    /// Adds one per activation, so it tells how many lives a pooled copy has had.
    /// </summary>
    private sealed class EnableCounter : Component
    {
        public int Enables;

        protected override void OnEnable() => Enables++;
    }

    // A missile-like template: a body, a smoke trail and a child the game hides mid-flight, under a hidden holder.
    private static (TestEngine T, GameObject Template) Build()
    {
        var t = new TestEngine();
        var holder = new GameObject("Templates");
        // Switched off before the template is built, so the template's own components stay asleep
        // while copies still come out active.
        holder.SetActive(false);
        var template = new GameObject("shot", holder.Transform);
        var body = template.AddComponent<Rigidbody>();
        body.UseGravity = false;
        template.AddComponent<SphereCollider>().Radius = 0.3f;
        template.AddComponent<EnableCounter>();
        var trail = new GameObject("trail", template.Transform);
        var smoke = trail.AddComponent<ParticleSystem>();
        smoke.EmissionRate = 60f;
        return (t, template);
    }

    [Fact]
    public void A_released_copy_comes_back_as_new_placed_still_and_with_its_children_shown()
    {
        var (t, template) = Build();
        using var _ = t;
        t.Engine.Spawns.Prepare(template, 1);
        Assert.Equal(1, t.Engine.Spawns.FreeCount(template));

        var first = GameObject.Spawn(template, new Vector3(1, 2, 3), Quaternion.Identity);
        Assert.True(first.ActiveInHierarchy);
        Assert.Equal("shot(Clone)", first.Name);
        Assert.Equal(1, first.GetComponent<EnableCounter>()!.Enables);
        first.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 0, 500);
        t.RunFrames(10);
        Assert.True(first.Transform.GetChild(0).GameObject.GetComponent<ParticleSystem>()!.ParticleCount > 0);
        // Leaves a trace of the first life that the next Spawn must undo.
        first.Transform.GetChild(0).GameObject.SetActive(false);

        GameObject.Release(first);
        Assert.True(first.ActiveSelf);
        t.RunFrames(1);
        Assert.False(first.ActiveSelf);
        Assert.False(first.IsDestroyed);

        var again = GameObject.Spawn(template, new Vector3(-5, 0, 0), Quaternion.Identity);
        Assert.Same(first, again);
        Assert.Equal(new Vector3(-5, 0, 0), again.Transform.Position);
        Assert.Equal(Vector3.Zero, again.GetComponent<Rigidbody>()!.Velocity);
        Assert.Equal(2, again.GetComponent<EnableCounter>()!.Enables);
        var trail = again.Transform.GetChild(0).GameObject;
        Assert.True(trail.ActiveSelf);
        Assert.Equal(0, trail.GetComponent<ParticleSystem>()!.ParticleCount);
        // A leftover speed of 500 would carry the copy away from its spawn point during this
        // frame.
        t.RunFrames(1);
        Assert.Equal(new Vector3(-5, 0, 0), again.Transform.Position);
    }

    [Fact]
    public void An_empty_pool_copies_the_template_and_keeps_the_copy_and_a_late_release_spares_a_new_life()
    {
        var (t, template) = Build();
        using var _ = t;
        var copy = GameObject.Spawn(template, Vector3.Zero, Quaternion.Identity);
        GameObject.Release(copy, 0.5f);
        // Runs past the half-second delay, which takes about 30 frames.
        t.RunFrames(40);
        Assert.False(copy.ActiveSelf);
        Assert.Equal(1, t.Engine.Spawns.FreeCount(template));

        // Released early with a delayed release still pending from the same life: the next life keeps going.
        var reused = GameObject.Spawn(template, Vector3.Zero, Quaternion.Identity);
        // The delayed release is queued first and the immediate one ends this life; within 40
        // frames of the next life the old request has come due and must be ignored.
        GameObject.Release(reused, 0.5f);
        GameObject.Release(reused);
        t.RunFrames(1);
        var third = GameObject.Spawn(template, Vector3.Zero, Quaternion.Identity);
        Assert.Same(reused, third);
        t.RunFrames(40);
        Assert.True(third.ActiveSelf);

        var plain = new GameObject("rock");
        // An object that did not come from Spawn has no pool to return to, so Release destroys it.
        GameObject.Release(plain);
        t.RunFrames(1);
        Assert.True(plain.IsDestroyed);
    }
}
