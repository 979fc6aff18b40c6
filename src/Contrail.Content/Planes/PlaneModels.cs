using System.Numerics;
using Contrail.Game;
using Contrail.Platform;

namespace Contrail.Content;

/// <summary>
/// The planes of the catalogue as garage models, flyable copies and wrecks, by plane index (0 … 11,
/// named "A1" … "A12"). Meshes are made once per plane and shared by its three forms.
/// </summary>
public static class PlaneModels
{
    public const int Count = 12;

    // Soft suspension for a plane of 1.5 mass units on three wheels.
    private const float WheelSuspension = 0.3f;
    private const float WheelRestTravel = 0.1f;
    private const float WheelSpring = 90f;
    private const float WheelDamper = 8f;

    private static readonly Color Charcoal = new(0.09f, 0.08f, 0.08f);
    private static readonly Material Paint = new("plane", Color.White);
    private static readonly Material FlameMaterial = new("jetFlame", Color.White) { Unlit = true };
    private static readonly Mesh?[] BodyMeshes = new Mesh?[Count];
    private static readonly Mesh?[] PropMeshes = new Mesh?[Count];
    private static readonly Mesh?[] GearMeshes = new Mesh?[Count];
    private static readonly Mesh?[] WreckMeshes = new Mesh?[Count];
    private static Mesh? s_flame;
    private static readonly Lock MeshLock = new();

    public static string PlaneName(int index) => "A" + (index + 1);

    public static PlaneDesign Design(int index) => PlaneDesigns.All[index];

    /// <summary>Height of a plane's origin above the runway when it stands on its wheels (or floats).</summary>
    public static float RestHeight(int index) => PlaneMeshes.RestHeight(Design(index));

    /// <summary>The plane on the garage stand: the model with its propellers turning.</summary>
    public static GameObject BuildGaragePlane(int index, Transform parent)
    {
        var d = Design(index);
        var root = new GameObject(PlaneName(index), parent);
        var body = Model(root.Transform, "Body", BodyMesh(index));
        AddPropellers(body.Transform, index, garage: true);
        Model(body.Transform, "Gear", GearMesh(index));
        AddFlames(body.Transform, d, garage: true);
        return root;
    }

    /// <summary>
    /// The plane that flies: tagged "Player", with its rigid body, flight model, input mapper, landing gear,
    /// engine sound, wheels and part colliders two levels below the root, the camera follow point and the
    /// effect children the game looks up by name.
    /// </summary>
    public static GameObject BuildFlyablePlane(int index, Transform parent)
    {
        var d = Design(index);
        var root = new GameObject(PlaneName(index), parent) { Tag = "Player" };

        var body = Model(root.Transform, "Body", BodyMesh(index));
        AddPropellers(body.Transform, index, garage: false);
        var gearModel = Model(body.Transform, "Gear", GearMesh(index));
        AddFlames(body.Transform, d, garage: false);

        AddColliders(root.Transform, d);
        var landingCamera = AddCamera(root.Transform, "LandingCamera", new Vector3(-d.Span * 0.5f - 6f, -0.6f, -4f), new Vector3(0f, -0.4f, 0f), 5f);
        var gearCamera = AddCamera(root.Transform, "GearCamera", new Vector3(2.6f, -PlaneMeshes.RestHeight(d) + 0.5f, d.Length * 0.5f + 2.2f), new Vector3(0f, -PlaneMeshes.RestHeight(d) + 0.6f, d.Length * 0.3f), 6f);
        var tyreSmoke = AddWheels(root.Transform, d, landingCamera);

        var follow = new GameObject("CameraFollowObject", root.Transform) { Tag = "CameraFollowObject" };
        follow.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);

        AddEffects(root.Transform, d);
        AddCompletePoints(root.Transform, d);
        if (d.Armed) AddFirePoints(root.Transform, d);

