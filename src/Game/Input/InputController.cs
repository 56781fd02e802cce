/*
 * Parses the layered JSON definition into an action asset of its own, registers that asset with
 * the input system and looks up the "Player" map and its actions once, so later reads go through
 * stored references. The collection members forward to the asset, while the nested struct gives
 * typed access to the map and wires handler objects to its actions. The list of registered
 * handlers sits on the controller and is shared by each struct value made from it. A user such as
 * InputTestBench calls Enable after construction, then reads the actions, and calls Disable when
 * it is destroyed.
 */
using System.Collections;
using Platform;
using Platform.Input;

/// <summary>The seven player actions, built from the embedded definition. Every component that needs input
/// makes its own copy; copies are independent but read the same devices.</summary>
public partial class InputController : IInputActionCollection2, IDisposable
{
    private readonly InputActionMap m_Player;
    /// <summary>
    /// Kept here and not in PlayerActions, because Player returns a new struct on each access and a
    /// list held there would not carry over.
    /// </summary>
    private readonly List<IPlayerActions> m_PlayerActionsCallbackInterfaces = new();
    private readonly InputAction m_Player_Move;
    private readonly InputAction m_Player_E;
    private readonly InputAction m_Player_F;
    private readonly InputAction m_Player_Map;
    private readonly InputAction m_Player_Dash;
    private readonly InputAction m_Player_Pause;
    private readonly InputAction m_Player__3DRotate;

    /// <summary>What every controller is built from: the game's definition with the desktop's bindings on top.</summary>
    internal static readonly string LayeredDefinition = DesktopBindings.Layer(Definition);

    public InputController()
    {
        asset = InputActionAsset.FromJson(LayeredDefinition);
        // PlayerBindings.Apply sets its overrides on this same input system, by binding id, which
        // is how a player's rebinding reaches this controller.
        Engine.Current.Input.System.AddAsset(asset);
        // The names here and below must match the definition's text exactly; a renamed action
        // throws at construction instead of leaving a null field to fail later.
        m_Player = asset.FindActionMap("Player", throwIfNotFound: true)!;
        m_Player_Move = m_Player.FindAction("Move", throwIfNotFound: true)!;
        m_Player_E = m_Player.FindAction("E", throwIfNotFound: true)!;
        m_Player_F = m_Player.FindAction("F", throwIfNotFound: true)!;
        m_Player_Map = m_Player.FindAction("Map", throwIfNotFound: true)!;
        m_Player_Dash = m_Player.FindAction("Dash", throwIfNotFound: true)!;
        m_Player_Pause = m_Player.FindAction("Pause", throwIfNotFound: true)!;
        m_Player__3DRotate = m_Player.FindAction("3DRotate", throwIfNotFound: true)!;
    }

    public InputActionAsset asset { get; }

    public void Dispose() => asset.Dispose();

    public InputBinding? bindingMask { get => asset.bindingMask; set => asset.bindingMask = value; }
    public IReadOnlyList<InputDevice>? devices { get => asset.devices; set => asset.devices = value; }
    public IReadOnlyList<InputControlScheme> controlSchemes => asset.controlSchemes;
    public bool Contains(InputAction action) => asset.Contains(action);
    public IEnumerator<InputAction> GetEnumerator() => asset.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    public void Enable() => asset.Enable();
    public void Disable() => asset.Disable();
    public IEnumerable<InputBinding> bindings => asset.bindings;
    public InputAction? FindAction(string actionNameOrId, bool throwIfNotFound = false) => asset.FindAction(actionNameOrId, throwIfNotFound);
    public int FindBinding(InputBinding bindingMask, out InputAction? action) => asset.FindBinding(bindingMask, out action);

    /// <summary>
    /// The struct holds only a reference to this controller, so handlers added through one value
    /// can be removed through another.
    /// </summary>
    public PlayerActions Player => new(this);

    /// <summary>Typed access to the "Player" map of one controller.</summary>
    public readonly struct PlayerActions(InputController wrapper)
    {
        private readonly InputController m_Wrapper = wrapper;

        public InputAction Move => m_Wrapper.m_Player_Move;
        public InputAction E => m_Wrapper.m_Player_E;
        public InputAction F => m_Wrapper.m_Player_F;
        public InputAction Map => m_Wrapper.m_Player_Map;
        public InputAction Dash => m_Wrapper.m_Player_Dash;
        public InputAction Pause => m_Wrapper.m_Player_Pause;
        public InputAction _3DRotate => m_Wrapper.m_Player__3DRotate;
        public InputActionMap Get() => m_Wrapper.m_Player;
        public void Enable() => Get().Enable();
        public void Disable() => Get().Disable();
        public bool enabled => Get().enabled;
        public static implicit operator InputActionMap(PlayerActions set) => set.Get();

        public void AddCallbacks(IPlayerActions? instance)
        {
            // Null is accepted so that SetCallbacks(null) can clear everything; a second add of
            // the same instance is ignored, or each event would call it twice.
            if (instance is null || m_Wrapper.m_PlayerActionsCallbackInterfaces.Contains(instance)) return;
            m_Wrapper.m_PlayerActionsCallbackInterfaces.Add(instance);
            foreach (var (action, handler) in Pairs(instance))
            {
                // One handler serves all three phases, so it must check the context to tell a
                // press from a release; seven actions make 21 subscriptions per instance.
                action.started += handler;
                action.performed += handler;
                action.canceled += handler;
            }
        }

        private void UnregisterCallbacks(IPlayerActions instance)
        {
            // Pairs builds new delegates here, yet they match the subscribed ones, since delegates
            // compare by target and method.
            foreach (var (action, handler) in Pairs(instance))
            {
                action.started -= handler;
                action.performed -= handler;
                action.canceled -= handler;
            }
        }

        public void RemoveCallbacks(IPlayerActions instance)
        {
            // An instance that was never added is left alone, as Remove returns false for it.
            if (m_Wrapper.m_PlayerActionsCallbackInterfaces.Remove(instance)) UnregisterCallbacks(instance);
        }

        /// <summary>Replaces every registered handler with one (or none). If unregistering fails part way,
        /// the failure is passed on and the list is left as it was.</summary>
        public void SetCallbacks(IPlayerActions? instance)
        {
            foreach (var item in m_Wrapper.m_PlayerActionsCallbackInterfaces) UnregisterCallbacks(item);
            // The list must be empty before AddCallbacks runs: an instance already in it would be
            // skipped as a duplicate just after losing its subscriptions.
            m_Wrapper.m_PlayerActionsCallbackInterfaces.Clear();
            AddCallbacks(instance);
        }

        /// <summary>The actions in definition order with the handler operation each one calls.</summary>
        private (InputAction, Action<InputAction.CallbackContext>)[] Pairs(IPlayerActions instance) =>
        [
            (Move, instance.OnMove), (E, instance.OnE), (F, instance.OnF), (Map, instance.OnMap),
            (Dash, instance.OnDash), (Pause, instance.OnPause), (_3DRotate, instance.On_3DRotate),
        ];
    }
}
