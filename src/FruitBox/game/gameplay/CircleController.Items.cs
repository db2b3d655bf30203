using Engine.Coroutines;
using System.Collections;
using VELTRANE;

public sealed partial class CircleController
{
    public void EnableItemDestroy(bool value)
    {
        isUseItem = value;
        for (int i = 0; i < lstCirclesInBox.Count; i++)
        {
            if (lstCirclesInBox[i].IsAlive()) lstCirclesInBox[i].EnableDestroyItem(value);
        }
    }

    public void EnableItemUpgrade(bool value)
    {
        isUseItem = value;
        for (int i = 0; i < lstCirclesInBox.Count; i++)
        {
            if (lstCirclesInBox[i].IsAlive()) lstCirclesInBox[i].EnableUpgradeItem(value);
        }
    }

    /// <summary>Shakes the box; the circles are moved by the physics as the walls move.</summary>
    public void EnableItemShakeBox()
    {
        GameplayServices.TakeItem(ItemID.ItemShake);
        GameplayServices.PlayRandom(GameplayServices.Sounds?.lstSoundShake);
        isUseItem = true;
        if (_doTweenAnimation == null)
        {
            isUseItem = false;
            return;
        }
        shakeCompleted ??= OnShakeCompleted;
        _doTweenAnimation.onComplete -= shakeCompleted;
        _doTweenAnimation.onComplete += shakeCompleted;
        _doTweenAnimation.DORestart();
    }

    /// <summary>Removes every circle of tiers 0 and 1 at once, each with a sound and its smoke; scores nothing.</summary>
    public void EnableItemDestroyFruitTier0AndTier1()
    {
        GameplayServices.TakeItem(ItemID.ItemDestroyFruitTier0AndTier1);
        isUseItem = true;
        CollectBoxCircles(c => c.IdCircle <= 1);
        for (int i = 0; i < scratch.Count; i++)
        {
            var circle = scratch[i];
            GameplayServices.PlayRandom(GameplayServices.Sounds?.lstSoundBoom);
            var position = circle.transform.position;
            int id = circle.IdCircle;
            RemoveAndDestroyCircleInBox(circle);
            SpawmSmoke(id, position);
        }
        scratch.Clear();
        isUseItem = false;
    }

    /// <summary>The continue: tiers 0 to 3 leave the box, the rest go back to idle, and after 2 s the game runs again.</summary>
    public void ContinueGame()
    {
        posCircleSpawm?.gameObject.SetActive(true);
        if (_lifeController != null) _lifeController.isContinue = false;
        GameplayServices.PlayRandom(GameplayServices.Sounds?.lstMusicIngame);
        CollectBoxCircles(static _ => true);
        for (int i = 0; i < scratch.Count; i++)
        {
            var circle = scratch[i];
            if (circle.IdCircle < continueKeepsFromTier)
            {
                RemoveAndDestroyCircleInBox(circle);
            }
            else
            {
                circle.SpineCircle?.DOAnimIdle(0, true);
            }
        }
        scratch.Clear();
        StartCoroutine(DelayBoxDead());
    }

    public IEnumerator DelayBoxDead()
    {
        yield return new WaitForSeconds(continueGraceSeconds);
        if (GameController.HasInstance) GameController.Instance!.isEndGame = false;
    }

    private void OnShakeCompleted()
    {
        isUseItem = false;
        if (_doTweenAnimation != null && shakeCompleted != null) _doTweenAnimation.onComplete -= shakeCompleted;
    }

    // The walk over the box's children is taken first, so removing circles does not disturb it.
    private void CollectBoxCircles(Func<Circle, bool> match)
    {
        scratch.Clear();
        if (_boxContainCircle == null) return;
        for (int i = 0; i < _boxContainCircle.childCount; i++)
        {
            var circle = _boxContainCircle.GetChild(i).GetComponent<Circle>();
            if (circle.IsAlive() && match(circle!)) scratch.Add(circle!);
        }
    }
}
