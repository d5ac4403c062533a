namespace Cobalt.Platform.Animation;

/// <summary>The states, transitions and parameters a <see cref="StateAnimator"/> runs; plain data shared by its users.</summary>
public sealed class AnimatorController(
    string name, IReadOnlyList<AnimatorState> states, IReadOnlyList<AnimatorTransition> transitions, IReadOnlyList<AnimatorParameter> parameters, string? defaultState = null)
{
    public string Name { get; } = name;

    public IReadOnlyList<AnimatorState> States { get; } = states;

    /// <summary>Transitions in the order they are tried.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions { get; } = transitions;

    public IReadOnlyList<AnimatorParameter> Parameters { get; } = parameters;

    /// <summary>The state entered first: the one named, else the first state.</summary>
    public string DefaultState { get; } = string.IsNullOrEmpty(defaultState) ? (states.Count > 0 ? states[0].Name : "") : defaultState;

    public AnimatorState? GetState(string name)
    {
        foreach (var state in States)
        {
            if (state.Name == name)
            {
                return state;
            }
        }

        return null;
    }
}
