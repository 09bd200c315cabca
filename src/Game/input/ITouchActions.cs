using Tenform.Engine.Input.Actions;

/// <summary>A handler for the "Touch" map; it hears the touch position's started, performed and canceled events.</summary>
public interface ITouchActions
{
    void OnTouchPos(InputActionContext context);
}
