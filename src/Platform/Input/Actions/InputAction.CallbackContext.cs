using System.Numerics;

namespace Platform.Input;

public sealed partial class InputAction
{
    /// <summary>What a started, performed or canceled handler is told. A value type, so raising an event allocates nothing.</summary>
    public readonly struct CallbackContext
    {
        private readonly Vector2 value;
        private readonly bool valueIsVector;

        internal CallbackContext(InputAction action, InputActionPhase phase, InputControl? control, Vector2 value, bool valueIsVector, double time, double startTime)
        {
            this.action = action;
            this.phase = phase;
            this.control = control;
            this.value = value;
            this.valueIsVector = valueIsVector;
            this.time = time;
            this.startTime = startTime;
        }

        public InputAction action { get; }
        public InputActionPhase phase { get; }

        /// <summary>The control that drove the action; null when it was canceled by being disabled.</summary>
        public InputControl? control { get; }

        /// <summary>Unscaled time of the update that raised the event.</summary>
        public double time { get; }

        public double startTime { get; }
        public double duration => time - startTime;

        public bool started => phase == InputActionPhase.Started;
        public bool performed => phase == InputActionPhase.Performed;
        public bool canceled => phase == InputActionPhase.Canceled;

        public TValue ReadValue<TValue>() where TValue : struct => ValueConversion.Convert<TValue>(value, valueIsVector, action);

        public bool ReadValueAsButton() => ValueConversion.Magnitude(value, valueIsVector) >= ButtonControl.DefaultPressPoint;

        public override string ToString() => $"{action} {phase}";
    }
}
