using System.Globalization;
using Vantorel.Game.progress;
using Vantorel.Runtime.Storage;
using Vantorel.Runtime.UI;

namespace Vantorel.Game.offers;

/// <summary>The store screen's coin total.</summary>
public class Store : Behaviour
{
    public Text[] BuyPrices = [];
    public Text? totalMoneyTxt;

    int _shown = -1;

    protected override void Start() => ShowTotal();

    // A grant lands a second after its video; the total follows it on screen.
    protected override void Update() => ShowTotal();

    void ShowTotal()
    {
        int total = PrefStore.GetInt(PrefKeys.TotalMoney);
        if (total == _shown || totalMoneyTxt == null) return;
        _shown = total;
        totalMoneyTxt.text = total.ToString(CultureInfo.InvariantCulture);
    }

    public void StoreActions(string name1)
    {
    }

    public void ShowVideo1()
    {
    }
}
