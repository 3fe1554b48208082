/*
 * Builds transition conditions from a parameter name, a mode and, for the comparisons, a
 * threshold, and leaves checking the name to whoever evaluates them.
 */
namespace Zelk.Engine.Animation;

/// <summary>Short forms of transition conditions for the builder.</summary>
public static class When
{
    public static AnimatorCondition True(string boolName) => new(ConditionMode.If, boolName);
    public static AnimatorCondition False(string boolName) => new(ConditionMode.IfNot, boolName);
    /// <summary>
    /// Yields the same ConditionMode.If condition as True, so nothing in the result itself marks
    /// the parameter as a trigger.
    /// </summary>
    public static AnimatorCondition Trigger(string triggerName) => new(ConditionMode.If, triggerName);
    public static AnimatorCondition Greater(string name, float threshold) => new(ConditionMode.Greater, name, threshold);
    public static AnimatorCondition Less(string name, float threshold) => new(ConditionMode.Less, name, threshold);
    public static AnimatorCondition EqualTo(string name, float threshold) => new(ConditionMode.Equals, name, threshold);
    public static AnimatorCondition NotEqualTo(string name, float threshold) => new(ConditionMode.NotEqual, name, threshold);
}
