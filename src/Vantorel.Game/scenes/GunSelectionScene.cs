using Vantorel.Game.economy;
using Vantorel.Game.menus;
using Vantorel.Game.scenes.menus;
using Vantorel.Game.scenes.models;
using Vantorel.Runtime.Rendering;
using Vantorel.Runtime.UI;

namespace Vantorel.Game.scenes;

/// <summary>
/// Builds the gun shop "GunSelection": the eight guns as the level's own models turning on stands in a
/// lit room, one in view at a time; the bars, price and buy or equip button; a strip of the eight items;
/// coins, the energy bar and its refill pop-up.
/// </summary>
public static class GunSelectionScene
{
    static readonly Color RoomColor = new(0.09f, 0.1f, 0.12f, 1f);
    static readonly Color StandColor = new(0.32f, 0.34f, 0.38f, 1f);
    static readonly Color Panel = new(0.06f, 0.08f, 0.1f, 0.82f);
    static readonly Color Muted = new(0.72f, 0.75f, 0.78f, 1f);

    /// <summary>World metres per strip unit: the rail's 150 units between guns are 2.25 m, so a neighbour stays out of view.</summary>
    const float RailScale = 0.015f;

    /// <summary>Where the gun stands on screen: right of the bars, left of the right edge (design units from the centre).</summary>
    const float ViewCentre = 175f;

    public static void Register() => SceneManager.Register(SceneNames.GunSelection, Build);

