using Tenform.Engine;
using Tenform.Engine.Hosting;

namespace Tenform.Game.Tests.StateFramework;

/// <summary>A root machine whose child objects carry one journal state each, in the order given.</summary>
internal sealed class MachineScene
{
    public readonly HeadlessHost host = new();
    public readonly List<string> journal = new();
    public ExposedMachine machine = null!;

    public MachineScene(params Type[] stateTypes)
        : this(_ => { }, stateTypes)
    {
    }

    /// <summary>Builds the scene; <paramref name="beforeCreation"/> runs on the machine before its creation hook.</summary>
    public MachineScene(Action<ExposedMachine> beforeCreation, params Type[] stateTypes)
    {
        host.World.Build(() =>
        {
            var root = new SceneObject("Machine");
            machine = root.AddComponent<ExposedMachine>();
            machine.isRoot = true;
            foreach (var type in stateTypes) AddState(root.Transform, type);
            beforeCreation(machine);
        });
    }

    public JournalState AddState(Transform parent, Type type)
    {
        var state = (JournalState)new SceneObject(type.Name, parent).AddComponent(type);
        state.journal = journal;
        return state;
    }

    public T Get<T>() where T : State.State => (T)machine.GetStateInstance(typeof(T));

    /// <summary>Runs one frame and returns what the states were told during it.</summary>
    public string[] Frame()
    {
        journal.Clear();
        host.RunFrame();
        return journal.ToArray();
    }
}
