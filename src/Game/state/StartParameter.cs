namespace State;

/// <summary>The argument handed to a state when it starts; it carries nothing.</summary>
public sealed class StartParameter
{
}
