/*
 * Delivers physics events by scanning an object's component list for handler interfaces and
 * calling each match directly. Each event method goes first to the receiving collider's own
 * object, then to the object of its attached rigid body when that is a different one. Handler
 * exceptions are caught per component and passed to Engine.ReportError, so one failing behaviour
 * does not stop the rest. No state is kept here; Listens answers from the same two objects without
 * calling anything.
 */
using Vantorel.Runtime.Core;

namespace Vantorel.Runtime.Physics;

/// <summary>Hands trigger and contact events to the behaviours of a collider's object and of its body's object.</summary>
internal static class PhysicsEvents
{
    public static void TriggerEnter(Collider receiver, Collider other)
    {
        if (!receiver.IsLive) return;
        Send(receiver.gameObject, other, enter: true);
        var body = receiver.attachedRigidbody;
        // When collider and body share one object, a second send would call the same handlers
        // twice for one event.
        if (body != null && body.gameObject != receiver.gameObject) Send(body.gameObject, other, enter: true);
    }

    public static void TriggerExit(Collider receiver, Collider other)
    {
        // Exit tests these two conditions itself instead of IsLive, so a change to IsLive does not
        // alter who hears an exit.
        if (receiver.IsDestroyed || !receiver.gameObject.activeInHierarchy) return;
        Send(receiver.gameObject, other, enter: false);
        var body = receiver.attachedRigidbody;
        if (body != null && body.gameObject != receiver.gameObject) Send(body.gameObject, other, enter: false);
    }

    public static void CollisionEnter(Collider receiver, Collision collision)
    {
        if (!receiver.IsLive) return;
        SendCollision(receiver.gameObject, collision);
        var body = receiver.attachedRigidbody;
        if (body != null && body.gameObject != receiver.gameObject) SendCollision(body.gameObject, collision);
    }

    /// <summary>Whether the collider's object or its body's object has a handler of that kind.</summary>
    public static bool Listens<T>(Collider c) where T : class
    {
        if (c.IsDestroyed) return false;
        if (Has<T>(c.gameObject)) return true;
        var body = c.attachedRigidbody;
        return body != null && body.gameObject != c.gameObject && Has<T>(body.gameObject);
    }

    /// <summary>
    /// Matches on type alone: unlike the send loops it does not skip destroyed or not yet awakened
    /// behaviours, so true does not promise a call.
    /// </summary>
    private static bool Has<T>(GameObject go) where T : class
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T) return true;
        return false;
    }

    private static void Send(GameObject go, Collider other, bool enter)
    {
        var comps = go.Components;
        int n = comps.Count;
        // Handlers may add components; those added now hear the next event, not this one.
        for (int i = 0; i < n && i < comps.Count; i++)
        {
            // Checked on each turn, because an earlier handler in this loop may have destroyed a
            // later behaviour.
            if (comps[i] is not Behaviour b || b.IsDestroyed || !b.Awakened) continue;
            // Called directly rather than through a lambda: a capture would allocate on every event.
            try
            {
                if (enter && b is ITriggerEnterHandler en) en.OnTriggerEnter(other);
                else if (!enter && b is ITriggerExitHandler ex) ex.OnTriggerExit(other);
            }
            catch (Exception e)
            {
                Engine.ReportError(b, enter ? nameof(ITriggerEnterHandler.OnTriggerEnter) : nameof(ITriggerExitHandler.OnTriggerExit), e);
            }
        }
    }

    private static void SendCollision(GameObject go, Collision collision)
    {
        var comps = go.Components;
        int n = comps.Count;
        // Both bounds matter: with 3 components, one added by a handler is not reached (n stays
        // 3), and one removed ends the loop at 2 instead of indexing past the end.
        for (int i = 0; i < n && i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || b.IsDestroyed || !b.Awakened) continue;
            if (b is not ICollisionEnterHandler h) continue;
            try
            {
                h.OnCollisionEnter(collision);
            }
            catch (Exception e)
            {
                Engine.ReportError(b, nameof(ICollisionEnterHandler.OnCollisionEnter), e);
            }
        }
    }
}
