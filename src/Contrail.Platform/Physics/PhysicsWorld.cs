/*
 * Advances registered bodies by one step and answers ray casts between steps. Adding or removing
 * colliders and bodies just sets dirty flags; the next step or cast resolves which body owns which
 * collider and rebuilds the trees it needs. A step copies poses and velocities into solver fields
 * on the bodies, runs the wheel, contact, sweep and position stages on those copies in that order,
 * and then writes the result back. Contacts, pairs, triggers and events sit in lists reused from
 * step to step, and callbacks go out last, from a queue.
 */
using System.Numerics;

namespace Contrail.Platform;

/// <summary>
/// Steps rigid bodies, resolves contacts and reports triggers; answers ray casts. One step per fixed step, in a
/// fixed order over the bodies in registration order, so the same start and inputs give the same poses.
/// Static colliders sit in a tree built once and rebuilt only when statics are added, removed, moved or resized.
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>
    /// Overlap up to this depth is left alone by the position pass, so resting contacts stay in
    /// touch instead of being pushed apart and found again.
    /// </summary>
    private const float Slop = 0.005f;
    /// <summary>
    /// Share of the overlap beyond the slop that one position pass removes. Four passes on a lone
    /// contact leave 0.4 to the fourth power, about 2.6 percent.
    /// </summary>
    private const float PositionFix = 0.6f;
    /// <summary>
    /// Base gap at which a pair already goes to the narrow phase; FindContacts widens it by the
    /// distance the body travels in the step.
    /// </summary>
    private const float ContactMargin = 0.04f;
    /// <summary>
    /// A contact that took no impulse still counts as a touch for events when its gap is no larger
    /// than this.
    /// </summary>
    private const float TouchDistance = 0.01f;

    // Room for a busy level from the start: colliders that wake mid-flight do not grow the lists.
    private readonly List<Collider> _colliders = new(1024);
    /// <summary>
    /// Contacts and _movingBody refer to bodies by their index here, so the list must keep its
    /// order from FindContacts to the end of the position pass.
    /// </summary>
    private readonly List<Rigidbody> _bodies = new(256);
    private readonly List<WheelCollider> _wheels = new();
    /// <summary>
    /// Colliders without a body, in registration order; items of the static tree are indices into
    /// this list.
    /// </summary>
    private readonly List<Collider> _statics = new(1024);
    /// <summary>
    /// Items of the moving tree are indices into this list; _movingBody holds the body index for
    /// the same position.
    /// </summary>
    private readonly List<Collider> _moving = new(256);
    private readonly AabbTree _staticTree = new();
    private readonly AabbTree _movingTree = new(256);
    private Aabb[] _staticBounds = new Aabb[64];
    private Aabb[] _movingBounds = new Aabb[256];
    private int[] _movingBody = new int[256];
    /// <summary>
    /// One row per layer and one bit per other layer. A set bit means the two ignore each other,
    /// and it is kept in both rows.
    /// </summary>
    private readonly uint[] _ignoredLayers = new uint[32];
    private readonly ContactBuffer _contacts = new();
    /// <summary>
    /// Takes the output of trigger overlap tests, so they do not disturb the solver contacts that
    /// QueueEvents still reads.
    /// </summary>
    private readonly ContactBuffer _scratch = new();
    private ContactPair[] _pairs = new ContactPair[128];
    private int _pairCount;
    // Sized up front so the first touches and queries of a flight do not grow them (no allocation in a step).
    // The key comparer is named here, so the runtime makes its default one at load, not at the first touch.
    private HashSet<long> _touching = new(64, EqualityComparer<long>.Default);
    /// <summary>
    /// The keys of the previous step. The two sets swap roles each step, and a key missing here
    /// marks a new touch.
    /// </summary>
    private HashSet<long> _touchingBefore = new(64, EqualityComparer<long>.Default);
    private List<TriggerPair> _triggers = new(128);
    private List<TriggerPair> _triggersBefore = new(128);
    private HashSet<long> _triggerKeys = new(128, EqualityComparer<long>.Default);
    private HashSet<long> _triggerKeysBefore = new(128, EqualityComparer<long>.Default);
    private readonly List<PhysicsEvent> _events = new(256);

    // One contact report for every delivery: a hit allocates nothing.
    private readonly Collision _collision = new(null!, default, default, default);
    /// <summary>
    /// Shared by the contact and trigger searches, so it must be cleared before each query and used
    /// up before the next.
    /// </summary>
    private readonly List<int> _found = new(64);
    /// <summary>
    /// Resolved before the static and moving trees are looked at, because both are filled according
    /// to which collider has a body.
    /// </summary>
    private bool _attachmentsDirty;
    private bool _staticsDirty;
    private bool _movingDirty = true;
    /// <summary>
    /// Ids start at 1 and only count up, so a removed collider's id is not handed out again and
    /// cannot be mixed up with a key kept from the last step.
    /// </summary>
    private int _nextId = 1;

    internal PhysicsWorld(Engine engine) => Engine = engine;

    public Engine Engine { get; }

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Contact solver passes per step.</summary>
    public int SolverIterations { get; set; } = 10;

    public int BodyCount => _bodies.Count;

    public int ColliderCount => _colliders.Count;

    // ---- Registration -------------------------------------------------------------------------------

    internal void AddCollider(Collider c)
    {
        // WorldIndex is an id and not a position in the list; any value from 0 up marks a
        // registered collider, so a second add does nothing.
        if (c.WorldIndex >= 0) return;
        c.World = this;
        c.WorldIndex = _nextId++;
        _colliders.Add(c);
        c.UpdateShape();
        c.CachePose();
        _attachmentsDirty = true;
    }

    internal void RemoveCollider(Collider c)
    {
        if (c.WorldIndex < 0) return;
        ReferenceList.RemoveSame(_colliders, c);
        // Pairs kept from the last step go too, so the next step does not report an exit for a
        // collider that is no longer registered.
        DropTriggerPairs(c);
        c.WorldIndex = -1;
        c.Body = null;
        _attachmentsDirty = true;
    }

    internal void AddBody(Rigidbody b)
    {
        // World doubles as the registered mark: a body that already belongs to a world is left
        // where it is.
        if (b.World != null) return;
        b.World = this;
        // A kinematic body's velocity comes from its last position. Without one it counts as
        // standing still in its first step, not as jumping in from an old place.
        b.HasLastPosition = false;
        _bodies.Add(b);
        _attachmentsDirty = true;
    }

    internal void RemoveBody(Rigidbody b)
    {
        if (b.World != this) return;
        ReferenceList.RemoveSame(_bodies, b);
        b.World = null;
        // The colliders' own Body references still point here until ResolveAttachments runs, which
        // the flag below asks for.
        b.Colliders.Clear();
        _attachmentsDirty = true;
    }

    internal void AddWheel(WheelCollider w)
    {
        if (w.World != null) return;
        w.World = this;
        _wheels.Add(w);
    }

    internal void RemoveWheel(WheelCollider w)
    {
        if (w.World != this) return;
        ReferenceList.RemoveSame(_wheels, w);
        w.World = null;
    }

    internal void MarkCollidersChanged()
    {
        // The next step or cast reshapes the statics and rebuilds their tree.
        _staticsDirty = true;
        // The next cast refreshes the body colliders first; a step refreshes them in any case.
        _movingDirty = true;
    }

    internal Rigidbody? BodyOf(Collider c)
    {
        // Body may be out of date after an add or remove, so owners are settled before it is read.
        if (_attachmentsDirty) ResolveAttachments();
        return c.Body;
    }

    /// <summary>Mass properties for a body that has not been stepped yet (a torque right after it was made).</summary>
    internal void EnsureMassProperties(Rigidbody b)
    {
        // The body's collider list must be filled first, or the mass would be derived from an
        // empty or old one.
        if (_attachmentsDirty) ResolveAttachments();
        if (b.MassKnown) return;
        // DeriveMassProperties reads the solver pose, which otherwise only a step fills in, so it
        // is taken from the transform here.
        b.SPos = b.Transform.Position;
        b.SRot = b.Transform.Rotation;
        foreach (var c in b.Colliders)
        {
            if (c.Kind != ShapeKind.Mesh) c.UpdateShape();
        }
        DeriveMassProperties(b);
    }

    internal Rigidbody? WheelBody(WheelCollider w) => FindBody(w.GameObject);

    /// <summary>
    /// Room in each body of a copy made at load for all the copy's colliders, so the list a body keeps of the
    /// colliders riding on it does not grow when the copy first flies.
    /// </summary>
    internal static void ReserveColliderRoom(GameObject copy)
    {
        var bodies = copy.GetComponentsInChildren<Rigidbody>(includeInactive: true);
        if (bodies.Length == 0) return;
        // An upper bound: with 2 bodies and 6 colliders each body gets room for 6, however they
        // are shared out.
        int colliders = copy.GetComponentsInChildren<Collider>(includeInactive: true).Length;
        foreach (var b in bodies) b.Colliders.EnsureCapacity(colliders);
    }

    /// <summary>The nearest registered body on the object or an ancestor.</summary>
    private static Rigidbody? FindBody(GameObject go)
    {
        // Starts at the object itself, so a nested body claims its own colliders before a body
        // further up does.
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                // An unregistered body is passed over and the search goes on upwards.
                if (comps[i] is Rigidbody rb && rb.World != null) return rb;
            }
        }
        return null;
    }

    private void ResolveAttachments()
    {
        _attachmentsDirty = false;
        // The lists are filled again in registration order, which keeps the order of contacts the
        // same from run to run.
        foreach (var b in _bodies) b.Colliders.Clear();
        // A spawned missile must not rebuild the whole static tree: only a changed set of statics does.
        int statics = 0;
        foreach (var c in _colliders)
        {
            c.Body = FindBody(c.GameObject);
            c.Body?.Colliders.Add(c);
            if (c.Body != null) continue;
            // Compares the bodiless colliders one by one with the last list. With statics A and B,
            // a new missile's collider has a body and is skipped, so A and B still match; with A
            // removed, B meets A in the first place and the tree is marked stale.
            if (statics >= _statics.Count || _statics[statics] != c) _staticsDirty = true;
            statics++;
        }
        // Catches what the loop cannot see: with A and B, removing B still matches at A, but the
        // count is 1 instead of 2.
        if (statics != _statics.Count) _staticsDirty = true;
        _movingDirty = true;
    }

    // ---- Layers -------------------------------------------------------------------------------------

    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        if (ignore)
        {
            // Both rows are written so the answer does not depend on the order of the layers: for
            // 3 and 5, row 3 gets bit 5 and row 5 gets bit 3.
            _ignoredLayers[layerA] |= 1u << layerB;
            _ignoredLayers[layerB] |= 1u << layerA;
        }
        else
        {
            _ignoredLayers[layerA] &= ~(1u << layerB);
            _ignoredLayers[layerB] &= ~(1u << layerA);
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        return (_ignoredLayers[layerA] & (1u << layerB)) != 0;
    }

    private static void CheckLayer(int layer)
    {
        // Each row is a 32-bit mask and there are 32 rows, so no other layer has a place.
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0 to 31.");
    }

    /// <summary>
    /// The mask wraps the layer into 0 to 31, so a collider's layer cannot index outside the table
    /// or throw in the middle of a step.
    /// </summary>
    private bool LayersTouch(int a, int b) => (_ignoredLayers[a & 31] & (1u << (b & 31))) == 0;

    // ---- Broad phase --------------------------------------------------------------------------------

    /// <summary>Once per step: statics moved by code since the last step are placed again.</summary>
    private void CheckStaticPoses()
    {
        // Must come first, since it may change which colliders are static and set the flag tested
        // next.
        if (_attachmentsDirty) ResolveAttachments();
        if (!_staticsDirty)
        {
            for (int i = 0; i < _statics.Count; i++)
            {
                // One moved static is enough to stop looking, because the whole tree is rebuilt
                // anyway. Casts do not make this check; they go by the flags alone.
                if (_statics[i].PoseChanged())
                {
                    _staticsDirty = true;
                    break;
                }
            }
        }
        PrepareStatics();
    }

    private void PrepareStatics()
    {
        if (_attachmentsDirty) ResolveAttachments();
        if (!_staticsDirty) return;
        _staticsDirty = false;
        _statics.Clear();
        foreach (var c in _colliders)
        {
            if (c.Body != null) continue;
            // Shape and cached pose are taken together, so the next PoseChanged compares with the
            // pose that the tree was built from.
            c.UpdateShape();
            c.CachePose();
            _statics.Add(c);
        }
        // The old bounds need no copying, as all are written again below. Doubling leaves room: 70
        // statics get an array of 140, and the tree is given the count separately.
        if (_staticBounds.Length < _statics.Count) _staticBounds = new Aabb[_statics.Count * 2];
        for (int i = 0; i < _statics.Count; i++) _staticBounds[i] = _statics[i].Shape.Bounds;
        _staticTree.Build(_staticBounds, _statics.Count);
    }

    /// <summary>The colliders of bodies with the index of their body, in a tree rebuilt twice a step (they all move).</summary>
    private void BuildMovingTree()
    {
        // Bounds come from the shapes as they stand, so callers must have updated the shapes of
        // the bodies' colliders.
        _movingDirty = false;
        _moving.Clear();
        for (int i = 0; i < _bodies.Count; i++)
        {
            foreach (var c in _bodies[i].Colliders)
            {
                // Resized with its contents kept, because it is filled while the list grows; the
                // bounds are filled afterwards and can start from a fresh array.
                if (_moving.Count == _movingBody.Length) Array.Resize(ref _movingBody, _movingBody.Length * 2);
                // Bodies are walked in order, so item numbers rise with the body index.
                // FindContacts relies on this when it sorts items to get body order.
                _movingBody[_moving.Count] = i;
                _moving.Add(c);
            }
        }
        if (_movingBounds.Length < _moving.Count) _movingBounds = new Aabb[_moving.Count * 2];
        for (int i = 0; i < _moving.Count; i++) _movingBounds[i] = _moving[i].Shape.Bounds;
        _movingTree.Build(_movingBounds, _moving.Count);
    }

    /// <summary>
    /// Just gathers item numbers; the real tests run after the query, which lets FindContacts sort
    /// the moving ones first.
    /// </summary>
    private struct CollectVisitor : IAabbVisitor
    {
        public List<int> Found;

        public void Visit(int item, ref float maxT) => Found.Add(item);
    }

    // ---- The step -----------------------------------------------------------------------------------

    internal void Step(float dt)
    {
        // Written as a negated test so that NaN is turned away along with zero and negative times.
        if (!(dt > 0f)) return;
        // Comes before the bodies are prepared, because it also settles which colliders each body
        // owns.
        CheckStaticPoses();
        // All bodies are prepared before any velocity changes, since the later stages read the
        // solver state of both bodies in a pair.
        foreach (var b in _bodies) PrepareBody(b, dt);
        foreach (var b in _bodies)
        {
            if (b.IsDynamic) IntegrateVelocity(b, dt);
        }
        // Wheels run after gravity and drag and before contacts, so the contact solver starts from
        // velocities that already include their work.
        foreach (var w in _wheels) w.Suspend(this, dt);
        for (int i = 0; i < 16; i++)
        {
            // The passes go round all wheels in turn, so no wheel finishes its sixteen pushes
            // before the others have begun.
            foreach (var w in _wheels) w.Push(dt);
        }
        foreach (var w in _wheels) w.Drive(dt);
        for (int i = 0; i < 4; i++)
        {
            foreach (var w in _wheels) w.Grip(dt);
        }
        foreach (var w in _wheels) w.Roll(dt);
        FindContacts(dt);
        Solve(dt);
        // Runs on the solved velocities, so a body that its contacts have already stopped is not
        // swept.
        SweepFastBodies(dt);
        IntegratePositions(dt);
        // Rebuilt at the new poses: the trigger search below and casts up to the next step both
        // use this tree.
        BuildMovingTree();
        FindTriggers();
        QueueEvents();
        // Comes last, when poses, velocities and the event queue are complete, so callbacks may
        // read or move bodies.
        Deliver();
    }

    private void PrepareBody(Rigidbody b, float dt)
    {
        var t = b.Transform;
        b.SPos = t.Position;
        b.SRot = t.Rotation;
        b.StepStartPosition = b.SPos;
        b.StepStartRotation = b.SRot;
        b.IsDynamic = !b.IsKinematic;
        // A scale of 1 means no sweep hit; SweepFastBodies lowers it when the body must stop
        // early.
        b.SMotionScale = 1f;
        b.SCorrection = Vector3.Zero;
        float size = 0f;
        foreach (var c in b.Colliders)
        {
            if (c.Kind != ShapeKind.Mesh) c.UpdateShape();
            // The largest inner radius among the solid colliders. It decides how far the body may
            // move in a step before it is swept.
            if (!c.IsTrigger) size = MathF.Max(size, c.Shape.InnerRadius);
        }
        b.SSize = size;
        if (!b.IsDynamic)
        {
            // Velocity from the distance that code moved it: 0.1 units in 0.02 seconds gives 5
            // units per second, which contacts then pass on to the bodies it pushes.
            b.SV = b.HasLastPosition ? (b.SPos - b.LastPosition) / dt : Vector3.Zero;
            b.SW = Vector3.Zero;
            // With zero inverse mass and inertia, impulses leave the body's velocity unchanged, so
            // the solver needs no special case for it.
            b.SInvMass = Vector3.Zero;
            b.SInvScalarMass = 0f;
            b.SInvInertia = default;
            b.SCom = b.SPos;
            b.SOffset = Vector3.Zero;
            return;
        }
        DeriveMassProperties(b);
        var con = b.Constraints;
        float im = 1f / b.Mass;
        b.SInvScalarMass = im;
        // A frozen axis gets zero inverse mass, as if infinitely heavy along it, so contact
        // impulses and position pushes do not move it that way.
        b.SInvMass = new Vector3(
            (con & RigidbodyConstraints.FreezePositionX) != 0 ? 0f : im,
            (con & RigidbodyConstraints.FreezePositionY) != 0 ? 0f : im,
            (con & RigidbodyConstraints.FreezePositionZ) != 0 ? 0f : im);
        var inertia = b.InertiaTensor;
        // The inertia is given along the body's own axes and has to be turned into world axes
        // again each step, as the rotation changes.
        var inv = Mat3.RotatedDiagonal(b.SRot, new Vector3(1f / inertia.X, 1f / inertia.Y, 1f / inertia.Z));
        // Done after the turn into world axes, so the frozen axes are those of the world, as in
        // FreezeAngular.
        inv.Freeze((con & RigidbodyConstraints.FreezeRotationX) != 0, (con & RigidbodyConstraints.FreezeRotationY) != 0, (con & RigidbodyConstraints.FreezeRotationZ) != 0);
        b.SInvInertia = inv;
        // Kept until IntegratePositions, which compares it with the offset after the turn to hold
        // the centre of mass in place.
        b.SOffset = Vector3.Transform(b.CenterOfMass, b.SRot);
        b.SCom = b.SPos + b.SOffset;
        // Working copies: the stages change these, and IntegratePositions writes them back.
        b.SV = b.Velocity;
        b.SW = b.AngularVelocity;
    }

    /// <summary>Centre of mass and principal inertia per unit mass from the solid colliders, by volume.</summary>
    internal static void DeriveMassProperties(Rigidbody b)
    {
        // Undoing the rotation gives centres in the body's own frame, so the result does not
        // depend on where the body stands.
        var invRot = Quaternion.Inverse(b.SRot);
        float total = 0f;
        var com = Vector3.Zero;
        foreach (var c in b.Colliders)
        {
            // Triggers and meshes add no mass; the second loop must skip the same ones, or the
            // shares would not add up to 1.
            if (c.IsTrigger || c.Kind == ShapeKind.Mesh) continue;
            float v = c.Volume;
            total += v;
            com += Vector3.Transform(c.Shape.Center - b.SPos, invRot) * v;
        }
        if (total <= 1e-9f)
        {
            b.DerivedCenterOfMass = Vector3.Zero;
            // Without solid volume the body turns like a cube of side 1, whose inertia per unit
            // mass is (1 + 1) / 12 = 1/6.
            b.DerivedUnitInertia = new Vector3(1f / 6f);
            b.MassKnown = true;
            return;
        }
        com /= total;
        float ixx = 0f, iyy = 0f, izz = 0f;
        foreach (var c in b.Colliders)
        {
            if (c.IsTrigger || c.Kind == ShapeKind.Mesh) continue;
            // Mass is spread by volume, as if all parts had the same density.
            float share = c.Volume / total;
            var local = Mat3.RotatedDiagonal(invRot * c.Shape.Rotation, c.UnitInertia);
            var d = Vector3.Transform(c.Shape.Center - b.SPos, invRot) - com;
            // Adds each part's own inertia and its distance from the common centre squared. Two
            // equal spheres at x = -1 and x = 1 add 1 to the Y and Z terms and nothing to X.
            // Products between axes are left out.
            ixx += share * (local.M00 + d.Y * d.Y + d.Z * d.Z);
            iyy += share * (local.M11 + d.X * d.X + d.Z * d.Z);
            izz += share * (local.M22 + d.X * d.X + d.Y * d.Y);
        }
        b.DerivedCenterOfMass = com;
        // The floor keeps each term above zero, because the inertia is inverted later.
        b.DerivedUnitInertia = Vector3.Max(new Vector3(ixx, iyy, izz), new Vector3(1e-6f));
        b.MassKnown = true;
    }

    private void IntegrateVelocity(Rigidbody b, float dt)
    {
        // Gravity is an acceleration, so mass plays no part here.
        var v = b.UseGravity ? b.SV + Gravity * dt : b.SV;
        var w = b.SW;
        // Clamped at zero so that strong drag stops the body instead of reversing it: drag 60 at
        // 0.02 seconds would give a factor of -0.2.
        v *= MathF.Max(0f, 1f - b.Drag * dt);
        w *= MathF.Max(0f, 1f - b.AngularDrag * dt);
        // Frozen axes are cleared after gravity is added, or a body frozen in Y would still gain
        // falling speed.
        b.SV = FreezeLinear(v, b.Constraints);
        b.SW = FreezeAngular(w, b.Constraints);
    }

    /// <summary>
    /// Clears the components along frozen world axes; it serves velocities and also the shift of
    /// position in IntegratePositions.
    /// </summary>
    internal static Vector3 FreezeLinear(Vector3 v, RigidbodyConstraints c) => new(
        (c & RigidbodyConstraints.FreezePositionX) != 0 ? 0f : v.X,
        (c & RigidbodyConstraints.FreezePositionY) != 0 ? 0f : v.Y,
        (c & RigidbodyConstraints.FreezePositionZ) != 0 ? 0f : v.Z);

    internal static Vector3 FreezeAngular(Vector3 w, RigidbodyConstraints c) => new(
        (c & RigidbodyConstraints.FreezeRotationX) != 0 ? 0f : w.X,
        (c & RigidbodyConstraints.FreezeRotationY) != 0 ? 0f : w.Y,
        (c & RigidbodyConstraints.FreezeRotationZ) != 0 ? 0f : w.Z);

    // ---- Contacts -----------------------------------------------------------------------------------

    private void FindContacts(float dt)
    {
        _contacts.Count = 0;
        _pairCount = 0;
        // Bodies were placed again for this step: their tree answers which of them may touch.
        BuildMovingTree();
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            // The margin grows with the travel in this step, up to the body size or 0.25. With
            // size 0.5 and 0.02 seconds, speed 10 gives 0.04 + 0.2 = 0.24, while speed 100 would
            // travel 2 and is capped at 0.54; SweepFastBodies handles the rest.
            float margin = ContactMargin + MathF.Min(b.SV.Length() * dt, MathF.Max(0.25f, b.SSize));
            foreach (var ca in b.Colliders)
            {
                if (ca.IsTrigger || !IsPrimitive(ca.Kind)) continue;
                var reach = ca.Shape.Bounds.Expanded(margin);
                // A kinematic body against a static needs no contact, as neither would react to
                // it.
                if (b.IsDynamic)
                {
                    _found.Clear();
                    var visitor = new CollectVisitor { Found = _found };
                    _staticTree.Query(reach, ref visitor);
                    foreach (int s in _found)
                    {
                        var cb = _statics[s];
                        if (cb.IsTrigger || !LayersTouch(ca.Layer, cb.Layer)) continue;
                        // Index -1 stands for a static, which has no body; the solver then leaves
                        // out the second side.
                        CollidePair(ca, i, cb, -1, margin);
                    }
                }
                _found.Clear();
                var near = new CollectVisitor { Found = _found };
                _movingTree.Query(reach, ref near);
                // Body order, then collider order: the solver meets the pairs in the same order every run.
                SortAscending(_found);
                foreach (int m in _found)
                {
                    int j = _movingBody[m];
                    // Skips the body's own colliders and keeps a pair from being solved twice:
                    // bodies 2 and 5 meet when i is 2, not again when i is 5.
                    if (j <= i) continue;
                    var o = _bodies[j];
                    if (!b.IsDynamic && !o.IsDynamic) continue;
                    var cb = _moving[m];
                    if (cb.IsTrigger || !IsPrimitive(cb.Kind) || !LayersTouch(ca.Layer, cb.Layer)) continue;
                    CollidePair(ca, i, cb, j, margin);
                }
            }
        }
    }

    // A handful of entries each time: sorted in place, without the runtime's sort helper (made on its first use, mid-flight).
    private static void SortAscending(List<int> values)
    {
        for (int i = 1; i < values.Count; i++)
        {
            int v = values[i];
            int j = i - 1;
            while (j >= 0 && values[j] > v)
            {
                values[j + 1] = values[j];
                j--;
            }
            values[j + 1] = v;
        }
    }

    private static bool IsPrimitive(ShapeKind k) => k is ShapeKind.Sphere or ShapeKind.Capsule or ShapeKind.Box;

    private void CollidePair(Collider ca, int a, Collider cb, int b, float margin)
    {
        // New contacts are appended, so the pair owns the slice from here to the new count.
        int first = _contacts.Count;
        // Set before the call, because the contacts it adds must carry these body indices; below,
        // only friction and bounce are filled in.
        _contacts.BodyA = a;
        _contacts.BodyB = b;
        _contacts.Margin = margin;
        Narrowphase.Collide(ca, cb, _contacts);
        int count = _contacts.Count - first;
        // Pairs without contacts are not stored, so Solve can read the first contact of each pair
        // unchecked.
        if (count == 0) return;
        if (_pairCount == _pairs.Length) Array.Resize(ref _pairs, _pairs.Length * 2);
        _pairs[_pairCount++] = new ContactPair { A = ca, B = cb, First = first, Count = count };
        // Friction is the average and bounce the larger of the two: 0.2 and 0.8 give friction 0.5,
        // while 0 and 0.6 give bounce 0.6.
        float friction = 0.5f * (ca.Friction + cb.Friction);
        float bounce = MathF.Max(ca.Bounciness, cb.Bounciness);
        for (int k = first; k < _contacts.Count; k++)
        {
            ref var c = ref _contacts.Items[k];
            c.Friction = friction;
            c.Bounce = bounce;
        }
    }

    private void Solve(float dt)
    {
        var items = _contacts.Items;
        int n = _contacts.Count;
        for (int k = 0; k < n; k++)
        {
            ref var c = ref items[k];
            var ba = _bodies[c.BodyA];
            var bb = c.BodyB >= 0 ? _bodies[c.BodyB] : null;
            // Lever arms run from the centre of mass, the point that SV belongs to.
            c.RA = c.Point - ba.SCom;
            c.RB = bb != null ? c.Point - bb.SCom : Vector3.Zero;
            c.NormalMass = InverseMassPair(ba, bb, c.RA, c.RB, c.Normal);
            // Turns the inverse mass into the impulse needed per unit of speed: 0.5 for a body of
            // mass 2 hit through its centre gives 2. When neither side can move it is 0, and so
            // are the impulses.
            c.NormalMass = c.NormalMass > 1e-12f ? 1f / c.NormalMass : 0f;
            var vrel = RelativeVelocity(ba, bb, c.RA, c.RB);
            float vn = Vector3.Dot(vrel, c.Normal);
            var vt = vrel - c.Normal * vn;
            float vtLen = vt.Length();
            // The first friction direction follows the sliding. Without sliding there is no
            // direction to take, and any one across the normal will do.
            c.Tangent1 = vtLen > 1e-5f ? vt / vtLen : AnyPerpendicular(c.Normal);
            c.Tangent2 = Vector3.Cross(c.Normal, c.Tangent1);
            float k1 = InverseMassPair(ba, bb, c.RA, c.RB, c.Tangent1);
            float k2 = InverseMassPair(ba, bb, c.RA, c.RB, c.Tangent2);
            c.TangentMass1 = k1 > 1e-12f ? 1f / k1 : 0f;
            c.TangentMass2 = k2 > 1e-12f ? 1f / k2 : 0f;
            // A gap may close this step but not more; an overlap is pushed out by position, not by speed.
            c.TargetVn = c.Separation > 0f ? -c.Separation / dt : 0f;
            // Bounce applies only to approaches faster than 1, so resting bodies do not keep
            // hopping. At -4 with bounce 0.5 the target is 2 away from the surface.
            if (c.Bounce > 0f && vn < -1f) c.TargetVn = MathF.Max(c.TargetVn, -c.Bounce * vn);
        }
        for (int p = 0; p < _pairCount; p++)
        {
            ref var pair = ref _pairs[p];
            ref var c0 = ref items[pair.First];
            var ba = _bodies[c0.BodyA];
            var bb = c0.BodyB >= 0 ? _bodies[c0.BodyB] : null;
            // Taken before the passes change any velocity, so the event reports the speed of the
            // impact and not what is left of it.
            pair.RelativeVelocity = RelativeVelocity(ba, bb, c0.RA, c0.RB);
        }
        for (int it = 0; it < SolverIterations; it++)
        {
            // Contacts are solved one after another, each seeing the velocities the previous one
            // left; repeated passes let stacked bodies settle together.
            for (int k = 0; k < n; k++)
            {
                ref var c = ref items[k];
                var ba = _bodies[c.BodyA];
                var bb = c.BodyB >= 0 ? _bodies[c.BodyB] : null;
                var vrel = RelativeVelocity(ba, bb, c.RA, c.RB);
                // Friction is limited by the normal impulse gathered so far. It goes before the
                // normal part, so the rule against sinking in has the last word in each pass.
                float limit = c.Friction * c.ImpulseN;
                float d1 = -Vector3.Dot(vrel, c.Tangent1) * c.TangentMass1;
                // The running total is clamped, not the change. With total 3, limit 4 and a wanted
                // change of 2, the total becomes 4 and just 1 is applied.
                float p1 = Math.Clamp(c.ImpulseT1 + d1, -limit, limit);
                d1 = p1 - c.ImpulseT1;
                c.ImpulseT1 = p1;
                float d2 = -Vector3.Dot(vrel, c.Tangent2) * c.TangentMass2;
                float p2 = Math.Clamp(c.ImpulseT2 + d2, -limit, limit);
                d2 = p2 - c.ImpulseT2;
                c.ImpulseT2 = p2;
                ApplyPair(ba, bb, c.RA, c.RB, c.Tangent1 * d1 + c.Tangent2 * d2);
                // Read again, because the friction impulse may have changed the speed along the
                // normal.
                vrel = RelativeVelocity(ba, bb, c.RA, c.RB);
                float dn = (c.TargetVn - Vector3.Dot(vrel, c.Normal)) * c.NormalMass;
                // The total stays at zero or above, as a contact can push but not pull. One change
                // may still be negative: total 1 with change -2 ends at 0, and -1 is applied.
                float pn = MathF.Max(0f, c.ImpulseN + dn);
                dn = pn - c.ImpulseN;
                c.ImpulseN = pn;
                ApplyPair(ba, bb, c.RA, c.RB, c.Normal * dn);
            }
        }
    }

    private static Vector3 AnyPerpendicular(Vector3 n)
    {
        // Picks an axis well away from the normal, so the cross product has a length to normalise.
        // When X of a unit normal is at least 0.577, Y can be at most about 0.82.
        var a = MathF.Abs(n.X) < 0.577f ? Vector3.UnitX : Vector3.UnitY;
        return Vector3.Normalize(Vector3.Cross(n, a));
    }

    /// <summary>Inverse mass a unit impulse along <paramref name="dir"/> at the offset meets (0 when it cannot move).</summary>
    internal static float InverseMassAt(Rigidbody b, Vector3 r, Vector3 dir)
    {
        var rn = Vector3.Cross(r, dir);
        // The first term is the resistance to moving, the second the resistance to turning; an
        // impulse through the centre of mass has no second term.
        return Vector3.Dot(dir, b.SInvMass * dir) + Vector3.Dot(b.SInvInertia.Transform(rn), rn);
    }

    private static float InverseMassPair(Rigidbody a, Rigidbody? b, Vector3 ra, Vector3 rb, Vector3 dir) =>
        InverseMassAt(a, ra, dir) + (b != null ? InverseMassAt(b, rb, dir) : 0f);

    /// <summary>
    /// Speed of a point on the body: that of the centre of mass plus the part from spinning at
    /// offset r.
    /// </summary>
    internal static Vector3 PointVelocity(Rigidbody b, Vector3 r) => b.SV + Vector3.Cross(b.SW, r);

    private static Vector3 RelativeVelocity(Rigidbody a, Rigidbody? b, Vector3 ra, Vector3 rb) =>
        PointVelocity(a, ra) - (b != null ? PointVelocity(b, rb) : Vector3.Zero);

    internal static void ApplyImpulse(Rigidbody b, Vector3 r, Vector3 impulse)
    {
        // Changes the solver velocities at once, so whatever is solved next already sees the
        // effect.
        b.SV += b.SInvMass * impulse;
        b.SW += b.SInvInertia.Transform(Vector3.Cross(r, impulse));
    }

    private static void ApplyPair(Rigidbody a, Rigidbody? b, Vector3 ra, Vector3 rb, Vector3 impulse)
    {
        ApplyImpulse(a, ra, impulse);
        // The second body gets the opposite impulse; a static has no body and simply takes it up.
        if (b != null) ApplyImpulse(b, rb, -impulse);
    }

    /// <summary>Velocity of the ground under a wheel: a body's point velocity, or zero for statics.</summary>
    internal Vector3 PointVelocityOf(Collider c, Vector3 point)
    {
        var b = c.Body;
        // The offset uses the solver's centre of mass, which is set at the start of each step. A
        // body not in this world gives zero, like a static.
        return b != null && b.World == this ? PointVelocity(b, point - b.SCom) : Vector3.Zero;
    }

    // ---- Fast bodies --------------------------------------------------------------------------------

    /// <summary>
    /// A body that would move more than its own size this step sweeps the core sphere of each collider along
    /// its path and stops at the first solid it meets (the approaching part of its velocity is removed).
    /// </summary>
    private void SweepFastBodies(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            if (!b.IsDynamic) continue;
            var motion = b.SV * dt;
            float len = motion.Length();
            // Size 0.5 at speed 20 and 0.02 seconds moves 0.4 and is not swept; at speed 100 it
            // moves 2 and is. The small floor also keeps the division below away from zero for a
            // body without solid colliders.
            if (len <= MathF.Max(b.SSize, 1e-4f)) continue;
            var dir = motion / len;
            float best = float.PositiveInfinity;
            Collider? hitSelf = null, hitOther = null;
            Vector3 hitNormal = default, hitPoint = default;
            foreach (var ca in b.Colliders)
            {
                if (ca.IsTrigger || !IsPrimitive(ca.Kind)) continue;
                float r = ca.Shape.InnerRadius;
                // Shapes and the moving tree still stand at the start of the step, so other bodies
                // are treated as standing still. The body's own colliders are ignored, and the
                // layer matrix applies.
                if (Cast(ca.Shape.Center, dir, len, r, ca.Layer, b, false, LayerMask.AllLayers, out var hit) && hit.Distance < best)
                {
                    best = hit.Distance;
                    hitSelf = ca;
                    hitOther = hit.Collider;
                    hitNormal = hit.Normal;
                    hitPoint = hit.Point;
                }
            }
            if (hitSelf == null || hitOther == null) continue;
            var before = b.SV;
            // The path was swept with this velocity, so IntegratePositions must move the body
            // along it and not along the reduced one set below.
            b.SSweptVelocity = before;
            // Stops 0.01 short of the hit: with a path of 2 and a hit at 1.5 the body makes 1.49 /
            // 2 = 0.745 of its move.
            b.SMotionScale = MathF.Max(0f, best - 0.01f) / len;
            float vn = Vector3.Dot(b.SV, hitNormal);
            // Removes only the part heading into the surface, so the body keeps its speed along
            // it.
            if (vn < 0f) b.SV -= hitNormal * vn;
            var other = hitOther.Body;
            var rel = before - (other != null && other.World == this ? other.SV : Vector3.Zero);
            if (_pairCount == _pairs.Length) Array.Resize(ref _pairs, _pairs.Length * 2);
            // A pair without contact points: it only reports the hit, stored aside (First encodes its slot).
            _pairs[_pairCount++] = new ContactPair { A = hitSelf, B = hitOther, First = -1 - StoreSweep(hitPoint, hitNormal), Count = 0, RelativeVelocity = rel };
        }
    }

    /// <summary>
    /// Slots are filled during the sweep and read by QueueEvents, which then sets the count back to
    /// zero.
    /// </summary>
    private Vector3[] _sweepPoints = new Vector3[16];
    private Vector3[] _sweepNormals = new Vector3[16];
    private int _sweepCount;

    private int StoreSweep(Vector3 point, Vector3 normal)
    {
        if (_sweepCount == _sweepPoints.Length)
        {
            Array.Resize(ref _sweepPoints, _sweepCount * 2);
            Array.Resize(ref _sweepNormals, _sweepCount * 2);
        }
        _sweepPoints[_sweepCount] = point;
        _sweepNormals[_sweepCount] = normal;
        return _sweepCount++;
    }

    // ---- Positions ----------------------------------------------------------------------------------

    private void IntegratePositions(float dt)
    {
        var items = _contacts.Items;
        int n = _contacts.Count;
        // Overlap left after the velocity pass, estimated from the solved velocities.
        for (int k = 0; k < n; k++)
        {
            ref var c = ref items[k];
            var ba = _bodies[c.BodyA];
            var bb = c.BodyB >= 0 ? _bodies[c.BodyB] : null;
            float vn = Vector3.Dot(RelativeVelocity(ba, bb, c.RA, c.RB), c.Normal);
            // Moves the gap forward by the step: an overlap of 0.02 that is parting at 0.5 leaves
            // 0.01 after 0.02 seconds. QueueEvents reads this new value too.
            c.Separation += vn * dt;
        }
        for (int it = 0; it < 4; it++)
        {
            for (int k = 0; k < n; k++)
            {
                ref var c = ref items[k];
                var ba = _bodies[c.BodyA];
                var bb = c.BodyB >= 0 ? _bodies[c.BodyB] : null;
                // Includes the pushes made so far, so several contacts on one body share the work
                // instead of adding it up.
                float sep = c.Separation + Vector3.Dot(ba.SCorrection - (bb?.SCorrection ?? Vector3.Zero), c.Normal);
                if (sep >= -Slop) continue;
                float wa = Vector3.Dot(c.Normal, ba.SInvMass * c.Normal);
                float wb = bb != null ? Vector3.Dot(c.Normal, bb.SInvMass * c.Normal) : 0f;
                float total = wa + wb;
                // Neither side can move along the normal, for instance because that axis is
                // frozen.
                if (total <= 0f) continue;
                // With overlap 0.025 and a body of mass 2 on a static, the push is 0.6 * 0.02 /
                // 0.5 = 0.024, which moves the body 0.012.
                float push = PositionFix * (-sep - Slop) / total;
                // Goes into the position alone, so pushing bodies apart gives them no extra speed.
                ba.SCorrection += ba.SInvMass * c.Normal * push;
                if (bb != null) bb.SCorrection -= bb.SInvMass * c.Normal * push;
            }
        }
        foreach (var b in _bodies)
        {
            if (!b.IsDynamic)
            {
                // Code moves a kinematic body, so its position is kept for the next step to work
                // out its velocity.
                b.LastPosition = b.SPos;
                b.HasLastPosition = true;
                foreach (var c in b.Colliders)
                {
                    if (c.Kind != ShapeKind.Mesh) c.UpdateShape();
                }
                KeepStepEnd(b);
                continue;
            }
            var w = b.SW;
            float wLen = w.Length();
            // Shortens the spin to the allowed rate and keeps its axis.
            if (wLen > b.MaxAngularVelocity && wLen > 0f) w *= b.MaxAngularVelocity / wLen;
            // A swept body goes as far as the hit at its old velocity; the rest of its move in
            // this step is dropped, and the reduced velocity counts from the next one.
            var move = b.SMotionScale < 1f ? b.SSweptVelocity * (dt * b.SMotionScale) : b.SV * dt;
            var pos = b.SPos + move + b.SCorrection;
            var rot = b.SRot;
            if (w != Vector3.Zero)
            {
                // The rate of change of a rotation is half the spin times the rotation. Adding one
                // step of it leaves a quaternion that is no longer of unit length, hence the
                // normalising.
                var spin = new Quaternion(w.X, w.Y, w.Z, 0f) * rot;
                rot = Quaternion.Normalize(new Quaternion(
                    rot.X + spin.X * 0.5f * dt,
                    rot.Y + spin.Y * 0.5f * dt,
                    rot.Z + spin.Z * 0.5f * dt,
                    rot.W + spin.W * 0.5f * dt));
                // Turn about the centre of mass, not the object's origin; frozen axes still do not move.
                var offset = Vector3.Transform(b.CenterOfMass, rot);
                // Shifts the origin by the old offset less the new. With the centre 1 along X and
                // a quarter turn about Z, the offset goes from (1, 0, 0) to (0, 1, 0), so the
                // origin moves by (1, -1, 0) and the centre stays.
                pos += FreezeLinear(b.SOffset - offset, b.Constraints);
            }
            b.Velocity = b.SV;
            b.AngularVelocity = w;
            var t = b.Transform;
            // A body at rest leaves its transform untouched.
            if (pos != b.SPos) t.Position = pos;
            if (rot != b.SRot) t.Rotation = rot;
            foreach (var c in b.Colliders)
            {
                // Shapes must follow the new pose before the moving tree is built again for
                // triggers and casts.
                if (c.Kind != ShapeKind.Mesh) c.UpdateShape();
            }
            KeepStepEnd(b);
        }
    }

    private static void KeepStepEnd(Rigidbody b)
    {
        // Together with the pose stored by PrepareBody this gives the start and end of the body's
        // move in the step.
        var t = b.Transform;
        b.StepEndPosition = t.Position;
        b.StepEndRotation = t.Rotation;
        b.HasStepPoses = true;
    }

    // ---- Triggers and events ------------------------------------------------------------------------

    private void FindTriggers()
    {
        (_triggers, _triggersBefore) = (_triggersBefore, _triggers);
        (_triggerKeys, _triggerKeysBefore) = (_triggerKeysBefore, _triggerKeys);
        // After the swap these hold the results from two steps ago; the last step's stay in the
        // other pair to tell enter, stay and exit apart.
        _triggers.Clear();
        _triggerKeys.Clear();
        // The search starts from colliders of bodies, so two statics do not trigger each other.
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            foreach (var ca in b.Colliders)
            {
                _found.Clear();
                var visitor = new CollectVisitor { Found = _found };
                _staticTree.Query(ca.Shape.Bounds, ref visitor);
                foreach (int s in _found)
                {
                    var cb = _statics[s];
                    if (!ca.IsTrigger && !cb.IsTrigger) continue;
                    TestTrigger(ca, cb);
                }
                _found.Clear();
                visitor = new CollectVisitor { Found = _found };
                _movingTree.Query(ca.Shape.Bounds, ref visitor);
                foreach (int s in _found)
                {
                    var cb = _moving[s];
                    // Parts of one body do not trigger each other, and one of the two must be a
                    // trigger.
                    if (cb.Body == b || !ca.IsTrigger && !cb.IsTrigger) continue;
                    TestTrigger(ca, cb);
                }
            }
        }
    }

    private void TestTrigger(Collider a, Collider b)
    {
        if (!LayersTouch(a.Layer, b.Layer)) return;
        long key = PairKey(a, b);
        // Two moving colliders find each other from both sides; the key stops the second report
        // and saves another exact test.
        if (_triggerKeys.Contains(key)) return;
        if (!Narrowphase.Overlap(a, b, _scratch)) return;
        _triggerKeys.Add(key);
        // The key is stored, as a removed collider loses the id it was made from.
        _triggers.Add(new TriggerPair { A = a, B = b, Key = key });
    }

    private static long PairKey(Collider a, Collider b)
    {
        long x = a.WorldIndex, y = b.WorldIndex;
        // The smaller id goes in the upper half, so both orders give one key: ids 7 and 3 make 3 *
        // 2^32 + 7 either way.
        return x < y ? (x << 32) | y : (y << 32) | x;
    }

    private void DropTriggerPairs(Collider c)
    {
        // Goes backwards, so removing an entry does not make the loop skip the next one.
        for (int i = _triggers.Count - 1; i >= 0; i--)
        {
            if (_triggers[i].A == c || _triggers[i].B == c)
            {
                _triggerKeys.Remove(_triggers[i].Key);
                _triggers.RemoveAt(i);
            }
        }
    }

    private void QueueEvents()
    {
        _events.Clear();
        (_touching, _touchingBefore) = (_touchingBefore, _touching);
        _touching.Clear();
        var items = _contacts.Items;
        for (int p = 0; p < _pairCount; p++)
        {
            ref var pair = ref _pairs[p];
            Vector3 point, normal;
            if (pair.First < 0)
            {
                // Undoes the slot encoding: slot 0 is stored as -1 and slot 3 as -4, and -1 - (-4)
                // gives 3 again.
                int s = -1 - pair.First;
                point = _sweepPoints[s];
                normal = _sweepNormals[s];
            }
            else
            {
                int deepest = -1;
                for (int k = pair.First; k < pair.First + pair.Count; k++)
                {
                    ref var c = ref items[k];
                    // The margin also brings in contacts that are only near. They count when they
                    // pushed or when the gap left after the step is small.
                    bool touches = c.ImpulseN > 0f || c.Separation <= TouchDistance;
                    if (touches && (deepest < 0 || c.Separation < items[deepest].Separation)) deepest = k;
                }
                // A pair that is merely near is not recorded as touching, so a real touch later
                // still counts as new.
                if (deepest < 0) continue;
                point = items[deepest].Point;
                normal = items[deepest].Normal;
            }
            long key = PairKey(pair.A, pair.B);
            // Add fails when the pair is already in this step, as when both contacts and a sweep
            // report it. A touch that goes on is still added, so it is not taken for new in the
            // next step.
            if (!_touching.Add(key) || _touchingBefore.Contains(key)) continue;
            _events.Add(new PhysicsEvent { Kind = PhysicsEventKind.CollisionEnter, A = pair.A, B = pair.B, Point = point, Normal = normal, RelativeVelocity = pair.RelativeVelocity });
        }
        _sweepCount = 0;
        foreach (var tp in _triggers)
        {
            // A pair that overlapped in the last step stays; one that did not enters.
            var kind = _triggerKeysBefore.Contains(tp.Key) ? PhysicsEventKind.TriggerStay : PhysicsEventKind.TriggerEnter;
            _events.Add(new PhysicsEvent { Kind = kind, A = tp.A, B = tp.B });
        }
        foreach (var tp in _triggersBefore)
        {
            // Pairs of the last step that are gone from this one have parted.
            if (!_triggerKeys.Contains(tp.Key)) _events.Add(new PhysicsEvent { Kind = PhysicsEventKind.TriggerExit, A = tp.A, B = tp.B });
        }
    }

    private void Deliver()
    {
        for (int i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            if (e.Kind == PhysicsEventKind.CollisionEnter)
            {
                // The same report object is filled again for each receiver, so a callback must
                // read it at once and not keep it.
                _collision.Set(e.B, e.Point, e.Normal, e.RelativeVelocity);
                SendCollision(e.A, _collision);
                // The other side sees the normal and the relative velocity the other way round.
                _collision.Set(e.A, e.Point, -e.Normal, -e.RelativeVelocity);
                SendCollision(e.B, _collision);
            }
            else
            {
                SendTrigger(e.A, e.B, e.Kind);
                SendTrigger(e.B, e.A, e.Kind);
            }
        }
        _events.Clear();
    }

    /// <summary>To the collider's object and, when it is a part further down, to its body's object too.</summary>
    private static void SendCollision(Collider receiver, Collision collision)
    {
        SendCollision(receiver.GameObject, collision);
        var body = receiver.Body;
        // The comparison keeps an object that holds both the collider and its body from being told
        // twice.
        if (body != null && body.GameObject != receiver.GameObject) SendCollision(body.GameObject, collision);
    }

    private static void SendCollision(GameObject go, Collision collision)
    {
        var comps = go.Components;
        // Counted by index, as a callback may add or remove components, which would break an
        // enumerator.
        for (int i = 0; i < comps.Count; i++)
        {
            // Checked just before the call, since an earlier callback may have unregistered this
            // component.
            if (comps[i].Registered) comps[i].OnCollisionEnter(collision);
        }
    }

    private static void SendTrigger(Collider receiver, Collider other, PhysicsEventKind kind)
    {
        SendTrigger(receiver.GameObject, other, kind);
        var body = receiver.Body;
        if (body != null && body.GameObject != receiver.GameObject) SendTrigger(body.GameObject, other, kind);
    }

    private static void SendTrigger(GameObject go, Collider other, PhysicsEventKind kind)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            // An earlier callback in the same round may have taken this component out.
            if (!c.Registered) continue;
            if (kind == PhysicsEventKind.TriggerEnter) c.OnTriggerEnter(other);
            else if (kind == PhysicsEventKind.TriggerStay) c.OnTriggerStay(other);
            else c.OnTriggerExit(other);
        }
    }

    // ---- Casts --------------------------------------------------------------------------------------

    /// <summary>
    /// The nearest collider along a ray. Bodies are where the last physics step left them; a ray that starts
    /// inside a box, sphere or capsule passes out of it; terrain and meshes are hit from their front side.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.AllLayers, bool hitTriggers = false)
    {
        hit = default;
        float len = direction.Length();
        // The negated tests also turn away NaN, while an infinite distance passes. Adding up the
        // origin's parts shows a NaN in any one of them.
        if (!(len > 1e-12f) || !(maxDistance >= 0f) || float.IsNaN(origin.X + origin.Y + origin.Z)) return false;
        // The direction is scaled to length 1, so distances are in world units however long the
        // caller's vector was. Layer -1 leaves out the layer matrix, and just the mask filters.
        return Cast(origin, direction / len, maxDistance, 0f, -1, null, hitTriggers, layerMask, out hit);
    }

    public bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = LayerMask.AllLayers, bool hitTriggers = false)
    {
        var d = end - start;
        float len = d.Length();
        hit = default;
        // Two points in the same place give no direction, so nothing is hit.
        if (!(len > 1e-12f)) return false;
        return Cast(start, d / len, len, 0f, -1, null, hitTriggers, layerMask, out hit);
    }

    /// <summary>
    /// Uses the wheel's layer against the layer matrix, leaves out triggers and can ignore one
    /// body.
    /// </summary>
    internal bool CastForWheel(Vector3 origin, Vector3 dir, float length, int layer, Rigidbody? ignore, out RaycastHit hit) =>
        Cast(origin, dir, length, 0f, layer, ignore, false, LayerMask.AllLayers, out hit);

    private struct CastVisitor : IAabbVisitor
    {
        public List<Collider> Source;
        public Vector3 Origin, Dir;
        public float Radius;
        public int Layer, Mask;
        public bool Triggers;
        public Rigidbody? Ignore;
        public PhysicsWorld World;
        /// <summary>
        /// Carried over from the static tree to the moving one, so the second search must beat the
        /// first.
        /// </summary>
        public Collider? Best;
        public Vector3 BestNormal;
        public float BestT;

        public void Visit(int item, ref float maxT)
        {
            var c = Source[item];
            if (c.IsTrigger && !Triggers) return;
            if ((Mask & (1 << (c.Layer & 31))) == 0) return;
            if (Ignore != null && c.Body == Ignore) return;
            // A negative layer means that the caller has none, and the matrix is not asked.
            if (Layer >= 0 && !World.LayersTouch(Layer, c.Layer)) return;
            if (!RayShape(c, Origin, Dir, maxT, Radius, out float t, out var n)) return;
            // On equal distance the collider found first is kept.
            if (Best != null && t >= BestT) return;
            // Shortening the range lets the tree pass over boxes that lie beyond the best hit.
            maxT = t;
            BestT = t;
            Best = c;
            BestNormal = n;
        }
    }

    /// <summary>Ray (radius 0) or sphere sweep against statics and bodies.</summary>
    private bool Cast(Vector3 origin, Vector3 dir, float maxT, float radius, int layer, Rigidbody? ignore, bool triggers, int mask, out RaycastHit hit)
    {
        // Comes before the moving check, because settling the attachments can mark the moving tree
        // stale.
        PrepareStatics();
        if (_movingDirty) RefreshMoving();
        var v = new CastVisitor
        {
            Source = _statics,
            Origin = origin,
            Dir = dir,
            Radius = radius,
            Layer = layer,
            Mask = mask,
            Triggers = triggers,
            Ignore = ignore,
            World = this,
            BestT = maxT,
        };
        _staticTree.Ray(origin, dir, maxT, radius, ref v);
        v.Source = _moving;
        // Searches no further than the static hit, if there was one.
        _movingTree.Ray(origin, dir, v.Best != null ? v.BestT : maxT, radius, ref v);
        if (v.Best == null)
        {
            hit = default;
            return false;
        }
        // BestT places the centre of the sphere; going back along the normal by the radius gives
        // the touching point. Travelling along X from 0 with radius 0.5, a hit at 3 with normal
        // (-1, 0, 0) gives the point 3.5.
        hit = new RaycastHit(origin + dir * v.BestT - v.BestNormal * radius, v.BestNormal, v.BestT, v.Best);
        return true;
    }

    /// <summary>Places body colliders and rebuilds their tree for casts made before the first step.</summary>
    private void RefreshMoving()
    {
        foreach (var b in _bodies)
        {
            foreach (var c in b.Colliders)
            {
                if (c.Kind != ShapeKind.Mesh) c.UpdateShape();
            }
        }
        BuildMovingTree();
    }

    private static bool RayShape(Collider c, Vector3 o, Vector3 d, float maxT, float radius, out float t, out Vector3 n)
    {
        ref var s = ref c.Shape;
        switch (s.Kind)
        {
            case ShapeKind.Sphere:
                // A sweep against a sphere equals a ray against one grown by the sweep's radius;
                // the capsule below works the same way.
                return ShapeMath.RaySphere(o, d, s.Center, s.Radius + radius, maxT, out t, out n);
            case ShapeKind.Capsule:
                return ShapeMath.RayCapsule(o, d, s.P0, s.P1, s.Radius + radius, maxT, out t, out n);
            case ShapeKind.Box:
                return ShapeMath.RayBox(o, d, s, radius, maxT, out t, out n);
            case ShapeKind.HeightField:
                // Searches past the range, since a sphere can touch a surface before its centre
                // would reach it; Offset then pulls the distance back and checks the true range.
                // Arguments run left to right, so t and n are set before they are passed on.
                return Offset(((HeightFieldCollider)c).Raycast(o, d, maxT + radius * 4f, out t, out n), d, radius, maxT, ref t, n);
            case ShapeKind.Mesh:
                var mv = new MeshRayVisitor { Mesh = (MeshCollider)c, Origin = o, Dir = d };
                ((MeshCollider)c).Tree.Ray(o, d, maxT + radius * 4f, 0f, ref mv);
                // Without a hit this is 0 and means nothing; Offset returns false before using it.
                t = mv.BestT;
                n = mv.Normal;
                return Offset(mv.Hit, d, radius, maxT, ref t, n);
            default:
                t = 0f;
                n = default;
                return false;
        }
    }

    /// <summary>A sweep meets a surface when its centre is one radius in front of it.</summary>
    private static bool Offset(bool hit, Vector3 d, float radius, float maxT, ref float t, Vector3 n)
    {
        if (!hit) return false;
        // Backs up along the ray until the centre is one radius off the surface: with radius 0.5 a
        // head-on hit at 3 becomes 2.5, and at a cosine of 0.5 it becomes 2. The floor of 0.2
        // limits this to five radii on grazing paths, and a start closer than that gives 0.
        if (radius > 0f) t = MathF.Max(0f, t - radius / MathF.Max(0.2f, -Vector3.Dot(d, n)));
        return t <= maxT;
    }

    private struct MeshRayVisitor : IAabbVisitor
    {
        public MeshCollider Mesh;
        public Vector3 Origin, Dir, Normal;
        public float BestT;
        public bool Hit;

        public void Visit(int item, ref float maxT)
        {
            Mesh.GetTriangle(item, out var a, out var b, out var c, out var n);
            if (!ShapeMath.RayTriangle(Origin, Dir, a, b, c, n, maxT, out float t)) return;
            // The shorter range goes to the next triangle test, so a later triangle replaces this
            // one only if it lies within it.
            maxT = t;
            BestT = t;
            Normal = n;
            Hit = true;
        }
    }
}
