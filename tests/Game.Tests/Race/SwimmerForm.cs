using State;

namespace Tenform.Game.Tests.Race;

/// <summary>A form that swims at its speed in rivers and cannot move anywhere else.</summary>
internal sealed class SwimmerForm : BehaviourStateMachine
{
    public const float SwimSpeed = 10f;

    public override float GetSpeed(RoadType roadType) => roadType == RoadType.Water ? speed : 0f;

    public static SwimmerForm AddTo(RacerTemplate template)
    {
        var form = template.AddForm<SwimmerForm>("Swimmer");
        form.speed = SwimSpeed;
        var box = form.SceneObject.AddComponent<Tenform.Engine.Physics.BoxCollider>();
        box.Size = new System.Numerics.Vector3(1f, 1f, 2f);
        box.Center = new System.Numerics.Vector3(0f, 0.5f, 0f);
        form.SceneObject.AddComponent<SwimState>();
        return form;
    }
}

/// <summary>Swims on water, stands still elsewhere.</summary>
internal sealed class SwimState : BehaviourState
{
    public override void UpdateSelf() => z = onWater ? speed : 0f;
}
