/*
 * Finds which colliders touch once a step has moved every body, and later tells the behaviours on
 * both sides. FindContacts, the last stage of Simulate, feeds candidate pairs to Consider, which
 * filters them and adds the real ones to the shared contact set. DeliverCallbacks then reads the
 * ended and began lists of that set and clears them, so it must run after the step that filled
 * them. Each event reaches the collider's own object and, if different, the object of its body.
 */
using System.Numerics;

namespace Platform;

public sealed partial class PhysicsWorld
{
    /// <summary>Solid shapes this close count as touching, so a body resting on the ground keeps its contact.</summary>
    private const float ContactSkin = 0.01f;

    private enum Message { TriggerEnter, TriggerExit, CollisionEnter }

    private void FindContacts()
    {
        // A kinematic collider is also among the obstacles, so it meets itself here and two
        // kinematic ones meet twice; Consider drops both cases.
        foreach (var own in movingColliders)
        {
            GatherObstacles(own.shape.Min - new Vector3(ContactSkin), own.shape.Max + new Vector3(ContactSkin));
            foreach (var other in queried) Consider(own, other);
        }
        // Pairs of dynamic colliders are missing from the obstacles, so each is tried once here;
        // only those with a trigger get through Consider.
        for (int i = 0; i < dynamicColliders.Count; i++)
            for (int j = i + 1; j < dynamicColliders.Count; j++) Consider(dynamicColliders[i], dynamicColliders[j]);
        contacts.EndStep();
    }

    /// <param name="a">A collider of a body.</param>
    private void Consider(Collider a, Collider b)
    {
        if (a == b || a.body == b.body) return;
        bool trigger = a.isTrigger || b.isTrigger;
        // Solid contacts are those the step resolves: a dynamic body against something that is not.
        if (!trigger && IsDynamic(a) == IsDynamic(b)) return;
        // The lower id goes first, so ids 3 and 7 give one key whichever collider comes as a.
        // Reattaching a collider gives it a new id, and so new keys.
        long key = a.contactId < b.contactId ? ContactKey.Of(a.contactId, b.contactId) : ContactKey.Of(b.contactId, a.contactId);
        if (contacts.Has(key)) return;
        float margin = trigger ? 0f : ContactSkin;
        if (!a.shape.BoundsMeet(b.shape, margin)) return;
        float depth = Penetration3D.Of(a.shape, b.shape, out var normal, out var point);
        // A negative depth is a gap: at -0.004 a solid pair still touches, while a trigger needs
        // real overlap. The velocity is that of b as seen from a: a falling at (0, -5, 0) onto a
        // static b records (0, 5, 0).
        if (trigger ? depth > 0f : depth > -ContactSkin)
            contacts.Add(new Contact3D(a, b, trigger, point, normal, VelocityOf(b) - VelocityOf(a)));
    }

    /// <summary>Exits, then enters, from buffers filled by the step. A contact whose collider an earlier callback
    /// switched off is dropped; once a contact is being delivered, every behaviour still live on both sides hears it.</summary>
    public void DeliverCallbacks()
    {
        var ended = contacts.Ended;
        // Solid contacts that end are passed over, as there is no message for them.
        for (int i = 0; i < ended.Count; i++)
            if (ended[i].IsTrigger) DeliverTrigger(Message.TriggerExit, ended[i]);
        var began = contacts.Began;
        for (int i = 0; i < began.Count; i++)
        {
            if (began[i].IsTrigger) DeliverTrigger(Message.TriggerEnter, began[i]);
            else DeliverCollision(began[i]);
        }
        contacts.ClearEvents();
    }

    private void DeliverTrigger(Message message, in Contact3D contact)
    {
        if (!contact.IsCurrent) return;
        DeliverToSide(message, contact.A, contact.B, default);
        DeliverToSide(message, contact.B, contact.A, default);
    }

    private void DeliverCollision(in Contact3D contact)
    {
        if (!contact.IsCurrent) return;
        var aboutB = new Collision(contact.B, contact.RelativeVelocity, new ContactPoint(contact.Point, contact.Normal));
        DeliverToSide(Message.CollisionEnter, contact.A, contact.B, aboutB);
        // The second side sees the same hit mirrored, so both velocity and normal change sign.
        var aboutA = new Collision(contact.A, -contact.RelativeVelocity, new ContactPoint(contact.Point, -contact.Normal));
        DeliverToSide(Message.CollisionEnter, contact.B, contact.A, aboutA);
    }

    private void DeliverToSide(Message message, Collider self, Collider other, in Collision collision)
    {
        // Read before the first delivery, because a callback may query the world, which can
        // reattach colliders and change this field.
        var body = self.body;
        DeliverToObject(message, self.GameObject, other, collision);
        if (body is not null && body.GameObject != self.GameObject) DeliverToObject(message, body.GameObject, other, collision);
    }

    private void DeliverToObject(Message message, GameObject target, Collider other, in Collision collision)
    {
        var components = target.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour behaviour || !behaviour.live) continue;
            try
            {
                switch (message)
                {
                    case Message.TriggerEnter: behaviour.OnTriggerEnter(other); break;
                    case Message.TriggerExit: behaviour.OnTriggerExit(other); break;
                    default: behaviour.OnCollisionEnter(collision); break;
                }
            }
            catch (Exception e)
            {
                // Logging inside the loop lets the remaining behaviours hear the event after one
                // throws.
                engine.Log.Exception(e, behaviour, message switch
                {
                    Message.TriggerEnter => nameof(Behaviour.OnTriggerEnter),
                    Message.TriggerExit => nameof(Behaviour.OnTriggerExit),
                    _ => nameof(Behaviour.OnCollisionEnter),
                });
            }
        }
    }
}
