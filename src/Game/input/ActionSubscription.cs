using Tenform.Engine.Input.Actions;

/// <summary>Hooks one handler method to all three events of an action, or unhooks it.</summary>
internal static class ActionSubscription
{
    public static void Subscribe(InputAction action, Action<InputActionContext> handler)
    {
        action.Started += handler;
        action.Performed += handler;
        action.Canceled += handler;
    }

    public static void Unsubscribe(InputAction action, Action<InputActionContext> handler)
    {
        action.Started -= handler;
        action.Performed -= handler;
        action.Canceled -= handler;
    }
}
