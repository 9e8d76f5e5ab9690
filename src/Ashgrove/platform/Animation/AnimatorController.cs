namespace Ashgrove.Platform.Animation;

/// <summary>
/// States with their clips, the transitions between them and the parameters' defaults. A controller
/// holds no per-object state, so several animators may share one.
/// </summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, AnimatorState> states = new();
    private readonly List<AnimatorTransition> anyState = new();
    internal readonly Dictionary<string, float> floatDefaults = new();
    internal readonly Dictionary<string, int> intDefaults = new();
    internal readonly Dictionary<string, bool> boolDefaults = new();

    public string Name { get; }
    /// <summary>The state an animator enters first; the first state added unless set.</summary>
    public string? DefaultState { get; set; }
    public IReadOnlyCollection<AnimatorState> States => states.Values;
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyState;

    public AnimatorController(string name = "") => Name = name;

    public AnimatorState AddState(string name, AnimationClip clip, float speed = 1f, string? speedParameter = null)
    {
        var s = new AnimatorState(name, clip) { Speed = speed, SpeedParameter = speedParameter };
        states[name] = s;
        DefaultState ??= name;
        return s;
    }

    public AnimatorState? GetState(string name) => states.TryGetValue(name, out var s) ? s : null;

    /// <summary>A transition from one state; checked in the order added.</summary>
    public AnimatorController AddTransition(string from, string to, params AnimatorCondition[] conditions) =>
        AddTransition(from, to, null, conditions);

    /// <summary>A transition from one state that also waits for the source's normalised exit time.</summary>
    public AnimatorController AddTransition(string from, string to, float? exitTime, params AnimatorCondition[] conditions)
    {
        var s = GetState(from) ?? throw new ArgumentException("No state " + from, nameof(from));
        s.transitions.Add(new AnimatorTransition(to, exitTime, conditions));
        return this;
    }

    /// <summary>A transition from whatever state plays; these are checked before the state's own.</summary>
    public AnimatorController AddAnyStateTransition(string to, bool canTransitionToSelf, params AnimatorCondition[] conditions)
    {
        anyState.Add(new AnimatorTransition(to, null, conditions) { CanTransitionToSelf = canTransitionToSelf });
        return this;
    }

    public AnimatorController AddFloat(string name, float value = 0f) { floatDefaults[name] = value; return this; }
    public AnimatorController AddInt(string name, int value = 0) { intDefaults[name] = value; return this; }
    public AnimatorController AddBool(string name, bool value = false) { boolDefaults[name] = value; return this; }
}