    public static void Build()
    {
        FreeGiftTimer.Ensure();
        var stage = MenuStage.Build(SceneNames.GunSelection, city: false, music: true, cover: false);
        var rail = Room(stage.Camera);
        var t = stage.Root;
        var events = stage.Events;
        // The shop sits with the level start on the screen's own handler object.
        var shop = events.gameObject.AddComponent<GunSelection>();
        shop.levelStart = events;
        shop._guns = rail;

        // Top bar: back, title, energy, coins.
        var back = PageKit.Button(t, "BackBtn", UIAnchor.TopLeft, 30, -30, 160, 64, "返回", events.AllBackButtons, PageKit.QuietButton, 30);
        back.navigable = false;
        PageKit.Label(t, "Title", UIAnchor.TopLeft, 220, -26, 320, 70, "武器商店", 46, TextAnchor.MiddleLeft, PageKit.TitleColor);
        shop.totalMoneyTxt = EconomyPages.Coins(t, UIAnchor.TopRight, -30, -32);
        var pages = PageKit.Screen("PagesCanvas", 20).transform;
        var refill = EconomyPages.RefillPopUp(pages);
        shop.welcomePage = EconomyPages.WelcomePopUp(pages);
        shop.refillPopUp = refill.gameObject;
        EconomyPages.EnergyBar(t, UIAnchor.TopRight, -310, -32, () => shop.refillPopUp?.SetActive(true), out var particle);
        shop.energyBarParticle = particle;

        // Left: the name and the six bars.
        var stats = PageKit.Panel(t, "Stats", UIAnchor.Left, 30, 70, 340, 400, Panel);
        stats.raycastTarget = false;
        shop.gunName = PageKit.Label(stats.transform, "GunName", UIAnchor.Top, 0, -14, 320, 60, "", 38, TextAnchor.MiddleCenter, PageKit.TitleColor);
        var bars = new Image[6];
        for (int i = 0; i < 6; i++)
        {
            PageKit.Label(stats.transform, "BarName" + i, UIAnchor.TopLeft, 24, -96 - i * 48, 90, 40, GunShopTable.BarNames[i], 26, TextAnchor.MiddleLeft, Muted);
            bars[i] = UiKit.Bar(stats.transform, "Bar" + i, 215, 400 - 116 - i * 48, 190, 18, new Color(0.16f, 0.18f, 0.2f, 1f), UiKit.AccentColor);
        }
        (shop._power, shop._damage, shop._range, shop._accuracy, shop._magazine, shop._mobility) = (bars[0], bars[1], bars[2], bars[3], bars[4], bars[5]);

        // Right of the bars: the gun in view, the browse arrows, the price tag and the buy or equip button under it.
        var prev = PageKit.Button(t, "PrevBtn", UIAnchor.Left, 390, 90, 70, 120, "<", shop.PrevGun, PageKit.QuietButton, 54);
        prev.navigable = false;
        var next = PageKit.Button(t, "NextBtn", UIAnchor.Right, -30, 90, 70, 120, ">", shop.NextGun, PageKit.QuietButton, 54);
        next.navigable = false;
        (shop.prevButton, shop.nextButton) = (prev, next);
        // The gun's own area: a swipe across it browses.
        var view = PageKit.Node(t, "GunView", UIAnchor.Left, 470, 90, 700, 360);
        view.gameObject.Add<SwipeBrowse>(w => w.shop = shop);
        var tag = PageKit.Panel(t, "PriceTag", UIAnchor.Bottom, ViewCentre, 290, 230, 52, Panel);
        tag.raycastTarget = false;
        var coin = PageKit.Panel(tag.transform, "Coin", UIAnchor.Left, 16, 0, 34, 34, EconomyPages.CoinColor);
        coin.sprite = CoinPicture.Coin;
        coin.raycastTarget = false;
        shop._price = PageKit.Label(tag.transform, "Price", UIAnchor.Right, -16, 0, 160, 50, "", 32, TextAnchor.MiddleRight, EconomyPages.CoinColor);
        var select = PageKit.Button(t, "SelectBtn", UIAnchor.Bottom, ViewCentre, 190, 300, 84, "装备", shop.SelectThisGun, UiKit.AccentColor, 38);
        shop.selectText = select.GetComponentInChildren<Text>();
        shop.selectButton = select;
        var note = PageKit.Label(t, "NotEnoughCoins", UIAnchor.Bottom, ViewCentre, 345, 400, 40, "金币不足", 30, TextAnchor.MiddleCenter, EconomyPages.AlertColor);
        note.gameObject.SetActive(false);
        shop.notEnoughCoins = note.gameObject;
        var hint = PageKit.Label(t, "EquipHint", UIAnchor.Bottom, ViewCentre, 290, 420, 48, "装备你的第一把枪", 32, TextAnchor.MiddleCenter, PageKit.FocusColor);
        hint.gameObject.AddComponent<AlertPulse>();
        hint.gameObject.SetActive(false);
        shop.euipBtnAnimation = hint.gameObject;
        var go = PageKit.Label(t, "NextHint", UIAnchor.Bottom, ViewCentre, 290, 420, 48, "出发！", 32, TextAnchor.MiddleCenter, PageKit.FocusColor);
        go.gameObject.AddComponent<AlertPulse>();
        go.gameObject.SetActive(false);
        shop.nextBtnAnimation = go.gameObject;
        PageKit.Label(t, "Keys", UIAnchor.BottomLeft, 30, 196, 340, 70, "方向键 换枪   回车 购买或装备\nEsc 返回", 22, TextAnchor.MiddleCenter, Muted);

        // Bottom: the strip of the eight items.
        const float card = 176f, gap = 12f;
        var content = PageKit.Strip(t, "GunStrip", UIAnchor.Bottom, 0, 16, 1220, 156, GunShopTable.Positions * (card + gap) + gap, true, out var strip);
        shop.content = content;
        shop.contentStrip = strip;
        for (int p = 0; p < GunShopTable.Positions; p++)
        {
            int gun = GunShopTable.GunAt[p], position = p;
            var item = PageKit.Button(content.transform, "Item" + p, UIAnchor.Left, gap + p * (card + gap), 0, card, 140, "",
                () => shop.ShowPosition(position), Panel);
            item.navigable = false;
            PageKit.Label(item.transform, "Name", UIAnchor.Top, 0, -28, card - 10, 40, GunShopTable.GunNames[gun], 24);
            var cost = PageKit.Label(item.transform, "Cost", UIAnchor.Center, 0, 0, card - 10, 36, p == 0 ? "免费" : Digits.Text(GunShopTable.Prices[p]), 24,
                TextAnchor.MiddleCenter, EconomyPages.CoinColor);
            var label = PageKit.Label(item.transform, "EquipText", UIAnchor.Bottom, 0, 26, card - 10, 38, "", 26, TextAnchor.MiddleCenter, PageKit.FocusColor);
            if (gun == 1) label.text = LoadCurrentGun.BuyText;
            var lc = item.gameObject.AddComponent<LoadCurrentGun>();
            lc.gunIndx = gun;
            lc.costLable = cost.gameObject;
            lc.equipText = label;
            shop.items.Add(item);
        }
        // The "Equiped" flash of a selection has no label of its own here; the items rewrite theirs each frame.
        for (int g = 0; g < 9; g++) shop.allEquipTexts.Add(null);
    }

