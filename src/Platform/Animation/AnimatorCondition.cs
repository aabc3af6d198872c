/*
 * Tests one parameter value, passed as a double whatever the parameter's declared type, against a
 * fixed threshold, and separately tells which parameter types each mode may be used with.
 */
namespace Platform.Animation;

/// <summary>One test of a parameter that a transition needs.</summary>
public sealed record AnimatorCondition(string Parameter, AnimatorConditionMode Mode, double Threshold = 0)
{
    /// <summary>
    /// Any nonzero value counts as set, and the threshold plays no part in If and IfNot. Greater
    /// and Less are strict: with threshold 3, a value of 3 satisfies neither.
    /// </summary>
    public bool Holds(double value) => Mode switch
    {
        AnimatorConditionMode.If => value != 0,
        AnimatorConditionMode.IfNot => value == 0,
        AnimatorConditionMode.Greater => value > Threshold,
        AnimatorConditionMode.Less => value < Threshold,
        AnimatorConditionMode.Equals => value == Threshold,
        AnimatorConditionMode.NotEqual => value != Threshold,
        _ => false,
    };

    /// <summary>Whether the test makes sense for a parameter of <paramref name="type"/>.</summary>
    public bool Fits(AnimatorParameterType type) => Mode switch
    {
        AnimatorConditionMode.If => type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger,
        AnimatorConditionMode.IfNot => type == AnimatorParameterType.Bool,
        AnimatorConditionMode.Greater or AnimatorConditionMode.Less => type is AnimatorParameterType.Int or AnimatorParameterType.Float,
        _ => type == AnimatorParameterType.Int,
    };
}
