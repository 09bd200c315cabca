using System.Numerics;
using State;
using Tenform.Engine;
using Tenform.Engine.Assets;
using Tenform.Engine.Audio;
using Tenform.Engine.Physics;
using Tenform.Engine.Rendering;

/// <summary>
/// Builds a racer in code: its root with the transformer, its paint, the transformation effect and
/// the camera point, then one object per form, each added by its own method. <see cref="Register"/>
/// makes the racer with all ten forms the template "Racer", and <see cref="Copy"/> is how levels copy
/// it for the player and each bot; <see cref="Create"/> builds a racer straight into the scene being built.
/// </summary>
public sealed class RacerTemplate
{
    /// <summary>The name levels load the racer template by.</summary>
    public const string TemplateName = "Racer";

    /// <summary>The radius of the soft shadow under a racer's form, unless its body's size sets it.</summary>
    public const float FormShadowRadius = 1.2f;

    private const float HumanShadowRadius = 0.7f;

    /// <summary>A vehicle's shadow reaches this share of its body's longer side out from its middle.</summary>
    private const float ShadowReachOfBody = 0.75f;

    /// <summary>The colour of the registered template, until a level paints its copy.</summary>
    public static readonly Color TemplateColor = new(230, 60, 50);

    private static readonly Color Skin = new(236, 188, 150);
    private static readonly Color Trousers = new(50, 60, 90);

    /// <summary>A wheel's trigger volume reaches this far below the body's bottom, into the ground it stands on.</summary>
    private const float WheelSensorDepth = 0.22f;

    /// <summary>The gap between a wheel's trigger volume and the body above it, so the two never touch.</summary>
    private const float WheelSensorGap = 0.03f;

    private static readonly Vector3 WheelSensorSize = new(0.3f, WheelSensorDepth, 0.4f);

    /// <summary>How much of its fall speed the glider's body loses each physics step: it sinks slowly.</summary>
    private const float GliderDrag = 0.1f;

    private RacerTemplate(SceneObject root, Color color)
    {
        Root = root;
        Transformer = root.AddComponent<TransformerStateMachine>();
        Paint = root.AddComponent<RacerPaint>();
        Paint.color = color;
        AddTransformEffect();
        AddCameraRoot();
        AddTrailEffects();
    }

    public SceneObject Root { get; }

    public TransformerStateMachine Transformer { get; }

    public RacerPaint Paint { get; }

    /// <summary>A racer in the scene being built (inside the world's build), under a parent or at the scene's root.</summary>
    public static RacerTemplate Create(string name, Color color, Transform? parent = null) => new(new SceneObject(name, parent), color);

    /// <summary>A racer outside every scene, brought to life by copies.</summary>
    public static RacerTemplate CreateTemplate(string name, Color color) => new(SceneObject.CreateTemplate(name), color);

    /// <summary>Registers the template "Racer": a racer with all ten forms, built the first time a level loads it.</summary>
    public static void Register() =>
        AssetStore.RegisterTemplate(TemplateName, () => CreateTemplate(TemplateName, TemplateColor).AddAllForms().Root);

    /// <summary>
    /// A copy of the registered template in the scene being built, named, standing at a start and
    /// painted in its colour: how a level makes the player's racer and each bot alike.
    /// </summary>
    public static SceneObject Copy(string name, Vector3 position, Color color, Transform? parent = null)
    {
        var template = AssetStore.Load<SceneObject>(TemplateName)
            ?? throw new InvalidOperationException($"There is no racer template \"{TemplateName}\".");
        var racer = SceneObject.Instantiate(template, parent);
        racer.Name = name;
        racer.Transform.Position = position;
        racer.GetComponent<RacerPaint>()!.Paint(color);
        return racer;
    }

    /// <summary>All ten forms, the human one first.</summary>
    public RacerTemplate AddAllForms()
    {
        AddHuman();
        AddCar();
        AddBike();
        AddDrill();
        AddSandMobile();
        AddTrain();
        AddBoat();
        AddSnowMobile();
        AddHelicopter();
        AddGlider();
        return this;
    }

