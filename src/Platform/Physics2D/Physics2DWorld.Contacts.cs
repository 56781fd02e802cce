/*
 * Finds which colliders touch after the bodies have moved, and later tells their behaviours.
 * Simulate ends with FindContacts, which records pairs through Consider and lets the contact set
 * compare them with the previous step. DeliverCallbacks runs separately, reads what began and
 * ended, and passes each contact to both sides. Callbacks therefore never run while the step is
 * walking its collider lists.
 */
using System.Numerics;

namespace Platform;

public sealed partial class Physics2DWorld
{
    /// <summary>Solid shapes this close count as touching, so a body resting against a wall keeps its contact.</summary>
    private const float ContactSkin = 0.01f;

    private enum Message { TriggerEnter, TriggerExit, CollisionEnter }

    private void FindContacts()
    {
        foreach (var own in movingColliders)
        {
            GatherObstacles(own.shape.Min - new Vector2(ContactSkin), own.shape.Max + new Vector2(ContactSkin));
            // Obstacles are static and kinematic colliders only, so dynamic pairs need the loop
            // below. Two kinematic colliders can meet here twice, once from each side; the key
            // check in Consider drops the second.
            foreach (var other in queried) Consider(own, other);
        }
        for (int i = 0; i < dynamicColliders.Count; i++)
            for (int j = i + 1; j < dynamicColliders.Count; j++) Consider(dynamicColliders[i], dynamicColliders[j]);
        contacts.EndStep();
    }

    private void Consider(Collider2D a, Collider2D b)
    {
        // A kinematic collider is in the obstacle list too and so finds itself here. Colliders of
        // one body never form a contact with each other.
        if (a == b || a.body == b.body) return;
        bool trigger = a.isTrigger || b.isTrigger;
        // Solid contacts need a dynamic body: a kinematic body passes through walls without a word.
        if (!trigger && !IsDynamic(a) && !IsDynamic(b)) return;
        // The lower id goes first, as in Contact2D.Key, so ids 3 and 7 give one key in either
        // order. Checking it first saves measuring a known pair again.
        long key = a.contactId < b.contactId ? ContactKey.Of(a.contactId, b.contactId) : ContactKey.Of(b.contactId, a.contactId);
        if (contacts.Has(key)) return;
        float margin = trigger ? 0f : ContactSkin;
        if (!a.shape.BoundsMeet(b.shape, margin)) return;
        float depth = Penetration2D.Of(a.shape, b.shape, out _);
        // Triggers need a real overlap, while solids may be just short of touching: a gap of 0.005
        // counts, one of 0.02 does not.
        if (trigger ? depth > 0f : depth > -ContactSkin) contacts.Add(new Contact2D(a, b, trigger));
    }

    /// <summary>Exits, then enters, from buffers filled by the step. A contact whose collider an earlier callback
    /// switched off is dropped; once a contact is being delivered, every behaviour still live on both sides hears it.</summary>
    public void DeliverCallbacks()
    {
        var ended = contacts.Ended;
        // Only triggers have an exit message; solid contacts that ended are passed over.
        for (int i = 0; i < ended.Count; i++)
            if (ended[i].IsTrigger) Deliver(Message.TriggerExit, ended[i]);
        var began = contacts.Began;
        for (int i = 0; i < began.Count; i++) Deliver(began[i].IsTrigger ? Message.TriggerEnter : Message.CollisionEnter, began[i]);
        // EndStep only appends to these lists, so without this the same events would be delivered
        // again.
        contacts.ClearEvents();
    }

    private void Deliver(Message message, in Contact2D contact)
    {
        // Switching a collider off, or a change of its body, replaces its contact id and makes the
        // contact stale. This is checked once, before either side is told.
        if (!contact.IsCurrent) return;
        DeliverToSide(message, contact.A, contact.B);
        DeliverToSide(message, contact.B, contact.A);
    }

    private void DeliverToSide(Message message, Collider2D self, Collider2D other)
    {
        // Read before any callback runs, because a callback that switches the collider off and on
        // resets its body field.
        var body = self.body;
        DeliverToObject(message, self.GameObject, other);
        // When collider and body share an object, the call above has already told it.
        if (body is not null && body.GameObject != self.GameObject) DeliverToObject(message, body.GameObject, other);
    }

    private void DeliverToObject(Message message, GameObject target, Collider2D other)
    {
        var components = target.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour behaviour || !behaviour.live) continue;
            // Caught per behaviour, so one that throws is logged and the rest still hear the
            // message.
            try
            {
                switch (message)
                {
                    case Message.TriggerEnter: behaviour.OnTriggerEnter2D(other); break;
                    case Message.TriggerExit: behaviour.OnTriggerExit2D(other); break;
                    default: behaviour.OnCollisionEnter2D(other); break;
                }
            }
            catch (Exception e)
            {
                engine.Log.Exception(e, behaviour, message switch
                {
                    Message.TriggerEnter => nameof(Behaviour.OnTriggerEnter2D),
                    Message.TriggerExit => nameof(Behaviour.OnTriggerExit2D),
                    _ => nameof(Behaviour.OnCollisionEnter2D),
                });
            }
        }
    }
}
