using System.Globalization;
using System.Text;
using Vantorel.Runtime.Storage;

namespace Vantorel.StoreStress;

/// <summary>
/// Counts frames into a set of keys; every few frames it also forces a commit. Each frame it also makes a
/// "purchase": one more gun and the coins paid for it, written as one change, so a kill can be checked for a
/// gun kept without its price or a price paid without its gun.
/// </summary>
internal sealed class StoreStressWriter : Behaviour
{
    public const string Prefix = "stress.";
    public const string Paid = Prefix + "paid";
    public const string Guns = Prefix + "guns";
    /// <summary>What each gun costs.</summary>
    public const int Price = 7;
    private const int IntKeys = 16;
    private const int StringKeys = 4;
    private readonly string[] _intKeys = new string[IntKeys];
    private readonly string[] _stringKeys = new string[StringKeys];
    private int _n;

    protected override void Awake()
    {
        for (int i = 0; i < IntKeys; i++) _intKeys[i] = Prefix + "i" + i;
        for (int i = 0; i < StringKeys; i++) _stringKeys[i] = Prefix + "s" + i;
        _n = PrefStore.GetInt(Prefix + "i0");
        if (PrefStore.Backend is SqlitePrefBackend file) file.Flushed += Print;
    }

    protected override void OnDestroy()
    {
        if (PrefStore.Backend is SqlitePrefBackend file) file.Flushed -= Print;
    }

    protected override void Update()
    {
        _n++;
        foreach (var k in _intKeys) PrefStore.SetInt(k, _n);
        foreach (var k in _stringKeys) PrefStore.SetString(k, "v" + _n.ToString(CultureInfo.InvariantCulture));
        int guns = PrefStore.GetInt(Guns) + 1;
        PrefStore.SetMany(PrefStore.Entry(Guns, guns), PrefStore.Entry(Paid, guns * Price));
        if (_n % 25 == 0) PrefStore.Flush();
    }

    private static void Print(IReadOnlyList<KeyValuePair<string, PrefValue>> batch)
    {
        var line = new StringBuilder("committed");
        foreach (var (key, v) in batch)
        {
            if (!key.StartsWith(Prefix, StringComparison.Ordinal)) continue;
            line.Append(' ').Append(key).Append('=').Append(v.Kind == PrefKind.String ? v.String : v.Int.ToString(CultureInfo.InvariantCulture));
        }
        Console.Out.WriteLine(line.ToString());
        Console.Out.Flush();
    }
}
