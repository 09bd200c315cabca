using System.Collections;

namespace Tenform.Engine;

/// <summary>The steps of a routine that ends at once: one shared object, since it has nothing to remember.</summary>
public sealed class NoSteps : IEnumerator
{
    public static readonly NoSteps Instance = new();

    private NoSteps()
    {
    }

    public object? Current => null;

    public bool MoveNext() => false;

    public void Reset()
    {
    }
}
