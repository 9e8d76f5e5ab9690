namespace Ashgrove.Platform.Animation;

/// <summary>One condition of a transition on a parameter of the animator.</summary>
public readonly record struct AnimatorCondition(AnimatorCondition.Mode Kind, string Parameter, float Threshold = 0f)
{
    public enum Mode
    {
        /// <summary>The trigger is set (the transition consumes it).</summary>
        Trigger,
        /// <summary>The bool is true.</summary>
        If,
        /// <summary>The bool is false.</summary>
        IfNot,
        /// <summary>The int or float is above the threshold.</summary>
        Greater,
        /// <summary>The int or float is below the threshold.</summary>
        Less,
        /// <summary>The int equals the threshold.</summary>
        Equals,
        /// <summary>The int differs from the threshold.</summary>
        NotEqual,
    }

    public static AnimatorCondition OnTrigger(string name) => new(Mode.Trigger, name);
    public static AnimatorCondition IsTrue(string name) => new(Mode.If, name);
    public static AnimatorCondition IsFalse(string name) => new(Mode.IfNot, name);
    public static AnimatorCondition IntEquals(string name, int value) => new(Mode.Equals, name, value);
    public static AnimatorCondition Above(string name, float value) => new(Mode.Greater, name, value);
    public static AnimatorCondition Below(string name, float value) => new(Mode.Less, name, value);
}
