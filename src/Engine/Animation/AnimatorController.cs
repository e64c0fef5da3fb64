namespace Engine.Animation;

/// <summary>The authored states an animator can play; shared by every animator that uses it.</summary>
public sealed class AnimatorController
{
    private readonly Dictionary<int, AnimatorState> _states = new();
    private readonly List<AnimatorState> _ordered = new();

    public AnimatorController(string name = "Animator") => Name = name;

    public string Name { get; }

    /// <summary>The state an animator starts in: the first one added.</summary>
    public AnimatorState? DefaultState => _ordered.Count > 0 ? _ordered[0] : null;

    public IReadOnlyList<AnimatorState> States => _ordered;

    public AnimatorState AddState(string name, AnimationClip clip)
    {
        var state = new AnimatorState(name, clip, _ordered.Count);
        if (_states.TryGetValue(state.Hash, out var existing))
            throw new ArgumentException($"State '{name}' clashes with state '{existing.Name}' of '{Name}'.", nameof(name));
        _states.Add(state.Hash, state);
        _ordered.Add(state);
        return state;
    }

    public AnimatorState? FindState(int hash) => _states.GetValueOrDefault(hash);
}
