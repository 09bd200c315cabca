/*
 * Checks that AddComponent also adds the components named by RequireComponent, in a fixed order
 * and without doubling what is there. The nested types form small chains of requirements and
 * inheritance, and Types reads the resulting component list for comparison. Objects are mostly put
 * together inside World.Build; the last test adds to an object that is already live, to see that
 * the required components are created at once.
 */
using Tenform.Engine.Hosting;

namespace Tenform.Engine.Tests.Core;

public class RequireComponentTests
{
    private readonly HeadlessHost host = new();

    private class Engine : Component { }

    /// <summary>
    /// Derived from Engine, so it meets Car's requirement in its place.
    /// </summary>
    private sealed class Turbo : Engine { }

    private sealed class Fuel : Component
    {
        /// <summary>
        /// Shows that OnCreate has run, without needing a journal.
        /// </summary>
        public bool filled;

        protected override void OnCreate() => filled = true;
    }

    private sealed class Exhaust : Component { }

    [RequireComponent(typeof(Engine))]
    [RequireComponent(typeof(Fuel))]
    private class Car : Component { }

    /// <summary>
    /// Names no requirements itself; it takes over those of Car.
    /// </summary>
    private sealed class SportsCar : Car { }

    /// <summary>
    /// Requirements are followed in depth: Car brings Engine and Fuel before Exhaust is added,
    /// giving Racer, Car, Engine, Fuel, Exhaust.
    /// </summary>
    [RequireComponent(typeof(Car))]
    [RequireComponent(typeof(Exhaust))]
    private sealed class Racer : Component { }

    public static TheoryData<Func<SceneObject, Component>, Type[]> Additions => new()
    {
        // What the object ends up holding, in the order of its component list after the one added.
        { o => o.AddComponent<Car>(), new[] { typeof(Car), typeof(Engine), typeof(Fuel) } },
        { o => o.AddComponent(typeof(Car)), new[] { typeof(Car), typeof(Engine), typeof(Fuel) } },
        { o => o.AddComponent<SportsCar>(), new[] { typeof(SportsCar), typeof(Engine), typeof(Fuel) } },
        { o => o.AddComponent<Racer>(), new[] { typeof(Racer), typeof(Car), typeof(Engine), typeof(Fuel), typeof(Exhaust) } },
        { o => o.AddComponent<Fuel>(), new[] { typeof(Fuel) } },
    };

    [Theory]
    [MemberData(nameof(Additions))]
    public void Adding_a_component_adds_what_it_requires_right_after_it(Func<SceneObject, Component> add, Type[] expected)
    {
        SceneObject obj = null!;
        host.World.Build(() =>
        {
            obj = new SceneObject("Racer");
            add(obj);
        });

        Assert.Equal(expected, Types(obj));
    }

    [Fact]
    public void A_required_component_already_there_or_one_derived_from_it_is_kept_and_not_added_again()
    {
        SceneObject obj = null!;
        Turbo turbo = null!;
        Fuel fuel = null!;
        host.World.Build(() =>
        {
            obj = new SceneObject("Racer");
            turbo = obj.AddComponent<Turbo>();
            fuel = obj.AddComponent<Fuel>();
            obj.AddComponent<Car>();
        });

        // Car comes last with nothing after it, so neither requirement was added a second time.
        Assert.Equal(new[] { typeof(Turbo), typeof(Fuel), typeof(Car) }, Types(obj));
        Assert.Same(turbo, obj.GetComponent<Engine>());
        Assert.Same(fuel, obj.GetComponent<Fuel>());
    }

    [Fact]
    public void A_copy_holds_exactly_the_components_of_its_template()
    {
        var template = SceneObject.CreateTemplate("Racer");
        template.AddComponent<Car>();
        SceneObject copy = null!;
        host.World.Build(() => copy = SceneObject.Instantiate(template));

        // Were the requirements added again during copying, Engine or Fuel would appear twice.
        Assert.Equal(new[] { typeof(Car), typeof(Engine), typeof(Fuel) }, Types(copy));
    }

    [Fact]
    public void Required_components_added_to_a_live_object_are_created_at_once_like_the_one_added()
    {
        SceneObject obj = null!;
        host.World.Build(() => obj = new SceneObject("Racer"));
        host.RunFrame();

        obj.AddComponent<Car>();

        // Checked without running another frame, so Fuel's OnCreate must have run inside
        // AddComponent.
        Assert.True(obj.GetComponent<Fuel>()!.filled);
    }

    /// <summary>
    /// GetType gives the run-time type, so a SportsCar is not reported as a Car.
    /// </summary>
    private static Type[] Types(SceneObject obj)
    {
        var types = new Type[obj.Components.Count];
        for (int i = 0; i < types.Length; i++) types[i] = obj.Components[i].GetType();
        return types;
    }
}
