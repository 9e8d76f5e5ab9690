namespace Ashgrove.Platform.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object. Every frame (game time × <see cref="Speed"/>
/// × the state's speed) it takes the first transition whose conditions hold (transitions from any
/// state first, then the playing state's; a trigger is consumed by the transition that uses it),
/// advances the playing clip, fires the clip events the time passed (an end event as soon as the
/// clip reaches its length) and applies the clip's tracks through the setters bound by name.
/// A state can be frozen and posed at a normalised time (<see cref="Pose"/>).
/// </summary>
public sealed class Animator : Component
{
    private AnimatorController? controller;
    private AnimatorState? state;
    private float time;
    private int loopsDone;
    private float eventCursor;
    private bool eventCursorInclusive;
    private int stateVersion;
    private readonly Dictionary<string, float> floats = new();
    private readonly Dictionary<string, int> ints = new();
    private readonly Dictionary<string, bool> bools = new();
    private readonly HashSet<string> triggers = new();
    private readonly Dictionary<string, Action<float>> floatBindings = new();
    private readonly Dictionary<string, Action<Sprite>> spriteBindings = new();
    private readonly Dictionary<string, Action> eventHandlers = new();

    /// <summary>Every clip event fired, by name, after its own handler.</summary>
    public event Action<string>? EventFired;

    /// <summary>Playback rate of every state (1 normal).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>While set, time stands still and no transition is taken.</summary>
    public bool Frozen { get; set; }

    /// <summary>The controller; setting one resets the parameters to its defaults and restarts at its default state.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            state = null;
            floats.Clear(); ints.Clear(); bools.Clear(); triggers.Clear();
            if (value == null) return;
            foreach (var kv in value.floatDefaults) floats[kv.Key] = kv.Value;
            foreach (var kv in value.intDefaults) ints[kv.Key] = kv.Value;
            foreach (var kv in value.boolDefaults) bools[kv.Key] = kv.Value;
        }
    }

    public string? CurrentStateName { get { EnsureState(); return state?.Name; } }
    public AnimationClip? CurrentClip { get { EnsureState(); return state?.Clip; } }
    /// <summary>Seconds into the playing clip's current loop.</summary>
    public float StateTime => time;
    /// <summary>Loops completed plus the fraction of the current one.</summary>
    public float NormalizedTime
    {
        get
        {
            EnsureState();
            float len = state?.Clip.Length ?? 0f;
            return len > 0f ? loopsDone + time / len : 1f;
        }
    }

    public bool IsInState(string name) => CurrentStateName == name;

    // ---- parameters ---------------------------------------------------------------------------

    public void SetTrigger(string name) => triggers.Add(name);
    public void ResetTrigger(string name) => triggers.Remove(name);
    public bool IsTriggerSet(string name) => triggers.Contains(name);
    public void SetFloat(string name, float value) => floats[name] = value;
    public void SetInteger(string name, int value) => ints[name] = value;
    public void SetBool(string name, bool value) => bools[name] = value;
    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;
    public int GetInteger(string name) => ints.TryGetValue(name, out var v) ? v : 0;
    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;

    // ---- bindings and events ------------------------------------------------------------------

    /// <summary>Binds a float property name of the clips to a setter on this object.</summary>
    public void BindFloat(string property, Action<float> setter) => floatBindings[property] = setter;

    /// <summary>Binds a sprite property name of the clips to a setter on this object.</summary>
    public void BindSprite(string property, Action<Sprite> setter) => spriteBindings[property] = setter;

    /// <summary>Runs a handler whenever a clip fires the named event.</summary>
    public void AddEventHandler(string eventName, Action handler)
    {
        eventHandlers[eventName] = eventHandlers.TryGetValue(eventName, out var h) ? h + handler : handler;
    }

    public void RemoveEventHandler(string eventName, Action handler)
    {
        if (!eventHandlers.TryGetValue(eventName, out var h)) return;
        h -= handler;
        if (h == null) eventHandlers.Remove(eventName); else eventHandlers[eventName] = h;
    }

    internal void ApplyFloat(string property, float value)
    {
        if (floatBindings.TryGetValue(property, out var set)) set(value);
    }

    internal void ApplySprite(string property, Sprite value)
    {
        if (spriteBindings.TryGetValue(property, out var set)) set(value);
    }

    // ---- playback -----------------------------------------------------------------------------

    /// <summary>Switches to a state at once, at a normalised time, without firing the events before it.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var s = controller?.GetState(stateName);
        if (s == null)
        {
            Log.Warning("Animator state not found: ", stateName);
            return;
        }
        Enter(s, normalizedTime);
    }

    /// <summary>Freezes the animator in a state posed at a normalised time (0 start, 1 end).</summary>
    public void Pose(string stateName, float normalizedTime)
    {
        Frozen = true;
        Play(stateName, normalizedTime);
    }

    /// <summary>Applies the playing state's pose at its current time again.</summary>
    public void Sample()
    {
        EnsureState();
        state?.Clip.Sample(this, time);
    }

    /// <summary>Runs one step of the given seconds (the per-frame hook passes the frame's game time).</summary>
    public void Step(float deltaSeconds)
    {
        if (controller == null || Frozen) return;
        EnsureState();
        if (state == null) return;
        TakeTransition();
        if (state == null) return;
        float rate = Speed * state.Speed * (state.SpeedParameter != null ? GetFloat(state.SpeedParameter) : 1f);
        Advance(MathF.Max(0f, deltaSeconds * rate));
    }

    protected internal override void Tick() => Step(Time.DeltaTime);

    private void EnsureState()
    {
        if (state != null || controller?.DefaultState == null) return;
        var s = controller.GetState(controller.DefaultState);
        if (s != null) Enter(s, 0f);
    }

    private void Enter(AnimatorState s, float normalizedTime)
    {
        state = s;
        stateVersion++;
        float len = s.Clip.Length;
        float nt = MathF.Max(0f, normalizedTime);
        loopsDone = 0;
        if (s.Clip.Loop && len > 0f)
        {
            loopsDone = (int)MathF.Floor(nt);
            time = (nt - loopsDone) * len;
        }
        else
        {
            time = MathF.Min(nt, 1f) * len;
        }
        eventCursor = time;
        // Events at the very start of the clip fire on the first step after entering at 0.
        eventCursorInclusive = time <= 0f;
        s.Clip.Sample(this, time);
    }

    private void TakeTransition()
    {
        if (controller == null || state == null) return;
        // Index loops: these run every frame, and enumerating the read-only lists would allocate.
        var any = controller.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var tr = any[i];
            if (!tr.CanTransitionToSelf && tr.Destination == state.Name) continue;
            if (TryTake(tr)) return;
        }
        foreach (var tr in state.transitions)
            if (TryTake(tr)) return;
    }

    private bool TryTake(AnimatorTransition tr)
    {
        if (tr.ExitTime is float exit && NormalizedTime < exit) return false;
        var conditions = tr.Conditions;
        for (int i = 0; i < conditions.Count; i++)
            if (!Holds(conditions[i])) return false;
        var dest = controller!.GetState(tr.Destination);
        if (dest == null) return false;
        for (int i = 0; i < conditions.Count; i++)
            if (conditions[i].Kind == AnimatorCondition.Mode.Trigger) triggers.Remove(conditions[i].Parameter);
        Enter(dest, 0f);
        return true;
    }

    private bool Holds(AnimatorCondition c)
    {
        switch (c.Kind)
        {
            case AnimatorCondition.Mode.Trigger: return triggers.Contains(c.Parameter);
            case AnimatorCondition.Mode.If: return GetBool(c.Parameter);
            case AnimatorCondition.Mode.IfNot: return !GetBool(c.Parameter);
            case AnimatorCondition.Mode.Equals: return GetInteger(c.Parameter) == (int)c.Threshold;
            case AnimatorCondition.Mode.NotEqual: return GetInteger(c.Parameter) != (int)c.Threshold;
            case AnimatorCondition.Mode.Greater: return Number(c.Parameter) > c.Threshold;
            case AnimatorCondition.Mode.Less: return Number(c.Parameter) < c.Threshold;
            default: return false;
        }
    }

    private float Number(string name) => ints.TryGetValue(name, out var i) ? i : GetFloat(name);

    private void Advance(float dt)
    {
        var clip = state!.Clip;
        float len = clip.Length;
        bool loop = clip.Loop && len > 0f;
        float remaining = dt;
        for (int guard = 0; guard < 1000; guard++)
        {
            float end = time + remaining;
            if (loop && end >= len)
            {
                time = len;
                if (!FireEvents(clip, len, len)) return;
                remaining = end - len;
                time = 0f;
                loopsDone++;
                eventCursor = 0f;
                eventCursorInclusive = true;
                if (remaining <= 0f) break;
                continue;
            }
            time = loop ? end : MathF.Min(end, len);
            if (!FireEvents(clip, time, len)) return;
            break;
        }
        clip.Sample(this, time);
    }

    /// <summary>Fires the events between the cursor and <paramref name="to"/>; false when a handler switched the state.</summary>
    private bool FireEvents(AnimationClip clip, float to, float len)
    {
        int version = stateVersion;
        var events = clip.Events;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            float t = MathF.Min(e.Time, len);
            bool after = eventCursorInclusive ? t >= eventCursor : t > eventCursor;
            if (!after || t > to) continue;
            if (eventHandlers.TryGetValue(e.Name, out var h)) h();
            EventFired?.Invoke(e.Name);
            if (version != stateVersion) return false;
        }
        eventCursor = to;
        eventCursorInclusive = false;
        return true;
    }
}
