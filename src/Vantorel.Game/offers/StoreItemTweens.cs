using Vantorel.Runtime.Tweens;

namespace Vantorel.Game.offers;

/// <summary>Makes one of the first two store items pulse, picked at random each time the store shows.</summary>
public class StoreItemTweens : Behaviour
{
    public GameObject[] storeItems = [];

    protected override void OnEnable()
    {
        foreach (var item in storeItems)
        {
            Tween.StopAll(item);
            item.transform.localScale = Vector3.One;
        }
        Invoke(nameof(AddScaleLoop), 1f);
    }

    public void AddScaleLoop()
    {
        if (storeItems.Length < 2) return;
        int pick = GameRandom.Range(0, 2);
        Log.Info("rand " + pick.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Tween.Scale(storeItems[pick]).ToLocal(1.2f, 1.2f, 1.2f).Over(0.5f).Loop(LoopType.PingPong);
    }
}
