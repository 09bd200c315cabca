namespace Tenform.Engine.Input.Actions;

/// <summary>The outcome of matching a control scheme against the devices at hand: success and the devices it takes.</summary>
public sealed record ControlSchemeMatch(InputControlScheme Scheme, bool IsSuccessfulMatch, IReadOnlyList<InputDevice> Devices);