    /// <summary>The human form: an upright capsule body that runs and climbs, with a figure of simple shapes.</summary>
    public HumanStateMachine AddHuman()
    {
        var human = AddForm<HumanStateMachine>("Human");
        var obj = human.SceneObject;
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        obj.GetComponent<BlobShadow>()!.Radius = HumanShadowRadius;
        // Running comes first: it is the state the form starts in.
        obj.AddComponent<RunState>();
        obj.AddComponent<ClimbState>();
        AddHumanFigure(obj);
        return human;
    }

    public CarStateMachine AddCar()
    {
        var car = AddWheeledForm<CarStateMachine, DriveCarState>("Car", new Vector3(1.7f, 1.1f, 2.8f), new Vector2(0.6f, 0.9f));
        Roll(car, WheeledModels.Car(Model(car)), WheeledModels.CarWheel);
        return car;
    }

    public BikeStateMachine AddBike()
    {
        var bike = AddWheeledForm<BikeStateMachine, RideBikeState>("Bike", new Vector3(0.6f, 1.2f, 2.0f), new Vector2(0f, 0.68f));
        Roll(bike, WheeledModels.Bike(Model(bike)), WheeledModels.BikeWheel);
        return bike;
    }

    public DrillStateMachine AddDrill()
    {
        var drill = AddWheeledForm<DrillStateMachine, DriveDrillState>("Drill", new Vector3(1.6f, 1.4f, 3.0f), new Vector2(0.55f, 0.9f));
        var (wheels, bit) = WheeledModels.Drill(Model(drill));
        Roll(drill, wheels, WheeledModels.DrillWheel);
        Spin(drill, bit, Vector3.UnitZ, 0f, 90f);
        return drill;
    }

    public OffRoadStateMachine AddSandMobile()
    {
        var buggy = AddWheeledForm<OffRoadStateMachine, DriveOffRoadState>("SandMobile", new Vector3(1.8f, 1.2f, 2.6f), new Vector2(0.6f, 0.95f));
        Roll(buggy, WheeledModels.DuneBuggy(Model(buggy)), WheeledModels.BuggyWheel);
        return buggy;
    }

    public TrainStateMachine AddTrain()
    {
        var train = AddWheeledForm<TrainStateMachine, DriveTrainState>("Train", new Vector3(1.7f, 2.0f, 3.6f), new Vector2(0.6f, 1.2f));
        Roll(train, WheeledModels.Locomotive(Model(train)), WheeledModels.TrainWheel);
        return train;
    }

    public BoatStateMachine AddBoat()
    {
        var boat = AddVehicleForm<BoatStateMachine, BoatingState>("Boat", new Vector3(1.6f, 0.9f, 2.8f));
        CraftModels.Boat(Model(boat));
        return boat;
    }

    public SnowMobileStateMachine AddSnowMobile()
    {
        var sled = AddVehicleForm<SnowMobileStateMachine, DriveSnowMobileState>("SnowMobile", new Vector3(1.2f, 1.1f, 2.4f));
        CraftModels.SnowMobile(Model(sled));
        return sled;
    }

    public HelicopterStateMachine AddHelicopter()
    {
        var heli = AddVehicleForm<HelicopterStateMachine, FlyHeliState>("Helicopter", new Vector3(1.4f, 1.4f, 2.0f));
        var (rotor, tailRotor) = CraftModels.Helicopter(Model(heli));
        Spin(heli, rotor, Vector3.UnitY, 900f, 40f);
        Spin(heli, tailRotor, Vector3.UnitX, 1400f, 60f);
        return heli;
    }

    public GlideStateMachine AddGlider()
    {
        var glider = AddVehicleForm<GlideStateMachine, GlidingState>("Glider", new Vector3(1.0f, 0.7f, 1.6f));
        glider.GetComponent<RigidBody>()!.LinearDamping = GliderDrag;
        CraftModels.Glider(Model(glider));
        return glider;
    }