        var rb = root.AddComponent<Rigidbody>();
        // Light enough that the wings carry the plane from about 100 units/s, so cruise has lift to spare
        // for a banked turn; the drag keeps the top speed near 110.
        rb.Mass = 1.4f;
        rb.Drag = 0.105f;
        rb.AngularDrag = 0.06f;
        // Pitch, yaw and roll inertia chosen for the flight model's torques: a crisp, well-damped response.
        rb.InertiaTensor = index == 7 ? new Vector3(7f, 9f, 26f) : new Vector3(5.5f, 7f, 20f);

        var flight = root.AddComponent<PlaneFlight>();
        flight.PlaneRotatingBody = body;
        // A held 35 degree bank turns about 25 degrees a second without bleeding the speed the wings need; the
        // big transport, slower to yaw, gets a stronger pull. The pull-up while banked keeps the nose on the
        // horizon in such a turn.
        flight.BankedTurnEffect = index == 7 ? 0.45f : 0.35f;
        flight.AutoTurnPitch = 0.4f;
        root.AddComponent<PlaneStickInput>();

        root.AddComponent<Animator>();
        var gearSound = root.AddComponent<AudioSource>();
        gearSound.PlayOnAwake = false;
        gearSound.SpatialBlend = 0f;
        var gear = root.AddComponent<LandingGear>();
        gear.TyreOpenCamera = gearCamera;
        gear.AudioSource = gearSound;
        gear.TyreOpenClip = ProceduralSounds.TyreOpen;
        root.AddComponent<GearAnimation>().GearModel = gearModel;
        var sound = root.AddComponent<PlaneAudio>();
        sound.EngineSound = ProceduralSounds.Engine;
        sound.WindSound = ProceduralSounds.Wind;

