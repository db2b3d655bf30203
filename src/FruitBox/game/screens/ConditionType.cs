/// <summary>When an <see cref="ActiveCondition"/> object may stay visible; only <see cref="Alaway"/> does in the game.</summary>
public enum ConditionType
{
    Alaway = 0,
    EditorOnly = 1,
    CheatOnly = 2,
    EditorOrCheat = 3,
}
