using System.Reflection;
using System.Runtime.CompilerServices;

namespace Tenform;

/// <summary>
/// Compiles every method of some assemblies on a few background threads, so the code that calls
/// them later finds them compiled instead of stopping to compile them. Methods that cannot be
/// compiled ahead (abstract, external, generic ones waiting for their type arguments) are left to
/// the runtime, which compiles them when they are first called, as it would anyway.
/// </summary>
internal static class AheadCompiler
{
    /// <summary>More threads than this only take cores from the thread that builds the level.</summary>
    private const int MaxThreads = 4;

    private const BindingFlags Declared =
        BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>Starts compiling and returns at once; the threads end when they are done or the program ends.</summary>
    public static void Start(params Assembly[] assemblies)
    {
        int threads = Math.Clamp(Environment.ProcessorCount - 1, 1, MaxThreads);
        Run(() =>
        {
            var methods = MethodsOf(assemblies);
            for (int t = 1; t < threads; t++)
            {
                int first = t;
                Run(() => Compile(methods, first, threads));
            }
            Compile(methods, 0, threads);
        });
    }

    private static void Run(ThreadStart work) =>
        new Thread(work) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "Compile ahead" }.Start();

    private static void Compile(List<MethodBase> methods, int first, int step)
    {
        for (int i = first; i < methods.Count; i += step)
        {
            try
            {
                RuntimeHelpers.PrepareMethod(methods[i].MethodHandle);
            }
            catch (Exception)
            {
                // A method the runtime cannot compile ahead is compiled, or fails, when it is first called.
            }
        }
    }

    private static List<MethodBase> MethodsOf(Assembly[] assemblies)
    {
        var methods = new List<MethodBase>();
        foreach (var assembly in assemblies)
            foreach (var type in TypesOf(assembly))
            {
                if (type.ContainsGenericParameters) continue;
                foreach (var method in type.GetMethods(Declared))
                    if (!method.IsAbstract && !method.ContainsGenericParameters && method.GetMethodBody() != null) methods.Add(method);
                foreach (var constructor in type.GetConstructors(Declared & ~BindingFlags.Static))
                    if (constructor.GetMethodBody() != null) methods.Add(constructor);
            }
        return methods;
    }

    private static IEnumerable<Type> TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException ex)
        {
            return ex.Types.OfType<Type>();
        }
    }
}