        root.AddComponent<TyreSmoke>().Puffs = tyreSmoke;
        return root;
    }

    /// <summary>
    /// The broken, burnt-out plane left after a crash; a template that the crash copies at the plane's pose.
    /// Keep the template under an inactive parent so only its copies show.
    /// </summary>
    public static GameObject BuildWreck(int index, Transform parent)
    {
        var root = new GameObject(PlaneName(index) + "_wreck", parent);
        Model(root.Transform, "Wreck", WreckMesh(index));
        // The chase camera takes this point once the plane is gone and looks down on the wreck from behind.
        var follow = new GameObject("CameraFollowObject", root.Transform) { Tag = "CameraFollowObject" };
        follow.AddComponent<WreckCameraPoint>();
        var smoke = new GameObject("WreckSmoke", root.Transform);
        smoke.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        smoke.Transform.LocalRotation = Quat.Euler(-90f, 0f, 0f);
        var ps = smoke.AddComponent<ParticleSystem>();
        ps.EmissionRate = 14f;
        ps.StartLifetime = 2.6f;
        ps.StartSpeed = 3.5f;
        ps.StartSize = 1.4f;
        ps.EndSizeFactor = 4f;
        ps.Spread = 0.35f;
        ps.StartColor = new Color(0.22f, 0.21f, 0.22f, 0.75f);
        var fire = new GameObject("WreckFire", root.Transform);
        fire.Transform.LocalPosition = new Vector3(0.4f, 0.3f, 0.6f);
        fire.Transform.LocalRotation = Quat.Euler(-90f, 0f, 0f);
        var fl = fire.AddComponent<ParticleSystem>();
        fl.EmissionRate = 18f;
        fl.StartLifetime = 0.6f;
        fl.StartSpeed = 2.5f;
        fl.StartSize = 0.9f;
        fl.EndSizeFactor = 0.3f;
        fl.Spread = 0.3f;
        fl.StartColor = new Color(1f, 0.5f, 0.1f, 0.9f);
        return root;
    }

    private static GameObject Model(Transform parent, string name, Mesh mesh)
    {
        var go = new GameObject(name, parent);
        var mr = go.AddComponent<MeshRenderer>();
        mr.Mesh = mesh;
        mr.Material = Paint;
        return go;
    }

    private static void AddPropellers(Transform body, int index, bool garage)
    {
        var hubs = PlaneMeshes.PropHubs(Design(index));
        for (int i = 0; i < hubs.Length; i++)
        {
            // "Fan" in the name lets the garage's fan spinner turn it.
            var prop = Model(body, garage ? "PropFan" + i : "Propeller" + i, PropMesh(index));
            prop.Transform.LocalPosition = hubs[i];
            prop.Transform.LocalRotation = Quat.Euler(0f, 0f, 37f * i);
            if (garage) prop.AddComponent<FanSpinner>();
            else prop.AddComponent<PropellerSpin>();
        }
    }

    private static void AddFlames(Transform body, PlaneDesign d, bool garage)
    {
        var nozzles = PlaneMeshes.Nozzles(d);
        for (int i = 0; i < nozzles.Length; i++)
        {
            var flame = new GameObject("JetFlame" + i, body);
            flame.Transform.LocalPosition = nozzles[i];
            var mr = flame.AddComponent<MeshRenderer>();
            mr.Mesh = FlameMesh();
            mr.Material = FlameMaterial;
            float r = d.Engines == 2 ? d.Width * 0.17f : d.Width * 0.26f;
            flame.Transform.LocalScale = new Vector3(r / 0.3f, r / 0.3f, garage ? 0.15f : 0.3f);
            if (!garage) flame.AddComponent<JetFlame>();
        }
    }

    private static void AddColliders(Transform root, PlaneDesign d)
    {
        var group = new GameObject("Colliders", root);
        Part(group.Transform, "FuselageCollider", Vector3.Zero, new Vector3(d.Width, d.Height, d.Length));
        Part(group.Transform, "WingCollider", new Vector3(0f, PlaneMeshes.WingY(d), PlaneMeshes.WingLeadZ(d) - d.RootChord * 0.5f), new Vector3(d.Span, 0.3f, d.RootChord));
        Part(group.Transform, "TailCollider", new Vector3(0f, d.Height * 0.9f, -d.Length * 0.42f), new Vector3(0.3f, d.Height, d.Length * 0.16f));

        // Checkpoints, balloons, walls and tornadoes answer only to the "Player" tag: a trigger on the root
        // round all the parts lets them see the plane, while the tagged parts take the solid contacts.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var part in group.GetComponentsInChildren<BoxCollider>())
        {
            min = Vector3.Min(min, part.Center - part.Size * 0.5f);
            max = Vector3.Max(max, part.Center + part.Size * 0.5f);
        }
        var sensor = root.GameObject.AddComponent<BoxCollider>();
        sensor.IsTrigger = true;
        sensor.Center = (min + max) * 0.5f;
        sensor.Size = max - min;
    }

    private static void Part(Transform group, string name, Vector3 center, Vector3 size)
    {
        var go = new GameObject(name, group) { Tag = "planeCollider" };
        var box = go.AddComponent<BoxCollider>();
        box.Center = center;
        box.Size = size;
    }

    private static GameObject[] AddWheels(Transform root, PlaneDesign d, GameObject landingCamera)
    {
        var group = new GameObject("Wheels", root);
        var centres = PlaneMeshes.Wheels(d);
        string[] names = ["WheelFront", "WheelLeft", "WheelRight"];
        var smoke = new List<GameObject>();
        for (int i = 0; i < centres.Length; i++)
        {
            var go = new GameObject(names[i], group.Transform);
            // The wheel hangs its travel below the object: raise the object so the tyre rests where it is drawn.
            go.Transform.LocalPosition = centres[i] + new Vector3(0f, WheelRestTravel, 0f);
            var wc = go.AddComponent<WheelCollider>();
            wc.Radius = PlaneMeshes.WheelRadius;
            wc.SuspensionDistance = WheelSuspension;
            wc.Spring = WheelSpring;
            wc.Damper = WheelDamper;
            var contact = go.AddComponent<WheelGroundEffects>();
            contact.TyreSmokeCamera = landingCamera;
            // The same pitch authority in the air as on the wheels: at half of it the nose sags in a turn.
            contact.PitchEffectMin = 1f;
            contact.PitchEffectMax = 1f;
            if (i == 0) go.AddComponent<WheelHeightReadout>();
            else smoke.Add(TyreSmoke(go.Transform));
        }
        return smoke.ToArray();
    }

    private static GameObject TyreSmoke(Transform wheel)
    {
        var go = new GameObject("TyreSmoke", wheel);
        go.Transform.LocalPosition = new Vector3(0f, -PlaneMeshes.WheelRadius, 0f);
        go.Transform.LocalRotation = Quat.Euler(-60f, 180f, 0f);
        var ps = go.AddComponent<ParticleSystem>();
        ps.EmissionRate = 40f;
        ps.StartLifetime = 1.4f;
        ps.StartSpeed = 2f;
        ps.StartSize = 0.8f;
        ps.EndSizeFactor = 4f;
        ps.Spread = 0.5f;
        ps.StartColor = new Color(0.9f, 0.9f, 0.92f, 0.7f);
        go.SetActive(false);
        return go;
    }

    private static GameObject AddCamera(Transform root, string name, Vector3 position, Vector3 lookAt, float depth)
    {
        var go = new GameObject(name, root);
        go.Transform.LocalPosition = position;
        go.Transform.LocalRotation = Quat.LookRotation(lookAt - position, Vector3.UnitY);
        var cam = go.AddComponent<Camera>();
        cam.Depth = depth;
        cam.FieldOfView = 50f;
        cam.FarClipPlane = 20000f;
        go.SetActive(false);
        return go;
    }

    private static void AddEffects(Transform root, PlaneDesign d)
    {
        // Wind streaks that rush past at speed; the speed check drives their emission.
        var wind = new GameObject("nitrousSpeedParticle", root);
        wind.Transform.LocalPosition = new Vector3(0f, 0.5f, d.Length * 0.5f + 4f);
        wind.Transform.LocalRotation = Quat.Euler(0f, 180f, 0f);
        var ws = wind.AddComponent<ParticleSystem>();
        ws.EmissionRate = 1f;
        ws.EmissionRateMultiplier = 0f;
        ws.StartLifetime = 0.5f;
        ws.StartSpeed = 4f;
        ws.StartSize = 0.12f;
        ws.EndSizeFactor = 1f;
        ws.Spread = 0.85f;
        ws.StartColor = new Color(1f, 1f, 1f, 0.55f);

        // Booster flame behind the tail, shown while the booster is on.
        var turbo = new GameObject("TurboEffect", root);
        turbo.Transform.LocalPosition = new Vector3(0f, 0f, -d.Length * 0.5f - 0.6f);
        turbo.Transform.LocalRotation = Quat.Euler(0f, 180f, 0f);
        var ts = turbo.AddComponent<ParticleSystem>();
        ts.EmissionRate = 2f;
        ts.StartLifetime = 0.45f;
        ts.StartSpeed = 12f;
        ts.StartSize = 0.7f;
        ts.EndSizeFactor = 0.2f;
        ts.Spread = 0.12f;
        ts.StartColor = new Color(0.35f, 0.75f, 1f, 0.9f);
        turbo.SetActive(false);

        // The balloon flies into this point; its sparkle shows when the balloon is caught.
        var attract = new GameObject("BaloonAttract", root);
        attract.Transform.LocalPosition = new Vector3(0f, d.Height, 0f);
        var sparkle = new GameObject("BaloonSparkle", attract.Transform);
        var ss = sparkle.AddComponent<ParticleSystem>();
        ss.Burst = 40;
        ss.Looping = false;
        ss.EmissionRate = 0f;
        ss.StartLifetime = 1.2f;
        ss.StartSpeed = 6f;
        ss.StartSize = 0.35f;
        ss.EndSizeFactor = 0.2f;
        ss.Spread = 1f;
        ss.StartColor = new Color(1f, 0.85f, 0.2f);
        sparkle.AddComponent<StarCompleteSoundOnShow>().SoundsStarComplete = true;
        sparkle.SetActive(false);
    }

    private static void AddCompletePoints(Transform root, PlaneDesign d)
    {
        var points = new GameObject("completeCameraPoints", root);
        var left = new GameObject("completeCameraPoint0", points.Transform);
        left.Transform.LocalPosition = new Vector3(-d.Span - 12f, 0f, d.Length + 14f);
        var right = new GameObject("completeCameraPoint1", points.Transform);
        right.Transform.LocalPosition = new Vector3(d.Span + 12f, 0f, -d.Length - 10f);
    }

    private static void AddFirePoints(Transform root, PlaneDesign d)
    {
        for (int i = 0; i < 2; i++)
        {
            var p = new GameObject("PlayerFireObj" + i, root);
            p.Transform.LocalPosition = new Vector3((i == 0 ? -1f : 1f) * d.Span * 0.28f, PlaneMeshes.WingY(d) - 0.6f, PlaneMeshes.WingLeadZ(d) + 1.5f);
        }
    }

    private static Mesh BodyMesh(int index) => Cached(BodyMeshes, index, b => PlaneMeshes.Body(b, Design(index), c => c), "_body");

    private static Mesh PropMesh(int index) => Cached(PropMeshes, index, b => PlaneMeshes.Propeller(b, Design(index), c => c), "_prop");

    private static Mesh GearMesh(int index) => Cached(GearMeshes, index, b => PlaneMeshes.Gear(b, Design(index), c => c), "_gear");

    private static Mesh WreckMesh(int index) => Cached(WreckMeshes, index, b => Wreck(b, Design(index)), "_wreck");

    private static Mesh FlameMesh()
    {
        lock (MeshLock)
        {
            if (s_flame != null) return s_flame;
            var b = new MeshBuilder();
            PlaneMeshes.Flame(b, 0.3f);
            return s_flame = b.ToMesh("jetFlame");
        }
    }

    private static Mesh Cached(Mesh?[] cache, int index, Action<MeshBuilder> make, string suffix)
    {
        lock (MeshLock)
        {
            if (cache[index] is { } m) return m;
            var b = new MeshBuilder();
            make(b);
            return cache[index] = b.ToMesh(PlaneName(index) + suffix);
        }
    }

    private static Matrix4x4 Placement(Vector3 offset, Quaternion rotation) =>
        Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(offset);

    // The same parts, burnt and broken: the fuselage tipped over, the tail snapped off, one wing torn away.
    private static void Wreck(MeshBuilder b, PlaneDesign d)
    {
        Color Burnt(Color c) => Color.Lerp(c, Charcoal, 0.72f);
        float drop = -PlaneMeshes.RestHeight(d) + d.Height * 0.5f;
        b.Transform = Placement(new Vector3(0f, drop, 0f), Quat.Euler(6f, 0f, 16f));
        PlaneMeshes.Fuselage(b, d, Burnt);
        b.Transform = Placement(new Vector3(d.Span * 0.1f, drop - 0.1f, 0.4f), Quat.Euler(4f, 8f, 10f));
        var half = d with { Span = d.Span * 0.55f };
        PlaneMeshes.MainWings(b, half, Burnt);
        b.Transform = Placement(new Vector3(-d.Span * 0.55f, drop - 0.2f, -d.Length * 0.1f), Quat.Euler(0f, -35f, -8f));
        b.Wing(new Vector3(0f, 0f, 0f), new Vector3(d.Span * 0.35f, 0.1f, -d.Sweep * 0.5f), d.RootChord, d.TipChord, 0.22f, 0.14f, Burnt(d.Secondary));
        b.Transform = Placement(new Vector3(1.2f, drop - 0.3f, -d.Length * 0.35f), Quat.Euler(-10f, 40f, 70f));
        PlaneMeshes.Tail(b, d with { Length = d.Length * 0.8f }, Burnt);
        b.Transform = Matrix4x4.Identity;
        // Scattered debris.
        var debris = Burnt(d.Primary);
        b.Box(new Vector3(2.8f, drop - 0.5f, 2.5f), new Vector3(0.9f, 0.2f, 0.6f), Quat.Euler(10f, 30f, 5f), debris);
        b.Box(new Vector3(-2.2f, drop - 0.55f, 3.6f), new Vector3(0.6f, 0.15f, 0.5f), Quat.Euler(0f, 70f, 12f), debris);
        b.Box(new Vector3(0.6f, drop - 0.5f, -4.2f), new Vector3(0.5f, 0.25f, 0.8f), Quat.Euler(20f, 10f, 0f), Charcoal);
    }
}
