namespace Vantorel.Runtime.Physics;

/// <summary>Told when another collider stops overlapping a trigger (on either side of the pair).</summary>
public interface ITriggerExitHandler
{
    void OnTriggerExit(Collider other);
}
