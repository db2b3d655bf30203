/// <summary>Keeps its object visible only when its condition is <see cref="ConditionType.Alaway"/>; editor and cheat objects switch themselves off.</summary>
public class ActiveCondition : Behaviour
{
    public ConditionType condition = ConditionType.Alaway;

    protected override void OnEnable()
    {
        if (condition != ConditionType.Alaway) gameObject.SetActive(false);
    }
}
