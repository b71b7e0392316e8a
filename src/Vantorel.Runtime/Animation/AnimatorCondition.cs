/*
 * Builds the tests that transitions carry, through factory methods that keep mode, parameter name
 * and operand together. AnimatorController checks ParameterType against the named parameter when
 * the transition is added, and Animator calls Holds with that parameter's current value as it
 * looks for a transition to take.
 */
namespace Vantorel.Runtime.Animation;

/// <summary>One test on a parameter that a transition needs; all of a transition's tests must hold.</summary>
public readonly struct AnimatorCondition
{
    internal enum Mode
    {
        IntEquals,
        IntNotEquals,
        IntGreater,
        IntLess,
        FloatGreater,
        FloatLess,
        BoolIs,
        Trigger,
    }

    internal Mode mode { get; }
    public string parameter { get; }
    /// <summary>
    /// The operand for every mode: ints are stored as float and cast back in Holds, bools are 1 or
    /// 0, and Trigger ignores it.
    /// </summary>
    internal float threshold { get; }

    private AnimatorCondition(Mode mode, string parameter, float threshold)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        this.mode = mode;
        this.parameter = parameter;
        this.threshold = threshold;
    }

    /// <summary>
    /// The controller lets Bool and Trigger stand in for each other, but Animator resets by the
    /// parameter's own type, so a Trigger test on a Bool parameter leaves it set.
    /// </summary>
    internal AnimatorParameterType ParameterType => mode switch
    {
        Mode.FloatGreater or Mode.FloatLess => AnimatorParameterType.Float,
        Mode.BoolIs => AnimatorParameterType.Bool,
        Mode.Trigger => AnimatorParameterType.Trigger,
        _ => AnimatorParameterType.Int,
    };

    public static AnimatorCondition IntEquals(string name, int value) => new(Mode.IntEquals, name, value);
    public static AnimatorCondition IntNotEquals(string name, int value) => new(Mode.IntNotEquals, name, value);
    public static AnimatorCondition IntGreater(string name, int value) => new(Mode.IntGreater, name, value);
    public static AnimatorCondition IntLess(string name, int value) => new(Mode.IntLess, name, value);
    public static AnimatorCondition FloatGreater(string name, float value) => new(Mode.FloatGreater, name, value);
    public static AnimatorCondition FloatLess(string name, float value) => new(Mode.FloatLess, name, value);
    public static AnimatorCondition BoolIs(string name, bool value) => new(Mode.BoolIs, name, value ? 1f : 0f);
    /// <summary>Holds while the trigger is set; taking the transition clears it.</summary>
    public static AnimatorCondition Trigger(string name) => new(Mode.Trigger, name, 0f);

    /// <summary>
    /// The caller passes one stored value in three forms, and the mode picks which is read.
    /// Comparisons are strict: IntGreater with 3 fails at 3 and holds at 4.
    /// </summary>
    internal bool Holds(int i, float f, bool b) => mode switch
    {
        Mode.IntEquals => i == (int)threshold,
        Mode.IntNotEquals => i != (int)threshold,
        Mode.IntGreater => i > (int)threshold,
        Mode.IntLess => i < (int)threshold,
        Mode.FloatGreater => f > threshold,
        Mode.FloatLess => f < threshold,
        Mode.BoolIs => b == (threshold != 0f),
        Mode.Trigger => b,
        _ => false,
    };

    public override string ToString() => $"{mode}({parameter}, {threshold})";
}