    /// <summary>The rear and front ends of a gun model along its length (the muzzle is its front).</summary>
    static (float rear, float front) Length(Transform model)
    {
        float rear = 0f, front = 0f;
        foreach (var child in model.gameObject.GetComponentsInChildren<Transform>(true))
        {
            if (child == model) continue;
            float z = child.localPosition.Z;
            float half = child.localScale.Z / 2f;
            rear = MathF.Min(rear, z - half);
            front = MathF.Max(front, child.name == "Muzzle" ? z : z + half);
        }
        return (rear, front);
    }

    /// <summary>The room, the light, the camera's place and the rail of eight stands; returns the rail that slides.</summary>
    static GameObject Room(Camera camera)
    {
        RenderSettings.fog = false;
        RenderSettings.skyTop = RoomColor;
        RenderSettings.skyHorizon = new Color(0.16f, 0.17f, 0.2f, 1f);
        RenderSettings.ambientLight = new Color(0.62f, 0.62f, 0.66f);
        var sun = new GameObject("Light");
        sun.transform.localEulerAngles = new Vector3(40, -30, 0);
        sun.Add<Light>(l => { l.color = new Color(1f, 0.97f, 0.9f); l.intensity = 1.25f; });
        var room = new GameObject("Room");
        ModelParts.Box(room.transform, "Floor", new Vector3(0, -0.32f, 1.4f), new Vector3(30f, 0.04f, 12f), new Color(0.13f, 0.14f, 0.16f, 1f));
        ModelParts.Box(room.transform, "Wall", new Vector3(0, 1f, 3f), new Vector3(30f, 3f, 0.1f), new Color(0.11f, 0.12f, 0.14f, 1f));

        // The camera stands still; the rail slides the chosen gun in front of it.
        var rig = camera.transform.parent ?? camera.transform;
        rig.position = Vector3.Zero;
        rig.eulerAngles = Vector3.Zero;
        // Off-centre, so the gun shows between the bars and the right edge, a little above the screen's middle.
        camera.transform.localPosition = new Vector3(-0.3f, 0.2f, -1.9f);
        camera.transform.LookAt(new Vector3(-0.3f, -0.15f, 0f));
        camera.fieldOfView = 40f;
        camera.clearFlags = CameraClearFlags.Skybox;
        camera.nearClipPlane = 0.05f;

        var frame = new GameObject("GunRail");
        frame.transform.localScale = new Vector3(RailScale, RailScale, RailScale);
        var rail = new GameObject("Guns", frame.transform);
        for (int p = 0; p < GunShopTable.Positions; p++)
        {
            var stand = new GameObject("Stand" + p, rail.transform);
            stand.transform.localPosition = new Vector3(GunSelection.Spacing * p, 0, 0);
            stand.transform.localScale = new Vector3(1f / RailScale, 1f / RailScale, 1f / RailScale);
            ModelParts.Part(stand.transform, "Base", PrimitiveType.Cylinder, new Vector3(0, -0.26f, 0), new Vector3(0.36f, 0.04f, 0.36f), StandColor);
            ModelParts.Part(stand.transform, "Post", PrimitiveType.Cylinder, new Vector3(0, -0.17f, 0), new Vector3(0.05f, 0.09f, 0.05f), StandColor);
            var turn = new GameObject("Turntable", stand.transform);
            turn.Add<ObjectRotateTo>(r => r.ySpeed = 40f);
            int gun = GunShopTable.GunAt[p];
            var model = WeaponModels.Gun(gun, turn.transform);
            // Every gun turns about its middle, from the stock to the muzzle, and fits the view side-on.
            float size = gun >= 6 ? 0.9f : 1f;
            model.transform.localScale = new Vector3(size, size, size);
            var (rear, front) = Length(model.transform);
            model.transform.localPosition = new Vector3(0, 0, -(rear + front) / 2f * size);
        }
        return rail;
    }
}
