using System.Numerics;
using State;
using Tenform.Engine;
using Tenform.Engine.Assets;
using Tenform.Engine.Audio;
using Tenform.Engine.Physics;
using Tenform.Engine.Rendering;

/// <summary>
/// Builds a racer in code: its root with the transformer and the transformation effect, then one
/// object per form, each added by its own method. Build a template with <see cref="CreateTemplate"/>
/// and copy it into scenes, or build a racer straight into the scene being built with <see cref="Create"/>.
/// </summary>
public sealed class RacerTemplate
{
    private static readonly Color Skin = new(236, 188, 150);
    private static readonly Color Trousers = new(50, 60, 90);

    private readonly Color color;

    private RacerTemplate(SceneObject root, Color color)
    {
        Root = root;
        this.color = color;
        Transformer = root.AddComponent<TransformerStateMachine>();
        AddTransformEffect();
    }

    public SceneObject Root { get; }

    public TransformerStateMachine Transformer { get; }

    /// <summary>A racer in the scene being built (inside the world's build), under a parent or at the scene's root.</summary>
    public static RacerTemplate Create(string name, Color color, Transform? parent = null) => new(new SceneObject(name, parent), color);

    /// <summary>A racer outside every scene, brought to life by copies.</summary>
    public static RacerTemplate CreateTemplate(string name, Color color) => new(SceneObject.CreateTemplate(name), color);

    /// <summary>The human form: an upright capsule body that runs and climbs, with a figure of simple shapes.</summary>
    public HumanStateMachine AddHuman()
    {
        var human = AddForm<HumanStateMachine>("Human");
        var obj = human.SceneObject;
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        // Running comes first: it is the state the form starts in.
        obj.AddComponent<RunState>();
        obj.AddComponent<ClimbState>();
        AddHumanFigure(obj);
        return human;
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
        return form;
    }

    private void AddTransformEffect()
    {
        var effect = new SceneObject("TransformEffect", Root.Transform);
        var burst = effect.AddComponent<ParticleBurst>();
        burst.Color = color;
        effect.AddComponent<SoundPlayer>().Clip = AssetStore.Load<AudioClip>("AudioClip\\Transform");
    }

    private void AddHumanFigure(SceneObject human)
    {
        var model = new SceneObject("Model", human.Transform);
        Part("Torso", model.Transform, PrimitiveMesh.Box, new Vector3(0f, 1.15f, 0f), new Vector3(0.45f, 0.65f, 0.25f), color);
        Part("Head", model.Transform, PrimitiveMesh.Sphere, new Vector3(0f, 1.65f, 0f), new Vector3(0.3f, 0.3f, 0.3f), Skin);
        var poser = human.AddComponent<HumanPoser>();
        poser.model = model.Transform;
        poser.leftArm = Limb("LeftArm", model.Transform, new Vector3(-0.3f, 1.45f, 0f), 0.6f, 0.12f, Skin);
        poser.rightArm = Limb("RightArm", model.Transform, new Vector3(0.3f, 1.45f, 0f), 0.6f, 0.12f, Skin);
        poser.leftLeg = Limb("LeftLeg", model.Transform, new Vector3(-0.12f, 0.82f, 0f), 0.8f, 0.17f, Trousers);
        poser.rightLeg = Limb("RightLeg", model.Transform, new Vector3(0.12f, 0.82f, 0f), 0.8f, 0.17f, Trousers);
    }

    /// <summary>A limb hanging from its joint: the joint turns, the shape hangs below it.</summary>
    private static Transform Limb(string name, Transform parent, Vector3 joint, float length, float thickness, Color color)
    {
        var pivot = new SceneObject(name, parent);
        pivot.Transform.LocalPosition = joint;
        Part(name + "Shape", pivot.Transform, PrimitiveMesh.Box, new Vector3(0f, -length * 0.5f, 0f), new Vector3(thickness, length, thickness), color);
        return pivot.Transform;
    }

    private static void Part(string name, Transform parent, PrimitiveMesh mesh, Vector3 position, Vector3 size, Color color)
    {
        var part = new SceneObject(name, parent);
        part.Transform.LocalPosition = position;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Size = size;
        renderer.Color = color;
    }
}
