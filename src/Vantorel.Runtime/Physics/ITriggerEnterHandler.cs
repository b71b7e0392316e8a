namespace Vantorel.Runtime.Physics;

/// <summary>Told when another collider starts overlapping a trigger (on either side of the pair).</summary>
public interface ITriggerEnterHandler
{
    void OnTriggerEnter(Collider other);
}
