/*
 * Builds the store page, its product lists and the pop-up for unlocking the levels. Build first
 * makes the coin total and a logic object whose InAppController receives the product ids and the
 * index constants, then four cards through Offer, and finally the page canvas with LevelsPopup.
 * Offer's buttons get no click handler here; each carries a BuyItem that knows its category and
 * its index. The constants are shared by the controller setup and the cards, so both refer to the
 * same product.
 */
using Vantorel.Game.offers;
using Vantorel.Runtime.Rendering;
using Vantorel.Runtime.UI;

namespace Vantorel.Game.scenes.menus;

/// <summary>Builds the store "Store": the coin total, four video offers (two of them pulsing) and the all-levels pop-up.</summary>
public static class StoreScene
{
    /// <summary>The offer indices the store's catalogue fixes.</summary>
    public const int UnlockAllUpgradesIndex = 1;
    /// <summary>
    /// These constants are zero-based places in NonConsumableProducts: 1 is "allguns", 2
    /// "alllevels", 4 "allgunsdiscount" and 5 "alllevelsdiscount".
    /// </summary>
    public const int UnlockAllLevelsIndex = 2;
    public const int UpgradesDiscountIndex = 4;
    public const int LevelsDiscountIndex = 5;

    static readonly Color Card = new(0.1f, 0.16f, 0.22f, 0.95f);
    static readonly Color Coin = new(1f, 0.8f, 0.2f, 1f);

    public static void Build()
    {
        var stage = MenuStage.Build(SceneNames.Store, city: false, music: true);
        var root = stage.Root;
        var ev = stage.Events;
        PageKit.Label(root, "Title", UIAnchor.Top, 0f, -30f, 600f, 80f, "商店", 56, TextAnchor.MiddleCenter, PageKit.TitleColor);
        PageKit.Button(root, "BackBtn", UIAnchor.TopLeft, 30f, -30f, 180f, 76f, "返回", ev.LoadBack, PageKit.QuietButton);
        var place = PageKit.Node(root, "CoinsPlace", UIAnchor.TopRight, -30f, -30f, 1f, 76f);
        var coins = LevelMapScene.CoinTotal(root, place);

        var logic = new GameObject("StoreLogic", root);
        logic.AddComponent<RectTransform>().Stretch();
        logic.Add<InAppController>(c =>
        {
            c.ConsumableProducts = ["coins1000", "coins5000a", "coins5000b", "coins5000c", "coins5000d", "coins5000e"];
            // The order matters, because products are referred to by position. Inserting or
            // removing an id in the middle shifts the later ones and requires the index constants
            // to change too.
            c.NonConsumableProducts = ["noads", "allguns", "alllevels", "levelsandguns", "allgunsdiscount", "alllevelsdiscount"];
            c.UnlockAllUpgradesIndex = UnlockAllUpgradesIndex;
            c.UnlockAllLevelsIndex = UnlockAllLevelsIndex;
            c.UpgradesDiscountIndex = UpgradesDiscountIndex;
            c.LevelsDiscountIndex = LevelsDiscountIndex;
        });
        logic.AddComponent<CallbacksController>();
        // Needs the coin label, which is why the total is created before the logic object.
        logic.Add<Store>(s => s.totalMoneyTxt = coins);

        PageKit.Label(root, "Hint", UIAnchor.Top, 0f, -120f, 1100f, 50f, "看一段游戏视频，领取金币、全部武器或全部关卡", 30);
        // The four cards stand 300 apart and are 270 wide, leaving gaps of 30. The outer edges
        // fall at 450 + 135 = 585, inside the row's half width of 600.
        var row = PageKit.Node(root, "Offers", UIAnchor.Center, 0f, -20f, 1200f, 420f);
        // Index 0 lines up with "coins1000" in the consumable list, and index 1 on the next card
        // with "coins5000a". The amounts in the texts are typed by hand and must be kept in step
        // with them.
        var c0 = Offer(row.transform, "Coins1000", -450f, "1000 金币", "金币 ×1000", BuyItem.InAppCategory.Consumable, 0, Coin);
        var c1 = Offer(row.transform, "Coins5000", -150f, "5000 金币", "金币 ×5000", BuyItem.InAppCategory.Consumable, 1, Coin);
        Offer(row.transform, "AllGuns", 150f, "解锁全部武器", "八把枪全部拥有", BuyItem.InAppCategory.NonConsumable, UnlockAllUpgradesIndex, new Color(0.6f, 0.85f, 1f, 1f));
        Offer(row.transform, "AllLevels", 450f, "解锁全部关卡", "二十关全部开放", BuyItem.InAppCategory.NonConsumable, UnlockAllLevelsIndex, new Color(0.55f, 1f, 0.6f, 1f));
        var tweens = new GameObject("StoreItemTweens", root);
        tweens.AddComponent<RectTransform>();
        // Offer returns the video button and not the card, so the tween receives the two coin
        // buttons while their cards stay out of it.
        tweens.Add<StoreItemTweens>(t => t.storeItems = [c0.gameObject, c1.gameObject]);

        var pages = PageKit.Screen("PagesCanvas", 20).transform;
        var levelsPop = LevelsPopup(pages);
        // Created after the pop-up because its handler is the Open method of the component just
        // returned.
        PageKit.Button(root, "LevelsPackBtn", UIAnchor.Bottom, 0f, 40f, 320f, 76f, "关卡礼包", levelsPop.Open, PageKit.QuietButton, 32);
    }

