using Vantorel.Runtime.Tweens;

namespace Vantorel.Game.enemies;

/// <summary>
/// An enemy attack helicopter: flies in to its goal, glides to attack pose A and fires volleys from all its guns, then
/// swings to pose B with a banking turn and fires again, and keeps alternating. Each volley costs the player 4 health
/// half a second later, with a shake. The hull's receiver ends it by clearing <see cref="isActive"/>.
/// </summary>
public class HelicopterAi : Behaviour
{
    public const string AttackRoutine = nameof(HelicopterBehaviour);
    public const float HitHealth = 4f;
    public const float ArriveDistance = 3f;
    public const float Bank = 20f;

    public GameObject? target;
    public GameObject? reachedTarget;
    public GameObject? changeTarget;
    public bool isRunning;
    public bool isReached;
    public float distance;
    public float smoothPosition = 6f;
    public float smoothRotation = 3f;
    public float speed = 10f;
    public GameObject?[] guns = [];
    public bool isActive;

    bool _enabledOnce;

    protected override void OnEnable()
    {
        if (_enabledOnce) return;
        _enabledOnce = true;
        isRunning = true;
        isReached = false;
        isActive = true;
    }

    protected override void Update()
    {
        if (target == null) return;
        var goal = target.transform;
        float dt = Time.deltaTime;
        if (isRunning && !isReached)
        {
            transform.position = Vec.MoveTowards(transform.position, goal.position, speed * dt);
            transform.rotation = Quat.Slerp(transform.rotation, Quat.Euler(goal.eulerAngles), dt * speed);
        }
        distance = Vector3.Distance(transform.position, goal.position);
        if (distance <= ArriveDistance && isRunning)
        {
            isRunning = false;
            if (reachedTarget != null) Glide(reachedTarget.transform.position, reachedTarget.transform.eulerAngles, bank: 0f);
            StartCoroutine(AttackRoutine);
        }
    }

    /// <summary>One volley: the report, every gun in order, and the hit half a second later.</summary>
    public void Shoot()
    {
        VehicleActions.CannonSound();
        foreach (var gun in guns)
            VehicleActions.Fire(gun?.GetComponent<EnemyShoot>());
    }

    public void ShakeScreen() => VehicleActions.ShakeAndHurt(HitHealth);

    void Volley()
    {
        Shoot();
        Invoke(nameof(ShakeScreen), 0.5f);
    }

    /// <summary>Moves to a pose; a bank rolls the hull by that much first and levels it 2 s later.</summary>
    void Glide(Vector3 position, Vector3 euler, float bank)
    {
        Tween.Move(gameObject).To(position).Over(smoothPosition).Ease(Ease.OutExpo);
        Tween.Rotate(gameObject).To(euler + new Vector3(0f, 0f, bank)).Over(smoothRotation).Ease(Ease.OutExpo);
        if (bank != 0f) Tween.Rotate(gameObject).To(euler).Over(smoothRotation).After(2f).Ease(Ease.OutExpo);
    }

    void Swing(GameObject? to, float bank)
    {
        // A wreck does not fly on: the swing is the living helicopter's.
        if (to == null || !isActive) return;
        Glide(to.transform.position, to.transform.eulerAngles, bank);
    }

    public IEnumerator HelicopterBehaviour()
    {
        // Firing begins 4 s before the glide into pose A ends.
        if (smoothPosition - 4f > 0f) yield return new WaitForSeconds(smoothPosition - 4f);
        else yield return null;
        if (!isActive) yield break;
        isReached = true;
        for (int side = 0; side < 2; side++)
        {
            for (int v = 0; v < 3; v++)
            {
                // The hull's blast ends the volleys at once; a hit already on its way still lands.
                if (!isActive) yield break;
                Volley();
                yield return Wait.Seconds(v < 2 ? 0.5f : 2f);
            }
            if (side == 0)
            {
                Swing(changeTarget, Bank);
                yield return Wait.Seconds(3f);
            }
            else Swing(reachedTarget, -Bank);
        }
        StartCoroutine(AttackRoutine);
    }
}
