/*
 * Compiles an AnimatorController into index-based arrays, so that walking states and transitions
 * needs no name lookups. Build checks parameters first, then states, then transitions, because
 * each transition is resolved against the two name maps filled before it. The first problem throws
 * an AssetFormatException that says where in the asset it lies, so a finished layout has only
 * valid indices. AnimatorController.Layout keeps the result, and all animators using that
 * controller share it, so per-animator values do not belong here.
 */
namespace Platform;

/// <summary>A controller with names turned into indices, checked once: what animators walk every frame.</summary>
internal sealed class ControllerLayout
{
    /// <summary>
    /// Parameter is an index into Parameters. If and IfNot conditions carry a Threshold too, though
    /// it is not checked for them.
    /// </summary>
    public readonly record struct Condition(int Parameter, ConditionMode Mode, float Threshold);

    /// <summary>
    /// To is an index into States. The source is not stored, since it follows from the array that
    /// holds the transition.
    /// </summary>
    public sealed record Transition(int To, Condition[] Conditions, bool HasExitTime, float ExitTime);

    public required Dictionary<string, int> ParameterIndex { get; init; }
    public required AnimatorParameter[] Parameters { get; init; }
    public required Dictionary<string, int> StateIndex { get; init; }
    public required AnimatorState[] States { get; init; }
    public required int DefaultState { get; init; }
    public required Transition[] FromAny { get; init; }
    /// <summary>
    /// Indexed by source state; a state without outgoing transitions has an empty array, not null.
    /// </summary>
    public required Transition[][] FromState { get; init; }

    /// <summary>
    /// When this throws, the controller caches nothing, so its next Layout access builds and checks
    /// again.
    /// </summary>
    public static ControllerLayout Build(AnimatorController controller)
    {
        var file = $"animator controller '{controller.Name}'";
        if (controller.states.Count == 0) throw new AssetFormatException(file, null, "states", "a controller needs at least one state");

        // Ordinal comparison makes names case-sensitive: "Run" and "run" are two parameters.
        var parameterIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < controller.parameters.Count; i++)
        {
            var p = controller.parameters[i] ?? throw new AssetFormatException(file, $"parameters[{i}]", null, "a parameter cannot be null");
            if (p.name.Length == 0) throw new AssetFormatException(file, $"parameters[{i}]", "name", "a parameter needs a name");
            if (!parameterIndex.TryAdd(p.name, i)) throw new AssetFormatException(file, $"parameters[{i}]", "name", $"the parameter '{p.name}' is named twice");
        }

        var stateIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < controller.states.Count; i++)
        {
            var s = controller.states[i] ?? throw new AssetFormatException(file, $"states[{i}]", null, "a state cannot be null");
            // A state called "Any" could not be told apart from the wildcard source in a
            // transition's from field.
            if (s.name.Length == 0 || s.name == AnimatorTransition.AnyState)
                throw new AssetFormatException(file, $"states[{i}]", "name", $"a state needs a name other than '{AnimatorTransition.AnyState}'");
            if (!stateIndex.TryAdd(s.name, i)) throw new AssetFormatException(file, $"states[{i}]", "name", $"the state '{s.name}' is named twice");
            if (s.speed < 0f) throw new AssetFormatException(file, $"states[{i}]", "speed", "the speed cannot be negative");
            // A state without a clip is allowed and has nothing to validate.
            s.clip?.Validate();
        }

        // Stays 0, the first state, when no default is named.
        int defaultState = 0;
        if (controller.defaultState.Length > 0 && !stateIndex.TryGetValue(controller.defaultState, out defaultState))
            throw new AssetFormatException(file, null, "defaultState", $"no state named '{controller.defaultState}'");

        var fromAny = new List<Transition>();
        var fromState = new List<Transition>[controller.states.Count];
        for (int s = 0; s < fromState.Length; s++) fromState[s] = new List<Transition>();
        for (int i = 0; i < controller.transitions.Count; i++)
        {
            var where = $"transitions[{i}]";
            var t = controller.transitions[i] ?? throw new AssetFormatException(file, where, null, "a transition cannot be null");
            if (!stateIndex.TryGetValue(t.to, out int to)) throw new AssetFormatException(file, where, "to", $"no state named '{t.to}'");
            // For "Any" the && below skips the lookup and leaves -1, which no state index can
            // equal; otherwise the lookup overwrites it.
            int from = -1;
            if (t.from != AnimatorTransition.AnyState && !stateIndex.TryGetValue(t.from, out from))
                throw new AssetFormatException(file, where, "from", $"no state named '{t.from}' (or \"{AnimatorTransition.AnyState}\")");
            // With no conditions and no exit time, nothing would hold the transition back.
            if (!t.hasExitTime && t.conditions.Count == 0)
                throw new AssetFormatException(file, where, "conditions", "a transition without an exit time needs at least one condition");
            var conditions = new Condition[t.conditions.Count];
            for (int c = 0; c < conditions.Length; c++)
                conditions[c] = BuildCondition(file, $"{where}.conditions[{c}]", t.conditions[c], parameterIndex, controller.parameters);
            var built = new Transition(to, conditions, t.hasExitTime, t.exitTime);
            // Appending keeps the asset's order within each source, so reordering the asset's
            // transitions reorders these arrays too.
            if (from < 0) fromAny.Add(built);
            else fromState[from].Add(built);
        }

        // The arrays are copies but their elements are the controller's own objects: a state added
        // to the controller later is not seen here, while a changed speed on an existing state is.
        return new ControllerLayout
        {
            ParameterIndex = parameterIndex,
            Parameters = controller.parameters.ToArray(),
            StateIndex = stateIndex,
            States = controller.states.ToArray(),
            DefaultState = defaultState,
            FromAny = fromAny.ToArray(),
            FromState = Array.ConvertAll(fromState, list => list.ToArray()),
        };
    }

    /// <summary>
    /// Resolves the parameter name, then rejects a mode that its type cannot answer, so the layout
    /// never pairs the two wrongly.
    /// </summary>
    private static Condition BuildCondition(string file, string where, AnimatorCondition? condition,
        Dictionary<string, int> parameterIndex, List<AnimatorParameter> parameters)
    {
        if (condition is null) throw new AssetFormatException(file, where, null, "a condition cannot be null");
        if (!parameterIndex.TryGetValue(condition.parameter, out int index))
            throw new AssetFormatException(file, where, "parameter", $"no parameter named '{condition.parameter}'");
        var type = parameters[index].type;
        // The last arm covers Equals and NotEquals, which only Int parameters accept: Equals on a
        // Float is refused, while Greater is fine.
        bool fits = condition.mode switch
        {
            ConditionMode.If or ConditionMode.IfNot => type is AnimatorParameterType.Trigger or AnimatorParameterType.Bool,
            ConditionMode.Greater or ConditionMode.Less => type is AnimatorParameterType.Float or AnimatorParameterType.Int,
            _ => type is AnimatorParameterType.Int,
        };
        if (!fits) throw new AssetFormatException(file, where, "mode", $"{condition.mode} does not apply to the {type} parameter '{condition.parameter}'");
        return new Condition(index, condition.mode, condition.threshold);
    }
}