    /// <summary>A card with a picture, a name, what it gives and its video button.</summary>
    static Button Offer(Transform row, string name, float x, string title, string detail, BuyItem.InAppCategory category, int index, Color mark)
    {
        var card = PageKit.Panel(row, name, UIAnchor.Center, x, 0f, 270f, 400f, Card);
        // The card is background; its button is a separate child that still takes the pointer.
        card.raycastTarget = false;
        PageKit.Panel(card.transform, "Mark", UIAnchor.Top, 0f, -30f, 110f, 110f, mark).raycastTarget = false;
        PageKit.Label(card.transform, "Name", UIAnchor.Top, 0f, -160f, 250f, 56f, title, 34, TextAnchor.MiddleCenter, PageKit.TitleColor);
        PageKit.Label(card.transform, "Detail", UIAnchor.Top, 0f, -215f, 250f, 44f, detail, 26);
        var b = PageKit.Button(card.transform, "BuyBtn", UIAnchor.Bottom, 0f, 24f, 230f, 80f, BuyItem.VideoPriceLabel, null, UiKit.AccentColor, 28);
        // Tells the item which product the button stands for: the category names the list and the
        // index the place in it.
        b.gameObject.Add<BuyItem>(i => { i.Index = index; i.inAppCategory = category; });
        return b;
    }

    /// <summary>
    /// Builds one page with two alternative bodies, a plain offer and a discount, each stretched
    /// over the same panel. LevelsInAppPage receives both objects together with their texts.
    /// </summary>
    static LevelsInAppPage LevelsPopup(Transform pages)
    {
        var page = PageKit.Popup(pages, "LevelsInAppPage", 760f, 480f, "解锁全部关卡", closed: false);
        var panel = PageKit.PanelOf(page);
        var plain = PageKit.Node(panel, "UnlockAllPop", UIAnchor.Stretch, 0f, 0f, 0f, 0f);
        // Left empty here, like the discount's description below; both labels are handed to
        // LevelsInAppPage.
        var plainDesc = PageKit.Label(plain.transform, "UnlockAllDesc", UIAnchor.Center, 0f, 50f, 680f, 60f, "", 32);
        PageKit.Label(plain.transform, "OriginalPrice", UIAnchor.Center, 0f, -10f, 680f, 50f, "二十关全部开放，立即领取", 28);
        var plainBuy = PageKit.Button(plain.transform, "BuyBtn", UIAnchor.Bottom, 0f, 40f, 280f, 80f, "立即领取", null, UiKit.AccentColor);
        // The two buy buttons differ in their product type. ShowPrice is false on both, and the
        // caption is the one given at creation.
        plainBuy.gameObject.Add<InAppPopBuyItem>(i => { i.TypeOfProduct = InAppPopBuyItem.InAppType.UnlockAllLevelsType; i.ShowPrice = false; });
        var discount = PageKit.Node(panel, "DiscountPop", UIAnchor.Stretch, 0f, 0f, 0f, 0f);
        var discountDesc = PageKit.Label(discount.transform, "DiscountDesc", UIAnchor.Center, 0f, 50f, 680f, 60f, "", 32);
        // LevelsInAppPage gets this label as OriginalPrice; the label of the same name in the
        // plain body is not passed on. At 300 wide around -150 and 150, the two price texts meet
        // at the centre without overlapping.
        var original = PageKit.Label(discount.transform, "OriginalPrice", UIAnchor.Center, -150f, -10f, 300f, 50f, "原价", 28);
        var price = PageKit.Label(discount.transform, "DiscountPrice", UIAnchor.Center, 150f, -10f, 300f, 50f, "五折", 28, TextAnchor.MiddleCenter, PageKit.TitleColor);
        var discountBuy = PageKit.Button(discount.transform, "BuyBtn", UIAnchor.Bottom, 0f, 40f, 280f, 80f, "立即领取", null, UiKit.AccentColor);
        discountBuy.gameObject.Add<InAppPopBuyItem>(i => { i.TypeOfProduct = InAppPopBuyItem.InAppType.UnlockAllLevelsDiscountType; i.ShowPrice = false; });
        // Made after both bodies so that it draws over whichever one is shown. It has no handler
        // yet, because the page component is added last, when all the parts it refers to exist.
        var close = PageKit.Button(panel, "CloseBtn", UIAnchor.TopRight, -16f, -16f, 70f, 70f, "×", null, PageKit.QuietButton, 40);
        var levels = page.gameObject.Add<LevelsInAppPage>(l =>
        {
            l.PopUp = panel.gameObject;
            l.CloseBtn = close.gameObject;
            l.UnlockAllDesc = plainDesc;
            l.DiscountDesc = discountDesc;
            l.OriginalPrice = original;
            l.DiscountPrice = price;
            l.UnlockAllPop = plain.gameObject;
            l.DiscountPop = discount.gameObject;
        });
        close.onClick.AddListener(levels.Close);
        return levels;
    }
}
