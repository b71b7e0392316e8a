using Vantorel.Runtime.Animation;

namespace Vantorel.Game.enemies;

/// <summary>
/// A soldier that walks back and forth between two ends before the alert, idling 5 s at each, first
/// toward <see cref="target2"/>. What it does on the alert is the subclass's.
/// </summary>
public abstract class PatrolSoldier : BurstSoldier
{
    public const float IdleSeconds = 5f;
    public const string IdleLeftRoutine = nameof(idleAnimationsLeft);
    public const string IdleRightRoutine = nameof(idleAnimationsRight);

    public GameObject? target1;
    public GameObject? target2;
    public float rotationSpeed;
    public bool isWalkingLeft;
    public bool isWalkingRight;

    /// <summary>True when neither walking flag is set: idling at an end, or fighting after the alert.</summary>
    protected bool Standing => !isWalkingLeft && !isWalkingRight;

    /// <summary>Whether the soldier counts as at the end it walks to, from the distance measured before this frame's move.</summary>
    protected abstract bool Arrived(float measured);

    protected override void OnPartsFound()
    {
        // The walk pose from the first step; the patrol itself needs no trigger to start.
        if (isWalkingLeft || isWalkingRight) SetTrigger("walk");
    }

    /// <summary>One frame of the patrol: walk toward the current end, and start the idle there on arrival.</summary>
    protected void PatrolStep(float dt)
    {
        if (isWalkingLeft) WalkTo(target1, dt);
        if (isWalkingLeft && Arrived(distance))
        {
            isWalkingLeft = false;
            StartCoroutine(IdleLeftRoutine);
        }
        if (isWalkingRight) WalkTo(target2, dt);
        if (isWalkingRight && Arrived(distance))
        {
            isWalkingRight = false;
            StartCoroutine(IdleRightRoutine);
        }
        Anim?.SetBool(SoldierAnimator.WalkingParam, !Standing);
    }

    void WalkTo(GameObject? end, float dt)
    {
        if (end == null) return;
        var goal = end.transform;
        distance = Vector3.Distance(transform.position, goal.position);
        transform.position = Vec.MoveTowards(transform.position, goal.position, speed * dt);
        transform.rotation = Quat.Slerp(transform.rotation, Quat.Euler(goal.eulerAngles), dt * rotationSpeed);
    }

    /// <summary>Idles 5 s at the first end, then walks to the second.</summary>
    public IEnumerator idleAnimationsLeft()
    {
        yield return Wait.Seconds(0f);
        SetTrigger("idle");
        yield return Wait.Seconds(IdleSeconds);
        isWalkingRight = true;
        SetTrigger("walk");
    }

    /// <summary>Idles 5 s at the second end, then walks to the first.</summary>
    public IEnumerator idleAnimationsRight()
    {
        yield return Wait.Seconds(0f);
        SetTrigger("idle");
        yield return Wait.Seconds(IdleSeconds);
        isWalkingLeft = true;
        SetTrigger("walk");
    }

    /// <summary>The alert ends the patrol where the soldier stands.</summary>
    protected void StopPatrol()
    {
        isWalkingLeft = false;
        isWalkingRight = false;
        StopCoroutine(IdleLeftRoutine);
        StopCoroutine(IdleRightRoutine);
        Anim?.SetBool(SoldierAnimator.WalkingParam, false);
    }
}
