/*
 * Checks how item amounts reach the screen: an ItemView that counts towards a new amount,
 * listeners that follow the player's inventory, and the UseItemPanel that confirms a use. The
 * views are assembled by hand in NewView and stepped inside a ScreensRun, while the panel is
 * pushed through the real frame stack. Inventory changes reach the listeners during the Add or
 * Remove call, so those tests assert without stepping, whereas the counting view needs time to
 * run.
 */
using Engine.UI;
using VELTRANE.UI;

namespace FruitBox.Tests.Game.Screens;

/// <summary>Item counters on the player's inventory, the counting view, and the item confirmation frame.</summary>
[Collection("engine")]
public sealed class ItemScreensTests
{
    /// <summary>
    /// Builds the smallest view the tests need and returns its amount text alongside, which saves
    /// the callers a null check on each read.
    /// </summary>
    private static (ItemView View, Text Amount) NewView()
    {
        var go = new GameObject("Item", typeof(RectTransform));
        var view = go.AddComponent<ItemView>();
        view.txtAmount = new GameObject("Amount", typeof(RectTransform)).AddComponent<Text>();
        view.txtAmount.transform.SetParent(go.transform, false);
        view.txtName = new GameObject("Name", typeof(RectTransform)).AddComponent<Text>();
        view.imgIcon = new GameObject("Icon", typeof(RectTransform)).AddComponent<Image>();
        return (view, view.txtAmount);
    }

    [Fact]
    public void Counting_GoesFromThePreviousAmountToTheNewOne_AndAChangeMidCountStartsFromThePreviousTarget()
    {
        using var run = new ScreensRun();
        var (view, amount) = NewView();
        view.animationValue = true;
        // Seeds the start of the first count, which then runs from 10 to 15.
        view.previousValue = 10;
        view.SetModel(new ItemStack(ItemID.ItemBoom, 15)).Show();
        Assert.Equal("Bomb", view.txtName!.text);
        Assert.Same(ItemDatabase.Instance!.GetDataById((int)ItemID.ItemBoom).Icon, view.imgIcon!.sprite);
        run.RunFor(0.25);
        int midway = int.Parse(amount.text, System.Globalization.CultureInfo.InvariantCulture);
        // The range leaves out both ends: 10 would mean the count had not begun, 15 that it had
        // jumped to the target. After 0.55 seconds in total it must have arrived.
        Assert.InRange(midway, 11, 14);
        run.RunFor(0.3);
        Assert.Equal("15", amount.text);

        view.SetModel(new ItemStack(ItemID.ItemBoom, 1000)).Show();
        run.RunFor(0.1);
        // Replaces the target after 0.1 seconds, while the count towards 1,000 is still under way.
        view.SetModel(new ItemStack(ItemID.ItemBoom, 1010)).Show();
        // A single step keeps the new count next to its start, so the accepted 1000 to 1001
        // reveals where it began. The text has a thousands separator, hence AllowThousands in the
        // parse.
        run.Game.Host.Step();
        // From the last target (1,000), not from what the first count had reached on screen.
        Assert.InRange(int.Parse(amount.text, System.Globalization.NumberStyles.AllowThousands, System.Globalization.CultureInfo.InvariantCulture), 1000, 1001);
        run.RunFor(0.6);
        Assert.Equal("1,010", amount.text);
    }

    [Fact]
    public void Counter_WithTheAdMark_ShowsTheMarkWhenTheLastIsSpent_AndTheAmountWhenOneIsEarned()
    {
        using var run = new ScreensRun();
        var inventory = GameData.PlayerInventory;
        int held = inventory.GetCount((int)ItemID.ItemShake);
        // With none held, the removal below could not cross from some to none, and the mark's
        // change would go untested.
        Assert.True(held >= 1, "a new player holds every item");
        var (view, amount) = NewView();
        var listener = view.gameObject.AddComponent<ItemListenerHasAds>();
        listener.itemID = (int)ItemID.ItemShake;
        listener.itemView = view;
        listener.iconAds = new GameObject("Ad", typeof(RectTransform)).AddComponent<Image>();
        // A second counter on another item acts as a control: changes to one item must leave the
        // other's text alone.
        var plain = NewView();
        var other = plain.View.gameObject.AddComponent<ItemListener>();
        other.itemID = (int)ItemID.ItemUpgrade;
        other.itemView = plain.View;
        // The listeners get their fields after AddComponent; this step lets them show the current
        // amounts before the first check.
        run.Game.Host.Step();
        Assert.Equal(held.ToString(System.Globalization.CultureInfo.InvariantCulture), amount.text);
        Assert.False(listener.iconAds.gameObject.activeSelf);
        string upgrades = plain.Amount.text;

        inventory.Remove(new ItemStack(ItemID.ItemShake, held));
        Assert.True(listener.iconAds.gameObject.activeSelf);
        // The text keeps the last amount under the mark instead of turning to 0.
        Assert.Equal(held.ToString(System.Globalization.CultureInfo.InvariantCulture), amount.text);
        Assert.Equal(upgrades, plain.Amount.text);

        inventory.Add(new ItemStack(ItemID.ItemShake, 1));
        Assert.False(listener.iconAds.gameObject.activeSelf);
        Assert.Equal("1", amount.text);

        inventory.Add(new ItemStack(ItemID.ItemUpgrade, 4));
        // The control counter rises by four from whatever it showed, for example from 3 to 7.
        Assert.Equal((int.Parse(upgrades, System.Globalization.CultureInfo.InvariantCulture) + 4).ToString(System.Globalization.CultureInfo.InvariantCulture), plain.Amount.text);
        Assert.Equal("1", amount.text);
    }

    [Fact]
    public void UseItem_ShowsTheAdMarkOnlyWithNoneHeld_AndRunsOnlyTheLastFilledAction_Once()
    {
        using var run = new ScreensRun(home: false);
        var runs = new List<string>();
        // The second argument is the amount held: 2 hides the ad mark here, 0 shows it further
        // down.
        var panel = run.Push<UseItemPanel>(p => p.AddAction(() => runs.Add("first"), 2, "Destroy a fruit"));
        Assert.False(panel.adsIcon!.gameObject.activeSelf);
        Assert.Equal("Destroy a fruit", panel.txtDes!.text);
        run.Escape();
        Assert.True(run.RunUntil(() => !panel.gameObject.activeSelf, 2));

        var again = run.Push<UseItemPanel>(p => p.AddAction(() => runs.Add("second"), 0, "Shake the box"));
        // The frame object is reused, so an action left over from the cancelled first opening
        // could still be attached.
        Assert.Same(panel, again);
        Assert.True(panel.adsIcon.gameObject.activeSelf);
        Assert.Equal("Shake the box", panel.txtDes.text);
        run.Click(panel.btnUse!);
        // Comparing the whole list shows that the first action was replaced, not added to, and
        // that the second ran once. It runs on the click although no ad fills in this run, so the
        // panel itself does not hold it back.
        Assert.Equal(new[] { "second" }, runs);
        Assert.False(panel.Showed);
    }
}
