/*
 * Clones small hierarchies with Instantiate and checks what the copy shares with its template. A
 * reference to something inside the cloned tree must be redirected to the matching part of the
 * copy, while one to an object outside it stays as it is. The remaining tests cover placing a copy
 * under a parent, cloning through a component, and delayed destruction counted in frames.
 */
using System.Numerics;

namespace Contrail.Platform.Tests.Scene;

public class InstantiateTests
{
    /// <summary>
    /// Its fields cover the cases a clone must tell apart: plain values, an array of numbers,
    /// references to transforms, objects and components, a reference to itself, and collections
    /// mixing parts inside and outside the tree.
    /// </summary>
    private sealed class Weapon : Component
    {
        public int Ammo = 7;
        public string Label = "gun";
        public float[] Spread = { 1f, 2f };
        public Transform? Muzzle;
        public GameObject? Body;
        public Weapon? Self;
        public Wheel? Wheel;
        public List<Transform> Parts = new();
        public GameObject[] Both = Array.Empty<GameObject>();
        public GameObject? Outside;
        /// <summary>
        /// Copied like the other fields, so a copy starts from the template's count: 1 carried over
        /// plus its own Awake gives 2.
        /// </summary>
        public int Awakes;

        protected override void Awake() => Awakes++;
    }

    private sealed class Wheel : Component
    {
        /// <summary>
        /// Points back at the weapon, closing a loop: the weapon names the wheel and the wheel
        /// names the weapon.
        /// </summary>
        public Weapon? Owner;
    }

    [Fact]
    public void A_copy_of_a_hierarchy_points_its_references_at_its_own_parts()
    {
        using var t = new TestEngine();
        var outside = new GameObject("runway");
        var root = new GameObject("Plane") { Tag = "Player" };
        root.Transform.Position = new Vector3(5f, 1f, 0f);
        var body = new GameObject("Body", root.Transform);
        var gun = new GameObject("Gun", body.Transform);
        var hidden = new GameObject("Flaps", body.Transform);
        hidden.SetActive(false);
        var weapon = root.AddComponent<Weapon>();
        var wheel = gun.AddComponent<Wheel>();
        wheel.Owner = weapon;
        // Differs from the initial 7, so a copy that was merely constructed anew would be caught.
        weapon.Ammo = 3;
        weapon.Muzzle = gun.Transform;
        weapon.Body = body;
        weapon.Self = weapon;
        weapon.Wheel = wheel;
        weapon.Parts.Add(body.Transform);
        weapon.Parts.Add(outside.Transform);
        weapon.Both = new[] { body, outside };
        weapon.Outside = outside;

        var copy = GameObject.Instantiate(root);
        var w = copy.GetComponent<Weapon>()!;

        Assert.Equal("Plane(Clone)", copy.Name);
        Assert.Equal("Player", copy.Tag);
        Assert.Equal(new Vector3(5f, 1f, 0f), copy.Transform.Position);
        var copyBody = copy.Transform.Find("Body")!;
        var copyGun = copy.Transform.Find("Body/Gun")!;
        Assert.Equal("Body", copyBody.Name);
        Assert.False(copy.Transform.Find("Body/Flaps")!.GameObject.ActiveSelf);

        Assert.Equal(3, w.Ammo);
        Assert.Equal("gun", w.Label);
        Assert.Same(copyGun, w.Muzzle);
        Assert.Same(copyBody.GameObject, w.Body);
        Assert.Same(w, w.Self);
        Assert.Same(copyGun.GameObject.GetComponent<Wheel>(), w.Wheel);
        Assert.Same(w, w.Wheel!.Owner);
        Assert.Equal(new[] { copyBody, outside.Transform }, w.Parts);
        Assert.Equal(new[] { copyBody.GameObject, outside }, w.Both);
        Assert.Same(outside, w.Outside);

        // The copy owns its collections; the template is untouched.
        Assert.NotSame(weapon.Spread, w.Spread);
        Assert.NotSame(weapon.Parts, w.Parts);
        // Writing through the copy shows that the arrays are separate: the template's first
        // element stays 1.
        w.Spread[0] = 9f;
        Assert.Equal(1f, weapon.Spread[0]);
        Assert.Same(gun.Transform, weapon.Muzzle);
        // Field values are copied as they stand, then the copy wakes on its own.
        Assert.Equal(2, w.Awakes);
        Assert.Equal(1, weapon.Awakes);
    }

    [Fact]
    public void A_copy_can_be_placed_and_parented_and_a_component_template_gives_the_copys_component()
    {
        using var t = new TestEngine();
        var template = new GameObject("Missile");
        var w = template.AddComponent<Weapon>();
        var holder = new GameObject("Holder");
        holder.Transform.Position = new Vector3(0f, 10f, 0f);

        // The holder sits at y = 10, yet Position must read back as given, without that offset
        // added.
        var placed = GameObject.Instantiate(template, new Vector3(1f, 2f, 3f), Quat.Euler(0f, 90f, 0f), holder.Transform);
        var viaComponent = GameObject.Instantiate(w);

        Assert.Same(holder.Transform, placed.Transform.Parent);
        Assert.Equal(new Vector3(1f, 2f, 3f), placed.Transform.Position);
        Assert.Equal(90f, placed.Transform.EulerAngles.Y, 3);
        Assert.Equal("Missile(Clone)", viaComponent.GameObject.Name);
        Assert.NotSame(w, viaComponent);
    }

    [Fact]
    public void Copies_are_found_by_name_and_destroyed_at_the_end_of_the_frame()
    {
        using var t = new TestEngine();
        var template = new GameObject("Explosion");
        var copy = GameObject.Instantiate(template);
        Assert.Same(copy, GameObject.Find("Explosion(Clone)"));

        // Half a second ends on the 30th frame: the copy survives 29 and is gone after one more.
        GameObject.Destroy(copy, 0.5f);
        t.RunFrames(29);
        Assert.False(copy.IsDestroyed);
        t.RunFrames(1);
        Assert.True(copy.IsDestroyed);
        Assert.Null(GameObject.Find("Explosion(Clone)"));
        Assert.False(template.IsDestroyed);
    }
}
