using Vantorel.Runtime.Physics;

namespace Vantorel.Game.weapon;

/// <summary>Lets an object fall free of its parent once it touches the ground (it stays where it is).</summary>
public class GroundCheck : Behaviour, ICollisionEnterHandler
{
    public const string GroundTag = "GroundCollider";

    public void OnCollisionEnter(Collision collision)
    {
        if (collision.gameObject != null && collision.gameObject.CompareTag(GroundTag)) transform.SetParent(null, true);
    }
}
