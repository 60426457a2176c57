namespace Tiptoe.Engine.Animation;

public enum ConditionTest
{
    /// <summary>A trigger is set (and is used up when the transition is taken).</summary>
    TriggerSet,
    IsTrue,
    IsFalse,
    Greater,
    Less,
    Equal,
    NotEqual,
}

/// <summary>One test of a parameter (by its index in the graph) that a transition needs to pass.</summary>
public readonly record struct TransitionCondition(int Parameter, ConditionTest Test, double Value)
{
    public bool Holds(double value) => Test switch
    {
        ConditionTest.TriggerSet or ConditionTest.IsTrue => value != 0,
        ConditionTest.IsFalse => value == 0,
        ConditionTest.Greater => value > Value,
        ConditionTest.Less => value < Value,
        ConditionTest.Equal => value == Value,
        _ => value != Value,
    };
}
