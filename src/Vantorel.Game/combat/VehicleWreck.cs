using Vantorel.Runtime.Physics;
using Vantorel.Runtime.Rendering;

namespace Vantorel.Game.combat;

/// <summary>
/// The burnt hull a destroyed tank leaves: built hidden when the tank blasts, it follows the tank's pose and shows,
/// smouldering, once the tank itself is removed.
/// </summary>
public class VehicleWreck : Behaviour
{
    public static readonly Material Burnt = new(new Color(0.11f, 0.1f, 0.09f), "burnt");

    public Transform? of;

    /// <summary>The train the vehicle rode, so its wreck rides on with it.</summary>
    public Transform? train;

    bool _shown;
    // Found when the wreck is built, so showing it in the middle of a fight makes no list.
    MeshRenderer[] _looks = [];

    /// <summary>A wreck of <paramref name="vehicle"/> built from its model, hidden until the vehicle goes.</summary>
    public static VehicleWreck Follow(GameObject vehicle, Func<Transform?, GameObject> model)
    {
        var w = Build(vehicle, model);
        w.Place();
        return w;
    }

    GameObject? _fire;

    /// <summary>The same, made with the level and kept switched off (its fire too) until <see cref="Show"/>.</summary>
    public static VehicleWreck Prepare(GameObject vehicle, Func<Transform?, GameObject> model)
    {
        var w = Build(vehicle, model);
        w._fire = Smoulder.Fire(w.transform, Hit_Tank.FireAt, Hit_Tank.FireSize).gameObject;
        w._fire.SetActive(false);
        w.gameObject.SetActive(false);
        return w;
    }

    /// <summary>The vehicle blasted: the wreck made beforehand follows it from now on.</summary>
    public void Show(GameObject vehicle)
    {
        of = vehicle.transform;
        train = vehicle.GetComponent<enemies.RideTrain>()?.train;
        gameObject.SetActive(true);
        Place();
    }

    static VehicleWreck Build(GameObject vehicle, Func<Transform?, GameObject> model)
    {
        var wreck = model(vehicle.transform.parent);
        wreck.name = vehicle.name + "Wreck";
        foreach (var c in wreck.GetComponentsInChildren<Collider>(true)) c.enabled = false;
        var looks = wreck.GetComponentsInChildren<MeshRenderer>(true);
        foreach (var r in looks)
        {
            r.material = Burnt;
            r.enabled = false;
        }
        foreach (var s in wreck.GetComponentsInChildren<scenes.models.RotorSpin>(true)) s.enabled = false;
        var w = wreck.AddComponent<VehicleWreck>();
        w._looks = looks.ToArray();
        w.of = vehicle.transform;
        w.train = vehicle.GetComponent<enemies.RideTrain>()?.train;
        return w;
    }

    void Place()
    {
        if (of == null) return;
        transform.position = of.position;
        transform.rotation = of.rotation;
    }

    protected override void LateUpdate()
    {
        if (_shown) return;
        if (of != null && !of.gameObject.IsDestroyed)
        {
            Place();
            return;
        }
        _shown = true;
        // A copy of a wreck (its private fields are not copied) finds its renderers now.
        if (_looks.Length == 0) _looks = GetComponentsInChildren<MeshRenderer>(true).ToArray();
        foreach (var r in _looks)
            if (!r.IsDestroyed) r.enabled = true;
        if (_fire != null && !_fire.IsDestroyed) _fire.SetActive(true);
        else Smoulder.Fire(transform, Hit_Tank.FireAt, Hit_Tank.FireSize);
        if (train != null && !train.gameObject.IsDestroyed) gameObject.AddComponent<enemies.RideTrain>().Carry(train);
        enabled = false;
    }
}
