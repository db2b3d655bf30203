/// <summary>What the overlap meter holds responsible for two fruits lying in each other (or one in a wall).</summary>
public enum OverlapCause
{
    /// <summary>A fruit made by a merge or an upgrade is growing in (or grew in moments ago) close by.</summary>
    Growth,

    /// <summary>The shake item is moving the box (or did moments ago).</summary>
    Shake,

    /// <summary>One of the two is a fruit released less than a second ago.</summary>
    Landing,

    /// <summary>None of the above: the pile as it rests and shifts.</summary>
    Other,
}
