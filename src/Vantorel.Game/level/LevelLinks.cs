using Vantorel.Game.combat;
using Vantorel.Game.weapon;
using Vantorel.Runtime.Tweens;

namespace Vantorel.Game.level;

/// <summary>
/// The level flow's calls into the weapons, the aim, the shot resolver, the player's animator and
/// the tweens, in one place. Each does nothing when its part is missing.
/// </summary>
internal static class LevelLinks
{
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

    public static void DisableShotResolver(GameObject? gun)
    {
        var resolver = gun?.GetComponentInChildren<BulletPointRayCast>(true);
        if (resolver != null) resolver.enabled = false;
    }

    public static void StartSwipeHint(GameObject? player) => player?.GetComponentInChildren<BulletPointRayCast>(true)?.CheckControls();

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
