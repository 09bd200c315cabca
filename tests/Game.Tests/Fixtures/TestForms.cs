using System.Numerics;
using State;
using Tenform.Engine.Physics;

namespace Tenform.Game.Tests.Fixtures;

/// <summary>A plain vehicle form for racer cases: a box body that cruises at the form's speed.</summary>
internal class CruiserForm : BehaviourStateMachine
{
}

/// <summary>A form whose class derives from <see cref="CruiserForm"/>.</summary>
internal sealed class FastCruiserForm : CruiserForm
{
}

/// <summary>A human form of a derived class, which is not the human form itself.</summary>
internal sealed class CostumedHumanForm : HumanStateMachine
{
}

internal sealed class CruiseState : BehaviourState
{
    public override void UpdateSelf() => z = speed;
}

internal sealed class FastCruiseState : BehaviourState
{
    public override void UpdateSelf() => z = speed;
}

internal static class TestForms
{
    public static CruiserForm AddCruiser(this RacerTemplate template) => template.AddBoxForm<CruiserForm, CruiseState>("Cruiser");

    public static FastCruiserForm AddFastCruiser(this RacerTemplate template) => template.AddBoxForm<FastCruiserForm, FastCruiseState>("FastCruiser");

    private static TForm AddBoxForm<TForm, TState>(this RacerTemplate template, string name)
        where TForm : BehaviourStateMachine, new()
        where TState : BehaviourState, new()
    {
        var form = template.AddForm<TForm>(name);
        var box = form.SceneObject.AddComponent<BoxCollider>();
        box.Size = new Vector3(1f, 1f, 2f);
        box.Center = new Vector3(0f, 0.5f, 0f);
        form.SceneObject.AddComponent<TState>();
        return form;
    }
}