    /// <summary>
    /// The object of a new form under the root: the form itself, its body (shape controller and an
    /// upright rigid body) and the sound player and animation controller its movement states use.
    /// The caller adds the collider and the movement states.
    /// </summary>
    public T AddForm<T>(string name) where T : BehaviourStateMachine, new()
    {
        var obj = new SceneObject(name, Root.Transform);
        var form = obj.AddComponent<T>();
        obj.AddComponent<ShapeController>();
        obj.AddComponent<RigidBody>().LockRotation = true;
        obj.AddComponent<SoundPlayer>().Loop = true;
        obj.AddComponent<AnimationController>();
        // Each form casts its own shadow, so only the form in use does.
        obj.AddComponent<BlobShadow>().Radius = FormShadowRadius;
        return form;
    }

    /// <summary>
    /// A vehicle form with a box body standing on its origin and its one movement state. The box is
    /// off in the template: the form switches it on when it starts, so the racer's hidden forms never
    /// touch anything before the racer hides them.
    /// </summary>
    private TForm AddVehicleForm<TForm, TState>(string name, Vector3 size)
        where TForm : BehaviourStateMachine, new()
        where TState : BehaviourState, new()
    {
        var form = AddForm<TForm>(name);
        var box = form.SceneObject.AddComponent<BoxCollider>();
        box.Size = size;
        form.SceneObject.GetComponent<BlobShadow>()!.Radius = MathF.Max(size.X, size.Z) * ShadowReachOfBody;
        box.Center = new Vector3(0f, size.Y * 0.5f, 0f);
        box.Enabled = false;
        form.SceneObject.AddComponent<TState>();
        return form;
    }

    /// <summary>
    /// A wheeled form with its wheel body: a child with a body of its own, carried along by the form,
    /// and a trigger volume under each of four wheels (two on the middle line for a bike, given 0 across).
    /// The volumes sit off the body's middle and off whole units ahead of it, where the sensor rays pass.
    /// </summary>
    private TForm AddWheeledForm<TForm, TState>(string name, Vector3 size, Vector2 wheelAt)
        where TForm : CarStateMachine, new()
        where TState : CarBehaviourState, new()
    {
        var form = AddVehicleForm<TForm, TState>(name, size);
        var wheels = new SceneObject("Wheels", form.Transform);
        var body = wheels.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        body.LockRotation = true;
        var sensorY = -WheelSensorGap - WheelSensorDepth * 0.5f;
        var across = wheelAt.X > 0f ? new[] { -wheelAt.X, wheelAt.X } : new[] { 0f };
        foreach (var x in across)
            foreach (var z in new[] { -wheelAt.Y, wheelAt.Y })
            {
                var sensor = wheels.AddComponent<BoxCollider>();
                sensor.IsTrigger = true;
                sensor.Size = WheelSensorSize;
                sensor.Center = new Vector3(x, sensorY, z);
                sensor.Enabled = false;
            }
        form.wheel = wheels.AddComponent<ShapeController>();
        return form;
    }

    private ModelKit Model(BehaviourStateMachine form) => new(form.Transform, Paint);

    private static void Roll(BehaviourStateMachine form, List<Transform> wheels, float radius)
    {
        var roller = form.SceneObject.AddComponent<WheelRoller>();
        roller.wheels = wheels;
        roller.radius = radius;
    }

    private static void Spin(BehaviourStateMachine form, Transform part, Vector3 axis, float idleRate, float ratePerSpeed)
    {
        var spinner = form.SceneObject.AddComponent<Spinner>();
        spinner.part = part;
        spinner.axis = axis;
        spinner.idleRate = idleRate;
        spinner.ratePerSpeed = ratePerSpeed;
    }

