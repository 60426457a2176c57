namespace Tiptoe.Game.Publisher;

/// <summary>A level's report object; every report returns the object so calls can be chained.</summary>
public interface ILevel
{
    ILevel EarnMoney(int earnedValue, int totalValue);
    ILevel Progression(int percentage);
    ILevel ProgressionComplete();
    ILevel ProgressionFailed();
    ILevel ProgressionStart();
    ILevel Reset();
    ILevel Score(int score);
    ILevel Skip();
    ILevel PostTime();
    ILevel CustomEvent(string eventName);
    ILevel CustomEvent(string eventName, float eventValue);
}
