using Tenform.Engine.Input.Actions;

/// <summary>A handler for every action of the "Player" map; each method hears that action's started, performed and canceled events.</summary>
public interface IPlayerActions
{
    void OnMove(InputActionContext context);
    void OnLook(InputActionContext context);
    void OnJump(InputActionContext context);
    void OnSprint(InputActionContext context);
}