    private void AddTransformEffect()
    {
        var effect = new SceneObject("TransformEffect", Root.Transform);
        var burst = effect.AddComponent<ParticleBurst>();
        burst.Color = Paint.color;
        Paint.burst = burst;
        effect.AddComponent<SoundPlayer>().Clip = AssetStore.Load<AudioClip>("AudioClip\\Transform");
    }

    /// <summary>The dust, snow, spray and splash a racer throws up, each a pooled burst of its own.</summary>
    private void AddTrailEffects()
    {
        var effects = Root.AddComponent<RacerEffects>();
        effects.dust = Trail("Dust", new Color(168, 160, 146, 150), size: 0.35f, lifetime: 0.7f, speed: 0.9f, capacity: 48);
        effects.sand = Trail("SandDust", new Color(196, 158, 102, 200), size: 0.55f, lifetime: 0.9f, speed: 1.4f, capacity: 64);
        effects.snow = Trail("SnowPuff", new Color(192, 210, 240, 230), size: 0.55f, lifetime: 0.8f, speed: 1.6f, capacity: 64);
        effects.spray = Trail("Spray", new Color(222, 240, 255, 210), size: 0.3f, lifetime: 0.6f, speed: 2.6f, capacity: 64);
        effects.spray.Gravity = 9f;
        effects.splash = Trail("Splash", new Color(210, 234, 255, 230), size: 0.4f, lifetime: 0.9f, speed: 4.5f, capacity: 40);
        effects.splash.Gravity = 10f;
        effects.splash.Count = 36;
        effects.splash.EndSize = 0.6f;
    }

    private ParticleBurst Trail(string name, Color color, float size, float lifetime, float speed, int capacity)
    {
        var burst = new SceneObject(name, Root.Transform).AddComponent<ParticleBurst>();
        burst.Color = color;
        burst.Size = size;
        burst.Lifetime = lifetime;
        burst.Speed = speed;
        burst.Capacity = capacity;
        burst.Upward = true;
        // A puff spreads as it fades.
        burst.EndSize = 2.2f;
        return burst;
    }

    private void AddCameraRoot()
    {
        var cameraRoot = new SceneObject(PlayerController.CameraRootName, Root.Transform).Transform;
        cameraRoot.LocalPosition = PlayerController.CameraRootPosition;
        cameraRoot.LocalEulerAngles = PlayerController.CameraRootAngles;
    }

    private void AddHumanFigure(SceneObject human)
    {
        var kit = new ModelKit(human.Transform, Paint);
        kit.Painted("Torso", PrimitiveMesh.Box, new Vector3(0f, 1.15f, 0f), new Vector3(0.45f, 0.65f, 0.25f));
        kit.Part("Head", PrimitiveMesh.Sphere, new Vector3(0f, 1.65f, 0f), new Vector3(0.3f, 0.3f, 0.3f), Skin);
        var poser = human.AddComponent<HumanPoser>();
        poser.model = kit.Root;
        poser.leftArm = Limb(kit, "LeftArm", new Vector3(-0.3f, 1.45f, 0f), 0.6f, 0.12f, Skin);
        poser.rightArm = Limb(kit, "RightArm", new Vector3(0.3f, 1.45f, 0f), 0.6f, 0.12f, Skin);
        poser.leftLeg = Limb(kit, "LeftLeg", new Vector3(-0.12f, 0.82f, 0f), 0.8f, 0.17f, Trousers);
        poser.rightLeg = Limb(kit, "RightLeg", new Vector3(0.12f, 0.82f, 0f), 0.8f, 0.17f, Trousers);
    }

    /// <summary>A limb hanging from its joint: the joint turns, the shape hangs below it.</summary>
    private static Transform Limb(ModelKit kit, string name, Vector3 joint, float length, float thickness, Color color)
    {
        var pivot = new SceneObject(name, kit.Root).Transform;
        pivot.LocalPosition = joint;
        kit.Part(name + "Shape", PrimitiveMesh.Box, new Vector3(0f, -length * 0.5f, 0f), new Vector3(thickness, length, thickness), color, parent: pivot);
        return pivot;
    }
}
