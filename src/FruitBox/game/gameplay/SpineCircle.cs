/*
 * Plays a randomly picked name from the list that matches the moment, through the inherited
 * SetAnim. The base Awake calls Initialize, which finds the skeleton; a play call before that only
 * invokes its callback. An empty list throws before SetAnim is reached, so the callback does not
 * run then.
 */
using Engine.Animation;

/// <summary>The fruit's animation driver: spawn, drop, idle, bump and lose, each picked at random from its list.</summary>
public class SpineCircle : SpineBase
{
    public List<string> lstAnimDrop = new();
    public List<string> lstAnimLose = new();
    public List<string> lstAnimOnSpawm = new();
    public List<string> lstAnimCollider = new();

    protected override void Initialize()
    {
        // Must precede the base call, which reads this field to subscribe to the skeleton's
        // events.
        animmation = GetComponentInChildren<SkeletonAnimation>(true);
        base.Initialize();
    }

    public void DOAnimDrop(int trackIndex, bool loop, Action? callBack = null) => SetAnim(trackIndex, Pick(lstAnimDrop), loop, callBack);

    public void DOAnimLose(int trackIndex, bool loop, Action? callBack = null) => SetAnim(trackIndex, Pick(lstAnimLose), loop, callBack);

    public void DOAnimOnSpawm(int trackIndex, bool loop, Action? callBack = null) => SetAnim(trackIndex, Pick(lstAnimOnSpawm), loop, callBack);

    public void DOAnimCollider(int trackIndex, bool loop, Action? callBack = null) => SetAnim(trackIndex, Pick(lstAnimCollider), loop, callBack);

    private static string Pick(List<string> names)
    {
        if (names == null || names.Count == 0) throw new InvalidOperationException("[SpineCircle] An animation name list is empty.");
        return names[Random.Range(0, names.Count)];
    }
}
