namespace Vantorel.Game.economy;

/// <summary>
/// The shop's side of the guns: which gun stands at each of the eight strip positions, its shown price
/// and its six stat bars. Gun 5 (the grenade launcher) is carried beside every gun and is never sold.
/// </summary>
public static class GunShopTable
{
    public const int Positions = 8;

    /// <summary>Gun number at each strip position.</summary>
    public static readonly int[] GunAt = { 0, 1, 2, 3, 4, 6, 7, 8 };

    public static readonly int[] Prices = { 0, 5000, 25000, 50000, 100000, 150000, 250000, 300000 };

    public static readonly float[] Power = { 0.2f, 0.47f, 0.24f, 0.22f, 0.32f, 0.48f, 0.59f, 0.69f };
    public static readonly float[] Damage = { 0.35f, 0.33f, 0.36f, 0.42f, 0.44f, 0.44f, 0.62f, 0.62f };
    public static readonly float[] Range = { 0.1f, 0.15f, 0.14f, 0.18f, 0.29f, 0.55f, 0.55f, 0.7f };
    public static readonly float[] Accuracy = { 0.3f, 0.31f, 0.3f, 0.35f, 0.42f, 0.5f, 0.56f, 0.7f };
    public static readonly float[] Magazine = { 0.22f, 0.5f, 0.24f, 0.22f, 0.39f, 0.52f, 0.59f, 0.72f };
    public static readonly float[] Mobility = { 0.25f, 0.28f, 0.32f, 0.3f, 0.4f, 0.49f, 0.6f, 0.75f };

    /// <summary>
    /// What a purchase takes, by gun number (nine entries, gun 5 unused): the shown prices, so the tag never
    /// promises a price other than the one paid.
    /// </summary>
    public static int[] PurchasePrices()
    {
        var costs = new int[9];
        for (int p = 0; p < Positions; p++) costs[GunAt[p]] = Prices[p];
        return costs;
    }

    /// <summary>The strip position of a gun, or -1 for gun 5 and anything outside 0..8.</summary>
    public static int PositionOf(int gun) => Array.IndexOf(GunAt, gun);

    /// <summary>The names on the shop's bars, in the order of the columns.</summary>
    public static readonly string[] BarNames = { "威力", "伤害", "射程", "精准", "弹匣", "机动" };

    /// <summary>What each gun is called in the shop.</summary>
    public static readonly string[] GunNames = { "突击步枪", "狙击步枪", "重型狙击枪", "卡宾枪", "黄金步枪", "榴弹发射器", "加特林机枪", "重机枪", "火神炮" };

    public static bool IsRifle(int gun) => gun is >= 0 and <= 4;
}
