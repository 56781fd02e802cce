/*
 * Receives input through PlayerActions.AddCallbacks, which subscribes each method here to its
 * action's started, performed and canceled events, so one method handles all three phases.
 */
using Platform.Input;

/// <summary>Handlers for every action of the "Player" map.</summary>
public interface IPlayerActions
{
    void OnMove(InputAction.CallbackContext context);
    void OnE(InputAction.CallbackContext context);
    void OnF(InputAction.CallbackContext context);
    void OnMap(InputAction.CallbackContext context);
    void OnDash(InputAction.CallbackContext context);
    void OnPause(InputAction.CallbackContext context);
    void On_3DRotate(InputAction.CallbackContext context);
}
