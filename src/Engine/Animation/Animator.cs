namespace Engine.Animation;

/// <summary>
/// Plays the states of a controller on the animated hierarchy: curves drive float properties,
/// events call methods on this object's components. One layer; cross-fades blend the curves
/// that both states drive, and the state faded out keeps playing and delivering events until the fade ends.
/// </summary>
public sealed class Animator : Component, ILateUpdatable
{
    private StatePlayback _current = new();
    private readonly List<int> _blendFrom = new();
    private readonly List<bool> _drivenByCurrent = new();
    private readonly Action<string> _send;
    private StatePlayback _previous = new();
    private AnimatorController? _controller;

    // per state, what each of its curves drives: found at first use and kept for the state's next plays
    private object?[][] _targets = Array.Empty<object?[]>();
    private bool _playing;
    private bool _fading;
    private double _fadeDuration;
    private double _fadeElapsed;

    public Animator() => _send = Send;

    /// <summary>The states to play; setting it starts its default state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _targets = Array.Empty<object?[]>();
            _fading = false;
            _playing = value?.DefaultState != null;
            if (_playing)
                Begin(_current, value!.DefaultState!);
        }
    }

    /// <summary>The state playing, or being faded to; 0 with no controller.</summary>
    public int CurrentStateHash => _playing ? _current.State.Hash : 0;

    public bool IsInTransition => _fading;

    /// <summary>The current state is a one-shot clip that has played to its end.</summary>
    public bool IsCurrentStateFinished => _playing && _current.Finished;

    /// <summary>Seconds the current state has played.</summary>
    public float CurrentStateTime => _playing ? (float)_current.Time : 0f;

    /// <summary>A stable hash of a state name; compute it once per name.</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            var hash = (int)2166136261;
            foreach (var c in name)
                hash = (hash ^ c) * 16777619;
            return hash;
        }
    }

    /// <summary>
    /// Fades to a state over <paramref name="normalizedTransition"/> times the current state's length.
    /// The state already playing is left alone; a one-shot that has played to its end is entered again from its start.
    /// Only layer 0 exists.
    /// </summary>
    public void CrossFade(int stateHash, float normalizedTransition, int layer = 0)
    {
        if (layer != 0)
        {
            Scene.Log.Error($"Animator on '{Name}' has only layer 0, not {layer}.");
            return;
        }

        var target = _controller?.FindState(stateHash);
        if (target == null)
        {
            Scene.Log.Error($"Animator on '{Name}' has no state with hash {stateHash}.");
            return;
        }

        if (target == _current.State && !_current.Finished)
            return;

        if (_fading)
            _previous.Leave(_send);
        (_previous, _current) = (_current, _previous);
        Begin(_current, target);
        MatchFadingCurves();
        _fadeDuration = Math.Max(0f, normalizedTransition) * _previous.Clip.Length;
        _fadeElapsed = 0;
        _fading = true;
    }

    public void LateUpdate()
    {
        if (!_playing)
            return;
        var dt = Scene.Time.DeltaTime;
        if (_fading)
            _previous.Advance(dt, _send);
        _current.Advance(dt, _send);

        var weight = 1f;
        if (_fading)
        {
            _fadeElapsed += dt;
            weight = _fadeElapsed + StatePlayback.Tolerance >= _fadeDuration ? 1f : (float)(_fadeElapsed / _fadeDuration);
        }

        ApplyCurves(weight);
        if (_fading && weight >= 1f)
        {
            _fading = false;
            _previous.Leave(_send);
        }
    }

    private void ApplyCurves(float weight)
    {
        var incoming = _current.Clip.Curves;
        var time = _current.SampleTime;
        var previousTime = _fading ? _previous.SampleTime : 0f;
        var outgoing = _fading ? _previous.Clip.Curves : null;
        for (var i = 0; i < incoming.Count; i++)
        {
            var binding = incoming[i];
            var value = binding.Curve.Evaluate(time);
            if (_fading && _blendFrom[i] >= 0)
                value = Lerp(outgoing![_blendFrom[i]].Curve.Evaluate(previousTime), value, weight);
            Apply(_current, i, binding, value);
        }

        if (!_fading)
            return;
        for (var i = 0; i < outgoing!.Count; i++)
        {
            if (!_drivenByCurrent[i])
                Apply(_previous, i, outgoing[i], outgoing[i].Curve.Evaluate(previousTime));
        }
    }

    // which curves of the two states blend: worked out once per fade, not every frame
    private void MatchFadingCurves()
    {
        var incoming = _current.Clip.Curves;
        var outgoing = _previous.Clip.Curves;
        _blendFrom.Clear();
        _drivenByCurrent.Clear();
        for (var i = 0; i < incoming.Count; i++)
            _blendFrom.Add(IndexDriving(outgoing, incoming[i]));
        for (var i = 0; i < outgoing.Count; i++)
            _drivenByCurrent.Add(IndexDriving(incoming, outgoing[i]) >= 0);
    }

    private static int IndexDriving(IReadOnlyList<AnimationCurveBinding> curves, AnimationCurveBinding binding)
    {
        for (var i = 0; i < curves.Count; i++)
        {
            if (curves[i].Drives(binding))
                return i;
        }

        return -1;
    }

    private void Apply(StatePlayback playback, int index, AnimationCurveBinding binding, float value)
    {
        var target = playback.Targets[index];
        if (target == null || binding.IsGone(target))
        {
            target = Resolve(binding);
            playback.Targets[index] = target;
            if (target == null)
                return;
        }

        try
        {
            binding.Apply(target, value);
        }
        catch (Exception e)
        {
            Scene.Log.Exception(e, $"animation curve '{binding.ChildPath}' on {this}");
        }
    }

    private void Begin(StatePlayback playback, AnimatorState state)
    {
        // states added to the controller after it was set get their slots when first played
        if (state.Index >= _targets.Length)
        {
            var grown = new object?[_controller!.States.Count][];
            Array.Copy(_targets, grown, _targets.Length);
            for (var i = _targets.Length; i < grown.Length; i++)
                grown[i] = new object?[_controller.States[i].Clip.Curves.Count];
            _targets = grown;
        }

        // so do curves added to a clip after that
        var curves = state.Clip.Curves.Count;
        if (_targets[state.Index].Length != curves)
            _targets[state.Index] = new object?[curves];
        playback.Begin(state, _targets[state.Index]);
    }

    private object? Resolve(AnimationCurveBinding binding)
    {
        var found = FindChild(SceneObject, binding.ChildPath);
        return found == null || found.IsDestroyed ? null : binding.Resolve(found);
    }

    // walks the names without splitting the path, so a retried lookup costs no garbage
    private static SceneObject? FindChild(SceneObject root, string path)
    {
        var current = root;
        var rest = path.AsSpan();
        while (rest.Length > 0)
        {
            var slash = rest.IndexOf('/');
            var name = slash < 0 ? rest : rest[..slash];
            rest = slash < 0 ? default : rest[(slash + 1)..];
            SceneObject? next = null;
            var children = current.Transform.ChildList;
            for (var i = 0; i < children.Count; i++)
            {
                if (name.SequenceEqual(children[i].SceneObject.Name))
                {
                    next = children[i].SceneObject;
                    break;
                }
            }

            if (next == null)
                return null;
            current = next;
        }

        return current;
    }

    private void Send(string methodName)
    {
        if (!AnimationEventReceivers.Send(SceneObject, methodName, Scene.Log))
            Scene.Log.Error($"Animation event '{methodName}' on '{Name}' has no receiver.");
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
