using Engine.UI;
using VELTRANE.UI;

// The items, used the way a player does: every few dozen drops, once the box is fairly full, the
// bot presses the next item's button on the game screen (an item it lacks comes with a rewarded ad,
// which it watches), then picks a fruit when the item asks for one. The kinds take turns, so a long
// run uses all four.
public sealed partial class AutoPlayer
{
    private static readonly ItemID[] itemKinds =
    {
        ItemID.ItemShake, ItemID.ItemBoom, ItemID.ItemDestroyFruitTier0AndTier1, ItemID.ItemUpgrade,
    };

    private const int MinDropsBetweenItems = 18;
    private const int ExtraDropsBetweenItems = 16;
    private const int FruitsBeforeItems = 10;

    // An item that shows no effect this long after its button (no ad, no stock) is given up.
    private const float ItemGiveUpSeconds = 3f;

    private readonly int[] itemsUsed = new int[itemKinds.Length];
    private int nextItem;
    private int dropsSinceItem;
    private int itemGap = MinDropsBetweenItems;
    private int pendingItem = -1;
    private float pendingFor;

    /// <summary>Times the bot saw <paramref name="id"/> take effect on the board.</summary>
    public int ItemsUsed(ItemID id)
    {
        int i = Array.IndexOf(itemKinds, id);
        return i < 0 ? 0 : itemsUsed[i];
    }

    // Called when the bot could drop: presses an item's button instead when one is due.
    private bool TryStartItem(CircleController board)
    {
        if (pendingItem >= 0 || dropsSinceItem < itemGap || board.LstCirclesInBox.Count < FruitsBeforeItems) return false;
        var panel = UIManager.Instance?.GetFrameShowed<GamePanel>();
        if (panel == null) return false;
        int index = nextItem % itemKinds.Length;
        var kind = itemKinds[index];
        // Clearing the small fruits only helps when there are some.
        if (kind == ItemID.ItemDestroyFruitTier0AndTier1 && CountSmallFruits(board) == 0) return false;
        var button = ItemButton(panel, kind);
        if (button == null || !button.gameObject.activeInHierarchy || !button.IsInteractable()) return false;
        nextItem++;
        dropsSinceItem = 0;
        itemGap = MinDropsBetweenItems + draws.Range(0, ExtraDropsBetweenItems);
        pendingItem = index;
        pendingFor = 0f;
        Press(button);
        wait = PopupDelay;
        return true;
    }

    // While an item the bot asked for has not shown its effect, the bot waits for it (and picks the
    // fruit when the item asks for one).
    private bool HandleItems()
    {
        if (pendingItem < 0) return false;
        if (!CircleController.HasInstance)
        {
            pendingItem = -1;
            return false;
        }
        var board = CircleController.Instance!;
        pendingFor += Time.unscaledDeltaTime;
        switch (itemKinds[pendingItem])
        {
            case ItemID.ItemBoom:
            case ItemID.ItemUpgrade:
                if (board.IsUseItem && PickFruit(board, itemKinds[pendingItem]))
                {
                    ItemDone();
                    return true;
                }
                break;
            case ItemID.ItemShake:
                if (board.IsUseItem)
                {
                    ItemDone();
                    return true;
                }
                break;
            case ItemID.ItemDestroyFruitTier0AndTier1:
                if (CountSmallFruits(board) == 0)
                {
                    ItemDone();
                    return false;
                }
                break;
        }
        if (pendingFor < ItemGiveUpSeconds) return true;
        pendingItem = -1;
        return false;
    }

    private void ItemDone()
    {
        itemsUsed[pendingItem]++;
        pendingItem = -1;
        wait = PopupDelay;
    }

    // Boom takes the highest fruit (the one nearest the top area), upgrade the smallest: what a
    // player in trouble picks.
    private static bool PickFruit(CircleController board, ItemID kind)
    {
        Circle? best = null;
        var circles = board.LstCirclesInBox;
        for (int i = 0; i < circles.Count; i++)
        {
            var c = circles[i];
            if (!c.IsAlive() || c.btnDestroy == null || !c.btnDestroy.gameObject.activeInHierarchy) continue;
            if (best == null) best = c;
            else if (kind == ItemID.ItemBoom ? c.transform.position.Y > best.transform.position.Y : c.IdCircle < best.IdCircle) best = c;
        }
        if (best == null) return false;
        Press(best.btnDestroy);
        return true;
    }

    private static int CountSmallFruits(CircleController board)
    {
        int n = 0;
        var circles = board.LstCirclesInBox;
        for (int i = 0; i < circles.Count; i++)
        {
            if (circles[i].IsAlive() && circles[i].IdCircle <= 1) n++;
        }
        return n;
    }

    private static Button? ItemButton(GamePanel panel, ItemID kind) => kind switch
    {
        ItemID.ItemBoom => panel.btnItemBoom,
        ItemID.ItemShake => panel.btnItemShake,
        ItemID.ItemUpgrade => panel.btnItemUpgrade,
        _ => panel.btnItemDestroyFruit,
    };
}
