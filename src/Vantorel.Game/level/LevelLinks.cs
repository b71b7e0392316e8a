using Vantorel.Game.weapon;
using Vantorel.Runtime.Tweens;

namespace Vantorel.Game.level;

/// <summary>
/// The level flow's calls into the weapons, the aim, the shot resolver, the player's animator and
/// the tweens, in one place. Each does nothing when its part is missing.
/// </summary>
internal static class LevelLinks
{
    static Behaviour? Find(GameObject? root, string typeName, bool inChildren)
    {
        if (root == null) return null;
        var all = inChildren ? root.GetComponentsInChildren<Behaviour>(true) : new List<Behaviour>(root.GetComponents<Behaviour>());
        foreach (var b in all) if (b.GetType().Name == typeName) return b;
        return null;
    }

    static void SetEnabled(GameObject? root, string typeName, bool inChildren, bool on)
    {
        var b = Find(root, typeName, inChildren);
        if (b != null) b.enabled = on;
    }

    public static void StopShoot(GameObject? rack) => rack?.GetComponent<CurrentGunHandling>()?.StopShoot();

    /// <summary>The first weapon of the rack's list, the one the tutorials play with.</summary>
    public static GameObject? FirstGun(GameObject? rack)
    {
        var guns = rack?.GetComponent<CurrentGunHandling>()?.guns;
        return guns is { Length: > 0 } ? guns[0] : null;
    }

    public static void SetAim(GameObject? helicopter, bool on)
    {
        var aim = helicopter?.GetComponentInChildren<RotationController>(true);
        if (aim != null) aim.enabled = on;
    }

    public static void SetCameraControls(GameObject? camera, bool on)
    {
        var shake = camera?.GetComponent<CameraShakeNew>();
        if (shake != null) shake.enabled = on;
        var zoom = camera?.GetComponent<CamZoom>();
        if (zoom != null) zoom.enabled = on;
    }

    public static void ZoomOut(GameObject? camera) => camera?.GetComponent<CamZoom>()?.ZoomOut();

    public static void SetPlayerCount(GameObject? player, int value) =>
        player?.GetComponentInChildren<Vantorel.Runtime.Animation.Animator>(true)?.SetInteger("playerCount", value);

    public static void DisableShotResolver(GameObject? gun) => SetEnabled(gun, "BulletPointRayCast", true, false);

    public static void StartSwipeHint(GameObject? player) => Find(player, "BulletPointRayCast", true)?.SendMessage("CheckControls");

    /// <summary>Exponential ease-out moves and turns, the shape every glide of the level flow uses.</summary>
    public static void MoveLocal(GameObject? obj, Vector3 to, float seconds)
    {
        if (obj != null) Tween.Move(obj).ToLocal(to).Over(seconds).Ease(Ease.OutExpo);
    }

    public static void RotateLocal(GameObject? obj, Vector3 euler, float seconds)
    {
        if (obj != null) Tween.Rotate(obj).ToLocal(euler).Over(seconds).Ease(Ease.OutExpo);
    }

    public static void RotateWorld(GameObject? obj, Vector3 euler, float seconds)
    {
        if (obj != null) Tween.Rotate(obj).To(euler).Over(seconds).Ease(Ease.OutExpo);
    }
}
